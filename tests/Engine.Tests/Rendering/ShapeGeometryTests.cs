/*
 * Checks the geometry under the shapes: cutting a polygon into triangles, laying a band along an
 * outline, and dropping repeated points from a mesh. Results are judged by sampling or by distance
 * and not against stored triangles, so the algorithms may cut differently as long as they cover
 * the same area. Triangles come as a flat list, three points each, which InTriangle and Covers
 * read back. The reference measures, Inside and EdgeDistance, come from OutlineProbe and share no
 * code with the geometry under test.
 */
using System.Numerics;
using Engine.Rendering;
using static Engine.Tests.Rendering.OutlineProbe;

namespace Engine.Tests.Rendering;

public class ShapeGeometryTests
{
    /// <summary>
    /// Besides plain convex shapes these hold a corner with no turn, corners that turn inwards, and
    /// an opening that a triangle might wrongly bridge.
    /// </summary>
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
        // Triangulate is given the points in the order that makes the signed area positive. Only
        // the copy is reversed; corners keeps its order, since the even-odd test below works for
        // either.
        if (ShapeGeometry.SignedArea(polygon, 0) < 0) polygon.Reverse();
        var triangles = new List<Vector2>();

        ShapeGeometry.Triangulate(polygon, 0, polygon.Count, triangles, new List<int>());

