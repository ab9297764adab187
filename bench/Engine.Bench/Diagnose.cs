using System.Diagnostics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Tests.Physics2D;

namespace Engine.Bench;

internal static class Diagnose
{
    public static void Run()
    {
        using var runtime = new Runtime(1);
        RagdollScenario.BuildEngine(10);
        for (var i = 0; i < 100; i++) runtime.RunFrame(0.02f);
        var w = PhysicsWorld2D.Installed!;
        double Time(Action a) { for (var i = 0; i < 2000; i++) a(); var s = Stopwatch.GetTimestamp(); for (var i = 0; i < 20000; i++) a(); return (Stopwatch.GetTimestamp() - s) * 1e6 / Stopwatch.Frequency / 20000; }
        var bodies = SceneObject.FindAll<Rigidbody2D>();
        foreach (var b in bodies) b.Sleep();
        w.Sync();
        var awake = 0;
        foreach (var b in bodies) if (b.IsAwake) awake++;
        Console.WriteLine($"woken by sync {awake}");
        Console.WriteLine($"chain {Time(() => { foreach (var b in bodies) _ = b.Transform.ChainVersion; }):F2} us");
        Console.WriteLine($"sync {Time(() => w.Sync()):F2} us");
        Console.WriteLine($"prestep {Time(() => { foreach (var b in bodies) b.PreStep(0.02f, default); }):F2} us");
        Console.WriteLine($"writeback {Time(() => { foreach (var b in bodies) b.WriteBack(w); }):F2} us");
        var q = System.Numerics.Quaternion.Identity; var m = System.Numerics.Matrix4x4.Identity;
        Console.WriteLine($"rotationOf {Time(() => { foreach (var b in bodies) q = Pose2D.RotationOf(b.Rotation, false); }):F2} us");
        Console.WriteLine($"parentspace {Time(() => { foreach (var b in bodies) w.ParentSpace(b.Transform.Parent!, out m, out q); }):F2} us");
        Console.WriteLine($"setpos {Time(() => { foreach (var b in bodies) b.Transform.LocalPosition = b.Transform.LocalPosition; }):F2} us");
        Console.WriteLine($"setrot {Time(() => { foreach (var b in bodies) b.Transform.LocalRotation = b.Transform.LocalRotation; }):F2} us");
        Console.WriteLine($"dispatch {Time(() => w.DispatchEvents()):F2} us");
        runtime.Physics = null;
        Console.WriteLine($"frame without physics {Time(() => runtime.RunFrame(0.02f)):F2} us");
    }
}
