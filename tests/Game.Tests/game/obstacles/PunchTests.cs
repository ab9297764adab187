using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;

namespace Game.Tests.Game.Obstacles;

/// <summary>The boxing glove strikes what touches it once a second and launches it along one of eight directions.</summary>
public class PunchTests : IDisposable
{
    const string PunchClip = "punch";
    readonly SoundLog sounds = new();
    readonly GameTestEngine engine = new();

    public void Dispose()
    {
        engine.Dispose();
        sounds.Dispose();
    }

    static SceneObject Find(string path) => SceneObject.Find(path) ?? throw new InvalidOperationException($"no object '{path}'");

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
    [InlineData(90f, -1.2f, 0.6f, 3f, 0f, -10f, 0f)] // turned to punch left: horizontal
    [InlineData(0f, 0f, 2.2f, 0f, -3f, 0f, 10f)] // upright: vertical
    [InlineData(45f, -1.5f, 1.9f, 2f, -2f, -10f, 10f)] // at 45 degrees: diagonal, signs from where the body lies
    public void TheGlovesTurnChoosesTheLaunch(float angle, float x, float y, float vx, float vy, float ex, float ey)
    {
        engine.Load("glove", $$"""
            {"objects": [
              {"name": "Glove", "template": "templates/traps/punching-glove.json", "rotation": {{angle}}},
              {"name": "Ball", "position": [{{x}}, {{y}}], "components": [{"type": "Rigidbody2D", "gravityScale": 0}, {"type": "CircleCollider2D", "radius": 0.25}]}
            ]}
            """);
        var ball = Find("Ball").GetComponent<Rigidbody2D>()!;
        ball.Velocity = new Vector2(vx, vy);
        Assert.True(StepUntilStruck(1f));
        Assert.Equal(ex, ball.Velocity.X, 3);
        Assert.Equal(ey, ball.Velocity.Y, 3);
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
                {"type": "Punch", "animator": {"ref": "Glove"}, "punchVFX": {"ref": "Glove/Burst"}},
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
    }
}
