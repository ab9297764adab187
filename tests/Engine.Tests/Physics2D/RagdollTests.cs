using System.Numerics;
using Engine.Core;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

public class RagdollTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void RagdollsDroppedOnTheGroundComeToRestInOnePieceAboveIt()
    {
        var roots = RagdollScenario.BuildEngine(3);
        engine.Steps(500);

        foreach (var root in roots)
        {
            var start = RagdollScenario.Placement(roots.IndexOf(root), roots.Count).Position;
            var parts = root.GetComponentsInChildren<Rigidbody2D>();
            Assert.Equal(RagdollScenario.Parts.Length, parts.Length);
            for (var i = 0; i < parts.Length; i++)
            {
                var body = parts[i];
                var shape = RagdollScenario.Parts[i];
                var p = body.Position;
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"{body.Name} left the world");
                // not sunk: the centre stays at least half the part's thinner side above the ground's top
                var half = MathF.Min(shape.Size.X, shape.Size.Y) * 0.5f;
                Assert.True(p.Y > half - 0.05f, $"{body.Name} of {root.Name} sank to y {p.Y}");
                // not exploded: everything lies near where the ragdoll was dropped
                Assert.InRange(p.X, start.X - 3.5f, start.X + 3.5f);
                Assert.True(p.Y < RagdollScenario.DropHeight + 1f, $"{body.Name} of {root.Name} flew up to {p.Y}");
                // at rest
                Assert.True(body.Velocity.Length() < 0.05f, $"{body.Name} still moves at {body.Velocity}");
                Assert.True(MathF.Abs(body.AngularVelocity) < 5f, $"{body.Name} still turns at {body.AngularVelocity}");
                // the transform shows where the body is
                Assert.Equal(p.X, body.Transform.Position.X, 3);
                Assert.Equal(p.Y, body.Transform.Position.Y, 3);
            }
            foreach (var joint in root.GetComponentsInChildren<HingeJoint2D>())
            {
                // the hinge holds: both sides of the pivot are still at one point
                var own = joint.Transform.TransformPoint(new Vector3(joint.Anchor, 0f));
                var other = joint.ConnectedBody!.Transform.TransformPoint(new Vector3(joint.ConnectedAnchor, 0f));
                Assert.True(Vector3.Distance(own, other) < 0.05f, $"{joint.Name}'s hinge of {root.Name} opened by {Vector3.Distance(own, other)}");
                Assert.InRange(joint.JointAngle, joint.LowerAngle - 3f, joint.UpperAngle + 3f);
            }
        }
    }

    [Fact]
    public void ARowTooLongForTheShortestGroundStillLandsOnIt()
    {
        // 60 ragdolls at their spacing make a row of 240 units, longer than the shortest ground
        var roots = RagdollScenario.BuildEngine(60);
        engine.Steps(100);
        foreach (var root in roots)
        {
            var torso = root.Transform.Find("Torso")!;
            Assert.True(torso.Position.Y > 0f, $"{root.Name} fell off the ground to y {torso.Position.Y}");
        }
    }

    static float[] RunRagdolls()
    {
        var roots = RagdollScenario.BuildEngine(4);
        for (var i = 0; i < 150; i++) Runtime.Current.RunFrame(0.02f);
        return roots.SelectMany(r => r.GetComponentsInChildren<Rigidbody2D>()).SelectMany(b => new[] { b.Position.X, b.Position.Y, b.Rotation }).ToArray();
    }

    [Fact]
    public void TheSameSceneRunsTheSameWayTwice()
    {
        var first = RunRagdolls();
        using var again = new Runtime(1);
        Assert.Equal(first, RunRagdolls());
    }

    static (SceneObject Arm, HingeJoint2D Joint) ArmPinnedToTheWorld(float lower, float upper)
    {
        // a horizontal arm pinned at its left end: gravity swings it down unless the hinge is locked
        var arm = PhysicsTestScene.Box("arm", new Vector2(0.5f, 0f), new Vector2(1f, 0.2f), BodyKind.Dynamic);
        var joint = arm.AddComponent<HingeJoint2D>();
        joint.Anchor = new Vector2(-0.5f, 0f);
        joint.Limits = new JointLimits(lower, upper);
        joint.UseLimits = true;
        return (arm, joint);
    }

    [Fact]
    public void AJointLockedAtZeroHoldsTheAuthoredPoseAndSwingsOnceItsLimitsAreBack()
    {
        var (arm, joint) = ArmPinnedToTheWorld(0f, 0f);
        engine.Steps(50);
        Assert.InRange(joint.JointAngle, -1f, 1f);
        Assert.InRange(arm.Body().Rotation, -1f, 1f);
        Assert.Equal(0.5f, arm.Body().Position.X, 1);

        joint.Limits = new JointLimits(-90f, 90f);
        engine.Steps(50);
        Assert.True(arm.Body().Rotation < -30f, $"the arm hangs at {arm.Body().Rotation}");
        Assert.InRange(joint.JointAngle, -93f, -30f); // a limit gives by up to its slop of two degrees
        Assert.Equal(arm.Body().Rotation, joint.JointAngle, 1);
    }

    [Fact]
    public void AJointTurnedOffAtRunTimeLetsTheLimbSwingAndADestroyedOneLetsItFall()
    {
        var (arm, joint) = ArmPinnedToTheWorld(0f, 0f);
        engine.Steps(10);
        joint.UseLimits = false;
        engine.Steps(30);
        Assert.True(arm.Body().Rotation < -30f);
        // pinned, the arm's centre stays half its length from the pin at the origin
        Assert.Equal(0.5f, arm.Body().Position.Length(), 1);

        EngineObject.Destroy(joint);
        engine.Steps(30);
        Assert.False(joint.IsAlive());
        Assert.True(arm.Body().Position.Length() > 1f, $"the arm still hangs from its pin at {arm.Body().Position}");
    }
}
