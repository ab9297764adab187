/*
 * Brings bodies, enemies and hazards into contact with explosive crates, a fire trap and a brick
 * wall, and checks how each trap answers. Each of these tests loads a small scene from inline
 * JSON, steps the engine long enough for contact, then reads components off the live objects. The
 * direction in which bricks fly is checked as plain arithmetic, without a scene. The engine field
 * belongs to one test case, because xUnit builds a new instance for each, and Dispose releases it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Haptics;
using Engine.Physics2D;
using Engine.Rendering;
using Quorna.Game.Obstacle;

namespace Game.Tests.Game.Obstacles;

public class ObstacleTests : IDisposable
{
    readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Throws with the path in the message, so a mistyped name or an object already destroyed fails
    /// here and not as a null reference inside an assert.
    /// </summary>
    static SceneObject Find(string path) => SceneObject.Find(path) ?? throw new InvalidOperationException($"no object '{path}'");

    /// <summary>
    /// The third and fourth rows share the tag and differ in the name alone, so it is the name that
    /// keeps the crate whole in the third.
    /// </summary>
    [Theory]
    [InlineData("Ground", "Floor", false)]
    [InlineData("Wall", "Floor", false)]
    [InlineData("Untagged", "Floor NoBlast", false)]
    [InlineData("Untagged", "Floor", true)]
    [InlineData("Hazard", "Floor", true)]
    public void AnExplosiveCrateBlowsUpOnAnythingButGroundAndWall(string tag, string name, bool blows)
    {
        engine.Load("crate", $$"""
            {"objects": [
              {"name": "{{name}}", "tag": "{{tag}}", "position": [0, -1], "components": [{"type": "BoxCollider2D", "size": [10, 1]}]},
              {"template": "templates/props/explosive-crate.json", "position": [0, 1]}
            ]}
            """);
        var crate = Find("ExplosiveCrate");
        engine.Step(40); // landed a few frames ago

        // A blown crate must still be alive here although its looks are gone: the particles play
        // on its child Blast. The second run of 40 frames is what sees it destroyed.
        Assert.True(crate.IsAlive());
        Assert.Equal(blows, !crate.GetComponent<SpriteRenderer>()!.Enabled);
        var blast = crate.Transform.Find("Blast")!.SceneObject;
        Assert.Equal(blows, blast.ActiveSelf);
        // the bands, the sign and the label go with the crate at once; only the blast's particles stay
        var looks = crate.GetComponentsInChildren<Renderer>(includeInactive: true).Where(r => r.SceneObject != blast).ToList();
        Assert.True(looks.Count >= 6, $"the crate has {looks.Count} looks");
        Assert.All(looks, look => Assert.Equal(blows, !look.Enabled));
        Assert.Equal(blows, blast.GetComponent<ParticleSystem>()!.IsPlaying);
        engine.Step(40);
        Assert.Equal(blows, !crate.IsAlive());
    }

    [Fact]
    public void TheBlastKnocksTheStruckBodyDown()
    {
        engine.Load("crate", """
            {"objects": [
              {"name": "Ball", "position": [0, 0], "components": [{"type": "Rigidbody2D", "gravityScale": 0}, {"type": "CircleCollider2D", "radius": 0.4}]},
              {"template": "templates/props/explosive-crate.json", "position": [0, 1.2]}
            ]}
            """);
        var ball = Find("Ball").GetComponent<Rigidbody2D>()!;
        // Stops on the first frame with the crate's sprite off, or after 60 frames, so struckAt is
        // the ball's height at the blast. The ball has no gravity that could add to the knock
        // measured over the next three frames.
        for (var i = 0; i < 60 && Find("ExplosiveCrate").GetComponent<SpriteRenderer>()!.Enabled; i++) engine.Step();
        var struckAt = ball.Position.Y;
        engine.Step(3);
        Assert.InRange(ball.Position.Y, struckAt - TNT.KnockDown - 0.3f, struckAt - TNT.KnockDown + 0.3f);
    }

    [Fact]
    public void AFireFlaresOncePerEnemyWhicheverLimbsEnter()
    {
        engine.Load("fire", """
            {"objects": [
              {"name": "Ground", "tag": "Ground", "position": [0, -1.92], "components": [{"type": "BoxCollider2D", "size": [60, 1]}]},
              {"template": "templates/traps/fire.json", "position": [0, -1.42]},
              {"name": "A", "template": "templates/characters/enemy.json", "position": [-0.2, 0]},
              {"name": "B", "template": "templates/characters/enemy.json", "position": [0.2, 0]}
            ]}
            """);
        // The call log is reached through the static Haptics class and not through this test's
        // engine, so it is emptied before the frames whose calls are counted.
        Haptics.ClearRecent();
        engine.Step(30);
        var flares = 0;
        foreach (var call in Haptics.Recent) if (call.IsEmphasis) flares++;
        // Two enemies make two emphasis calls; a flare for each limb that enters would give more.
        Assert.Equal(2, flares);
        Assert.True(Find("Fire/Flare").GetComponent<ParticleSystem>()!.IsPlaying);
    }

    /// <summary>
    /// The first row moves at about 39.6 overall, faster than the other two, yet must leave the
    /// wall whole. Overall speed therefore does not decide: 28 along each axis is too little, 34
    /// along one is enough.
    /// </summary>
    [Theory]
    [InlineData(28f, 28f, false)]
    [InlineData(34f, 0f, true)]
    [InlineData(0f, -34f, true)]
    public void ABrickWallBurstsOnlyWhenStruckHard(float vx, float vy, bool bursts)
    {
        // The ball starts backed off along its own path. At 34 to the right it starts at x = -34 /
        // 30 * 2, about -2.27, and needs 2/30 s to the wall's centre; a vertical throw needs
        // 2.5/30 s. Both fit well within the 20 frames.
        engine.Load("wall", $$"""
            {"objects": [
              {"template": "templates/traps/brick-wall.json", "position": [0, 0]},
              {"name": "Ball", "position": [{{-vx / 30f * 2f}}, {{-vy / 30f * 2.5f}}], "components": [
                {"type": "Rigidbody2D", "gravityScale": 0, "mass": 5}, {"type": "CircleCollider2D", "radius": 0.2}]}
            ]}
            """);
        Find("Ball").GetComponent<Rigidbody2D>()!.Velocity = new Vector2(vx, vy);
        engine.Step(20);

        Assert.Equal(bursts, !Find("BrickWall").GetComponent<BoxCollider2D>()!.Enabled);
        // Bricks are kinematic while the wall stands, and the burst hands them to the physics, so
        // this flag must flip together with the wall's collider.
        var piece = Find("BrickWall/Column1/Brick5").GetComponent<Rigidbody2D>()!;
        Assert.Equal(!bursts, piece.IsKinematic);
    }

    [Fact]
    public void AHazardTouchingTheWallBurstsItFromTheWallsOwnPosition()
    {
        engine.Load("wall", """
            {"objects": [
              {"template": "templates/traps/brick-wall.json", "position": [0, 0]},
              {"name": "Blade", "tag": "Hazard", "position": [3, 0], "components": [
                {"type": "Rigidbody2D", "gravityScale": 0}, {"type": "BoxCollider2D", "isTrigger": true, "size": [0.2, 0.2]},
                {"type": "ObstacleType", "_obstacleEnum": "Spike"}]}
            ]}
            """);
        Find("Blade").GetComponent<Rigidbody2D>()!.Velocity = new Vector2(-5f, 0f); // far too slow to burst it by a blow
        engine.Step(30);
        Assert.False(Find("BrickWall").GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(Find("BrickWall/Column0/Brick0").GetComponent<Rigidbody2D>()!.IsKinematic);
    }

    /// <summary>
    /// In these rows y is 1 where the piece lies straight above or below the burst, and -1 at 45
    /// degrees or flatter. From (-1, -1) to (-2, -1.5) the offset is (-1, -0.5), about 27 degrees,
    /// hence -1. The comparison is exact, so both components must be whole ones.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, -1f)] // a piece on the burst point counts as angle 0
    [InlineData(0f, 0f, 1f, 1f, 1f, -1f)] // 45 degrees
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f)] // straight above
    [InlineData(-1f, -1f, -2f, -1.5f, -1f, -1f)] // behind, left and below the middle of the level
    [InlineData(-1f, -1f, -1f, -3f, -1f, 1f)] // straight below: 90 degrees
    [InlineData(2f, 1f, 4f, 1f, 1f, -1f)]
    public void EveryPieceFliesAwayByWhereItLiesFromTheBurst(float ox, float oy, float px, float py, float dx, float dy)
    {
        Assert.Equal(new Vector2(dx, dy), Brick.BurstDirection(new Vector2(ox, oy), new Vector2(px, py)));
    }
}
