/*
 * Loads a scene from JSON text and checks that the authored values reach the components, then that
 * the result behaves physically. The single test loads the scene, looks objects up by name or
 * parent/child path, and steps the engine until the crate and the pendulum have settled. The
 * expected numbers are worked out from the JSON, so a change there means recomputing the asserts.
 */
using Engine.Core;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

public class PhysicsSceneFileTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The ground's top lies at y = 0. The lid has a collider but no body, while the lamp brings
    /// its own static body, so the two children exercise different attachment rules. The pendulum's
    /// anchor puts its pivot one unit to the left, at (4, 3).
    /// </summary>
    const string Scene = """
        {"objects": [
          {"name": "ground", "position": [0, -0.5], "components": [
            {"type": "BoxCollider2D", "size": [20, 1], "friction": 0.8}
          ]},
          {"name": "crate", "position": [0, 4], "rotation": 30, "components": [
            {"type": "Rigidbody2D", "mass": 2, "gravityScale": 3, "collisionDetection": "Continuous", "constraints": "FreezeRotation"},
            {"type": "BoxCollider2D", "size": [1, 1]}
          ], "children": [
            {"name": "lid", "position": [0, 0.75], "components": [
              {"type": "CircleCollider2D", "radius": 0.25, "isTrigger": true}
            ]},
            {"name": "lamp", "position": [0, 1.5], "components": [
              {"type": "Rigidbody2D", "bodyType": "Static"},
              {"type": "PolygonCollider2D", "paths": [[[-0.2, 0], [0.2, 0], [0, 0.3]]]}
            ]}
          ]},
          {"name": "pendulum", "position": [5, 3], "components": [
            {"type": "Rigidbody2D"},
            {"type": "CircleCollider2D", "radius": 0.2},
            {"type": "HingeJoint2D", "anchor": [-1, 0], "useLimits": true, "lowerAngle": -45, "upperAngle": 45}
          ]}
        ]}
        """;

    [Fact]
    public void ASceneFileWithBodiesCollidersAndAJointLoadsAndFalls()
    {
        engine.Load("physics", Scene);
        var crate = TestEngine.Find("crate");
        var body = crate.GetComponent<Rigidbody2D>()!;
        Assert.Equal(2f, body.Mass);
        Assert.Equal(3f, body.GravityScale);
        Assert.Equal(CollisionDetection.Continuous, body.CollisionDetection);

        engine.Steps(10);
        Assert.True(crate.Transform.Position.Y < 4f, "the crate did not fall");
        engine.Steps(100);
        // resting on the ground, turned as authored (rotation is frozen), its trigger child carried along
        Assert.Equal(0.5f * MathF.Sqrt(2f) * MathF.Cos((45f - 30f) * MathF.PI / 180f), crate.Transform.Position.Y, 0.05f);
        Assert.Equal(30f, crate.Transform.EulerAngles.Z, 0.01f);
        var lid = TestEngine.Find("crate/lid").GetComponent<Collider>()!;
        // With no Rigidbody2D of its own, the lid's collider belongs to the body of its parent.
        Assert.Same(body, lid.AttachedRigidbody);
        Assert.True(lid.IsTrigger);
        // the static child has a body of its own, which follows its transform as the crate carries it
        var lamp = TestEngine.Find("crate/lamp").GetComponent<Rigidbody2D>()!;
        // The lamp sits 1.5 up the crate's tilted axis, so it is 1.5 * cos 30° = 1.30 above the
        // crate's centre.
        Assert.Equal(crate.Transform.Position.Y + 1.5f * MathF.Cos(30f * MathF.PI / 180f), lamp.Position.Y, 0.01f);

        var joint = TestEngine.Find("pendulum").GetComponent<HingeJoint2D>()!;
        // The weight starts to the right of its pivot and swings down clockwise, which counts as
        // negative, so it comes up against -45 and not +45.
        Assert.InRange(joint.JointAngle, -48f, -30f); // against its lower limit, which gives a little
    }
}
