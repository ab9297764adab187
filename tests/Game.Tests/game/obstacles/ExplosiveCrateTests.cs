using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;

namespace Game.Tests.Game.Obstacles;

/// <summary>The explosive crate blows up at its first contact with anything but ground or wall.</summary>
public class ExplosiveCrateTests : ObstacleTest
{

    [Theory]
    [InlineData("Ground", "Floor", false)]
    [InlineData("Wall", "Floor", false)]
    [InlineData("Untagged", "Floor NoBlast", false)]
    [InlineData("Untagged", "Floor", true)]
    [InlineData("Hazard", "Floor", true)]
    public void AnExplosiveCrateBlowsUpOnAnythingButGroundAndWall(string tag, string name, bool blows)
    {
        // the floor has no rigid body: the crate still blows up, it only has nothing to knock down
        engine.Load("crate", $$"""
            {"objects": [
              {"name": "{{name}}", "tag": "{{tag}}", "position": [0, -1], "components": [{"type": "BoxCollider2D", "size": [10, 1]}]},
              {"template": "templates/props/explosive-crate.json", "position": [0, 1]}
            ]}
            """);
        var crate = Find("ExplosiveCrate");
        engine.Step(40); // landed a few frames ago

        Assert.True(crate.IsAlive());
        Assert.Equal(blows, !crate.GetComponent<SpriteRenderer>()!.Enabled);
        var blast = crate.Transform.Find("Blast")!.SceneObject;
        Assert.Equal(blows, blast.ActiveSelf);
        // the bands, the sign and the label go with the crate at once; only the blast's particles stay
        var looks = crate.GetComponentsInChildren<Renderer>(includeInactive: true).Where(r => r.SceneObject != blast).ToList();
        Assert.True(looks.Count >= 6, $"the crate has {looks.Count} looks");
        Assert.All(looks, look => Assert.Equal(blows, !look.Enabled));
        Assert.All(blast.GetComponentsInChildren<Renderer>(includeInactive: true), r => Assert.True(r.Enabled));
        Assert.Equal(blows, blast.GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.Equal(blows ? 1 : 0, Blasts);
        engine.Step(40);
        Assert.Equal(blows, !crate.IsAlive());
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void TheBlastTurnsTheStruckBodyAFullTurnBackAndKnocksItFiveUnitsDown()
    {
        engine.Load("crate", """
            {"objects": [
              {"name": "Ball", "position": [0, 0], "components": [{"type": "Rigidbody2D", "gravityScale": 0}, {"type": "CircleCollider2D", "radius": 0.4}]},
              {"template": "templates/props/explosive-crate.json", "position": [0, 1.2]}
            ]}
            """);
        var ball = Find("Ball").GetComponent<Rigidbody2D>()!;
        for (var i = 0; i < 60 && Find("ExplosiveCrate").GetComponent<SpriteRenderer>()!.Enabled; i++) engine.Step();
        var struckAt = ball.Position.Y;
        engine.Step(3);
        Assert.InRange(ball.Position.Y, struckAt - 5f - 0.3f, struckAt - 5f + 0.3f);
        // the body's angle is not wrapped: a turn of minus a full circle reads so
        Assert.Equal(-360f, ball.Rotation, 1f);
    }

    [Fact]
    public void ABlownCrateStaysWhereItBlewAndBlowsOnlyOnceWhateverElseFallsOnIt()
    {
        // two balls under the crate, touched in the same step, and a third falling through where it was
        engine.Load("crate", """
            {"objects": [
              {"name": "Left", "position": [-0.3, 0], "components": [{"type": "CircleCollider2D", "radius": 0.3}]},
              {"name": "Right", "position": [0.3, 0], "components": [{"type": "CircleCollider2D", "radius": 0.3}]},
              {"template": "templates/props/explosive-crate.json", "position": [0, 1]},
              {"name": "Late", "position": [0, 2.6], "components": [{"type": "Rigidbody2D"}, {"type": "CircleCollider2D", "radius": 0.2}]}
            ]}
            """);
        var crate = Find("ExplosiveCrate");
        for (var i = 0; i < 60 && crate.GetComponent<SpriteRenderer>()!.Enabled; i++) engine.Step();
        Assert.False(crate.GetComponent<SpriteRenderer>()!.Enabled);
        var blewAt = crate.Transform.Position;

        engine.Step(25); // the late ball drops through the crate's place before the crate is gone
        Assert.True(crate.IsAlive());
        Assert.Equal(blewAt, crate.Transform.Position);
        Assert.True(Find("Late").Transform.Position.Y < blewAt.Y, "the late ball was stopped by a blown crate");
        Assert.Equal(1, Blasts);
    }
}
