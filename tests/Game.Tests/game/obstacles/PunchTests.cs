using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;

namespace Game.Tests.Game.Obstacles;

/// <summary>The boxing glove strikes what touches it once a second and launches it along one of eight directions.</summary>
public class PunchTests : ObstacleTest
{
    const string PunchClip = "punch";

    /// <summary>Steps until the glove has struck (its sound played) or the time is up; answers whether it struck.</summary>
    bool StepUntilStruck(float seconds)
    {
        var before = sounds.Count(PunchClip);
        for (var i = 0; i < seconds * 60f; i++)
        {
            engine.Step();
            if (sounds.Count(PunchClip) > before) return true;
        }
        return false;
    }

    [Theory]
    [InlineData(90f, 0f, 0f, -1.2f, 0.6f, 3f, 0f, -10f, 0f)] // turned to punch left: horizontal
    [InlineData(0f, 0f, 0f, 0f, 2.2f, 0f, -3f, 0f, 10f)] // upright: vertical
    [InlineData(45f, 0f, 0f, -1.5f, 1.9f, 2f, -2f, -10f, 10f)] // at 45 degrees: diagonal, signs from where the body lies
    [InlineData(45f, -3f, -2f, -3f, -0.4f, 0f, -3f, 10f, 10f)] // straight above a glove away from the middle: right and up
    [InlineData(45f, 0f, 0f, -0.2f, -1.2f, 0f, 3f, 10f, -10f)] // from below, a little left: right and down
    [InlineData(45f, 0f, 0f, 1f, 0.2f, -3f, 0f, 10f, 10f)] // level on the right: right and up
    public void TheGlovesTurnChoosesTheLaunch(float angle, float gx, float gy, float x, float y, float vx, float vy, float ex, float ey)
    {
        engine.Load("glove", $$"""
            {"objects": [
              {"name": "Glove", "template": "templates/traps/punching-glove.json", "position": [{{gx}}, {{gy}}], "rotation": {{angle}}},
              {"name": "Ball", "position": [{{x}}, {{y}}], "components": [{"type": "Rigidbody2D", "gravityScale": 0}, {"type": "CircleCollider2D", "radius": 0.25}]}
            ]}
            """);
        var ball = Find("Ball").GetComponent<Rigidbody2D>()!;
        ball.Velocity = new Vector2(vx, vy);
        Assert.True(StepUntilStruck(1f));
        Assert.Equal(ex, ball.Velocity.X, 3);
        Assert.Equal(ey, ball.Velocity.Y, 3);
        // it drops fast after its flight
        Assert.Equal(10f, ball.GravityScale);
    }

