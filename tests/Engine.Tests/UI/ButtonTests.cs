/*
 * Drives buttons with a scripted pointer and checks who receives each press: the button, a canvas
 * above it, or the game world. The constructor loads a small scene in which a button's onClick is
 * bound to a probe component, and steps one frame before the test begins. Tests then queue pointer
 * events and step the engine, which handles them during its frames. The probe counts bound clicks
 * and presses that were not over UI, so both routes can be checked after the same press.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Counts scene-bound clicks, and presses that reach the game world.</summary>
public sealed class ClickProbe : Behaviour
{
    public int clicks;
    public int worldPresses;

    /// <summary>
    /// Called through the scene's onClick entry, which names this method as text; renaming it here
    /// means changing the scene text too.
    /// </summary>
    public void Press() => clicks++;

    protected override void OnFrame()
    {
        if (Pointer.WentDown && !Pointer.OverUi) worldPresses++;
    }
}

public class ButtonTests : IDisposable
{
    const string Screen = """
        {"objects": [
          {"name": "Canvas", "components": [{"type": "Canvas"}], "children": [
            {"name": "Play", "components": [
              {"type": "RectTransform", "sizeDelta": [300, 120]},
              {"type": "Image", "color": "#80C0FF"},
              {"type": "Button", "onClick": {"calls": [{"target": {"ref": "Probe"}, "method": "Press"}]}}]}]},
          {"name": "Probe", "components": [{"type": "ClickProbe"}]}
        ]}
        """;

    /// <summary>
    /// The button is 300 x 120 around the centre of the 1080 x 1920 screen, so this is its middle
    /// and (100, 100) lies well outside it.
    /// </summary>
    static readonly Vector2 OnButton = new(540, 960);
    static readonly Vector2 OffButton = new(100, 100);

    readonly TestEngine engine = new();
    readonly ScriptedPointer pointer = new();

    public ButtonTests()
    {
        // The pointer is put in place before the scene loads and the first frame runs, so no frame
        // reads another source.
        engine.Runtime.PointerSource = pointer;
        engine.Load("screen", Screen);
        engine.Step();
    }

    public void Dispose() => engine.Dispose();

    static Button Play => TestEngine.Find("Play").GetComponent<Button>()!;
    static ClickProbe Probe => TestEngine.Find("Probe").GetComponent<ClickProbe>()!;

    [Fact]
    public void AClickRunsBoundCallsAndListenersOnceAndThePressNeverReachesTheWorld()
    {
        var heard = 0;
        Action kept = () => heard++;
        // Adds 100 rather than 1, so that a listener which was not removed shows up clearly in the
        // count.
        Action dropped = () => heard += 100;
        Play.onClick.AddListener(kept);
        Play.onClick.AddListener(dropped);
        Play.onClick.RemoveListener(dropped);

        pointer.Press(OnButton);
        engine.Step();
        Assert.True(engine.Runtime.Pointer.OverUi);
        Assert.True(Play.IsPressed);
        // Single also demands that the button's image is the only triangle command drawn. Its own
        // colour has red near 0.5 and blue 1, so both limits ask for at least a tenth darker.
        var pressedFill = UiKit.Draw(engine.Runtime).Commands.Single(c => c.Kind == DrawKind.Triangles).Color;
        Assert.True(pressedFill.R < 0.5f * 0.9f && pressedFill.B < 0.9f, $"pressed look not darker: {pressedFill}");

        pointer.Release();
        engine.Step();
        // Extra frames after the release catch a click that is repeated.
        engine.Step(3);

        Assert.Equal(1, Probe.clicks);
        Assert.Equal(1, heard);
        Assert.Equal(0, Probe.worldPresses);
        Assert.False(engine.Runtime.Pointer.OverUi);

        // The same probe must count a press off the button; otherwise its earlier zero would prove
        // nothing.
        pointer.Press(OffButton);
        engine.Step();
        Assert.Equal(1, Probe.worldPresses);
        Assert.Equal(1, Probe.clicks);
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesStillClickDownFirstThenUp()
    {
        pointer.Press(OnButton);
        pointer.Release();
        // Both events are already waiting, but one frame takes only the press; the release, and
        // with it the click, comes a frame later.
        engine.Step();
        Assert.True(Play.IsPressed);
        Assert.Equal(0, Probe.clicks);

        engine.Step();
        Assert.False(Play.IsPressed);
        Assert.Equal(1, Probe.clicks);

        // two quick clicks between the same two frames are two clicks
        pointer.Press(OnButton);
        pointer.Release();
        pointer.Press(OnButton);
        pointer.Release();
        // Press, release, press, release take one frame each, hence four frames. Two clicks join
        // the earlier one to make three.
        engine.Step(4);
        Assert.Equal(3, Probe.clicks);
        Assert.Equal(0, Probe.worldPresses);
    }

    [Theory]
    [InlineData(true, false)]  // pressed on the button, released elsewhere
    [InlineData(false, true)]  // pressed and released on a button that is not interactable
    public void NoClickWithoutPressAndReleaseOnAnInteractableButton(bool interactable, bool releaseOnButton)
    {
        Play.Interactable = interactable;
        var heard = 0;
        Play.onClick.AddListener(() => heard++);

        pointer.Press(OnButton);
        engine.Step();
        if (!releaseOnButton) pointer.Move(OffButton);
        engine.Step();
        pointer.Release();
        engine.Step();

        Assert.Equal(0, heard);
        Assert.Equal(0, Probe.clicks);
        // Zero in both cases: a button that is not interactable gives no click but still keeps the
        // press from the world.
        Assert.Equal(0, Probe.worldPresses);
    }

    [Fact]
    public void RemoveAllListenersKeepsTheSceneBoundCalls()
    {
        var heard = 0;
        Play.onClick.AddListener(() => heard++);
        Play.onClick.RemoveAllListeners();

        // Calls the click directly, without pointer or frame, so only the event's own list of
        // calls is tested.
        Play.Click();

        Assert.Equal(0, heard);
        Assert.Equal(1, Probe.clicks);
    }

    [Fact]
    public void TheTopmostCanvasTakesThePressWhateverOrderTheyWereMadeIn()
    {
        // The higher canvas is made first, so neither creation order nor its reverse could pass by
        // luck with the scene's canvas also present. All three buttons cover the pressed point.
        var top = UiKit.Canvas("Top", sortingOrder: 5);
        var topButton = UiKit.Image(top, "TopButton", new Vector2(300, 300)).SceneObject.AddComponent<Button>();
        var below = UiKit.Canvas("Below", sortingOrder: 1);
        var belowButton = UiKit.Image(below, "BelowButton", new Vector2(300, 300)).SceneObject.AddComponent<Button>();
        var clicked = "";
        topButton.onClick.AddListener(() => clicked += "top");
        belowButton.onClick.AddListener(() => clicked += "below");
        engine.Step();

        pointer.Press(OnButton);
        engine.Step();
        pointer.Release();
        engine.Step();

        Assert.Equal("top", clicked);
        Assert.Equal(0, Probe.clicks);
    }

    [Fact]
    public void AnImageThatIsNoRaycastTargetLetsThePressThrough()
    {
        var overlay = UiKit.Canvas("Hud", sortingOrder: 9);
        var label = UiKit.Image(overlay, "Label", new Vector2(1080, 1920));
        // The label covers the whole screen on a high canvas, so it would take every press if it
        // were a raycast target.
        label.RaycastTarget = false;
        // Centred at (540 - 515, 960 - 935) = (25, 25), so it fills the 50 x 50 pixels of the
        // lower-left corner.
        var blocker = UiKit.Image(overlay, "Corner", new Vector2(50, 50), new Vector2(-515, -935));
        engine.Step();

        pointer.Press(OffButton);
        engine.Step();
        Assert.Equal(1, Probe.worldPresses);
        pointer.Release();
        engine.Step();

        pointer.Press(new Vector2(25, 25));
        engine.Step();
        Assert.True(engine.Runtime.Pointer.OverUi);
        // Still 1 from the press before: the corner image, on the same canvas as the label, does
        // stop the press.
        Assert.Equal(1, Probe.worldPresses);
        Assert.True(blocker.IsActiveAndEnabled);
    }
}
