using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Engine.Tests.Physics2D;

/// <summary>
/// One scene for the ragdoll test and the benchmark: ragdolls of a torso, a head and four limbs joined by
/// limited hinges, dropped side by side onto a ground box. It is built either through the engine (objects,
/// bodies, colliders, joints) or straight into an Aether world with the same bodies, in the same metres.
/// </summary>
public static class RagdollScenario
{
    public enum Shape { Box, Circle }

    public readonly record struct Part(string Name, Shape Shape, Vector2 Size, Vector2 Position);

    public readonly record struct Hinge(int Part, int ConnectedPart, Vector2 Anchor, float Lower, float Upper);

    public static readonly Part[] Parts =
    [
        new("Torso", Shape.Box, new(0.6f, 1.0f), new(0f, 0f)),
        new("Head", Shape.Circle, new(0.5f, 0.5f), new(0f, 0.8f)),
        new("ArmLeft", Shape.Box, new(0.2f, 0.7f), new(-0.45f, 0.1f)),
        new("ArmRight", Shape.Box, new(0.2f, 0.7f), new(0.45f, 0.1f)),
        new("LegLeft", Shape.Box, new(0.25f, 0.8f), new(-0.16f, -0.95f)),
        new("LegRight", Shape.Box, new(0.25f, 0.8f), new(0.16f, -0.95f)),
    ];

    public static readonly Hinge[] Hinges =
    [
        new(1, 0, new(0f, 0.52f), -30f, 30f),
        new(2, 0, new(-0.42f, 0.4f), -120f, 60f),
        new(3, 0, new(0.42f, 0.4f), -60f, 120f),
        new(4, 0, new(-0.16f, -0.52f), -40f, 60f),
        new(5, 0, new(0.16f, -0.52f), -60f, 40f),
    ];

    public const float PartMass = 1f;
    public const float HingeFriction = 0.25f;
    public const float AngularDamping = 0.05f;
    public const float Spacing = 4f;
    public const float DropHeight = 3f;
    public const float GroundHeight = 1f;
    public static readonly Vector2 GroundCenter = new(0f, -0.5f);

    /// <summary>The ground under a row of <paramref name="count"/> ragdolls: 200 units, or the row and a spacing at each end when it is longer, so that none falls off.</summary>
    public static Vector2 GroundSize(int count) => new(MathF.Max(200f, (count + 1) * Spacing), GroundHeight);

    /// <summary>Where ragdoll <paramref name="index"/> starts, and its tilt in degrees (a few differ, so that they fall differently).</summary>
    public static (Vector2 Position, float Tilt) Placement(int index, int count) =>
        (new Vector2((index - (count - 1) * 0.5f) * Spacing, DropHeight), (index * 7 % 31) - 15f);

    /// <summary>Builds the scene through the engine; answers the root of each ragdoll (its parts are children).</summary>
    public static List<SceneObject> BuildEngine(int count)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(GroundCenter, 0f);
        ground.AddComponent<BoxCollider2D>().Size = GroundSize(count);

        var roots = new List<SceneObject>();
        for (var r = 0; r < count; r++)
        {
            var (position, tilt) = Placement(r, count);
            var root = new SceneObject($"Ragdoll{r}");
            root.Transform.Position = new Vector3(position, 0f);
            root.Transform.Rotation = Euler.FromZ(tilt);
            var bodies = new Rigidbody2D[Parts.Length];
            for (var i = 0; i < Parts.Length; i++)
            {
                var part = Parts[i];
                var obj = new SceneObject(part.Name);
                obj.Transform.SetParent(root.Transform, worldPositionStays: false);
                obj.Transform.LocalPosition = new Vector3(part.Position, 0f);
                var body = obj.AddComponent<Rigidbody2D>();
                body.Mass = PartMass;
                body.AngularDamping = AngularDamping;
                if (part.Shape == Shape.Box) obj.AddComponent<BoxCollider2D>().Size = part.Size;
                else obj.AddComponent<CircleCollider2D>().Radius = part.Size.X * 0.5f;
                bodies[i] = body;
            }
            foreach (var h in Hinges)
            {
                var obj = bodies[h.Part].SceneObject;
                var joint = obj.AddComponent<HingeJoint2D>();
                joint.ConnectedBody = bodies[h.ConnectedPart];
                joint.Anchor = h.Anchor - Parts[h.Part].Position;
                joint.Limits = new JointLimits(h.Lower, h.Upper);
                joint.UseLimits = true;
                joint.Friction = HingeFriction;
            }
            roots.Add(root);
        }
        return roots;
    }

    /// <summary>Builds the same scene straight into a new Aether world; answers every part's body in ragdoll order.</summary>
    public static World BuildAether(int count, out List<Body> parts)
    {
        var m = PhysicsUnits.MetresPerUnit;
        var world = new World(new AVector2(0f, -9.81f * m));
        var ground = world.CreateBody(ToMetres(GroundCenter), 0f, BodyType.Static);
        var groundSize = GroundSize(count);
        ground.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(groundSize.X * 0.5f * m, groundSize.Y * 0.5f * m), 1f)).Friction = 0.4f;

        parts = new List<Body>();
        for (var r = 0; r < count; r++)
        {
            var (position, tilt) = Placement(r, count);
            var angle = tilt * MathF.PI / 180f;
            var bodies = new Body[Parts.Length];
            for (var i = 0; i < Parts.Length; i++)
            {
                var part = Parts[i];
                var body = world.CreateBody(ToMetres(position + Rotate(part.Position, angle)), angle, BodyType.Dynamic);
                body.AngularDamping = AngularDamping;
                nkast.Aether.Physics2D.Collision.Shapes.Shape shape = part.Shape == Shape.Box
                    ? new PolygonShape(PolygonTools.CreateRectangle(part.Size.X * 0.5f * m, part.Size.Y * 0.5f * m), 1f)
                    : new CircleShape(part.Size.X * 0.5f * m, 1f);
                shape.Density = PartMass / shape.MassData.Area;
                body.CreateFixture(shape).Friction = 0.4f;
                bodies[i] = body;
                parts.Add(body);
            }
            foreach (var h in Hinges)
            {
                var anchor = ToMetres(position + Rotate(h.Anchor, angle));
                var joint = new RevoluteJoint(bodies[h.ConnectedPart], bodies[h.Part], anchor, anchor, true)
                {
                    MotorSpeed = 0f,
                    MaxMotorTorque = HingeFriction * m * m,
                    MotorEnabled = true,
                };
                joint.SetLimits(h.Lower * MathF.PI / 180f, h.Upper * MathF.PI / 180f);
                joint.LimitEnabled = true;
                world.Add(joint);
            }
        }
        return world;
    }

    static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }

    static AVector2 ToMetres(Vector2 v) => new(v.X * PhysicsUnits.MetresPerUnit, v.Y * PhysicsUnits.MetresPerUnit);
}
