/*
 * Checks how a ScrollRect moves and clips its content, on a small widget tree built in code. The
 * constructor makes the view, its content strip and three image items, then runs one frame. From
 * there the tests scroll by direct calls or by a scripted pointer stepped frame by frame, or build
 * a draw list through UiKit and compare its vertices and filled area with the viewport. The canvas
 * gets no scaler, so the expected numbers take one widget unit as one pixel.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly ScriptedPointer pointer = new();
    readonly ScrollRect scroll;
    readonly RectTransform content;
    readonly List<Image> items = new();

    // a 400 x 400 viewport at the screen's centre (pixels 340..740 by 760..1160) over a list 1000 high
    public ScrollRectTests()
    {
        engine.Runtime.PointerSource = pointer;
        var canvas = UiKit.Canvas();
        var view = UiKit.Image(canvas, "view", new Vector2(400, 400));
        scroll = view.SceneObject.AddComponent<ScrollRect>();
        // Anchored along the viewport's top edge with a top pivot, so the width follows the
        // viewport and AnchoredPosition.Y tells how far the content has been pushed up.
        content = UiKit.Widget(view, "content", new Vector2(0, 1000), Vector2.Zero, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        scroll.Content = content;
        for (var i = 0; i < 3; i++)
        {
            // Each item is 400 - 20 = 380 wide and they start 300 apart: item0 covers y 880..1160,
            // item1 580..860 with only its top 100 in view, and item2 280..560 lies wholly below
            // the viewport.
            var item = UiKit.Widget(content, $"item{i}", new Vector2(-20, 280), new Vector2(0, -i * 300), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
            items.Add(item.SceneObject.AddComponent<Image>());
        }
        engine.Step();
    }

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(1000, 300, 300)]
    [InlineData(1000, 2000, 600)]
    [InlineData(1000, -50, 0)]
    [InlineData(300, 100, 0)]   // shorter than the viewport: stays at the top
    public void TheContentStopsAtItsEndsAndGoesBackToItsStart(float height, float by, float expected)
    {
        content.SizeDelta = new Vector2(0, height);

        // The furthest position is content height less viewport height, 1000 - 400 = 600. The 25
        // sideways must have no effect, as the content is exactly as wide as the viewport.
        scroll.ScrollBy(new Vector2(25, by));

        Assert.Equal(new Vector2(0, expected), content.AnchoredPosition);

        scroll.ScrollToStart();
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    [Fact]
    public void ADragScrollsInsteadOfClickingAndTheWheelScrollsToo()
    {
        var button = items[0].SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        pointer.Press(new Vector2(540, 1000));
        engine.Step();
        // Five moves of 50 make 250. The last ones pass the viewport's top edge at 1160, so the
        // drag has to go on outside it.
        for (var y = 1050; y <= 1250; y += 50)
        {
            pointer.Move(new Vector2(540, y));
            engine.Step();
        }
        pointer.Release();
        engine.Step();

        Assert.Equal(250f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0, clicks);

        // The drag ended at y 1250, above the viewport; the wheel has to turn with the pointer
        // back over it.
        pointer.Move(new Vector2(540, 1000));
        pointer.Scroll(-1);
        engine.Step();
        Assert.Equal(250f + scroll.ScrollSensitivity, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void WidgetsOutsideTheViewportAreNotDrawnAndThoseAcrossItsEdgeAreCut()
    {
        var list = UiKit.Draw(engine.Runtime);

        var fills = list.Commands.Where(c => c.Kind == DrawKind.Triangles).ToList();
        Assert.Equal(3, fills.Count); // the viewport's own image, the first item whole, the second cut
        var view = new Engine.UI.Rect(340, 760, 400, 400);
        foreach (var c in fills.Skip(1))
            for (var i = c.VertexStart; i < c.VertexStart + c.VertexCount; i++)
                Assert.True(view.Contains(list.Vertices[i]), $"{list.Vertices[i]} lies outside the viewport");
        // The viewport's own image is counted in the filled area too, so its 160000 comes off
        // first.
        Assert.Equal(380 * 280 + 380 * 100, UiKit.FilledArea(list) - 400 * 400, 0);
    }

    [Fact]
    public void RoundedWidgetsAcrossTheViewportsEdgeKeepOnlyTheirPartInsideIt()
    {
        foreach (var item in items) item.Sprite = new Sprite { shape = SpriteShape.RoundedRectangle, cornerRadius = 0.1f };

        var list = UiKit.Draw(engine.Runtime);

        // 28 pixel corners (0.1 of the 280 high items), each arc the eight segments that draw it: four cut from the whole
        // first item, the top two from the second
        var r = 28f;
        // Eight triangles of r * r * sin(pi / 16) / 2 fill the rounded part of the r x r corner
        // square; the rest, about 172 of 784, is what one corner loses.
        var corner = r * r * (1 - 4 * MathF.Sin(MathF.PI / 16));
        Assert.Equal(380 * 280 - 4 * corner + 380 * 100 - 2 * corner, UiKit.FilledArea(list) - 400 * 400, 2f);
        var cut = list.Commands.Where(c => c.Kind == DrawKind.Shape).Last();
        // Fractions of the item as x, y, width, height from its bottom left: 760 - 580 = 180 of
        // its 280 lie below the viewport, and the upper 100 are kept.
        Assert.Equal(new Vector4(0, 180f / 280f, 1, 100f / 280f), cut.Uv);
    }

    [Fact]
    public void ATurnedWidgetAcrossTheViewportsEdgeIsCutToIt()
    {
        items[1].Sprite = new Sprite { shape = SpriteShape.Capsule };
        items[1].Transform.LocalEulerAngles = new Vector3(0, 0, 10);

        var list = UiKit.Draw(engine.Runtime);

        var view = new Engine.UI.Rect(340, 760, 400, 400);
        // The first two triangle commands are the viewport's image and the unturned first item;
        // what follows comes from the turned capsule, and must not be empty or the loop would
        // check nothing.
        var drawn = list.Commands.Where(c => c.Kind == DrawKind.Triangles).Skip(2).ToList();
        Assert.NotEmpty(drawn);
        foreach (var c in drawn)
            for (var i = c.VertexStart; i < c.VertexStart + c.VertexCount; i++)
                Assert.True(view.Contains(list.Vertices[i]), $"{list.Vertices[i]} lies outside the viewport");
    }
}
