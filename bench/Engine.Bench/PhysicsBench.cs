using System.Diagnostics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Tests.Physics2D;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Bench;

/// <summary>
/// Steps the shared ragdoll scene through the engine's loop and through Aether alone, and prints per case the
/// cost of a step of each, their ratio, and the bytes allocated per step once warm.
/// </summary>
public static class PhysicsBench
{
    const float Step = 0.02f;

    public static int Run(string[] args)
    {
        var steps = args.Length > 0 && int.TryParse(args[0], out var s) ? s : 400;
        if (args.Length > 0 && args[0] == "diag") return Diagnose();
        if (args.Length > 0 && args[0] == "diag2") return Diagnose2();
        Log.Enabled = false;
        // the first seconds run slowly until the JIT has optimised the hot paths
        for (var i = 0; i < 3; i++) { Engine(10, steps); Aether(10, steps); }
        Console.WriteLine($"case          steps  aether us/step  engine us/step  ratio  engine B/step  aether B/step  engine B/step at rest");
        foreach (var count in new[] { 10, 50 })
        {
            var best = (engine: double.MaxValue, aether: double.MaxValue, engineBytes: 0L, aetherBytes: 0L, restBytes: 0L);
            for (var round = 0; round < 5; round++)
            {
                var a = Aether(count, steps);
                var e = Engine(count, steps);
                if (e.PerStep < best.engine) best = best with { engine = e.PerStep, engineBytes = e.BytesPerStep, restBytes = e.RestBytesPerStep };
                if (a.PerStep < best.aether) best = best with { aether = a.PerStep, aetherBytes = a.BytesPerStep };
            }
            Console.WriteLine($"{count,3} ragdolls  {steps,5}  {best.aether,14:F1}  {best.engine,14:F1}  {best.engine / best.aether,5:F2}  {best.engineBytes,13}  {best.aetherBytes,13}  {best.restBytes,21}");
        }
        return 0;
    }

    readonly record struct Result(double PerStep, long BytesPerStep, long RestBytesPerStep);

    static Result Engine(int count, int steps)
    {
        using var runtime = new Runtime(1);
        RagdollScenario.BuildEngine(count);
        runtime.RunFrame(Step);
        var watch = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++) runtime.RunFrame(Step);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        watch.Stop();
        var restBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) runtime.RunFrame(Step);
        var rest = GC.GetAllocatedBytesForCurrentThread() - restBefore;
        return new Result(watch.Elapsed.TotalMicroseconds / steps, bytes / steps, rest / 100);
    }

    static Result Aether(int count, int steps)
    {
        var world = RagdollScenario.BuildAether(count, out _);
        world.Step(Step);
        var watch = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++) world.Step(Step);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        watch.Stop();
        return new Result(watch.Elapsed.TotalMicroseconds / steps, bytes / steps, 0);
    }

    static int Diagnose2()
    {
        using var runtime = new Runtime(1);
        var arm = new SceneObject("arm");
        arm.Transform.Position = new System.Numerics.Vector3(0.5f, 0, 0);
        var rb = arm.AddComponent<Rigidbody2D>();
        arm.AddComponent<BoxCollider2D>().Size = new System.Numerics.Vector2(1f, 0.2f);
        var joint = arm.AddComponent<HingeJoint2D>();
        joint.Anchor = new System.Numerics.Vector2(-0.5f, 0f);
        joint.Limits = new JointLimits(0, 0);
        joint.UseLimits = true;
        for (var i = 0; i < 10; i++) runtime.RunFrame(Step);
        joint.UseLimits = false;
        for (var i = 0; i < 30; i++) runtime.RunFrame(Step);
        Console.WriteLine($"before {rb.Position} {rb.Rotation} awake {rb.IsAwake} joints {PhysicsWorld2D.Installed!.Aether.JointList.Count}");
        EngineObject.Destroy(joint);
        for (var i = 0; i < 30; i++) { runtime.RunFrame(Step); if (i % 5 == 0) Console.WriteLine($"{i} {rb.Position} {rb.Rotation} awake {rb.IsAwake} joints {PhysicsWorld2D.Installed!.Aether.JointList.Count} alive {joint.IsAlive()}"); }
        return 0;
    }

    static int Diagnose()
    {
        using var runtime = new Runtime(1);
        var roots = RagdollScenario.BuildEngine(3);
        for (var i = 0; i <= 400; i++)
        {
            if (i % 50 == 0)
            {
                foreach (var b in roots[0].GetComponentsInChildren<Rigidbody2D>())
                    Console.WriteLine($"{i,4} {b.Name,-9} body {b.Position} rot {b.Rotation,8:F1} v {b.Velocity} awake {b.IsAwake} transform {b.Transform.Position}");
            }
            runtime.RunFrame(Step);
        }
        var world = RagdollScenario.BuildAether(3, out var parts);
        for (var i = 0; i <= 400; i++) world.Step(Step);
        for (var i = 0; i < 6; i++) Console.WriteLine($"aether {parts[i].Position.X * 2:F2},{parts[i].Position.Y * 2:F2} rot {parts[i].Rotation * 57.3f:F1} awake {parts[i].Awake} sleep {nkast.Aether.Physics2D.Settings.AllowSleep}");
        return 0;
    }
}
