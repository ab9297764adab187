/*
 * Spins a box collider, offset from a body turned half round about y, and prints the engine's and
 * Aether's rotations beside hit tests at the box's expected place.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;

namespace Engine.Bench;

internal static class Diagnose
{
    public static void Run()
    {
        using var runtime = new Runtime(1);
        var obj = new SceneObject("hero");
        obj.Transform.Rotation = Euler.ToQuaternion(new Vector3(0f, 180f, 0f));
        var body = obj.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.AngularVelocity = 90f;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.5f, 0.5f);
        box.Offset = new Vector2(1f, 0f);
        for (var i = 0; i < 51; i++)
        {
            runtime.RunFrame(0.02f);
            if (i % 10 == 0)
            {
                // The half-turn sends the offset (1, 0) to -x, so the centre is expected at (-cos
                // a, -sin a). The opposite point is probed as well, to show a mirrored box.
                var a = body.Rotation * MathF.PI / 180f;
                var f = box.Fixtures[0];
                f.Body.GetTransform(out var xf);
                Console.WriteLine($"{i} rot {body.Rotation} aether {f.Body.Rotation} pos {body.Position} up {obj.Transform.Up} expect {-MathF.Cos(a)},{-MathF.Sin(a)} hit {box.OverlapPoint(new Vector2(-MathF.Cos(a), -MathF.Sin(a)))} hit+ {box.OverlapPoint(new Vector2(MathF.Cos(a), MathF.Sin(a)))}");
            }
        }
    }
}
