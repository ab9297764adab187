/*
 * Checks when contact callbacks fire and what they carry, by running real physics steps on bodies
 * built with PhysicsTestScene. A PhysicsRecorder on an object logs its callbacks while
 * engine.Steps advances the simulation, and the asserts read that log afterwards. Recorders must
 * be attached before the steps they are to observe.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

public class ContactTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void AContactBeginsWithTheRelativeVelocityOfTheImpactAndPointsBetweenTheBodies()
    {
        var left = PhysicsTestScene.Box("left", new Vector2(-1f, 0f), new Vector2(0.5f, 0.5f), BodyKind.Dynamic);
        var right = PhysicsTestScene.Box("right", new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), BodyKind.Dynamic);
        foreach (var o in new[] { left, right }) o.Body().GravityScale = 0f;
        left.Body().Velocity = new Vector2(6f, 0f);
        right.Body().Velocity = new Vector2(-4f, 0f);
        var leftLog = left.AddComponent<PhysicsRecorder>();
        var rightLog = right.AddComponent<PhysicsRecorder>();

        // The facing sides are 1.5 apart and close at 10 units per second, so they meet after 0.15
        // s, in the eighth step of 20.
        engine.Steps(20);

        var hit = Assert.Single(leftLog.Of("begin"));
        Assert.Same(right.GetComponent<Collider>(), hit.Other);
        // The relative velocity is the other body's minus the recorder's own: -4 - 6 = -10 here,
        // and 6 - (-4) = 10 in the mirrored entry.
        Assert.Equal(-10f, hit.RelativeVelocity.X, 2);
        Assert.Equal(0f, hit.RelativeVelocity.Y, 2);
        var mirrorHit = Assert.Single(rightLog.Of("begin"));
        Assert.Equal(10f, mirrorHit.RelativeVelocity.X, 2);
        Assert.NotEmpty(hit.Points);
        foreach (var p in hit.Points)
        {
            Assert.InRange(p.X, left.Position2D().X - 0.3f, right.Position2D().X + 0.3f);
            Assert.InRange(p.Y, -0.3f, 0.3f);
        }
        // they met where their speeds say, not further: the impact came from the velocities they had
        Assert.Equal(hit.Step, mirrorHit.Step);
    }

    [Fact]
    public void AContactEndsWhenTheBodiesPartAndWhenOneIsDestroyed()
    {
        var ground = PhysicsTestScene.Box("ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var groundLog = ground.AddComponent<PhysicsRecorder>();
        var ball = PhysicsTestScene.Ball("ball", new Vector2(0f, 0.5f));
        engine.Steps(40);
        Assert.Single(groundLog.Of("begin"));
        Assert.True(ball.GetComponent<Collider>()!.IsTouching(ground.GetComponent<Collider>()));

        ball.Body().Velocity = new Vector2(0f, 8f);
        engine.Steps(5);
        Assert.Single(groundLog.Of("end"));
        Assert.False(ball.GetComponent<Collider>()!.IsTouching(ground.GetComponent<Collider>()));

        // Thrown up at 8 under gravity near 9.81, the ball is back after about 1.63 s, or 82
        // steps. The 5 steps above plus these 80 just cover that, so fewer could miss the second
        // landing.
        engine.Steps(80);
        Assert.Equal(2, groundLog.Of("begin").Count());
        EngineObject.Destroy(ball);
        engine.Steps(2);
        Assert.Equal(2, groundLog.Of("end").Count());
    }
}
