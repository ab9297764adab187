/*
 * Checks what trigger colliders report while another collider overlaps them: one enter, a stay for
 * each step and one exit. Every test builds a small scene around a trigger box and adds its
 * PhysicsRecorder components before the first step, so that the logs cover the overlap from its
 * beginning. The engine is then stepped, and the entries are picked out by kind and compared by
 * step number and by the other collider. Most of the scenes also end, move or switch on the
 * overlap halfway, to see that the reports follow.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

public class TriggerTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void ABallFallingThroughATriggerEntersStaysOncePerStepAndExitsOnBothSides()
    {
        var zone = PhysicsTestScene.Box("zone", new Vector2(0f, 0f), new Vector2(2f, 1f), trigger: true);
        var zoneLog = zone.AddComponent<PhysicsRecorder>();
        var ball = PhysicsTestScene.Ball("ball", new Vector2(0f, 1.5f));
        var ballLog = ball.AddComponent<PhysicsRecorder>();

        engine.Steps(60);

        // Each log is paired with the collider on the opposite side, so one loop proves that both
        // objects get the same story about each other.
        foreach (var (log, other) in new[] { (zoneLog, (Collider)ball.GetComponent<CircleCollider2D>()!), (ballLog, zone.GetComponent<BoxCollider2D>()!) })
        {
            var enter = Assert.Single(log.Of("enter"));
            var exit = Assert.Single(log.Of("exit"));
            Assert.Same(other, enter.Other);
            Assert.Same(other, exit.Other);
            // With an enter in step 20 and an exit in step 30, the expected range starts at 21 and
            // has 9 entries, 21 to 29. A missed, doubled or late stay breaks the equality.
            var stays = log.Of("stay").Select(e => e.Step).ToArray();
            // one stay in every step after the entering one, up to the step before the exit
            Assert.Equal(Enumerable.Range(enter.Step + 1, exit.Step - enter.Step - 1), stays);
            Assert.True(stays.Length > 5, $"only {stays.Length} stays");
            Assert.Empty(log.Of("begin"));
        }
        // The zone reaches down to y -0.5, so a centre below -1 has gone right through it.
        Assert.True(ball.Position2D().Y < -1f, "the ball was held by the trigger");
    }

    public enum Ending { DisableCollider, DeactivateObject, DestroyObject, DisableBody }

    [Theory]
    [InlineData(Ending.DisableCollider)]
    [InlineData(Ending.DeactivateObject)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DisableBody)]
    public void ACollidersOverlapEndsWithAnExitWhenItGoesAway(Ending ending)
    {
        var zone = PhysicsTestScene.Box("zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var zoneLog = zone.AddComponent<PhysicsRecorder>();
        var ball = PhysicsTestScene.Ball("ball", Vector2.Zero);
        // Without gravity the ball stays inside the zone, so only the chosen ending can end the
        // overlap.
        ball.Body().GravityScale = 0f;
        var ballLog = ball.AddComponent<PhysicsRecorder>();
        engine.Steps(3);
        // The overlap must have begun before it is taken away, or the exit below would prove
        // nothing.
        Assert.Single(zoneLog.Of("enter"));

        switch (ending)
        {
            case Ending.DisableCollider: ball.GetComponent<CircleCollider2D>()!.Enabled = false; break;
            case Ending.DeactivateObject: ball.SetActive(false); break;
            case Ending.DestroyObject: EngineObject.Destroy(ball); break;
            case Ending.DisableBody: ball.Body().Enabled = false; break;
        }
        engine.Steps(3);

        if (ending == Ending.DisableBody)
        {
            // the collider stays but is static now, and two static colliders never meet
            Assert.Single(zoneLog.Of("exit"));
            // Still a single enter: the collider left without its body must not enter the zone
            // anew.
            Assert.Single(zoneLog.Of("enter"));
            Assert.Null(ball.GetComponent<Collider>()!.AttachedRigidbody);
            return;
        }
        var exit = Assert.Single(zoneLog.Of("exit"));
        // After DestroyObject this reads the name of a collider whose object is already destroyed,
        // so the name has to outlive it.
        Assert.Equal("ball", exit.Other.Name);
        var stopped = exit.Step;
        Assert.DoesNotContain(zoneLog.Of("stay"), e => e.Step > stopped);
        // The ball's own log is checked only here, because the other two endings that get this far
        // take its recorder away together with the ball.
        if (ending == Ending.DisableCollider) Assert.Single(ballLog.Of("exit"));
    }

    [Fact]
    public void ACallbackOnAChildsColliderAlsoReachesTheBodysObject()
    {
        var zone = PhysicsTestScene.Box("zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var body = new SceneObject("body");
        body.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var bodyLog = body.AddComponent<PhysicsRecorder>();
        var child = new SceneObject("limb");
        child.Transform.SetParent(body.Transform);
        // The limb has a collider but no body of its own, so it belongs to the body of its parent,
        // and the one overlap has to show up once in each of the two logs.
        child.AddComponent<CircleCollider2D>();
        var childLog = child.AddComponent<PhysicsRecorder>();
        engine.Steps(2);

        Assert.Same(zone.GetComponent<Collider>(), Assert.Single(childLog.Of("enter")).Other);
        Assert.Same(zone.GetComponent<Collider>(), Assert.Single(bodyLog.Of("enter")).Other);
        Assert.Same(body.Body(), child.GetComponent<Collider>()!.AttachedRigidbody);
    }

    [Fact]
    public void AStaticTriggerMovedByCodeCarriesItsOverlapAlongWithoutExitingAndReentering()
    {
        var zone = PhysicsTestScene.Box("zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var zoneLog = zone.AddComponent<PhysicsRecorder>();
        var ball = PhysicsTestScene.Ball("ball", Vector2.Zero);
        ball.Body().GravityScale = 0f;
        ball.Body().Velocity = new Vector2(1f, 0f);
        for (var i = 0; i < 30; i++)
        {
            // The zone is put back on the drifting ball before each step. None of these 30 moves
            // may end the overlap and begin it again.
            zone.Transform.Position = new Vector3(ball.Position2D(), 0f);
            engine.Steps(1);
        }
        Assert.Single(zoneLog.Of("enter"));
        Assert.Empty(zoneLog.Of("exit"));

        // A jump well clear of the ball must still end the overlap, which shows that moving the
        // zone does not simply suppress exits.
        zone.Transform.Position = new Vector3(10f, 0f, 0f);
        engine.Steps(2);
        Assert.Single(zoneLog.Of("exit"));
    }

    [Fact]
    public void AStaticTriggerSwitchedOnOverASleepingBodyReportsItsEntry()
    {
        var shelf = PhysicsTestScene.Box("shelf", Vector2.Zero, new Vector2(2f, 0.2f), BodyKind.Static);
        var ball = PhysicsTestScene.Ball("ball", new Vector2(0f, 0.35f));
        var ballLog = ball.AddComponent<PhysicsRecorder>();
        var zone = PhysicsTestScene.Box("zone", new Vector2(0f, 0.35f), new Vector2(1f, 1f), trigger: true);
        // Switched off before the first step, so the ball can settle on the shelf and fall asleep
        // without having met the zone.
        zone.SetActive(false);
        engine.Steps(80);
        // The case depends on this: the ball is asleep, so the entry has to come from switching
        // the zone on and not from any movement.
        Assert.False(ball.Body().IsAwake);

        zone.SetActive(true);
        engine.Steps(2);
        var enter = Assert.Single(ballLog.Of("enter"));
        Assert.Equal("zone", enter.Other.Name);
    }
}
