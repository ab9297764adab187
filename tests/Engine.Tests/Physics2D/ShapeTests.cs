using System.Numerics;
using Engine.Core;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

public class ShapeTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    // an L of six corners, and a ring of 16 points around a notch: concave, and too long for one fixture
    static readonly Vector2[] LShape = [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)];

    static Vector2[] Comb()
    {
        var points = new List<Vector2> { new(0, 0), new(8, 0), new(8, 2) };
        for (var x = 7; x >= 1; x--) points.Add(new Vector2(x + 0.5f, x % 2 == 0 ? 2f : 1f));
        points.Add(new Vector2(0, 2));
        return points.ToArray();
    }

    [Fact]
    public void AConcavePathIsSplitAndStillAnswersForItsOwnArea()
    {
        var obj = new SceneObject("terrain");
        var polygon = obj.AddComponent<PolygonCollider2D>();
        polygon.SetPath(0, LShape);
        Assert.Equal(1, polygon.PathCount);
        Assert.True(polygon.OverlapPoint(new Vector2(0.5f, 2.5f)));
        Assert.True(polygon.OverlapPoint(new Vector2(2.5f, 0.5f)));
        Assert.False(polygon.OverlapPoint(new Vector2(2f, 2f)));

        polygon.SetPath(1, Comb().Select(p => p + new Vector2(10f, 0f)).ToArray());
        Assert.Equal(2, polygon.PathCount);
        Assert.True(polygon.OverlapPoint(new Vector2(14f, 0.5f)));
        Assert.True(polygon.OverlapPoint(new Vector2(14.5f, 1.8f))); // in a tooth
        Assert.False(polygon.OverlapPoint(new Vector2(15.5f, 1.8f))); // in a notch between two teeth
        Assert.Equal([polygon], Physics2DQueries.OverlapPointAll(new Vector2(0.5f, 0.5f), LayerMask.Everything));
    }

    public static TheoryData<Vector2[]> PathsAetherCannotSplit => new()
    {
        // one corner two billion metres away: rounding keeps even the convex hull from passing as convex
        new Vector2[] { new(-1.5f, -2147483649f), new(1.5f, -0.3f), new(1.5f, 0.3f), new(-1.5f, 0.3f) },
        // the path runs along its own first side and back
        new Vector2[] { new(-1.3f, -0.3f), new(1.3f, -0.3f), new(-1.5f, -0.3f), new(-1.3f, 0.3f) },
        // a bow tie
        new Vector2[] { new(0, 0), new(2, 2), new(2, 0), new(0, 2) },
    };

    // Aether's splitting recursed on these until the stack overflowed, which ended the game; the path is left out instead
    [Theory]
    [MemberData(nameof(PathsAetherCannotSplit))]
    public void APathTheSplittingCannotTakeIsLeftOutAndTheRestStays(Vector2[] path)
    {
        var obj = new SceneObject("terrain");
        var polygon = obj.AddComponent<PolygonCollider2D>();
        polygon.SetPath(0, LShape);
        polygon.SetPath(1, path);
        engine.Step();

        Assert.True(polygon.OverlapPoint(new Vector2(0.5f, 2.5f)));
    }

    [Fact]
    public void AnEdgeTurnedIntoAPolygonAtRunTimeHoldsWhatFallsOnIt()
    {
        // the level controller's idiom: terrain authored as an edge gets a polygon with the edge's points
        var terrain = new SceneObject("terrain");
        var edge = terrain.AddComponent<EdgeCollider2D>();
        edge.Points = [new(-4, 0), new(-1, -1), new(1, -1), new(4, 0), new(4, -3), new(-4, -3)];
        var ball = PhysicsTestScene.Ball("ball", new Vector2(0f, 2f));
        engine.Steps(60);
        Assert.InRange(ball.Position2D().Y, -1f, 0f); // resting on the edge's dip

        ball.Transform.Position = new Vector3(3f, -2f, 0f);
        terrain.AddComponent<PolygonCollider2D>().SetPath(0, edge.Points);
        engine.Steps(5);
        // inside the filled polygon the ball is pushed out, so it does not keep falling through
        Assert.True(ball.Position2D().Y > -3f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(-1f, 1f)]
    public void CollidersFollowTheLossyScaleOfTheirObject(float sx, float sy)
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(sx, 1f, 1f);
        var obj = new SceneObject("box");
        obj.Transform.SetParent(parent.Transform);
        obj.Transform.LocalScale = new Vector3(1f, sy, 1f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 1f);
        box.Offset = new Vector2(1f, 0f);
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = 0.5f;

        var centre = new Vector2(sx, 0f);
        Assert.True(box.OverlapPoint(centre + new Vector2(MathF.Abs(sx) * 0.45f, sy * 0.45f)));
        Assert.False(box.OverlapPoint(centre + new Vector2(MathF.Abs(sx) * 0.55f, 0f)));
        Assert.False(box.OverlapPoint(centre + new Vector2(0f, sy * 0.55f)));
        var radius = 0.5f * MathF.Max(MathF.Abs(sx), MathF.Abs(sy));
        Assert.True(circle.OverlapPoint(new Vector2(radius * 0.95f, 0f)));
        Assert.False(circle.OverlapPoint(new Vector2(radius * 1.05f, 0f)));
    }

    [Fact]
    public void ChangingAShapeAtRunTimeRebuildsIt()
    {
        var box = PhysicsTestScene.Box("box", Vector2.Zero, Vector2.One).GetComponent<BoxCollider2D>()!;
        Assert.False(box.OverlapPoint(new Vector2(1f, 0f)));
        box.Size = new Vector2(3f, 1f);
        Assert.True(box.OverlapPoint(new Vector2(1f, 0f)));
        box.Offset = new Vector2(0f, 5f);
        Assert.True(box.OverlapPoint(new Vector2(1f, 5f)));
        Assert.False(box.OverlapPoint(Vector2.Zero));
    }
}
