/*
 * Measures the outfit list as the camera shows it, and drives it with a scripted pointer. Open
 * sets the progress and the wanted list, loads the scene and steps two frames; after that the
 * static helpers can find the grid, the scroll view and the camera. ScreenRect and DrawnRect turn
 * world corners into screen rectangles, so cells, badges and icons are compared in one space.
 * Contrast and Luminance judge the colours for the legibility test. The audio backend and
 * OutfitPanelControl.OpenOutfitList are static, so Dispose puts them back for the tests that
 * follow.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Quorna.Config;
using Quorna.Framework;
using Quorna.UI;

namespace Game.Tests.UI;

/// <summary>How the shipped outfit scene's list looks and scrolls: icons within their cells, readable, the wheel and the tabs.</summary>
public class OutfitListTests : IDisposable
{
    const string Grid = "Outfit/Canvas/ScrollView/Viewport/Content";

    readonly GameTestEngine engine = new();
    readonly ScriptedPointer pointer = new();

    public OutfitListTests()
    {
        AudioSystem.Backend = new SilentAudioBackend();
        OutfitPanelItem.ResetShared();
        engine.Runtime.PointerSource = pointer;
    }

    public void Dispose()
    {
        AudioSystem.Backend = null;
        OutfitPanelControl.OpenOutfitList = true;
        engine.Dispose();
    }

    /// <summary>
    /// The level and the list choice are set before the load, so that the scene opens with them;
    /// the two frames let it start.
    /// </summary>
    void Open(bool skins, int level = 12)
    {
        GameData.Instance.UnlockedLevel = level;
        OutfitPanelControl.OpenOutfitList = skins;
        engine.Runtime.Scenes.LoadImmediately(GameTexts.OutfitSceneName);
        engine.Step(2);
    }

    static RectTransform Content => SceneObject.Find(Grid)!.GetComponent<RectTransform>()!;

    static ScrollRect Scroll => SceneObject.Find("Outfit/Canvas/ScrollView")!.GetComponent<ScrollRect>()!;

    static Camera Camera => Camera.Main!;

    /// <summary>A widget's rectangle in design pixels.</summary>
    static Rect ScreenRect(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        // Corners 0 and 2 are diagonal opposites, which is enough for an upright rectangle. Min
        // and Abs keep the width and height positive whichever way the screen axes run.
        var a = Camera.WorldToScreen(corners[0]);
        var b = Camera.WorldToScreen(corners[2]);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>Where the item's polygon is drawn, in design pixels: its corners mapped into the image's rectangle, cut by the fill.</summary>
    static Rect DrawnRect(Image image)
    {
        var sprite = image.Sprite!;
        var corners = image.RectTransform.GetWorldCorners();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in sprite.points)
        {
            // Sprite points are centred on zero, so dividing by the size and adding 0.5 gives 0 to
            // 1 across the image: with a width of 100, x = -50 gives 0 and x = 50 gives 1.
            var u = p.X / sprite.size.X + 0.5f;
            var v = p.Y / sprite.size.Y + 0.5f;
            // a vertical fill from the top keeps the upper part only
            if (image.Type == ImageType.Filled) v = MathF.Max(v, 1f - image.FillAmount);
            // Corner 0 is the origin, corner 3 lies along the width and corner 1 along the height.
            // With a FillAmount of 0.72, a point at v = 0.1 has been raised to 0.28 by now, so the
            // hidden strip does not count.
            var world = corners[0] + u * (corners[3] - corners[0]) + v * (corners[1] - corners[0]);
            var screen = Camera.WorldToScreen(world);
            min = Vector2.Min(min, screen);
            max = Vector2.Max(max, screen);
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    static IEnumerable<OutfitPanelItem> ShownItems() =>
        SceneObject.Find(Grid)!.Transform.Children.Select(c => c.SceneObject.GetComponent<OutfitPanelItem>()!).Where(i => i.SceneObject.ActiveSelf);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryIconLiesWithinItsCellAndIsCentredInIt(bool skins)
    {
        Open(skins);
        var items = ShownItems().ToList();
        // every item of the catalogue has its cell: sixteen of each kind
        Assert.Equal(16, items.Count);
        Assert.Equal(Enumerable.Range(1, 16), items.Select(i => i.ItemId));

        foreach (var item in items)
        {
            var cell = ScreenRect(item.GetComponent<RectTransform>()!);
            var icon = DrawnRect(item.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!);
            var label = $"{(skins ? "skin" : "weapon")} {item.ItemId}: {icon} in {cell}";
            // Y grows upwards here, so Y is the lower edge and YMax the upper; ten pixels must
            // stay free on each side.
            Assert.True(icon.X >= cell.X + 10 && icon.XMax <= cell.XMax - 10 && icon.Y >= cell.Y + 10 && icon.YMax <= cell.YMax - 10, label);
            Assert.True(MathF.Abs(icon.Center.X - cell.Center.X) <= 3, label);
            // above the state's badge, in the middle of the cell's upper part
            var badge = ScreenRect(item.Transform.Find("Selected/Check")!.SceneObject.GetComponent<RectTransform>()!);
            Assert.True(icon.Y >= badge.YMax, label);
            Assert.True(MathF.Abs(icon.Center.Y - (badge.YMax + cell.YMax) / 2) <= 15, label);
        }
    }

    [Fact]
    public void SixCellsShowAtOnceInTheList()
    {
        Open(skins: true);
        var view = ScreenRect(SceneObject.Find("Outfit/Canvas/ScrollView/Viewport")!.GetComponent<RectTransform>()!);

        // Counts a cell only if its lower and upper edges are both inside the viewport; at two to
        // a row, six cells mean three whole rows.
        var whole = ShownItems().Count(i => ScreenRect(i.GetComponent<RectTransform>()!) is var r && r.Y >= view.Y && r.YMax <= view.YMax);

        Assert.True(whole >= 6, $"{whole} cells show whole");
    }

    public static TheoryData<string, bool> Catalogues => new() { { nameof(SkinConfig), true }, { nameof(WeaponConfig), false } };

    /// <summary>Every item stands out from every cell it can sit on, by its own colour or by its rim, and no state's look is drawn over it.</summary>
    [Theory]
    [MemberData(nameof(Catalogues))]
    public void EveryItemReadsOnEveryCellItCanSitOn(string catalogue, bool skins)
    {
        Open(skins, level: 1);
        foreach (var item in ShownItems())
        {
            var icon = item.Transform.Find("Icon")!;
            // The last child is drawn over its siblings, so Icon in last place keeps each state's
            // look beneath it.
            Assert.Equal(item.Transform.ChildCount - 1, item.Transform.Children.ToList().IndexOf(icon));
        }
        var first = ShownItems().First();
        var rims = first.Transform.Children.Select(c => c.SceneObject.GetComponent<Image>())
            .Where(i => i != null && i.SceneObject.Name.StartsWith("Rim", StringComparison.Ordinal)).Select(i => i!.Color).ToList();
        // The two backgrounds an item can have: the cell itself and its Locked cover. One entry's
        // colours stand for the whole list.
        var cells = new[] { first.GetComponent<Image>()!.Sprite!.fill, first.Transform.Find("Locked")!.SceneObject.GetComponent<Image>()!.Sprite!.fill };

        var records = catalogue == nameof(SkinConfig) ? SkinConfig.Instance!.List : WeaponConfig.Instance!.List;
        // An item passes on a cell if its own fill reaches a contrast of 3 or if at least one rim
        // does, so a dark item on a dark cell can pass by a light rim.
        foreach (var record in records)
            foreach (var cell in cells)
                Assert.True(Contrast(record.image!.fill, cell) >= 3f || rims.Any(rim => Contrast(rim, cell) >= 3f),
                    $"item {record.id} of {record.image!.fill} on a cell of {cell}");
    }

    [Theory]
    [InlineData("gap")]
    [InlineData("cell")]
    [InlineData("edge")]
    public void TheWheelScrollsTheListFromAnywhereOverItAStepATurnAndStopsAtItsEnd(string where)
    {
        Open(skins: true);
        var view = ScreenRect(SceneObject.Find("Outfit/Canvas/ScrollView")!.GetComponent<RectTransform>()!);
        var first = ScreenRect(SceneObject.Find($"{Grid}/Item1")!.GetComponent<RectTransform>()!);
        // Three places to hover: level with the first row at the middle of the view, on a cell,
        // and six pixels in from the left edge.
        var at = where switch
        {
            "gap" => new Vector2(view.Center.X, first.Center.Y),
            "cell" => first.Center,
            _ => new Vector2(view.X + 6, view.Center.Y),
        };
        // The furthest the content can move is its height less the viewport's, here 2240 - 860 =
        // 1380.
        var end = Content.Rect.Height - SceneObject.Find("Outfit/Canvas/ScrollView/Viewport")!.GetComponent<RectTransform>()!.Rect.Height;

        pointer.Move(at);
        Turn(3);
        Assert.Equal(3 * Scroll.ScrollSensitivity, Content.AnchoredPosition.Y, 1);

        // eight rows of cells: the last one comes into view within nine turns, and more turns leave it there
        Assert.Equal(1380f, end, 1);
        Turn(6);
        Assert.Equal(end, Content.AnchoredPosition.Y, 1);
        Turn(2);
        Assert.Equal(end, Content.AnchoredPosition.Y, 1);
        var last = ScreenRect(SceneObject.Find($"{Grid}/Item16")!.GetComponent<RectTransform>()!);
        var viewport = ScreenRect(SceneObject.Find("Outfit/Canvas/ScrollView/Viewport")!.GetComponent<RectTransform>()!);
        Assert.True(last.Y >= viewport.Y - 0.5f && last.YMax <= viewport.YMax + 0.5f, $"the last cell {last} is not whole in {viewport}");
    }

    void Turn(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            // A negative notch moves the content up, which raises its AnchoredPosition.Y. The
            // frame after each notch lets the scroll view take it before the next.
            pointer.Scroll(-1);
            engine.Step();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachTabOpensAtTheTopOfItsList(bool fromSkins)
    {
        Open(fromSkins);
        // Moves off the top first, so the zero below has to come from the tab change.
        Scroll.ScrollBy(new Vector2(0, 200));
        engine.Step();
        Assert.True(Content.AnchoredPosition.Y > 0);

        SceneObject.Find($"Outfit/Canvas/{(fromSkins ? "WeaponTab" : "SkinTab")}")!.GetComponent<Button>()!.Click();
        engine.Step();

        Assert.Equal(0f, Content.AnchoredPosition.Y, 3);
        // the chosen tab lights up, the other goes grey
        static Color Fill(string tab) => SceneObject.Find($"Outfit/Canvas/{tab}")!.GetComponent<Image>()!.Sprite!.fill;
        var (on, off) = fromSkins ? ("WeaponTab", "SkinTab") : ("SkinTab", "WeaponTab");
        Assert.Equal((Color.FromHex("#FFB23F"), Color.FromHex("#55607E")), (Fill(on), Fill(off)));
    }

    static float Contrast(Color a, Color b)
    {
        // Lighter over darker, so the order of the arguments does not matter. The ratio runs from
        // 1 for equal colours to 1.05 / 0.05 = 21 for white on black.
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    static float Luminance(Color c)
    {
        // Undoes the sRGB curve before weighting; the weights add up to 1, so white gives 1 and
        // black 0.
        static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }
}
