/*
 * Checks when behaviours receive their callbacks and when destroyed objects really go. Most tests
 * attach a Journal, which records its callbacks in the static Journal.Lines, and compare the whole
 * list, so a missing, extra or misplaced call fails. The list is shared, hence the constructor
 * clears it before each test. Creation and enabling happen inside AddComponent, while the first
 * frame, the frame steps and destruction need engine.Step.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    readonly TestEngine engine = new();

    public LifecycleTests() => Journal.Lines.Clear();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void CreationAndEnabledComeAtOnceAndTheFirstFrameBeforeTheFirstFrameStep()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Journal>().label = "a";
        Assert.Equal(["a:create", "a:enabled"], Journal.Lines);

        // Two steps give two frame lines but only one first line, placed before them.
        engine.Step(2);
        Assert.Equal(["a:create", "a:enabled", "a:first", "a:frame", "a:frame"], Journal.Lines);
    }

    [Fact]
    public void ActivatingAParentReachesItsChildrenOnlyThen()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        // Added only after the child hangs under the inactive parent; on an active object the
        // create and enabled lines would be written at once.
        child.AddComponent<Journal>().label = "child";
        engine.Step();
        Assert.Empty(Journal.Lines);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        engine.Step();
        Assert.Equal(["child:create", "child:enabled", "child:first", "child:frame"], Journal.Lines);

        // Cleared so that the next check sees only what deactivation causes: one disabled line and
        // no frame for the step.
        Journal.Lines.Clear();
        parent.SetActive(false);
        engine.Step();
        Assert.Equal(["child:disabled"], Journal.Lines);
    }

    [Fact]
    public void ADisabledBehaviourIsNotSteppedAndItsFirstFrameRunsOnce()
    {
        var journal = new SceneObject("a").AddComponent<Journal>();
        journal.label = "a";
        engine.Step();
        journal.Enabled = false;
        // This step must leave no line at all; the next one adds a frame but not a second first
        // line.
        engine.Step();
        journal.Enabled = true;
        engine.Step();
        Assert.Equal(["a:create", "a:enabled", "a:first", "a:frame", "a:disabled", "a:enabled", "a:frame"], Journal.Lines);
    }

    [Fact]
    public void DestructionTakesEffectAtTheEndOfTheFrameAndThenCountsAsNone()
    {
        var obj = new SceneObject("d");
        var journal = obj.AddComponent<Journal>();
        journal.label = "d";
        var child = new SceneObject("child");
        child.Transform.SetParent(obj.Transform);
        engine.Step();

        EngineObject.Destroy(obj);
        // Destroy only marks the object: until the frame ends it counts as alive and can be found.
        // It even takes part in that frame, which is why d:frame stands twice in the list below.
        Assert.True(obj.IsAlive());
        Assert.Same(obj, SceneObject.Find("d"));

        engine.Step();
        Assert.False(obj.IsAlive());
        Assert.False(journal.IsAlive());
        // The child was not destroyed itself; it goes with its parent.
        Assert.False(child.IsAlive());
        Assert.Null(SceneObject.Find("d"));
        Assert.Equal(["d:create", "d:enabled", "d:first", "d:frame", "d:frame", "d:disabled", "d:destroyed"], Journal.Lines);
        EngineObject? none = null;
        // The call works on a null reference because IsAlive is an extension method, so callers
        // need no null check of their own.
        Assert.False(none.IsAlive());
    }

    [Fact]
    public void ADestroyedComponentLeavesItsObject()
    {
        var obj = new SceneObject("a");
        var journal = obj.AddComponent<Journal>();
        EngineObject.Destroy(journal);
        Assert.NotNull(obj.GetComponent<Journal>());
        engine.Step();
        Assert.Null(obj.GetComponent<Journal>());
        // Destroying a component must not take its object along.
        Assert.True(obj.IsAlive());
    }

    [Fact]
    public void DelayedDestructionWaitsForGameTime()
    {
        var obj = new SceneObject("a");
        engine.Runtime.Clock.TimeScale = 0.5f;
        EngineObject.Destroy(obj, 1f);
        // At half speed one second of game time takes two real seconds, or 120 frames. 119 are too
        // few, and 121 leave one frame for rounding.
        engine.Step(119);
        Assert.True(obj.IsAlive());
        engine.Step(2);
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void AFailingStepIsLoggedAndTheFrameGoesOn()
    {
        var errors = new List<string>();
        // The sink is static, so the old one is kept here and put back in the finally block.
        var sink = Log.Sink;
        Log.Sink = (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        try
        {
            new SceneObject("bad").AddComponent<Throwing>();
            var journal = new SceneObject("good").AddComponent<Journal>();
            journal.label = "g";
            engine.Step();
            Assert.Contains("g:frame", Journal.Lines);
            // The log line must name both the failing type and the step it failed in.
            Assert.Contains(errors, e => e.Contains("Throwing") && e.Contains("frame"));
        }
        finally { Log.Sink = sink; }
    }

    sealed class Throwing : Behaviour
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