    [Fact]
    public void AStruckEnemyIsLaunchedOnceAtFiveTimesTheSpeedWhicheverLimbsTouch()
    {
        engine.Load("glove", """
            {"objects": [
              {"name": "Floor", "tag": "Ground", "position": [0, -1], "components": [{"type": "BoxCollider2D", "size": [20, 1]}]},
              {"name": "Glove", "template": "templates/traps/punching-glove.json", "position": [0, -0.15]},
              {"name": "Enemy", "template": "templates/characters/enemy.json", "position": [0, 3.2]}
            ]}
            """);
        Assert.True(StepUntilStruck(2f));
        var fastest = 0f;
        foreach (var limb in Find("Enemy").GetComponentsInChildren<Rigidbody2D>()) fastest = MathF.Max(fastest, limb.Velocity.Y);
        Assert.Equal(50f, fastest, 3);
        // the whole ragdoll wakes: the parts that were not struck hang heavy, and its box no longer wakes it
        Assert.Equal(20f, Find("Enemy/Limbs/Head").GetComponent<Rigidbody2D>()!.GravityScale);
        Assert.False(Find("Enemy").GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(StepUntilStruck(0.9f)); // other limbs touch the glove too: the enemy counts once
    }

    [Fact]
    public void GroundAndWallNeverSetItOffAndABodylessObjectIsStruckButNotLaunched()
    {
        engine.Load("glove", """
            {"objects": [
              {"name": "Floor", "tag": "Ground", "position": [0, -1], "components": [{"type": "BoxCollider2D", "size": [20, 1]}]},
              {"name": "Wall", "tag": "Wall", "position": [0.95, 0], "components": [{"type": "BoxCollider2D", "size": [1, 4]}]},
              {"name": "Glove", "position": [0, -0.2], "components": [{"type": "Rigidbody2D"}, {"type": "BoxCollider2D", "size": [0.9, 0.6]},
                {"type": "Animator", "controller": {"asset": "animations/punch.json"}},
                {"type": "Punch", "animator": {"ref": "Glove"}, "punchVFX": {"ref": "Glove/Burst"}, "textParticle": {"ref": "Glove/Burst"}},
                {"type": "Outline"}],
               "children": [{"name": "Burst", "components": [{"type": "ParticleSystem", "playOnAwake": false, "looping": false, "bursts": [{"time": 0, "count": 5}], "rateOverTime": 0}]}]},
              {"name": "Post", "position": [-3, 0], "components": [{"type": "BoxCollider2D", "size": [0.5, 3]}]}
            ]}
            """);
        Assert.False(StepUntilStruck(1f)); // resting on the ground against the wall

        var glove = Find("Glove").GetComponent<Rigidbody2D>()!;
        glove.Velocity = new Vector2(-6f, 0f);
        Assert.True(StepUntilStruck(1f));
        Assert.True(Find("Glove").GetComponent<Animator>()!.IsInState("Strike"));
        Assert.True(Find("Glove/Burst").GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.Equal(new Vector3(-3f, 0f, 0f), Find("Post").Transform.Position);
        // a glove without comic words keeps the word's material
        Assert.Null(Find("Glove/Burst").GetComponent<ParticleSystem>()!.SharedMaterial);
        Assert.Empty(engine.Errors);
    }

    void StepUntil(float time)
    {
        while (Engine.Timing.Time.Now < time) engine.Step();
    }

    /// <summary>Brings <paramref name="name"/> down onto the upright glove at the origin, then parks it far away.</summary>
    void Touch(string name)
    {
        var body = Find(name).GetComponent<Rigidbody2D>()!;
        body.GravityScale = 0f;
        body.Position = new Vector2(0f, 1.6f);
        body.Velocity = new Vector2(0f, -6f);
        engine.Step(6);
        body.Position = new Vector2(name == "A" ? -20f : 20f, 20f);
        body.Velocity = Vector2.Zero;
    }

    [Fact]
    public void AStruckBodyIsStruckAgainOnlyOneSecondAfterTheLastNewOneAndEachStrikePunches()
    {
        engine.Load("glove", """
            {"objects": [
              {"name": "Glove", "template": "templates/traps/punching-glove.json"},
              {"name": "A", "position": [-20, 20], "components": [{"type": "Rigidbody2D", "gravityScale": 0}, {"type": "CircleCollider2D", "radius": 0.25}]},
              {"name": "B", "position": [20, 20], "components": [{"type": "Rigidbody2D", "gravityScale": 0}, {"type": "CircleCollider2D", "radius": 0.25}]},
              {"name": "C", "position": [20, -20], "components": [{"type": "Rigidbody2D", "gravityScale": 0}, {"type": "CircleCollider2D", "radius": 0.25}]}
            ]}
            """);
        var animator = Find("Glove").GetComponent<Animator>()!;
        var word = Find("Glove/Burst/Word").GetComponent<ParticleSystem>()!;
        word.SharedMaterial = null;
        engine.Step();
        var start = Engine.Timing.Time.Now;

        Touch("A");
        Assert.Equal(1, sounds.Count(PunchClip));
        Assert.True(animator.IsInState("Strike"));
        // the comic word takes one of the glove's words
        Assert.Contains(word.SharedMaterial?.Name, new[] { "comic-pow", "comic-bam", "comic-boom" });

        // a new body struck while the glove punches makes no second punch after this one
        StepUntil(start + 0.15f);
        Touch("C");
        Assert.Equal(2, sounds.Count(PunchClip));
        StepUntil(start + 0.56f);
        Assert.False(animator.IsInState("Strike"));

        StepUntil(start + 0.6f);
        Touch("B"); // a new body: the glove's memory lasts a second from now
        Assert.Equal(3, sounds.Count(PunchClip));
        StepUntil(start + 1.2f);
        Touch("A");
        Assert.Equal(3, sounds.Count(PunchClip));

        StepUntil(start + 1.8f); // a second after B, the punch animation long over
        Assert.False(animator.IsInState("Strike"));
        Touch("A");
        Assert.Equal(4, sounds.Count(PunchClip));
        Assert.True(animator.IsInState("Strike"));
    }
}
