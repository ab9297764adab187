using System.Numerics;
using Engine.Rendering;
using static Engine.Tests.Rendering.OutlineProbe;

namespace Engine.Tests.Rendering;

public class ShapeMaskTests
{
    public static TheoryData<string, Sprite> Shapes => new()
    {
        { "rectangle", new Sprite { shape = SpriteShape.Rectangle, size = new Vector2(2f, 1f) } },
        { "circle", new Sprite { shape = SpriteShape.Circle, size = new Vector2(1.5f, 1.5f) } },
        { "rounded rectangle off its centre", new Sprite { shape = SpriteShape.RoundedRectangle, size = new Vector2(2f, 1f), cornerRadius = 0.3f, pivot = new Vector2(0.2f, 0.9f) } },
        { "concave star", new Sprite { shape = SpriteShape.Polygon, points = Star() } },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AFillCoversTheShapesAreaInsideItsOutlineAndNothingFarFromIt(string what, Sprite sprite)
    {
        var mesh = sprite.Mesh;
        var scale = new Vector2(40f, 40f);
        var mask = Bake(mesh, scale, 0f);

        Assert.Equal(Area(mesh.Outline) * scale.X * scale.Y, Covered(mask), 0.005 * Area(mesh.Outline) * scale.X * scale.Y + 1);
        for (var y = 0; y < mask.Height; y++)
            for (var x = 0; x < mask.Width; x++)
            {
                var local = Local(mask, x, y);
                var distance = EdgeDistance(mesh.Outline, local) * scale.X;
                var expected = Inside(mesh.Outline, local) ? 255 : 0;
                // a pixel whose whole square lies on one side of the outline is fully in or out; edge pixels blend
                if (distance > 0.75f) Assert.True(expected == mask.Coverage[y * mask.Width + x], $"{what}: pixel ({x}, {y}) is {mask.Coverage[y * mask.Width + x]}, expected {expected}");
            }
    }

    [Theory]
    [InlineData(1f, 1f, 4f)]
    [InlineData(2f, 1f, 6f)]
    [InlineData(1f, 2f, 2f)]
    public void ARingOfARectangleIsItsMitredBandAndLeavesTheMiddleOpen(float width, float height, float ring)
    {
        var mesh = Sprite.Box(new Vector2(width, height), Engine.Core.Color.White).Mesh;
        var scale = new Vector2(30f, 30f);
        var mask = Bake(mesh, scale, ring);

        // the band runs ring / 2 pixels out and in from the edge, with square corners
        var (w, h) = (width * scale.X, height * scale.Y);
        Assert.Equal((w + ring) * (h + ring) - (w - ring) * (h - ring), Covered(mask), 1.0);
        Assert.Equal(0, At(mask, Vector2.Zero));
        Assert.Equal(255, At(mask, new Vector2(width / 2, 0)));
        // the outer corner is square, not rounded
        Assert.Equal(255, At(mask, new Vector2(width / 2, height / 2) + new Vector2(ring * 0.4f) / scale));
        Assert.Equal(0, At(mask, new Vector2(width / 2, height / 2) + new Vector2(ring * 0.6f + 1f) / scale));
    }

    [Fact]
    public void AnUnevenScaleBakesTheShapeStretchedAndTheRingEvenlyWide()
    {
        var mesh = Sprite.Box(Vector2.One, Engine.Core.Color.White).Mesh;
        var mask = Bake(mesh, new Vector2(60f, 20f), 4f);

        Assert.Equal((60 + 4) * (20 + 4) - (60 - 4) * (20 - 4), Covered(mask), 1.0);
    }

    [Theory]
    [MemberData(nameof(ShapeGeometryTests.CharacterShapes), MemberType = typeof(ShapeGeometryTests))]
    public void ACharactersRingCoversHalfItsWidthEachSideOfTheOutlineAndNothingBeyond(string what, Sprite sprite)
    {
        var mesh = sprite.Mesh;
        for (var level = 28; level <= 36; level += 2)
        {
            // some of the scales the shape atlas bakes at, and the characters' outline ring: band and rim, twice as
            // wide as they reach out
            var scale = MathF.Pow(2f, level / 4f);
            var ring = 0.21f * scale;
            var mask = Bake(mesh, new Vector2(scale), ring);

            for (var y = 0; y < mask.Height; y++)
                for (var x = 0; x < mask.Width; x++)
                {
                    var distance = EdgeDistance(mesh.Outline, Local(mask, x, y)) * scale;
                    var coverage = mask.Coverage[y * mask.Width + x];
                    // pixels clear of the band's edge by more than their own size are wholly out of it or in it
                    if (distance > ring * 0.5f * 1.01f + 0.75f) Assert.True(coverage == 0, $"{what} at {scale}: pixel ({x}, {y}) {distance - ring * 0.5f} pixels outside the ring is {coverage}");
                    if (distance < ring * 0.5f - 0.75f) Assert.True(coverage == 255, $"{what} at {scale}: pixel ({x}, {y}) inside the ring is {coverage}");
                }
        }
    }

    static ShapeMask Bake(ShapeMesh mesh, Vector2 scale, float ring)
    {
        var mask = new ShapeMask();
        // a large bake first: the buffers it leaves behind must not leak into the smaller one
        mask.Prepare(mesh, scale * 3f, ring * 3f);
        mask.Bake();
        mask.Prepare(mesh, scale, ring);
        mask.Bake();
        return mask;
    }

    // the local point at the centre of a pixel; the image's rows run down from the top
    static Vector2 Local(ShapeMask mask, int x, int y) =>
        mask.LocalMin + new Vector2((x + 0.5f) / mask.Width * mask.LocalSize.X, (1f - (y + 0.5f) / mask.Height) * mask.LocalSize.Y);

    static int At(ShapeMask mask, Vector2 local)
    {
        var x = (int)((local.X - mask.LocalMin.X) / mask.LocalSize.X * mask.Width);
        var y = (int)((1f - (local.Y - mask.LocalMin.Y) / mask.LocalSize.Y) * mask.Height);
        return mask.Coverage[y * mask.Width + x];
    }

    static double Covered(ShapeMask mask)
    {
        double sum = 0;
        foreach (var c in mask.Coverage) sum += c / 255.0;
        return sum;
    }

    static float Area(ReadOnlySpan<Vector2> p)
    {
        var area = 0f;
        for (var i = 0; i < p.Length; i++) area += p[i].X * p[(i + 1) % p.Length].Y - p[(i + 1) % p.Length].X * p[i].Y;
        return MathF.Abs(area) * 0.5f;
    }
}
