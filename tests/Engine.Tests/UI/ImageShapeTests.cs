/*
 * Checks how images with curved or polygon sprites become draw commands: a fill shape, and a ring
 * for the outline. A command refers to a mesh in the shape's own space and to four corner vertices
 * on screen, and mapping the mesh's outline onto those corners gives the pixels that are compared.
 * Other tests cover sharing meshes between widgets, reshaping after a resize, straight fills, the
 * choice between triangles and a mask, and drawing without allocations.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageShapeTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    static Sprite Shaped(SpriteShape shape) => new()
    {
        shape = shape, size = new Vector2(2f, 1f), cornerRadius = 0.2f, outline = Color.Black, outlineWidth = 0.05f,
        points = [new(-1f, -0.5f), new(1f, -0.5f), new(0f, 0.5f)],
    };

    // an image of 300 x 120 at the screen's centre: x 390..690, y 900..1020
    [Theory]
    [InlineData(SpriteShape.RoundedRectangle)]
    [InlineData(SpriteShape.Capsule)]
    [InlineData(SpriteShape.Circle)]
    [InlineData(SpriteShape.Polygon)]
    public void ACurvedShapeIsOneShapeAndOneRingLaidOverTheImagesRectangle(SpriteShape shape)
    {
        // The image's 5:2 sides differ from the sprite's 2:1 on purpose, so stretching and uniform
        // scaling give different results.
        var image = UiKit.Image(UiKit.Canvas(), "panel", new Vector2(300, 120));
        image.Sprite = Shaped(shape);

        var list = UiKit.Draw(engine.Runtime);

        // The order matters: the ring comes after the fill, so it is drawn on top.
        Assert.Equal([DrawKind.Shape, DrawKind.ShapeRing], list.Commands.Select(c => c.Kind));
        var fill = list.Commands[0];
        var corners = list.Vertices.Skip(fill.VertexStart).Take(4).ToArray();
        // Moves each outline point from mesh space to the screen, using the fill's four vertices
        // as the target corners.
        var mapped = fill.Mesh!.Outline.ToArray().Select(p => fill.Mesh.Map(p, corners)).ToArray();
        var bounds = UiGeometry.Bounds(mapped);
        Assert.True(Vector4.Distance(new Vector4(390f, 900f, 690f, 1020f), new Vector4(bounds.X, bounds.Y, bounds.XMax, bounds.YMax)) < 0.01f, $"laid over {bounds}");
        // the sprite's own scale (300 / 2 = 150 pixels per unit, or 120 / 1): the smaller one, as the ring's width
        Assert.Equal(0.05f * 120f, list.Commands[1].Width, 1e-3f);
        // The circle is stretched to the rectangle: its points must satisfy the equation of an
        // ellipse with half axes 150 and 60 around the centre.
        if (shape == SpriteShape.Circle)
            Assert.All(mapped, p => Assert.Equal(1f, MathF.Pow((p.X - 540f) / 150f, 2) + MathF.Pow((p.Y - 960f) / 60f, 2), 1e-3f));
        // The triangle's tip at (0, 0.5) is the middle of the sprite's top edge, so it lands at
        // (540, 1020).
        if (shape == SpriteShape.Polygon) Assert.Contains(mapped, p => Vector2.Distance(p, new Vector2(540f, 1020f)) < 0.01f);
        if (shape == SpriteShape.RoundedRectangle)
        {
            // the corners keep a radius of 0.2 units at 120 pixels each, unstretched: the arc's middle is r (1 - 1/sqrt 2) in
            var inset = 0.2f * 120f * (1f - 1f / MathF.Sqrt(2f));
            Assert.Contains(mapped, p => Vector2.Distance(p, new Vector2(390f + inset, 900f + inset)) < 0.01f);
        }
    }

    [Theory]
    [InlineData(180f, 120f, false)]
    [InlineData(200f, 60f, false)]
    [InlineData(201f, 60f, true)]
    [InlineData(600f, 400f, true)]
    public void APanelLargerThanTheMaskedSizeDrawsItsMeshesTrianglesAndASmallerOneAMask(float width, float height, bool triangles)
    {
        var image = UiKit.Image(UiKit.Canvas(), "panel", new Vector2(width, height));
        image.Sprite = Shaped(SpriteShape.RoundedRectangle);

        var list = UiKit.Draw(engine.Runtime);

        // Fill and ring must make the same choice. Area does not decide it: 180 x 120 covers more
        // than 201 x 60 yet is still drawn as a mask.
        Assert.All(list.Commands, c => Assert.Equal(triangles, c.AsTriangles));
        Assert.Equal(2, list.Commands.Count);
    }

    [Fact]
    public void WidgetsOfOneSizeShareAMeshAndAnotherSizeOrRadiusGetsItsOwn()
    {
        var canvas = UiKit.Canvas();
        var sizes = new[] { new Vector2(200, 80), new Vector2(200, 80), new Vector2(240, 80), new Vector2(200, 80) };
        for (var i = 0; i < sizes.Length; i++)
        {
            var sprite = Shaped(SpriteShape.RoundedRectangle);
            // A clear outline draws no ring, so there is one command per image and the mesh
            // indices below match the widgets.
            sprite.outline = Color.Clear;
            // The fourth widget has the first one's size, so only its radius can be the reason for
            // a mesh of its own.
            if (i == 3) sprite.cornerRadius = 0.3f;
            UiKit.Image(canvas, $"button{i}", sizes[i], new Vector2(0, i * 100)).Sprite = sprite;
        }

        var meshes = UiKit.Draw(engine.Runtime).Commands.Select(c => c.Mesh!).ToArray();

        Assert.Equal(4, meshes.Length);
        Assert.Same(meshes[0], meshes[1]);
        Assert.NotSame(meshes[0], meshes[2]);
        Assert.NotSame(meshes[0], meshes[3]);
        // A second draw must hand back the same mesh object, so meshes are kept between draws and
        // not just within one.
        Assert.Same(meshes[0], UiKit.Draw(engine.Runtime).Commands[0].Mesh);
    }

    [Fact]
    public void ResizingAWidgetReshapesItsMesh()
    {
        var image = UiKit.Image(UiKit.Canvas(), "pill", new Vector2(200, 80));
        image.Sprite = Shaped(SpriteShape.Capsule);
        var before = UiKit.Draw(engine.Runtime).Commands[0].Mesh!;

        image.RectTransform.SizeDelta = new Vector2(400, 80);

        var after = UiKit.Draw(engine.Runtime).Commands[0].Mesh!;
        // A mesh is centred on its origin, so Max is half the widget's size. The first mesh is
        // read only after the resize, which shows that it was not altered in place.
        Assert.Equal(new Vector2(100, 40), before.Max);
        Assert.Equal(new Vector2(200, 40), after.Max);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 0.7f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.6f, 0f, 0f, 1f, 0.6f)]
    [InlineData(FillMethod.Vertical, 1, 0.6f, 0f, 0.4f, 1f, 0.6f)]
    public void AStraightFillKeepsItsPartOfTheShapesBoundsWithoutARing(FillMethod method, int origin, float amount, float x, float y, float width, float height)
    {
        var image = UiKit.Image(UiKit.Canvas(), "bar", new Vector2(300, 60));
        image.Sprite = Shaped(SpriteShape.Capsule);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        // The sprite does have an outline, so a single command means that the fill left the ring
        // out.
        var fill = Assert.Single(UiKit.Draw(engine.Runtime).Commands);

        Assert.Equal(DrawKind.Shape, fill.Kind);
        var expected = new Vector4(x, y, width, height);
        // Uv holds the part that is kept as x, y, width and height, in fractions of the bounds.
        // Filling 0.3 from origin 1 keeps the far end, so x starts at 1 - 0.3 = 0.7.
        Assert.True(Vector4.Distance(expected, fill.Uv) < 1e-4f, $"kept {fill.Uv}, not {expected}");
    }

    [Fact]
    public void AFrameOfCurvedPanelsRingsAndFillsAllocatesNothingOnceWarm()
    {
        var canvas = UiKit.Canvas();
        for (var i = 0; i < 12; i++)
        {
            var image = UiKit.Image(canvas, $"panel{i}", new Vector2(120 + i * 10, 60), new Vector2(0, i * 70 - 400));
            image.Sprite = Shaped((SpriteShape)(1 + i % 4));
            // Widgets 0, 3, 6 and 9 are filled, with fill methods 0, 1, 2 and 0, so straight and
            // radial fills are both in the measured frame.
            if (i % 3 == 0)
            {
                image.Type = ImageType.Filled;
                image.FillMethod = (FillMethod)(i / 3 % 3);
                image.FillAmount = 0.4f;
            }
        }
        var (list, bytes) = Drawing.SteadyBuild(engine, 30);

        Assert.Equal(0, bytes);
        // Makes sure that rings were part of the frame, so the zero above covers them too.
        Assert.Contains(list.Commands, c => c.Kind == DrawKind.ShapeRing);
    }
}
