using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ShapeGeometryTests
{
    public static TheoryData<string, Vector2[]> Polygons => new()
    {
        { "square", [new(0, 0), new(2, 0), new(2, 2), new(0, 2)] },
        { "square with a point along an edge", [new(0, 0), new(1, 0), new(2, 0), new(2, 2), new(0, 2)] },
        { "L shape", [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)] },
        { "star, concave at every second corner", Star() },
        { "U shape, open at the top", [new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)] },
        { "rounded rectangle", Outline(SpriteShape.RoundedRectangle) },
        { "circle", Outline(SpriteShape.Circle) },
        { "capsule", Outline(SpriteShape.Capsule) },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void TrianglesCoverEveryPointOfThePolygonOnceAndNothingOutside(string what, Vector2[] corners)
    {
        var polygon = new List<Vector2>(corners);
        if (ShapeGeometry.SignedArea(polygon, 0) < 0) polygon.Reverse();
        var triangles = new List<Vector2>();

        ShapeGeometry.Triangulate(polygon, 0, polygon.Count, triangles, new List<int>());

        Assert.Equal(0, triangles.Count % 3);
        var (min, max) = Bounds(polygon);
        // a grid whose odd offsets never land on an edge or a diagonal of these shapes
        for (var gx = 0; gx < 37; gx++)
            for (var gy = 0; gy < 37; gy++)
            {
                var p = min + (max - min) * new Vector2((gx + 0.37f) / 37f, (gy + 0.61f) / 37f);
                var covers = 0;
                for (var i = 0; i < triangles.Count; i += 3)
                    if (InTriangle(p, triangles[i], triangles[i + 1], triangles[i + 2])) covers++;
                Assert.True(covers == (Inside(polygon, p) ? 1 : 0), $"{what}: the point {p} is covered {covers} times");
            }
    }

    static Vector2[] Outline(SpriteShape shape)
    {
        var outline = new List<Vector2>();
        ShapeGeometry.Outline(new Sprite { shape = shape, size = new Vector2(2f, 1f), cornerRadius = 0.3f }, outline);
        return outline.ToArray();
    }

    static Vector2[] Star()
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 1f : 0.4f;
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return points;
    }

    static (Vector2 Min, Vector2 Max) Bounds(List<Vector2> points)
    {
        Vector2 min = points[0], max = points[0];
        foreach (var p in points) (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
        return (min, max);
    }

    // either winding, so that a triangle turned over still counts where it lies
    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        return (d1 > 0 && d2 > 0 && d3 > 0) || (d1 < 0 && d2 < 0 && d3 < 0);
    }

    static bool Inside(List<Vector2> polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
