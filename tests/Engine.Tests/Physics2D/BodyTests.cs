/*
 * Checks how a Rigidbody2D moves and how it stays in step with its object's transform. The tests
 * build objects through PhysicsTestScene or by hand, set up the body, advance the simulation and
 * compare body or transform. Steps advances by physics steps of 0.02 seconds, so 25 of them make
 * half a second, while Step advances by frames. A requested move, or a transform changed by code,
 * reaches the body in the next step, so the tests step before they check the result.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

public class BodyTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(BodyConstraints.None)]
    [InlineData(BodyConstraints.FreezePositionX)]
    [InlineData(BodyConstraints.FreezePositionY)]
    [InlineData(BodyConstraints.FreezeRotation)]
    [InlineData(BodyConstraints.FreezePosition)]
    [InlineData(BodyConstraints.FreezeAll)]
    public void EachConstraintFreezesExactlyItsAxes(BodyConstraints constraints)
    {
        // a body thrown sideways and spinning, that lands on a slope and is pushed by a second body
        var slope = PhysicsTestScene.Box("slope", new Vector2(0f, -2f), new Vector2(10f, 1f));
        slope.Transform.Rotation = Euler.FromZ(-20f);
        var obj = PhysicsTestScene.Box("body", new Vector2(0.3f, 0.7f), new Vector2(0.6f, 0.4f), BodyKind.Dynamic);
        obj.Transform.Rotation = Euler.FromZ(10f);
        var body = obj.Body();
        body.Constraints = constraints;
        body.Velocity = new Vector2(3f, 2f);
        body.AngularVelocity = 200f;
        PhysicsTestScene.Ball("pusher", new Vector2(-1.5f, 0.7f)).Body().Velocity = new Vector2(6f, 0f);
        engine.Steps(1);
        var start = (body.Position, body.Rotation);

        engine.Steps(60);

        var (position, rotation) = (body.Position, body.Rotation);
        // The flags are tested bit by bit, so a combined value such as FreezeAll is checked axis
        // by axis.
        AssertAxis((constraints & BodyConstraints.FreezePositionX) != 0, start.Position.X, position.X, "x");
        AssertAxis((constraints & BodyConstraints.FreezePositionY) != 0, start.Position.Y, position.Y, "y");
        AssertAxis((constraints & BodyConstraints.FreezeRotation) != 0, start.Rotation, rotation, "rotation");
        Assert.Equal(position.X, obj.Transform.Position.X, 4);
        Assert.Equal(position.Y, obj.Transform.Position.Y, 4);
    }

    /// <summary>
    /// A frozen axis must compare equal with no tolerance, since even a slow drift breaks the
    /// constraint. A free axis must change by more than 0.05, so a body that is stuck altogether
    /// fails.
    /// </summary>
    static void AssertAxis(bool frozen, float before, float after, string axis)
    {
        if (frozen) Assert.True(before == after, $"{axis} moved from {before} to {after}");
        else Assert.True(MathF.Abs(after - before) > 0.05f, $"{axis} stayed at {before}");
    }

    /// <summary>
    /// Gravity would add 9.81 * 0.02, about 0.196, to the falling speed in one step, and twenty
    /// times that at scale 20. The velocity must still be the same before and after the move, so
    /// the step that carries it out may leave neither gravity nor the speed of the move in the
    /// body.
    /// </summary>
    [Theory]
    [InlineData(BodyKind.Dynamic, 1f)]
    [InlineData(BodyKind.Dynamic, 20f)]
    [InlineData(BodyKind.Dynamic, 0f)]
    [InlineData(BodyKind.Kinematic, 1f)]
    public void MovePositionAndMoveRotationArriveInOneStepAndKeepTheVelocity(BodyKind kind, float gravityScale)
    {
        var obj = PhysicsTestScene.Box("body", new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), kind);
        var body = obj.Body();
        body.GravityScale = gravityScale;
        body.Velocity = new Vector2(0.5f, 0f);
        engine.Steps(1);
        // Read after a first step, so gravity's share of that step is already in it and only the
        // moving step is compared.
        var velocity = body.Velocity;

        var before = body.Position;
        body.MovePosition(new Vector2(2.5f, -0.5f));
        body.MoveRotation(45f);
        Assert.Equal(before, body.Position); // nothing happens before the step
        engine.Steps(1);

        Assert.Equal(2.5f, body.Position.X, 3);
        Assert.Equal(-0.5f, body.Position.Y, 3);
        Assert.Equal(45f, body.Rotation, 2);
        Assert.Equal(velocity.X, body.Velocity.X, 3);
        Assert.Equal(velocity.Y, body.Velocity.Y, 3);
        Assert.Equal(2.5f, obj.Transform.Position.X, 3);
        Assert.Equal(45f, obj.Transform.EulerAngles.Z, 1);
    }

    // a body whose centre of mass lies off its origin, free or hinged to the world at its origin (an axe on its
    // pivot), turned a few degrees a step as a finger turns it
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MoveRotationTurnsAboutTheOriginInOneStep(bool hinged)
    {
        // The offset puts the box's centre at y = 0.8, 1.2 below the body's origin. A turn of 5
        // degrees about that centre would shift the origin sideways by 1.2 * sin(5 degrees), about
        // 0.10, far more than the two decimals checked below allow.
        var obj = PhysicsTestScene.Box("axe", new Vector2(1f, 2f), new Vector2(0.2f, 2f), BodyKind.Dynamic);
        obj.GetComponent<BoxCollider2D>()!.Offset = new Vector2(0f, -1.2f);
        if (hinged) obj.AddComponent<HingeJoint2D>();
        var body = obj.Body();
        engine.Steps(1);

        foreach (var angle in new[] { 5f, 12f, 8f })
        {
            body.MoveRotation(angle);
            engine.Steps(1);
            Assert.Equal(angle, body.Rotation, 1);
            Assert.Equal(1f, body.Position.X, 2);
            Assert.Equal(2f, body.Position.Y, 2);
        }
    }

    [Fact]
    public void AMoveFartherThanAStepMayTravelStillArrives()
    {
        var body = PhysicsTestScene.Ball("ball", Vector2.Zero).Body();
        // 30 units in one step of 0.02 seconds is a speed of 1500 units a second.
        body.MovePosition(new Vector2(30f, 0f));
        body.MoveRotation(-360f);
        engine.Steps(1);
        Assert.Equal(30f, body.Position.X, 3);
        // The rotation is not wrapped: a full turn reads as -360, not 0.
        Assert.Equal(-360f, body.Rotation, 2);
    }

    /// <summary>
    /// At scale 1 the speed after 25 steps is 9.81 * 0.5 = 4.905 downwards; at scale 10 it is
    /// 49.05. Both balls start at rest at y = 0, so their positions scale by the same factor. The
    /// float third argument of Assert.Equal is a tolerance, where an int would be a number of
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(10f)]
    [InlineData(20f)]
    public void GravityScaleMultipliesTheFall(float scale)
    {
        var normal = PhysicsTestScene.Ball("normal", new Vector2(-5f, 0f)).Body();
        var scaled = PhysicsTestScene.Ball("scaled", new Vector2(5f, 0f)).Body();
        scaled.GravityScale = scale;
        engine.Steps(25);
        Assert.Equal(-9.81f * 0.5f, normal.Velocity.Y, 0.01f);
        Assert.Equal(scale * normal.Velocity.Y, scaled.Velocity.Y, 0.01f);
        Assert.Equal(scale * normal.Position.Y, scaled.Position.Y, 0.01f);
    }

    [Fact]
    public void ATransformMovedByCodeTeleportsItsBodyBeforeTheNextStep()
    {
        var obj = PhysicsTestScene.Ball("ball", new Vector2(0f, 0f));
        var body = obj.Body();
        body.GravityScale = 0f;
        engine.Steps(2);
        obj.Transform.Position = new Vector3(4f, 3f, 0f);
        obj.Transform.Rotation = Euler.FromZ(90f);
        engine.Steps(1);
        Assert.Equal(4f, body.Position.X, 4);
        Assert.Equal(3f, body.Position.Y, 4);
        Assert.Equal(90f, body.Rotation, 2);

        // a parent moved by code carries its body child along
        var parent = new SceneObject("parent");
        var child = PhysicsTestScene.Ball("child", new Vector2(1f, 0f));
        // The parent is at the origin, so the child stays at (1, 0); moving the parent by -5 in y
        // must bring it to (1, -5).
        child.Transform.SetParent(parent.Transform);
        child.Body().GravityScale = 0f;
        engine.Steps(1);
        parent.Transform.Position = new Vector3(0f, -5f, 0f);
        engine.Steps(1);
        Assert.Equal(-5f, child.Body().Position.Y, 4);
        Assert.Equal(1f, child.Body().Position.X, 4);
    }

    [Fact]
    public void AMirroredObjectKeepsItsMirrorAndItsShapeOnTheMirroredSide()
    {
        var obj = new SceneObject("hero");
        // Half a turn about y makes the object face left: local x points to world -x and local z
        // to world -z, while y is unchanged.
        obj.Transform.Rotation = Euler.ToQuaternion(new Vector3(0f, 180f, 0f));
        var body = obj.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.AngularVelocity = 90f;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.5f, 0.5f);
        box.Offset = new Vector2(1f, 0f);
        engine.Steps(1);
        // local +x points to world -x when the object faces left
        Assert.True(box.OverlapPoint(new Vector2(-1f, 0f)));
        Assert.False(box.OverlapPoint(new Vector2(1f, 0f)));

        engine.Steps(50);
        // The angle is read from the body, so the checks do not depend on the exact angle that the
        // steps have reached. Turning up, (0, 1), by it gives (-sin, cos).
        var angle = body.Rotation * MathF.PI / 180f;
        var up = obj.Transform.Up;
        Assert.Equal(-MathF.Sin(angle), up.X, 3);
        Assert.Equal(MathF.Cos(angle), up.Y, 3);
        // Local z still points to world -z only if the half turn about y survived the physics
        // steps; a plain turn about z would give +1.
        Assert.True(Vector3.Transform(Vector3.UnitZ, obj.Transform.Rotation).Z < -0.99f, "the mirror was lost");
        // the offset shape turns with the body (about its centre of mass): on the mirrored side of the turned frame
        var shapeCentre = body.Position + new Vector2(-MathF.Cos(angle), -MathF.Sin(angle));
        Assert.True(box.OverlapPoint(shapeCentre), $"the shape is not at {shapeCentre}");
    }

    /// <summary>
    /// 60 frames make one real second. At half speed that is 0.5 seconds of game time, and 0.5 /
    /// 0.02 = 25 physics steps.
    /// </summary>
    [Fact]
    public void TheTimeScaleSetsHowManyPhysicsStepsASecondOfRealTimeRuns()
    {
        var body = PhysicsTestScene.Ball("ball", Vector2.Zero).Body();
        engine.Runtime.Clock.TimeScale = 0.5f;
        var steps = engine.Runtime.Clock.PhysicsStepCount;
        engine.Step(60);
        Assert.Equal(25, engine.Runtime.Clock.PhysicsStepCount - steps);
        // a second of real time at half speed falls like half a second
        Assert.Equal(-9.81f * 0.5f, body.Velocity.Y, 0.01f);
    }

    [Fact]
    public void SettingsMadeBeforeTheBodyExistsAreKept()
    {
        var obj = new SceneObject("late");
        // The object is inactive while the body's values are set; they must still apply once it is
        // activated. 50 steps at 2 units a second then cover 2 units.
        obj.SetActive(false);
        var body = obj.AddComponent<Rigidbody2D>();
        obj.AddComponent<CircleCollider2D>();
        body.GravityScale = 0f;
        body.Velocity = new Vector2(2f, 0f);
        body.Mass = 3f;
        obj.SetActive(true);
        engine.Steps(50);
        Assert.Equal(2f, body.Position.X, 2);
        Assert.Equal(3f, body.Mass);
    }

    [Fact]
    public void MovingAStaticBodyAwayWakesWhatSleptOnIt()
    {
        var shelf = PhysicsTestScene.Box("shelf", Vector2.Zero, new Vector2(2f, 0.2f), BodyKind.Static);
        var ball = PhysicsTestScene.Ball("ball", new Vector2(0f, 0.35f));
        engine.Steps(80);
        // The ball has to be asleep first, or its later fall would prove nothing about waking.
        Assert.False(ball.Body().IsAwake);

        shelf.Transform.Position = new Vector3(5f, 0f, 0f);
        engine.Steps(25);
        // Half a second of free fall covers about 1.2 units, enough to pass y = 0 from a height of
        // about 0.35; a ball left asleep would stay above it.
        Assert.True(ball.Position2D().Y < 0f);
    }
}
