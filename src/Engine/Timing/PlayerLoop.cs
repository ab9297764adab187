using Engine.Core;

namespace Engine.Timing;

/// <summary>One frame of the engine, in the one order that every part relies on.</summary>
internal sealed class PlayerLoop(Runtime runtime)
{
    public void RunFrame(float realDelta)
    {
        var clock = runtime.Clock;
        clock.BeginFrame(realDelta);

        runtime.Steps.RunFirstFrames();

        while (clock.TakePhysicsStep())
        {
            clock.InPhysicsStep = true;
            runtime.Steps.RunPhysics();
            runtime.Physics?.Step(Clock.PhysicsStep);
            runtime.Physics?.DispatchEvents();
            runtime.Scheduler.RunAfterPhysicsStep();
            clock.InPhysicsStep = false;
        }

        runtime.Pointer.Update(runtime.PointerSource?.Read());

        runtime.Steps.RunFrame();
        runtime.Scheduler.RunRoutines();
        runtime.Scheduler.RunDelayedCalls();
        runtime.Steps.RunAfterFrame();

        runtime.Tweens?.Update();
        runtime.Cameras?.Update();

        runtime.Destroyer.RunDue();
        runtime.Steps.Compact();
        runtime.Scenes.RunPendingLoads();
        // rendering follows, by the host, from the scene as it now stands
    }
}
