using System.Diagnostics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Tests.Physics2D;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Bench;

/// <summary>
/// Steps the shared ragdoll scene, warm, in three ways and prints one line per case:
/// <list type="bullet">
/// <item>engine: the engine's frame loop, one 0.02 s physics step per frame (bodies, transforms, events and all);</item>
/// <item>same bodies: the Aether world that the engine built for the scene, stepped by Aether alone;</item>
/// <item>hand-built: the same scene built straight into Aether by the scenario builder.</item>
/// </list>
/// The first two start from the same state and follow the same trajectory, so their ratio is the engine's
/// overhead. Bytes are allocated bytes per step on this thread; the engine layer's share leaves out Aether's own.
/// "landed" counts the ragdolls whose torso ends above the ground, so that a case times ragdolls on the ground,
/// not in free fall. Then, on the settled scene, the cost of the engine's queries.
/// </summary>
public static class PhysicsBench
{
    const float Step = 0.02f;
    const int Rounds = 7;
    static readonly int[] Counts = [10, 50, 200];
    const int Queries = 20000;

    public static int Run(string[] args)
    {
        var steps = args.Length > 0 && int.TryParse(args[0], out var s) ? s : 500;
        var verbose = Array.IndexOf(args, "-v") >= 0;
        Log.Enabled = false;
        // the first seconds run several times slower until the JIT has optimised the hot paths, and every new
        // scene's code delays that again: warm up on both sizes for a few seconds
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 6)
            foreach (var n in Counts) { Engine(n, steps); SameBodies(n, steps); HandBuilt(n, steps); }
        Console.WriteLine("case         steps  landed  engine us/step  same-bodies us/step  ratio  hand-built us/step  ratio  engine-layer B/step  aether B/step (engine run)  hand-built B/step");
        foreach (var count in Counts)
        {
            Measure engine = default, same = default, hand = default;
            for (var round = 0; round < Rounds; round++)
            {
                var e = Engine(count, steps);
                var a = SameBodies(count, steps);
                var h = HandBuilt(count, steps);
                if (round == 0 || e.PerStep < engine.PerStep) engine = e;
                if (round == 0 || a.PerStep < same.PerStep) same = a;
                if (round == 0 || h.PerStep < hand.PerStep) hand = h;
                if (verbose) Console.WriteLine($"  round {round}: engine {e.PerStep:F1} (layer {e.PerStep - e.AetherPerStep:F1}: before {e.BeforePerStep:F1}, after {e.AfterPerStep:F1}), same bodies {a.PerStep:F1}, hand-built {h.PerStep:F1}");
            }
            Console.WriteLine($"{count,3} ragdolls {steps,6}  {engine.Landed,3}/{count,-3}  {engine.PerStep,14:F1}  {same.PerStep,19:F1}  {engine.PerStep / same.PerStep,5:F2}  {hand.PerStep,18:F1}  {engine.PerStep / hand.PerStep,5:F2}  {engine.Bytes - engine.AetherBytes,19}  {engine.AetherBytes,26}  {hand.Bytes,17}");
        }
        foreach (var count in Counts) Query(count, steps);
        return 0;
    }

    readonly record struct Measure(double PerStep, double AetherPerStep, long Bytes, long AetherBytes, double BeforePerStep = 0, double AfterPerStep = 0, int Landed = 0);

    /// <summary>Nanoseconds per query on the settled scene, between frames as game code asks them: at a torso, a ray down onto it, whether it touches the ground.</summary>
    static void Query(int count, int steps)
    {
        using var runtime = new Runtime(1);
        var roots = RagdollScenario.BuildEngine(count);
        for (var i = 0; i < steps; i++) runtime.RunFrame(Step);
        var torso = roots[count / 2].Transform.Find("Torso")!;
        var collider = torso.SceneObject.GetComponent<Collider>()!;
        var ground = SceneObject.Find("Ground")!.GetComponent<Collider>()!;
        var at = new Vector2(torso.Position.X, torso.Position.Y);
        double point = 0, ray = 0, touching = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < Queries; i++) Physics2DQueries.OverlapPoint(at);
            var t1 = Stopwatch.GetTimestamp();
            for (var i = 0; i < Queries; i++) Physics2DQueries.Raycast(at + new Vector2(0f, 5f), -Vector2.UnitY, 10f);
            var t2 = Stopwatch.GetTimestamp();
            for (var i = 0; i < Queries; i++) collider.IsTouching(ground);
            var t3 = Stopwatch.GetTimestamp();
            point = Best(round, point, t1 - start);
            ray = Best(round, ray, t2 - t1);
            touching = Best(round, touching, t3 - t2);
        }
        Console.WriteLine($"{count,3} ragdolls at rest: OverlapPoint {point,7:F0} ns, Raycast {ray,7:F0} ns, IsTouching {touching,7:F0} ns per query");
    }

    static double Best(int round, double best, long ticks)
    {
        var ns = ticks * 1e9 / Stopwatch.Frequency / Queries;
        return round == 0 || ns < best ? ns : best;
    }

    static Measure Engine(int count, int steps)
    {
        using var runtime = new Runtime(1);
        var roots = RagdollScenario.BuildEngine(count);
        runtime.RunFrame(Step);
        var split = new SplitPhysics(PhysicsWorld2D.Installed!);
        runtime.Physics = split;
        var frames = runtime.Clock.PhysicsStepCount;
        Settle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < steps; i++) runtime.RunFrame(Step);
        var ticks = Stopwatch.GetTimestamp() - start;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (runtime.Clock.PhysicsStepCount - frames != steps) throw new InvalidOperationException("a frame did not run exactly one physics step");
        var landed = 0;
        foreach (var root in roots)
            if (root.Transform.Find("Torso")!.Position.Y > 0f) landed++;
        return new Measure(Micro(ticks) / steps, Micro(split.AetherTicks) / steps, bytes / steps, split.AetherBytes / steps, Micro(split.BeforeTicks) / steps, Micro(split.AfterTicks) / steps, landed);
    }

    static Measure SameBodies(int count, int steps)
    {
        using var runtime = new Runtime(1);
        RagdollScenario.BuildEngine(count);
        runtime.RunFrame(Step);
        var world = PhysicsWorld2D.Installed!.Aether;
        return Time(() => world.Step(Step), steps);
    }

    static Measure HandBuilt(int count, int steps)
    {
        var world = RagdollScenario.BuildAether(count, out _);
        world.Step(Step);
        return Time(() => world.Step(Step), steps);
    }

    static Measure Time(Action step, int steps)
    {
        Settle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < steps; i++) step();
        var ticks = Stopwatch.GetTimestamp() - start;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return new Measure(Micro(ticks) / steps, Micro(ticks) / steps, bytes / steps, bytes / steps);
    }

    // the garbage of building a scene is collected before the clock starts, not inside the timed steps
    static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    static double Micro(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
}
