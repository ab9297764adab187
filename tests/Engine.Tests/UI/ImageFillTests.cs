/*
 * Checks filled images by what they draw: how much area remains, on which side it lies, and how a
 * picture's quad and texture are cropped. Most tests build a 200 x 200 image at the screen's
 * centre, set its fill amount and measure the resulting draw list. Expected values come from
 * geometry, so they do not depend on how the fill is split into triangles.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageFillTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    Image Filled(FillMethod method, int origin, bool circle, bool clockwise = true)
    {
        var canvas = UiKit.Canvas();
        var image = UiKit.Image(canvas, "fill", new Vector2(200, 200));
        // Without a sprite the image draws as a plain square, whose straight sides make the
        // expected areas simple.
        image.Sprite = circle ? Sprite.Disc(1, Engine.Core.Color.White) : null;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        return image;
    }

    // a square's pie is exact at eighths; a disc's area follows the amount everywhere
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, false, true, 0.3f)]
    [InlineData(FillMethod.Horizontal, 1, false, true, 0.7f)]
    [InlineData(FillMethod.Vertical, 0, false, true, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, true, true, 0.5f)]
    [InlineData(FillMethod.Radial360, 0, false, true, 0.125f)]
    [InlineData(FillMethod.Radial360, 2, false, false, 0.625f)]
    [InlineData(FillMethod.Radial360, 1, true, true, 0.3f)]
    [InlineData(FillMethod.Radial360, 3, true, false, 0.9f)]
    [InlineData(FillMethod.Radial360, 0, true, true, 0.01f)]
    public void TheDrawnAreaIsTheFillAmountOfTheWholeShape(FillMethod method, int origin, bool circle, bool clockwise, float amount)
    {
        var image = Filled(method, origin, circle, clockwise);
        // Measured before a fill amount is set, so this is the full shape. Dividing by it cancels
        // the size, and also the small loss from drawing a disc with straight edges.
        var whole = UiKit.FilledArea(UiKit.Draw(engine.Runtime));

        image.FillAmount = amount;
        var part = UiKit.FilledArea(UiKit.Draw(engine.Runtime));

        Assert.Equal(amount, part / whole, 2);
    }

    [Theory]
    [InlineData(FillMethod.Radial360, 0, true, -1, -1)]  // clockwise from the bottom sweeps the lower-left quarter
    [InlineData(FillMethod.Radial360, 0, false, 1, -1)]  // counter-clockwise, the lower-right
    [InlineData(FillMethod.Radial360, 2, true, 1, 1)]
    [InlineData(FillMethod.Horizontal, 1, true, 1, 0)]
    [InlineData(FillMethod.Vertical, 1, true, 0, 1)]
    public void TheFillGrowsFromItsOriginInItsDirection(FillMethod method, int origin, bool clockwise, int sideX, int sideY)
    {
        var image = Filled(method, origin, circle: false, clockwise);
        image.FillAmount = 0.25f;

        var list = UiKit.Draw(engine.Runtime);

        // Averages all drawn vertices and takes away the screen's centre, which is also the
        // image's, so the signs tell the side on which the fill lies.
        var centre = Vector2.Zero;
        var n = 0;
        foreach (var c in list.Commands)
            for (var i = c.VertexStart; i < c.VertexStart + c.VertexCount; i++) { centre += list.Vertices[i]; n++; }
        centre = centre / n - new Vector2(540, 960);
        // Less than a pixel counts as centred. A quarter filled from horizontal origin 1 is the
        // strip x 590..640, so it lies to the right with no vertical offset.
        Assert.Equal(sideX, Math.Abs(centre.X) < 1 ? 0 : Math.Sign(centre.X));
        Assert.Equal(sideY, Math.Abs(centre.Y) < 1 ? 0 : Math.Sign(centre.Y));
    }

    [Fact]
    public void AFilledPictureCropsItsQuadAndTextureAlike()
    {
        var canvas = UiKit.Canvas();
        var image = UiKit.Image(canvas, "picture", new Vector2(200, 100));
        image.Sprite = new Sprite { shape = SpriteShape.Image, image = "sprites/item.png" };
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Vertical;
        image.FillAmount = 0.25f;

        var list = UiKit.Draw(engine.Runtime);

        var quad = list.Commands.Single();
        Assert.Equal(DrawKind.Image, quad.Kind);
        Assert.Equal("sprites/item.png", quad.Texture);
        // The whole picture spans x 440..640 and y 910..1010. A quarter of its 100 pixels of
        // height is 25, which puts the top edge at 935.
        Assert.Equal(new Vector2(440, 910), list.Vertices[quad.VertexStart]);
        Assert.Equal(new Vector2(640, 935), list.Vertices[quad.VertexStart + 2]);
        // the lower quarter of the picture, as (x, y, width, height) from its bottom-left
        Assert.Equal(new Vector4(0, 0, 1, 0.25f), quad.Uv);
    }
}
