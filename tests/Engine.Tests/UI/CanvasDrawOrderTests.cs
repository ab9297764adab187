/*
 * Checks the order in which sprites and canvases reach the draw list. Boxes and panels are made in
 * mixed order, each with its own amount of blue, and that blue then identifies its command in the
 * list.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasDrawOrderTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    static void Box(string name, int sortingOrder, Color color)
    {
        var renderer = new SceneObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Box(Vector2.One, Color.White);
        renderer.Color = color;
        renderer.SortingOrder = sortingOrder;
    }

    static void Panel(string name, int sortingOrder, Camera? camera, Color color)
    {
        var canvas = UiKit.Canvas(name, sortingOrder);
        // Without a camera the canvas keeps the render mode it was made with, which is the overlay
        // case here.
        if (camera != null)
        {
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = camera;
        }
        UiKit.Image(canvas, name + "Image", new Vector2(100, 100)).Color = color;
    }

    [Fact]
    public void CameraCanvasesDrawAmongTheWorldBySortingOrderAndOverlaysOverEverything()
    {
        var eye = new SceneObject("eye") { Tag = Camera.MainTag };
        var camera = eye.AddComponent<Camera>();
        Panel("overlay", -5, null, new Color(0, 0, 0.1f));
        Box("confetti", 16, new Color(0, 0, 0.2f));
        Panel("win", 15, camera, new Color(0, 0, 0.3f));
        Box("level", 10, new Color(0, 0, 0.4f));
        Panel("hud", 20, camera, new Color(0, 0, 0.5f));

        var list = UiKit.Draw(engine.Runtime);

        var order = list.Commands.Select(c => c.Color.B).ToArray();
        // Sorting orders 10, 15, 16 and 20 come first, world and camera canvases mixed. The
        // overlay comes last despite having the lowest order, -5.
        Assert.Equal([0.4f, 0.3f, 0.2f, 0.5f, 0.1f], order);
    }
}
