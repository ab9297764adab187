/*
 * Checks that a camera turns screen pixels into world points and back, for several positions and
 * sizes. The corners and the centre of the screen are compared with values worked out by hand,
 * then a few other pixels make the round trip. The tag given at creation is what lets Camera.Main
 * find the camera at the end.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(0f, 0f, 9.6f)]
    [InlineData(3f, -2f, 5f)]
    [InlineData(-40f, 12f, 20f)]
    public void ScreenAndWorldConvertBothWaysWithTheOriginAtTheBottomLeft(float x, float y, float size)
    {
        var obj = new SceneObject("cam") { Tag = Camera.MainTag };
        obj.Transform.Position = new Vector3(x, y, -10);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = size;

        // The orthographic size is half the view's height, so the half width follows from the
        // screen's proportions.
        var halfWidth = size * Screen.Width / Screen.Height;
        Assert.Equal(new Vector2(x - halfWidth, y - size), camera.ScreenToWorld(Vector2.Zero));
        Assert.Equal(new Vector2(x + halfWidth, y + size), camera.ScreenToWorld(new Vector2(Screen.Width, Screen.Height)));
        Assert.Equal(new Vector2(Screen.Width / 2f, Screen.Height / 2f), camera.WorldToScreen(new Vector3(x, y, 0)));

        foreach (var pixel in new[] { new Vector2(17, 1900), new Vector2(540, 3), new Vector2(1079.5f, 960) })
        {
            var world = camera.ScreenToWorld(pixel);
            Assert.True(Vector2.Distance(pixel, camera.WorldToScreen(new Vector3(world, 0))) < 0.01f);
        }
        Assert.Same(camera, Camera.Main);
    }
}
