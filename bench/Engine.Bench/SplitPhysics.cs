using System.Diagnostics;
using Engine.Core;
using Engine.Physics2D;

namespace Engine.Bench;

/// <summary>Runs the engine's physics step as usual but times Aether's own part of it, and counts what that part allocates.</summary>
internal sealed class SplitPhysics(PhysicsWorld2D inner) : IPhysicsSystem
{
    public long AetherTicks { get; private set; }
    public long AetherBytes { get; private set; }

    public void Reset() => (AetherTicks, AetherBytes) = (0, 0);

    public void Step(float deltaTime)
    {
        inner.BeforeStep(deltaTime);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        inner.Aether.Step(deltaTime);
        AetherTicks += Stopwatch.GetTimestamp() - start;
        AetherBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        inner.AfterStep();
    }

    public void DispatchEvents() => inner.DispatchEvents();
}
