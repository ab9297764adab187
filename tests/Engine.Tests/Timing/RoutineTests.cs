/*
 * Checks when routines and delayed calls resume, measured in frames of a TestEngine that advances
 * 1/60 s per frame. Each test puts a Waiter on a new object, starts its routines or calls, steps
 * the engine by a chosen number of frames and compares the marks or the call count. Frame counts
 * stand for seconds, so changing TestEngine.Frame would shift the expected numbers.
 */
using System.Collections;
using Engine.Core;
using Engine.Timing;

namespace Engine.Tests.Timing;

public class RoutineTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Each entry pairs a label with the frame count at which the routine got there, except
        /// PhysicsSteps, which stores the physics step count.
        /// </summary>
        public readonly List<(string What, int Frame)> Marks = new();
        public int Calls;

        public IEnumerator WaitGame(float seconds)
        {
            yield return Wait.Seconds(seconds);
            Marks.Add(("game", Time.FrameCount));
        }

        public IEnumerator WaitReal(float seconds)
        {
            yield return Wait.RealSeconds(seconds);
            Marks.Add(("real", Time.FrameCount));
        }

        public IEnumerator Nested()
        {
            Marks.Add(("outer start", Time.FrameCount));
            yield return Inner();
            Marks.Add(("outer end", Time.FrameCount));
        }

        IEnumerator Inner()
        {
            yield return null;
            yield return null;
            Marks.Add(("inner", Time.FrameCount));
        }

        public IEnumerator PhysicsSteps()
        {
            yield return Wait.PhysicsStep;
            Marks.Add(("physics", Runtime.Current.Clock.PhysicsStepCount));
        }

        /// <summary>
        /// Scheduled by its name, not by a delegate, so callers pass nameof(Waiter.Tick).
        /// </summary>
        public void Tick() => Calls++;
    }

    Waiter MakeWaiter() => new SceneObject("w").AddComponent<Waiter>();

    /// <summary>
    /// One game second takes 60 frames at full speed and 120 at half speed, while the real wait
    /// ends at frame 60 in both cases.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 60)]
    [InlineData(0.5f, 120)]
    public void GameTimeWaitsFollowTheTimeScaleAndRealTimeWaitsDoNot(float scale, int gameFrames)
    {
        var w = MakeWaiter();
        engine.Runtime.Clock.TimeScale = scale;
        w.StartRoutine(w.WaitGame(1f));
        w.StartRoutine(w.WaitReal(1f));
        engine.Step(130);
        Assert.Equal(gameFrames, w.Marks.Single(m => m.What == "game").Frame);
        Assert.Equal(60, w.Marks.Single(m => m.What == "real").Frame);
    }

    [Fact]
    public void DisablingOrStoppingEndsRoutines()
    {
        var w = MakeWaiter();
        w.StartRoutine(w.WaitGame(0.5f));
        var stopped = w.StartRoutine(w.WaitReal(0.5f));
        w.StopRoutine(stopped);
        Assert.False(stopped.IsRunning);
        w.Enabled = false;
        // Sixty frames are twice the 0.5 s wait, so a routine that outlived the disabling would
        // leave a mark. Enabling the behaviour again must not revive it.
        engine.Step(60);
        w.Enabled = true;
        engine.Step(60);
        Assert.Empty(w.Marks);
    }

    [Fact]
    public void ANestedRoutineRunsToItsEndBeforeItsCallerGoesOn()
    {
        var w = MakeWaiter();
        engine.Step();
        w.StartRoutine(w.Nested());
        engine.Step(3);
        // StartRoutine runs the body at once, in frame 1, up to Inner's first yield. The two null
        // yields resume in frames 2 and 3, and the caller goes on in the same frame that Inner
        // ends.
        Assert.Equal([("outer start", 1), ("inner", 3), ("outer end", 3)], w.Marks);
    }

    [Fact]
    public void APhysicsStepWaitResumesAfterTheNextStep()
    {
        var w = MakeWaiter();
        w.StartRoutine(w.PhysicsSteps());
        engine.Step(); // 1/60 s: no whole 0.02 s step yet
        Assert.Empty(w.Marks);
        // Two frames make 0.033 s, which holds one whole step of 0.02 s.
        engine.Step();
        Assert.Equal([("physics", 1)], w.Marks);
    }

    [Theory]
    [InlineData(1.0f, 30)]
    [InlineData(0.5f, 60)]
    public void DelayedCallsRunInGameTime(float scale, int frames)
    {
        var w = MakeWaiter();
        engine.Runtime.Clock.TimeScale = scale;
        w.CallLater(nameof(Waiter.Tick), 0.5f);
        Assert.True(w.IsCallPending(nameof(Waiter.Tick)));
        // Stopping one frame short pins the call to the exact frame, neither early nor late.
        engine.Step(frames - 1);
        Assert.Equal(0, w.Calls);
        engine.Step();
        Assert.Equal(1, w.Calls);
        Assert.False(w.IsCallPending(nameof(Waiter.Tick)));
    }

    [Fact]
    public void RepeatingCallsRepeatUntilCancelled()
    {
        var w = MakeWaiter();
        w.CallRepeating(nameof(Waiter.Tick), 0f, 0.25f);
        engine.Step(60); // calls at 0, 0.25, 0.5, 0.75 and 1.0 s
        Assert.Equal(5, w.Calls);
        w.CancelCall(nameof(Waiter.Tick));
        engine.Step(60);
        Assert.Equal(5, w.Calls);
        // An unknown name fails when it is scheduled, not a second later when the call is due.
        Assert.Throws<MissingMethodException>(() => w.CallLater("NoSuchOperation", 1f));
    }

    [Fact]
    public void PhysicsStepsFollowTheGameClock()
    {
        engine.Step(60);
        Assert.Equal(50, engine.Runtime.Clock.PhysicsStepCount);
        engine.Runtime.Clock.TimeScale = 0.5f;
        engine.Step(60);
        // The second 60 frames cover only 0.5 s of game time, adding 25 steps to the 50 before.
        Assert.Equal(75, engine.Runtime.Clock.PhysicsStepCount);
    }
}
