/*
 * Covers three kinds of singleton: QRBSingleton finds a component in the scene or makes one,
 * D_MonoSingleton makes its component under a root shared with others, and S_MonoSingleton keeps
 * the first component that was added and removes a later one. Each test has its own engine, and
 * where an object is to be destroyed the test steps the engine before it checks the result.
 */
using Engine.Core;
using ZNFramework;

namespace Services.Tests.services.framework;

public sealed class SingletonTests : IDisposable
{
    readonly ServicesEngine engine = new();

    public SingletonTests() => RecordingLibrary.Install();

    public void Dispose() => engine.Dispose();

    public sealed class FirstTool : D_MonoSingleton<FirstTool>
    {
        public int Inits;
        protected override void OnInit() => Inits++;
    }

    public sealed class SecondTool : D_MonoSingleton<SecondTool> { }

    public sealed class Registered : S_MonoSingleton<Registered>
    {
        /// <summary>
        /// Counts the calls of OnInit, so a test can tell that the kept component was set up once
        /// and the duplicate not at all.
        /// </summary>
        public int Inits;
        protected override void OnInit() => Inits++;
    }

    [Fact]
    public void Two_reads_of_the_facade_answer_one_component_on_one_object_that_survives_scene_loads()
    {
        var first = QRBSingleton<QRBSDKManager>.Instance;
        var second = QRBSingleton<QRBSDKManager>.Instance;

        Assert.Same(first, second);
        Assert.Single(SceneObject.FindAll<QRBSDKManager>());
        Assert.Equal(typeof(QRBSDKManager).FullName, first.SceneObject.Name);
        Assert.True(first.SceneObject.SurvivesSceneLoads);
    }

    [Fact]
    public void A_facade_already_in_the_scene_is_found_and_nothing_is_made()
    {
        var placed = new SceneObject("Placed").AddComponent<QRBSDKManager>();

        Assert.Same(placed, QRBSingleton<QRBSDKManager>.Instance);
        // A facade made on demand would carry the full type name, so finding no object of that
        // name proves that none was made.
        Assert.Null(SceneObject.Find(typeof(QRBSDKManager).FullName!));
    }

    [Fact]
    public void Each_new_runtime_gets_its_own_facade()
    {
        var before = QRBSingleton<QRBSDKManager>.Instance;
        // The old runtime goes before the next one starts. A component remembered from it must not
        // be handed out again, so the facade is compared with the earlier one and checked to be
        // alive.
        engine.Runtime.Dispose();
        using var next = new Runtime(2);

        Assert.NotSame(before, QRBSingleton<QRBSDKManager>.Instance);
        Assert.True(QRBSingleton<QRBSDKManager>.Instance.IsAlive());
    }

    [Fact]
    public void Two_made_on_demand_singletons_share_one_root()
    {
        var first = FirstTool.Instance;
        var second = SecondTool.Instance;

        Assert.Same(first, FirstTool.Instance);
        Assert.Equal(1, first.Inits);
        Assert.Same(first.Transform.Parent, second.Transform.Parent);
        Assert.Equal(D_MonoSingleton<FirstTool>.RootName, first.Transform.Parent!.SceneObject.Name);
        // Exactly two children: the repeated read of FirstTool.Instance above added no third
        // object.
        Assert.Equal(2, first.Transform.Parent.ChildCount);
        Assert.True(first.Transform.Parent.SceneObject.SurvivesSceneLoads);

        // After the object is destroyed and a frame has run, the next read must make a new
        // component instead of returning the dead one.
        EngineObject.Destroy(first.SceneObject);
        engine.Step();
        Assert.NotSame(first, FirstTool.Instance);
    }

    [Fact]
    public void A_second_registered_singleton_destroys_its_own_object()
    {
        var first = new SceneObject("First").AddComponent<Registered>();
        var duplicate = new SceneObject("Second").AddComponent<Registered>();
        engine.Step();

        Assert.Same(first, Registered.Instance);
        // The whole object of the duplicate goes, not just its component, so anything else placed
        // on that object would be lost with it.
        Assert.False(duplicate.SceneObject.IsAlive());
        Assert.True(first.SceneObject.IsAlive());
        Assert.Equal((1, 0), (first.Inits, duplicate.Inits));
    }
}
