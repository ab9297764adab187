/*
 * Checks that the desktop advert overlay draws above the game, keeps presses from what lies
 * beneath it and counts down in real time. Each test sets up something to be covered, shows an
 * advert, banner, card or toast through Overlay, and drives the engine frame by frame with a
 * scripted pointer. Presses that get past the UI are counted by a WorldProbe, and clicks on the
 * game's button by a listener. Pointer changes take effect on the next engine step, so each press
 * or release is followed by one. Positions are window points with y counted from the bottom.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using NativeLibrary.Desktop;

namespace Services.Tests.NativeLibrary.Desktop;

public sealed class AdvertOverlayTests : IDisposable
{
    // the game's lose screen at the highest order a game canvas may take: a full-window retry button and a caption
    const string LoseScreen = """
        {"objects": [
          {"name": "Game Canvas", "components": [{"type": "Canvas", "sortingOrder": 31999}], "children": [
            {"name": "Retry", "components": [
              {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]},
              {"type": "Image", "color": "#FF0000"},
              {"type": "Button"}]},
            {"name": "Caption", "components": [
              {"type": "RectTransform", "sizeDelta": [600, 100]},
              {"type": "Text", "text": "You lose", "raycastTarget": false}]}]}
        ]}
        """;

    /// <summary>
    /// Lies on the advert but off its close button, and also on the full-window Retry button, so
    /// the same tap shows which of the two receives it.
    /// </summary>
    static readonly Vector2 Body = new(540, 400);
    /// <summary>
    /// The middle of the close button, taken from the overlay's own rectangle so that it follows a
    /// change of layout.
    /// </summary>
    static readonly Vector2 Close = (AdvertOverlay.CloseButton.Min + AdvertOverlay.CloseButton.Max) * 0.5f;

    readonly ServicesEngine engine = new();
    readonly ScriptedPointer pointer = new();
    readonly WorldProbe world;

    public AdvertOverlayTests()
    {
        engine.Runtime.PointerSource = pointer;
        world = new SceneObject("World").AddComponent<WorldProbe>();
        // The drawing test loads scenes, which would otherwise take the probe and its count away.
        world.SceneObject.KeepAcrossSceneLoads();
    }

    public void Dispose() => engine.Dispose();

    static AdvertOverlay Overlay => AdvertOverlay.Find(create: true)!;

    sealed class WorldProbe : Behaviour
    {
        public int Presses { get; private set; }

        protected override void OnFrame()
        {
            // Counts on the frame the pointer goes down, and just when no UI lies under it, so a
            // press taken by any canvas leaves the count alone.
            if (Pointer.WentDown && !Pointer.OverUi) Presses++;
        }
    }

    Button GameButton(int sortingOrder)
    {
        var canvas = new SceneObject("Game Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var obj = new SceneObject("Retry");
        obj.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        // Anchors at opposite corners with no extra size stretch the button over its whole canvas,
        // so it lies under every point the tests tap.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>
    /// A click takes a press and a release seen in separate frames, hence a step after each.
    /// </summary>
    void Tap(Vector2 at)
    {
        pointer.Press(at);
        engine.Step();
        pointer.Release();
        engine.Step();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(AdvertOverlay.Order - 1)]
    public void While_the_advert_shows_presses_reach_neither_the_world_nor_a_game_button_below(int gameOrder)
    {
        var retry = GameButton(gameOrder);
        var gameClicks = 0;
        retry.onClick.AddListener(() => gameClicks++);
        var advertClicks = 0;
        var closes = new List<bool>();
        // The close callback's argument is collected in a list, so the test sees how often it came
        // as well as its value; false means that no reward was earned.
        Overlay.ShowAdvert(AdvertKind.Interstitial, "IV_Fail", 5f, closes.Add, () => advertClicks++);
        engine.Step();

        // Done by hand instead of with Tap, because OverUi has to be read while the pointer is
        // still down.
        pointer.Press(Body);
        engine.Step();
        Assert.True(engine.Runtime.Pointer.OverUi);
        pointer.Release();
        engine.Step();
        Tap(Close);

        // Still one after the tap on Close, so closing does not count as a click on the advert.
        Assert.Equal(1, advertClicks);
        Assert.Equal([false], closes);
        Assert.False(Overlay.ShowsAdvert);
        Assert.Equal(0, gameClicks);
        Assert.Equal(0, world.Presses);

        // With the advert gone, the same point reaches the game's button, which shows that the
        // advert was what had blocked it.
        Tap(Body);
        Assert.Equal(1, gameClicks);
        Assert.Equal(1, advertClicks);
    }

    [Fact]
    public void The_advert_draws_over_the_games_top_canvas_and_its_highest_renderer_and_outlasts_a_scene_load()
    {
        engine.Runtime.Scenes.AddInlineScene("lose", LoseScreen);
        engine.Runtime.Scenes.LoadImmediately("lose");
        Overlay.ShowAdvert(AdvertKind.Rewarded, "RV_Revive", 5f, _ => { }, () => { });
        // Loads the scene again while the advert shows, so the overlay has to survive the change.
        engine.Runtime.Scenes.LoadScene("lose");
        engine.Step();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        var top = camera.SceneObject.AddComponent<SpriteRenderer>();
        top.Sprite = Sprite.Box(new Vector2(100, 100), Color.Green);
        // No renderer can ask for a higher order, so this is the hardest case for the overlay to
        // cover.
        top.SortingOrder = int.MaxValue;

        var frame = new DrawList();
        frame.Build(engine.Runtime);
        var commands = frame.Commands.ToList();
        var advert = commands.FindIndex(c => c.Text == "RV_Revive");
        var game = commands.FindLastIndex(c => c.Text == "You lose");
        var button = commands.FindLastIndex(c => c.Kind == DrawKind.Triangles && c.Color == Color.Red);
        var renderer = commands.FindLastIndex(c => c.Kind == DrawKind.Shape && c.Color == Color.Green);
        // FindLastIndex gives -1 when nothing matches, and any advert index would beat that, so
        // the next check means something only once all three are found.
        Assert.True(game >= 0 && button >= 0 && renderer >= 0, "the game's screen and renderer were not drawn");
        // Later commands draw over earlier ones, so the advert's caption must come after the last
        // match of each game item.
        Assert.True(advert > game && advert > button && advert > renderer, $"advert at {advert}, game at {game}, {button}, {renderer}");

        // Looked up after the load, so the listener goes on the button of the scene now active.
        var retry = SceneObject.Find("Retry")!.GetComponent<Button>()!;
        var gameClicks = 0;
        retry.onClick.AddListener(() => gameClicks++);
        Tap(Body);
        Assert.True(Overlay.ShowsAdvert);
        Assert.Equal(0, gameClicks);
        Assert.Equal(0, world.Presses);
    }

    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(1.2f, true)]
    public void The_countdown_and_the_toast_run_in_real_time_while_the_game_clock_stands(float waited, bool earned)
    {
        // A stopped game clock shows which timers depend on it: the countdown and the toast must
        // run on regardless.
        engine.Runtime.Clock.TimeScale = 0f;
        var closes = new List<bool>();
        Overlay.ShowAdvert(AdvertKind.Rewarded, "RV_Double", 1f, closes.Add, () => { });
        Overlay.ShowToast("Saved");

        // 0.6 s makes 3 steps and 1.2 s makes 6, on either side of the one-second countdown.
        // Rounding keeps a float quotient just under a whole number from losing a step.
        engine.Step((int)MathF.Round(waited / 0.2f), 0.2f);
        var frame = new DrawList();
        frame.Build(engine.Runtime);
        Assert.Equal(earned, frame.Commands.Any(c => c.Text == "Reward earned"));
        Assert.Equal("Saved", Overlay.Toast);
        Tap(Close);

        Assert.Equal([earned], closes);
        // Two more seconds are enough for the toast to expire, still with the game clock stopped.
        engine.Step(10, 0.2f);
        Assert.Null(Overlay.Toast);
        frame.Build(engine.Runtime);
        Assert.DoesNotContain(frame.Commands, c => c.Text == "Saved");
    }

    [Theory]
    // native card from the top edge: x 100, top 200, width 800, height 400 covers y 1320..1720 from the bottom
    [InlineData("native", 110f, 1710f, 110f, 1730f)]
    [InlineData("native", 890f, 1330f, 910f, 1330f)]
    [InlineData("top", 540f, 1770f, 540f, 1750f)]
    [InlineData("bottom", 540f, 150f, 540f, 170f)]
    public void Banners_and_native_cards_take_presses_only_in_their_rectangle(string shown, float inX, float inY, float outX, float outY)
    {
        // The card's right edge is at 100 + 800 = 900, so x 890 is inside and 910 outside; its top
        // edge is at y 1720, between 1710 and 1730.
        if (shown == "native") Overlay.ShowNativeAdvert("Native_Stage_Fail", 100, 200, 800, 400);
        else Overlay.ShowBanner(top: shown == "top");
        engine.Step();

        Tap(new Vector2(inX, inY));
        Assert.Equal(0, world.Presses);
        Tap(new Vector2(outX, outY));
        // The probe goes from 0 to 1 on the outer tap, so it was working when the inner tap left
        // it at 0.
        Assert.Equal(1, world.Presses);
    }
}