        Assert.Equal(0, triangles.Count % 3);
        var (min, max) = Bounds(polygon);
        // a grid whose odd offsets never land on an edge or a diagonal of these shapes
        for (var gx = 0; gx < 37; gx++)
            for (var gy = 0; gy < 37; gy++)
            {
                // Samples the bounding box at 37 by 37 points. For the square from 0 to 2 the
                // first lies at x = 2 * 0.37 / 37 = 0.02. The offsets matter because InTriangle
                // rejects points exactly on an edge, which would look like gaps.
                var p = min + (max - min) * new Vector2((gx + 0.37f) / 37f, (gy + 0.61f) / 37f);
                var covers = 0;
                for (var i = 0; i < triangles.Count; i += 3)
                    if (InTriangle(p, triangles[i], triangles[i + 1], triangles[i + 2])) covers++;
                // Inside the polygon 0 would be a gap and 2 an overlap; outside it, anything but 0
                // is spill.
                Assert.True(covers == (Inside(corners, p) ? 1 : 0), $"{what}: the point {p} is covered {covers} times");
            }
    }

    /// <summary>The rounded shapes the characters are built of: limbs, heads, hands, caps, shoes.</summary>
    public static TheoryData<string, Sprite> CharacterShapes => new()
    {
        { "upright capsule (an arm)", new Sprite { shape = SpriteShape.Capsule, size = new Vector2(0.18f, 0.46f) } },
        { "upright capsule (a forearm)", new Sprite { shape = SpriteShape.Capsule, size = new Vector2(0.16f, 0.44f) } },
        { "upright capsule (a leg)", new Sprite { shape = SpriteShape.Capsule, size = new Vector2(0.22f, 0.5f) } },
        { "lying capsule", new Sprite { shape = SpriteShape.Capsule, size = new Vector2(0.42f, 0.16f) } },
        { "rounded rectangle as round as it is high (a cap)", new Sprite { shape = SpriteShape.RoundedRectangle, size = new Vector2(0.62f, 0.18f), cornerRadius = 0.09f } },
        { "rounded rectangle (a shoe)", new Sprite { shape = SpriteShape.RoundedRectangle, size = new Vector2(0.3f, 0.13f), cornerRadius = 0.06f } },
        { "circle (a head)", new Sprite { shape = SpriteShape.Circle, size = new Vector2(0.62f, 0.62f) } },
        { "circle (a hand)", new Sprite { shape = SpriteShape.Circle, size = new Vector2(0.17f, 0.17f) } },
    };

    [Theory]
    [MemberData(nameof(CharacterShapes))]
    public void TheBandRoundACharactersShapeStaysWithinHalfItsWidthOfTheOutlineAtEveryScale(string what, Sprite sprite)
    {
        // the scales the shape atlas bakes at, a quarter octave apart, and an outline ring as wide as the characters'
        for (var level = 24; level <= 40; level++)
        {
            // Runs from 2^6 = 64 to 2^10 = 1024 pixels a unit.
            var scale = MathF.Pow(2f, level / 4f);
            // The outline is scaled before the band is built, so Band sees the spacing of points
            // it would meet at that size. At 64 pixels a unit half the width is 6.72 pixels.
            var outline = Scaled(sprite.Mesh.Outline, scale);
            var half = 0.105f * scale;
            var band = new List<Vector2>();

            ShapeGeometry.Band(outline, half, band);

            // a round outline's mitres are barely longer than half the width; a spike reaches out several times it
            foreach (var p in band)
                Assert.True(EdgeDistance(outline, p) <= half * 1.01f, $"{what} at {scale} pixels a unit: the band reaches {EdgeDistance(outline, p) / half} half widths out at {p}");
        }
    }

    [Fact]
    public void AMeshDropsPointsThatAlmostRepeatTheOneBefore()
    {
        // The fourth point lies 3e-7 from the third. The last lies 1e-7 from the first, so the
        // check also has to wrap round the end of the closed outline. The points that stay keep
        // their order.
        var mesh = new ShapeMesh([new(0, 0), new(1, 0), new(1, 1), new(1f - 3e-7f, 1f), new(0, 1), new(0, 1e-7f)]);

        Assert.Equal([new(0, 0), new(1, 0), new(1, 1), new(0, 1)], mesh.Outline.ToArray());
    }

    /// <summary>
    /// The spike is sharp outwards, the notch inwards, and the hair turns straight back on itself
    /// along an edge, where a mitre would have no finite length.
    /// </summary>
    public static TheoryData<string, Vector2[]> SharpOutlines => new()
    {
        { "thin spike", [new(0, 0), new(1, 0), new(10, 0.5f), new(1, 1), new(0, 1)] },
        { "square with an edge that turns back by a hair", [new(0, 0), new(1, 0), new(1, 1), new(0.5f, 1), new(0.5001f, 1), new(0, 1)] },
        { "narrow notch cut into a block", [new(0, -1), new(1, -1), new(1, 1), new(0.6f, 1), new(0.5f, -0.5f), new(0.4f, 1), new(0, 1)] },
    };

    /// <summary>
    /// Two bounds apply to the band's corners: with half = 0.1, those outside the shape may lie at
    /// most 0.1 * sqrt(2) = 0.141 from the outline, those inside up to MiterLimit half widths. The
    /// spike also gets a lower bound, so that a bevel cannot pass by cutting away too much: at x =
    /// 9.9 its lower edge is at y = 0.494, and the probe at 0.41 lies about 0.084 below it, within
    /// the band.
    /// </summary>
    [Theory]
    [MemberData(nameof(SharpOutlines))]
    public void ACornerTooSharpToMitreIsBevelledWithinTheMiterLimit(string what, Vector2[] outline)
    {
        const float half = 0.1f;
        var band = new List<Vector2>();

        ShapeGeometry.Band(outline, half, band);

        // outside the shape the band reaches no further than a square corner's mitre; a sharp corner's clipped mitre
        // would stick out as a spike, up to the limit
        foreach (var p in band)
            if (!Inside(outline, p))
                Assert.True(EdgeDistance(outline, p) <= half * MathF.Sqrt(2f) + 1e-5f, $"{what}: the band reaches {EdgeDistance(outline, p) / half} half widths out at {p}");
        // inside it, no further than the limit
        foreach (var p in band)
            Assert.True(EdgeDistance(outline, p) <= half * ShapeGeometry.MiterLimit + 1e-5f, $"{what}: the band reaches {EdgeDistance(outline, p) / half} half widths in at {p}");
        // the bevel still rings the corner: the tip and both its sides are covered, no gap left at the cut
        if (what == "thin spike")
            foreach (var p in new Vector2[] { new(10.002f, 0.5f), new(9.9f, 0.5f + half * 0.9f), new(9.9f, 0.5f - half * 0.9f) })
                Assert.True(Covers(band, p), $"the band leaves {p} by the spike's tip bare");
    }

    static Vector2[] Scaled(ReadOnlySpan<Vector2> points, float scale)
    {
        var scaled = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) scaled[i] = points[i] * scale;
        return scaled;
    }

    /// <summary>
    /// True when at least one triangle holds p strictly inside. A point exactly on an edge shared
    /// by two triangles counts as bare, so probes must keep off the edges.
    /// </summary>
    static bool Covers(List<Vector2> triangles, Vector2 p)
    {
        for (var i = 0; i + 2 < triangles.Count; i += 3)
            if (InTriangle(p, triangles[i], triangles[i + 1], triangles[i + 2])) return true;
        return false;
    }

    /// <summary>
    /// Gives the engine's own outline of a 2 by 1 shape, so the triangulation is also tried on the
    /// many short edges of rounded corners.
    /// </summary>
    static Vector2[] Outline(SpriteShape shape)
    {
        var outline = new List<Vector2>();
        ShapeGeometry.Outline(new Sprite { shape = shape, size = new Vector2(2f, 1f), cornerRadius = 0.3f }, outline);
        return outline.ToArray();
    }

    /// <summary>
    /// Needs at least one point, since the first one seeds both ends.
    /// </summary>
    static (Vector2 Min, Vector2 Max) Bounds(List<Vector2> points)
    {
        Vector2 min = points[0], max = points[0];
        foreach (var p in points) (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
        return (min, max);
    }

    // either winding, so that a triangle turned over still counts where it lies
    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Each cross product tells on which side of one edge p lies; inside, all three agree. For
        // (0, 0), (1, 0), (0, 1) and p = (0.2, 0.2) they are 0.2, 0.6 and 0.2. A zero means p is
        // on an edge's line and fails both tests, as does a triangle of no area.
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        return (d1 > 0 && d2 > 0 && d3 > 0) || (d1 < 0 && d2 < 0 && d3 < 0);
    }

    /// <summary>
    /// Positive when b points to the left of a with y up, zero when the two are parallel.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
