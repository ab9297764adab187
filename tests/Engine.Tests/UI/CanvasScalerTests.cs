/*
 * Checks the canvas scale factor for several reference sizes on a 1080 x 1920 screen, and that the
 * canvas measures the screen divided by that factor.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasScalerTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(720, 1280, 0.5f, 1.5f)]
    [InlineData(1080, 1080, 0f, 1f)]
    [InlineData(1080, 1080, 1f, 1.7777778f)]
    [InlineData(1080, 1080, 0.5f, 1.3333334f)] // the geometric mean of 1 and 16/9
    [InlineData(2160, 1920, 0.25f, 0.5946036f)] // 2^(-0.75)
    public void TheScaleBlendsTheWidthAndHeightRatiosInLogSpace(float refWidth, float refHeight, float match, float expected)
    {
        var canvas = UiKit.Canvas(reference: new Vector2(refWidth, refHeight));
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;

        // A 720 x 1280 reference gives 1.5 in both directions, so the blend is 1.5 too, and the
        // canvas is 1080 / 1.5 = 720 units wide.
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        var size = canvas.GetComponent<RectTransform>()!.Rect.Size;
        Assert.Equal(1080f / expected, size.X, 2);
        Assert.Equal(1920f / expected, size.Y, 2);
    }
}
