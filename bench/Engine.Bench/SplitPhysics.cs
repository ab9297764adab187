using System.Diagnostics;
using Engine.Core;
using Engine.Physics2D;

namespace Engine.Bench;

/// <summary>Runs the engine's physics step as usual but times Aether's own part of it, and counts what that part allocates.</summary>
internal sealed class SplitPhysics(PhysicsWorld2D inner) : IPhysicsSystem
{
    public long AetherTicks { get; private set; }
    public long AetherBytes { get; private set; }
    public long BeforeTicks { get; private set; }
    public long AfterTicks { get; private set; }

    public void Step(float deltaTime)
    {
        var t0 = Stopwatch.GetTimestamp();
        inner.BeforeStep(deltaTime);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var t1 = Stopwatch.GetTimestamp();
        inner.Aether.Step(deltaTime);
        var t2 = Stopwatch.GetTimestamp();
        AetherBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        inner.AfterStep();
        BeforeTicks += t1 - t0;
        AetherTicks += t2 - t1;
        AfterTicks += Stopwatch.GetTimestamp() - t2;
    }

    public void DispatchEvents() => inner.DispatchEvents();
}
