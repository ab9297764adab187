using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Quorna.Game.Obstacle;

namespace Game.Tests.Game.Obstacles;

/// <summary>A brick wall bursts into its pieces when struck hard or touched by a hazard.</summary>
public class BrickWallTests : ObstacleTest
{

    static IEnumerable<Rigidbody2D> Pieces =>
        Find("BrickWall").Transform.Children.SelectMany(group => group.Children).Select(p => p.SceneObject.GetComponent<Rigidbody2D>()!);

    [Theory]
    [InlineData(29f, 29f, false)] // just under the bursting speed on both axes
    [InlineData(30f, 0f, true)] // exactly the bursting speed on one axis
    [InlineData(0f, -30f, true)]
    public void ABrickWallBurstsOnlyWhenStruckAtThirtyOrMore(float vx, float vy, bool bursts)
    {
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
        Assert.All(Pieces, piece => Assert.Equal(!bursts, piece.IsKinematic));
        Assert.Equal(bursts ? 1 : 0, sounds.Count("brick_thud"));
    }

    [Fact]
    public void AHazardTouchingTheWallBurstsItAndThePiecesFlyAtMostTwentyFiveUnitsASecondOnEachAxis()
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
        var box = Find("BrickWall").GetComponent<BoxCollider2D>()!;
        for (var i = 0; i < 60 && box.Enabled; i++) engine.Step();

        Assert.False(box.Enabled);
        Assert.Equal(1, sounds.Count("brick_thud"));
        var pieces = Pieces.ToList();
        Assert.Equal(30, pieces.Count);
        Assert.All(pieces, piece => Assert.False(piece.IsKinematic));
        Assert.All(pieces, piece => Assert.Equal(CollisionDetection.Continuous, piece.CollisionDetection));
        // each component is the force of 5 times 5 times a random point's coordinate in the unit sphere
        var fastest = pieces.Max(p => MathF.Max(MathF.Abs(p.Velocity.X), MathF.Abs(p.Velocity.Y)));
        Assert.InRange(fastest, 15f, 25.01f);
    }

    [Fact]
    public void OnlyThePiecesOfTheFirstThreeGroupsBurst()
    {
        static string Group(string name, float x) => $$"""
            {"name": "{{name}}", "children": [{"name": "Piece", "position": [{{x}}, 0], "components": [
              {"type": "Rigidbody2D", "bodyType": "Kinematic"}, {"type": "BoxCollider2D", "size": [0.4, 0.4]}]}]}
            """;
        engine.Load("wall", $$"""
            {"objects": [
              {"name": "Wall", "components": [{"type": "BoxCollider2D", "size": [2.5, 1]}, {"type": "Brick"}], "children": [
                {{Group("A", -1.5f)}}, {{Group("B", -0.5f)}}, {{Group("C", 0.5f)}}, {{Group("D", 1.5f)}}]},
              {"name": "Blade", "tag": "Hazard", "position": [0, 3], "components": [
                {"type": "Rigidbody2D", "gravityScale": 0}, {"type": "BoxCollider2D", "isTrigger": true, "size": [0.2, 0.2]}]}
            ]}
            """);
        Find("Blade").GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, -10f);
        engine.Step(30);

        foreach (var group in new[] { "A", "B", "C" })
            Assert.False(Find($"Wall/{group}/Piece").GetComponent<Rigidbody2D>()!.IsKinematic, group);
        Assert.True(Find("Wall/D/Piece").GetComponent<Rigidbody2D>()!.IsKinematic);
        Assert.Empty(engine.Errors);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, -1f)] // a piece on the burst point counts as angle 0
    [InlineData(0f, 0f, 1f, 1f, 1f, -1f)] // 45 degrees
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f)] // straight above
    [InlineData(0f, 0f, -1f, 1f, 1f, 1f)] // 135 degrees
    [InlineData(0f, 0f, -1f, 0.5f, 1f, -1f)] // past 135 degrees
    [InlineData(-1f, -1f, -2f, -1.5f, -1f, -1f)] // behind, left and below the middle of the level
    [InlineData(-1f, -1f, -1f, -3f, -1f, 1f)] // straight below: 90 degrees
    [InlineData(-1f, 1f, -0.5f, 1.2f, 1f, -1f)] // left of the middle, above it
    [InlineData(2f, 1f, 4f, 1f, 1f, -1f)]
    [InlineData(2f, 1f, 1f, 2f, 1f, 1f)] // the angle is measured from the burst point, not from the middle
    [InlineData(1f, -1f, 2f, -1f, 1f, 1f)] // beside a burst point below the middle
    [InlineData(-1f, -1f, -1f, -1f, 1f, 1f)] // on a burst point left of and below the middle
    public void EveryPieceFliesAwayByWhereItLiesFromTheBurst(float ox, float oy, float px, float py, float dx, float dy)
    {
        Assert.Equal(new Vector2(dx, dy), Brick.BurstDirection(new Vector2(ox, oy), new Vector2(px, py)));
    }
}
