/*
 * Tests three singleton bases through one small subclass each: one whose registration ends with
 * its scene, one kept across scene loads, and one made when Instance is first read. The first two
 * are put into scenes by the JSON constants, which name them by type, and they record each
 * start-up in a static list. Those lists outlive a test, so the constructor empties them before
 * each one.
 */
using Engine.Core;
using Quorna.Framework;

namespace Game.Tests.Framework;

/// <summary>
/// The scene text in Pair refers to this class by its name, so renaming it means changing that text
/// too.
/// </summary>
public sealed class SceneSolo : S_MonoSingleton<SceneSolo>
{
    /// <summary>The objects whose copy ran its start-up step.</summary>
    public static readonly List<string> Initialised = [];

    /// <summary>
    /// Tells whether this very copy started up; the static list tells which copies did, by object
    /// name.
    /// </summary>
    public bool initialised;

    protected override void OnInit()
    {
        initialised = true;
        Initialised.Add(Name);
    }
}

/// <summary>
/// Named in the Keeper scene text, like SceneSolo in Pair.
/// </summary>
public sealed class KeptSolo : O_MonoSingleton<KeptSolo>
{
    /// <inheritdoc cref="SceneSolo.Initialised"/>
    public static readonly List<string> Initialised = [];

    public bool initialised;

    protected override void OnInit()
    {
        initialised = true;
        Initialised.Add(Name);
    }
}

public sealed class MadeSolo : D_MonoSingleton<MadeSolo>
{
    /// <summary>
    /// What Instance returned while OnInit was still running. It must be this object, so the base
    /// has to register it before calling OnInit.
    /// </summary>
    public MadeSolo? seenInInit;
    public bool released;

    protected override void OnInit() => seenInInit = Instance;

    protected override void OnRelease() => released = true;
}

public class SingletonTests : IDisposable
{
    const string Pair = """{"objects": [{"name": "A", "components": [{"type": "SceneSolo"}]}, {"name": "B", "components": [{"type": "SceneSolo"}]}]}""";
    const string Keeper = """{"objects": [{"name": "Keeper", "components": [{"type": "KeptSolo"}]}]}""";
    const string Empty = """{"objects": []}""";

    readonly GameTestEngine engine = new();

    public SingletonTests()
    {
        SceneSolo.Initialised.Clear();
        KeptSolo.Initialised.Clear();
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void ASecondSceneSingletonDestroysItsOwnObjectAndTheFirstStaysRegistered()
    {
        engine.Load("pair", Pair);
        // Runs a frame before looking for B, so the checks see the state after its destruction.
        engine.Step();

        Assert.Equal("A", SceneSolo.Instance?.Name);
        Assert.True(SceneSolo.Instance!.initialised);
        Assert.Null(SceneObject.Find("B"));
        Assert.Single(SceneObject.FindAll<SceneSolo>());
        // the rejected copy never starts up
        Assert.Equal(["A"], SceneSolo.Initialised);

        // Loading another scene must also clear the registration, or Instance would go on pointing
        // at an object of the old scene.
        engine.Load("empty", Empty);
        Assert.Null(SceneSolo.Instance);
    }

    [Fact]
    public void AKeptSingletonSurvivesLoadsAndTheCopyInTheReloadedSceneGoes()
    {
        engine.Load("keeper", Keeper);
        var first = KeptSolo.Instance;
        Assert.NotNull(first);

        // The kept object is still there when the same scene loads again, so for a moment there
        // are two Keepers.
        engine.Load("keeper", Keeper);
        engine.Step();
        engine.Load("empty", Empty);
        engine.Step();

        Assert.Same(first, KeptSolo.Instance);
        Assert.True(first.IsAlive() && first.initialised);
        Assert.Single(SceneObject.FindAll<KeptSolo>());
        // Both copies carry the same name, so a start-up of the second one would show as "Keeper"
        // twice.
        Assert.Equal(["Keeper"], KeptSolo.Initialised);
    }

    [Fact]
    public void AnOnDemandSingletonIsMadeOnceKeptAcrossLoadsAndMadeAgainAfterDestruction()
    {
        // No scene was loaded and no object placed: this read alone creates the singleton.
        var made = MadeSolo.Instance;
        Assert.Same(made, MadeSolo.Instance);
        // its OnInit read Instance, which must not have made a second one
        Assert.Same(made, made.seenInInit);
        Assert.Single(SceneObject.FindAll<MadeSolo>());
        Assert.Equal(GameTexts.SingletonNamePrefix + typeof(MadeSolo).FullName, made.Name);

        engine.Load("empty", Empty);
        engine.Step();
        Assert.Same(made, MadeSolo.Instance);

        // Destroys the whole object, not just the component. The old reference is still used to
        // read the release flag, while the next read of Instance has to build a new object.
        EngineObject.Destroy(made.SceneObject);
        engine.Step();
        Assert.True(made.released);
        var again = MadeSolo.Instance;
        Assert.NotSame(made, again);
        Assert.True(again.IsAlive());
    }
}
