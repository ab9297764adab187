using System.Diagnostics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Tests.Physics2D;

namespace Engine.Bench;

/// <summary>
/// Steps the shared ragdoll scene through the engine's loop (one 0.02 s physics step per frame) and through Aether
/// alone with the same bodies, and prints one line per case: the cost of a step of each and their ratio, the same
/// ratio taken inside the engine run (the whole frame against Aether's part of it, on the identical simulation),
/// and bytes allocated per step once warm: the engine frame, Aether's own part, and the raw Aether run.
/// </summary>
public static class PhysicsBench
{
    const float Step = 0.02f;
    const int Rounds = 5;

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "diag") { Diagnose.Run(); return 0; }
        var steps = args.Length > 0 && int.TryParse(args[0], out var s) ? s : 500;
        Log.Enabled = false;
        // the first seconds run several times slower until the JIT has optimised the hot paths
        for (var i = 0; i < 3; i++) { Engine(10, steps); Aether(10, steps); }
        Console.WriteLine("case         steps  aether-alone us/step  engine us/step  ratio  in-run ratio  engine-layer B/step  aether-in-run B/step  aether-alone B/step");
        foreach (var count in new[] { 10, 50 })
        {
            Result engine = default, aether = default;
            for (var round = 0; round < Rounds; round++)
            {
                var a = Aether(count, steps);
                var e = Engine(count, steps);
                if (round == 0 || e.PerStep < engine.PerStep) engine = e;
                if (round == 0 || a.PerStep < aether.PerStep) aether = a;
            }
            Console.WriteLine($"{count,2} ragdolls  {steps,5}  {aether.PerStep,20:F1}  {engine.PerStep,14:F1}  {engine.PerStep / aether.PerStep,5:F2}  {engine.PerStep / engine.AetherPerStep,12:F2}  {engine.Bytes - engine.AetherBytes,19}  {engine.AetherBytes,20}  {aether.Bytes,19}");
        }
        return 0;
    }

    readonly record struct Result(double PerStep, double AetherPerStep, long Bytes, long AetherBytes);

    static Result Engine(int count, int steps)
    {
        using var runtime = new Runtime(1);
        RagdollScenario.BuildEngine(count);
        runtime.RunFrame(Step);
        var split = new SplitPhysics(PhysicsWorld2D.Installed!);
        runtime.Physics = split;
        runtime.RunFrame(Step);
        split.Reset();
        var frames = runtime.Clock.PhysicsStepCount;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < steps; i++) runtime.RunFrame(Step);
        var ticks = Stopwatch.GetTimestamp() - start;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (runtime.Clock.PhysicsStepCount - frames != steps) throw new InvalidOperationException("a frame did not run exactly one physics step");
        return new Result(Micro(ticks) / steps, Micro(split.AetherTicks) / steps, bytes / steps, split.AetherBytes / steps);
    }

    static Result Aether(int count, int steps)
    {
        var world = RagdollScenario.BuildAether(count, out _);
        world.Step(Step);
        world.Step(Step);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < steps; i++) world.Step(Step);
        var ticks = Stopwatch.GetTimestamp() - start;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return new Result(Micro(ticks) / steps, Micro(ticks) / steps, bytes / steps, bytes / steps);
    }

    static double Micro(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
}
