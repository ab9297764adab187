/*
 * Checks where widgets end up from their anchors, pivot, position and size, on a 1080 x 1920
 * screen. Tests build a canvas, add widgets and read their world corners, which are screen pixels
 * for an overlay canvas and world units for a camera canvas. Further tests cover nesting and
 * canvas scale, the widget's own scale and rotation, the link between transform position and
 * anchored position, and a widget that follows a world object.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    // anchorMin, anchorMax, pivot, anchored position, size delta -> bottom-left and top-right corners in pixels
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 200, 490, 860, 590, 1060)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 10, 20, 100, 200, 550, 980, 650, 1180)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -40, 10, 20, 1070, 1900)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10, -10, 100, 50, 970, 1860, 1070, 1910)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0, 30, -100, 80, 50, 30, 1030, 110)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 40, -60, 300, 100, 40, 1760, 340, 1860)]
    public void WorldCornersOfAnOverlayWidgetAreDesignPixels(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float left, float bottom, float right, float top)
    {
        var canvas = UiKit.Canvas();
        // The size is added to the span between the anchors. Anchors from 0 to 1 with size -20
        // give 1080 - 20 = 1060 pixels, centred by the pivot from 10 to 1070.
        var rect = UiKit.Widget(canvas, "w", new Vector2(sizeX, sizeY), new Vector2(posX, posY),
            new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY));

        var corners = rect.GetWorldCorners();

        // Corners run clockwise from the bottom left: bottom-left, top-left, top-right,
        // bottom-right.
        UiKit.AssertNear(new Vector3(left, bottom, 0), corners[0]);
        UiKit.AssertNear(new Vector3(left, top, 0), corners[1]);
        UiKit.AssertNear(new Vector3(right, top, 0), corners[2]);
        UiKit.AssertNear(new Vector3(right, bottom, 0), corners[3]);
    }

    [Fact]
    public void ChildrenLayOutInsideTheirParentInScaledCanvasUnits()
    {
        // a 540 x 960 reference on the 1080 x 1920 screen doubles every canvas unit
        var canvas = UiKit.Canvas(reference: new Vector2(540, 960));
        var panel = UiKit.Widget(canvas, "panel", new Vector2(200, 100), new Vector2(0, 100));
        var corner = UiKit.Widget(panel, "corner", new Vector2(20, 10), Vector2.Zero, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1));

        var corners = corner.GetWorldCorners();

        // panel centre at (540, 960 + 200), half size (200, 100) pixels; the corner's top-right meets the panel's
        UiKit.AssertNear(new Vector3(740, 1260, 0), corners[2]);
        // 20 x 10 canvas units are 40 x 20 pixels, measured back from the top-right corner.
        UiKit.AssertNear(new Vector3(700, 1240, 0), corners[0]);
        // The canvas's own rectangle stays in canvas units, 540 x 960 around its middle, so its
        // minimum is half of that from zero.
        Assert.Equal(new Vector2(270, 480), Vector2.Abs(canvas.GetComponent<RectTransform>()!.Rect.Min));
    }

    [Fact]
    public void ScaleAndZRotationOfTheWidgetApplyToItsCorners()
    {
        var canvas = UiKit.Canvas();
        var rect = UiKit.Widget(canvas, "w", new Vector2(100, 50));
        rect.Transform.LocalScale = new Vector3(2, 2, 1);
        rect.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var corners = rect.GetWorldCorners();

        // the bottom-left corner (-50, -25) doubles to (-100, -50) and turns a quarter to (50, -100)
        UiKit.AssertNear(new Vector3(540 + 50, 960 - 100, 0), corners[0]);
        // The opposite corner (50, 25) doubles to (100, 50) and turns to (-50, 100).
        UiKit.AssertNear(new Vector3(540 - 50, 960 + 100, 0), corners[2]);
    }

    [Fact]
    public void TheTransformPositionIsThePivotAndAMoveOfItIsKept()
    {
        var canvas = UiKit.Canvas();
        var rect = UiKit.Widget(canvas, "w", new Vector2(100, 100), new Vector2(10, 0), new Vector2(0, 0), new Vector2(0, 0));
        rect.GetWorldCorners();
        // With both anchors at the screen's lower-left corner and the pivot in the middle of the
        // widget, the anchored position equals the pivot's pixel position.
        UiKit.AssertNear(new Vector3(10, 0, 0), rect.Transform.Position);

        rect.Transform.Position += new Vector3(5, 7, 0);

        // The move is written back to the anchored position, (10 + 5, 0 + 7), so the layout behind
        // the corners below keeps it.
        Assert.Equal(new Vector2(15, 7), rect.AnchoredPosition);
        UiKit.AssertNear(new Vector3(15 - 50, 7 - 50, 0), rect.GetWorldCorners()[0]);

        // The other direction: setting the anchored position must show in the transform at once,
        // without a frame between.
        rect.AnchoredPosition = new Vector2(100, 200);
        UiKit.AssertNear(new Vector3(100, 200, 0), rect.Transform.Position);
    }

    [Fact]
    public void ACameraCanvasHasWorldCornersThatItsCameraShowsAtTheSamePixels()
    {
        var eye = new SceneObject("eye") { Tag = Camera.MainTag };
        // The camera is moved off the origin, so corners that ignored its position would come out
        // wrong.
        eye.Transform.Position = new Vector3(3, -2, -10);
        var camera = eye.AddComponent<Camera>();
        camera.OrthographicSize = 9.6f; // 100 pixels per world unit
        var canvas = UiKit.Canvas();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        var rect = UiKit.Widget(canvas, "w", new Vector2(100, 200));

        var corners = rect.GetWorldCorners();

        // 100 x 200 pixels are 1 x 2 world units here, so the lower-left corner is 0.5 and 1 away
        // from the camera's centre (3, -2).
        Assert.Equal(3 - 0.5f, corners[0].X, 3);
        Assert.Equal(-2 - 1f, corners[0].Y, 3);
        var pixels = camera.WorldToScreen(corners[2]);
        // Back on screen the upper-right corner is half the widget's size from the centre: 540 +
        // 50 and 960 + 100.
        Assert.Equal(590f, pixels.X, 2);
        Assert.Equal(1060f, pixels.Y, 2);
    }

    [Fact]
    public void AWorldAnchoredWidgetStaysOverItsMovingTargetThroughTheLayout()
    {
        Rendering.Drawing.MainCamera(9.6f); // 100 pixels per world unit, centre at (540, 960)
        var target = new SceneObject("target");
        // a scaled canvas and a moved parent must not shift the widget off its point
        var canvas = UiKit.Canvas(reference: new Vector2(540, 960));
        var panel = UiKit.Widget(canvas, "panel", new Vector2(200, 100), new Vector2(50, -30));
        var bar = UiKit.Widget(panel, "bar", new Vector2(60, 10));
        var anchor = bar.SceneObject.AddComponent<WorldAnchor>();
        anchor.Target = target.Transform;
        anchor.WorldOffset = new Vector3(0, 1.5f, 0);

        foreach (var (x, y) in new[] { (0f, 0f), (2f, -3f), (-4.5f, 6f) })
        {
            target.Transform.Position = new Vector3(x, y, 0);
            engine.Step();
            // Forces another layout after the frame, which must not pull the widget back to where
            // its parent would place it.
            Canvas.ForceUpdateCanvases();
            var corners = bar.GetWorldCorners();
            // The mean of two opposite corners is the widget's centre. For a target at (2, -3) the
            // point is (2, -1.5) with the offset, which is pixel (740, 810).
            UiKit.AssertNear(new Vector3(540 + x * 100, 960 + (y + 1.5f) * 100, 0), (corners[0] + corners[2]) * 0.5f);
        }
    }
}
