/*
 * Plays the hint components against a clock and checks when caption, arrow and sparkle show, how
 * far they move and when they hide. Load builds a canvas around the component a test names and
 * must run before RunTo or the widget properties are used. RunTo then steps the engine frame by
 * frame and adds up the elapsed time in now, to which the times in the tests refer. Many values
 * are captured along the way and asserted at the end. The last test plays a shipped level in a
 * LevelRun instead.
 */
using System.Numerics;
using Engine.Core;
using Game.Tests.Game;
using Quorna.Game.UI;

namespace Game.Tests.Game.UI;

public class HintTests : IDisposable
{
    readonly GameTestEngine engine = new();
    readonly SoundLog sounds = new();
    /// <summary>
    /// Seconds stepped so far, kept by RunTo; a direct engine.Step() would leave it behind the
    /// engine.
    /// </summary>
    float now;

    public void Dispose()
    {
        sounds.Dispose();
        engine.Dispose();
    }

    // the hint's widgets start hidden unless the hint shows them as the scene leaves them (the warning)
    void Load(string component, string particleField, bool widgetsShown)
    {
        // JSON wants lower-case literals, while a bool formatted by C# would read "True" or
        // "False".
        var active = widgetsShown ? "true" : "false";
        engine.Load("hint", $$"""
            {"objects": [
              {"name": "Canvas", "components": [{"type": "Canvas"}], "children": [
                {"name": "Hint", "components": [{"type": "RectTransform"}, {"type": "{{component}}", "text": {"ref": "Canvas/Hint/Text"},
                   "arrow": {"ref": "Canvas/Hint/Arrow"}, "{{particleField}}": {"ref": "Canvas/Hint/Sparkle"}, "yOffset": -40}],
                 "children": [
                  {"name": "Text", "active": {{active}}, "components": [{"type": "RectTransform", "sizeDelta": [600, 120]}, {"type": "Text", "text": "HINT"}]},
                  {"name": "Arrow", "active": {{active}}, "components": [{"type": "RectTransform", "anchoredPosition": [0, -150]}, {"type": "Image"}]},
                  {"name": "Sparkle", "active": {{active}}, "components": [{"type": "ParticleSystem", "playOnAwake": false}]}]}]}
            ]}
            """);
    }

    /// <summary>
    /// Walks down from the canvas, which stays active, by transform, so widgets are found while
    /// hidden too; the tests read ActiveSelf on them after they have been switched off.
    /// </summary>
    static SceneObject Hint => SceneObject.Find("Canvas")!.Transform.Find("Hint")!.SceneObject;

    static SceneObject Text => Hint.Transform.Find("Text")!.SceneObject;

    static SceneObject Arrow => Hint.Transform.Find("Arrow")!.SceneObject;

    /// <summary>
    /// Takes a point in time, not a duration; a time already reached steps nothing.
    /// </summary>
    void RunTo(float seconds)
    {
        // The tolerance keeps rounding in the sum of frame lengths from costing an extra frame
        // when now ends a hair below the target.
        while (now < seconds - 1e-4f)
        {
            engine.Step();
            now += GameTestEngine.Frame;
        }
    }

    /// <summary>
    /// For the warning, 1.0 s of delay, 0.3 s of lead-in, six arrow moves of 0.3 s and the last
    /// half second add up to 3.6.
    /// </summary>
    [Theory]
    [InlineData("DragAndThrow", "_particleSystem", 0.5f, 3.0f)]
    [InlineData("DontHurt", "spark", 1.0f, 3.6f)]
    public void AHintShowsItselfAfterItsDelayAndHidesHalfASecondAfterTheArrowsThreeBounces(string hint, string particleField, float showsAt, float hidesAt)
    {
        var warning = hint == "DontHurt";
        Load(hint, particleField, warning);
        // The warning's caption is active from the start, so being active says nothing about it; a
        // scale other than 1 shows that its pop has begun.
        bool Showing() => warning ? Text.Transform.LocalScale.X != 1f : Text.ActiveSelf;
        var arrowRest = Arrow.Transform.LocalPosition;

        RunTo(showsAt - 0.05f);
        var early = Showing();
        RunTo(showsAt + 0.1f);
        var started = Showing();
        // The bounces are over by now but the hint is not yet hidden, so the arrow must be back
        // exactly at rest while still visible.
        RunTo(hidesAt - 0.05f);
        var late = (Text.ActiveSelf, Arrow.ActiveSelf);
        var arrowBack = Arrow.Transform.LocalPosition;
        RunTo(hidesAt + 0.05f);

        Assert.Equal((false, true), (early, started));
        Assert.Equal((true, true), late);
        Assert.Equal(arrowRest, arrowBack);
        Assert.Equal((false, false), (Text.ActiveSelf, Arrow.ActiveSelf));
    }

    [Theory]
    [InlineData("DragAndThrow", "_particleSystem", 0.5f, 1.3f, 1)]
    [InlineData("DontHurt", "spark", 1.0f, 1.1f, 2)]
    public void TheCaptionPopsPastFullSizeAndTheArrowDipsWhileTheSparkleShows(string hint, string particleField, float showsAt, float peak, int pops)
    {
        Load(hint, particleField, widgetsShown: hint == "DontHurt");
        var arrowRest = Arrow.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.Y;
        var sparkle = Hint.Transform.Find("Sparkle")!.SceneObject;
        var peaks = 0;
        var lowest = arrowRest;
        var wasAbove = false;
        RunTo(showsAt + 0.05f);
        Assert.True(sparkle.ActiveSelf);
        // the warning sets its spark off; the instruction only shows its own
        if (hint == "DontHurt") Assert.True(sparkle.GetComponent<Engine.Rendering.ParticleSystem>()!.IsPlaying);

        // the pops take 0.9 s each (0.4 s up, 0.5 s back)
        while (now < showsAt + 0.9f * pops + 0.3f)
        {
            RunTo(now + GameTestEngine.Frame);
            // The top of a pop can fall between two frames, so anything within 0.02 of the peak
            // counts as reaching it.
            var above = Text.Transform.LocalScale.X > peak - 0.02f;
            // Counts only the step from below to above, so a pop that stays near its peak for
            // several frames is one.
            if (above && !wasAbove) peaks++;
            wasAbove = above;
            lowest = MathF.Min(lowest, Arrow.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.Y);
        }

        Assert.Equal(pops, peaks);
        Assert.Equal(Vector3.One, Text.Transform.LocalScale);
        // the scene's offset of -40: the arrow bounces downwards
        Assert.InRange(lowest, arrowRest - 40.5f, arrowRest - 39.5f);
    }

    [Fact]
    public void TheLaserProofHintShowsOnceForManyRequestsHidesWhenTheArrowStopsAndCanShowAgain()
    {
        Load("LaserProof", "_particleSystem", widgetsShown: false);
        var hint = Hint.GetComponent<LaserProof>()!;
        RunTo(1f);
        var byItself = Text.ActiveSelf;

        // asked on every frame for 2.2 s: shown at 1.0, hidden by itself at 3.0 (0.2 s + 6 x 0.3 s), shown again at once
        while (now < 3.2f)
        {
            // A request made while the hint shows must neither restart nor prolong it; the sound,
            // counted below, tells the real shows apart.
            hint.Show();
            RunTo(now + GameTestEngine.Frame);
        }
        var showsAfterRequests = sounds.Count("shield_ping");
        // The second show began at about 3.0 and lasts 2 s like the first, so it must end near
        // 5.0, whatever was asked up to 3.2.
        RunTo(4.9f);
        var secondStillShowing = Text.ActiveSelf;
        RunTo(5.1f);

        Assert.False(byItself);
        Assert.Equal(2, showsAfterRequests);
        Assert.True(secondStillShowing);
        Assert.False(Text.ActiveSelf);
    }

    [Fact]
    public void ADragAndThrowHintEnabledAgainWhileShowingGoesOnWithItsRunAndItsArrowEndsAtRest()
    {
        Load("DragAndThrow", "_particleSystem", widgetsShown: false);
        var arrow = Arrow.GetComponent<Engine.UI.RectTransform>()!;
        var rest = arrow.AnchoredPosition;
        RunTo(0.85f);
        Assert.NotEqual(rest, arrow.AnchoredPosition);

        var hintObject = Hint;
        // Off and on again with no frame between. A run started afresh here, at 0.85, would hide
        // at 0.85 + 3.0 = 3.85, so the caption being gone at 3.1 proves that the first run went
        // on.
        hintObject.SetActive(false);
        hintObject.SetActive(true);
        RunTo(2.9f);
        var beforeHide = Text.ActiveSelf;
        RunTo(3.1f);
        var afterHide = Text.ActiveSelf;
        // Goes past 3.85 as well, so a second run left over from the enabling would have had time
        // to disturb the arrow or the caption.
        RunTo(5f);

        Assert.Equal((true, false), (beforeHide, afterHide));
        Assert.Equal(rest, arrow.AnchoredPosition);
        Assert.False(Text.ActiveSelf);
    }

    [Fact]
    public void AWarningEnabledAgainMidBounceStartsItsArrowAfreshFromRestAndHidesAfterTheNewBounces()
    {
        Load("DontHurt", "spark", widgetsShown: true);
        var arrow = Arrow.GetComponent<Engine.UI.RectTransform>()!;
        var rest = arrow.AnchoredPosition;
        // The arrow sets off at 1.3, so 0.7 s later it is in its third move and away from rest. A
        // restart that took this position as its rest would fail the comparison at 5.5.
        RunTo(2f);
        Assert.NotEqual(rest, arrow.AnchoredPosition);

        var hintObject = Hint;
        hintObject.SetActive(false);
        hintObject.SetActive(true);
        // shown again at 3.0: 0.3 s and six bounces of 0.3 s, then half a second, hides it at 5.6
        RunTo(4f);
        // The first run would have hidden the caption at 3.6, so its being there at 4.0 shows that
        // the old hiding was dropped.
        var stillShown = Text.ActiveSelf;
        RunTo(5.5f);
        var beforeHide = (Text.ActiveSelf, arrow.AnchoredPosition);
        RunTo(5.7f);

        Assert.True(stillShown);
        Assert.Equal((true, rest), beforeHide);
        Assert.False(Text.ActiveSelf);
    }

    [Fact]
    public void ADragAndThrowHintEnabledAgainWhileHiddenShowsHalfASecondLater()
    {
        Load("DragAndThrow", "_particleSystem", widgetsShown: false);
        // The first run has ended at 3.0, so enabling at 4.0 starts a new one, due at 4.5 after
        // the usual delay.
        RunTo(3.5f);
        var hintObject = Hint;
        hintObject.SetActive(false);
        RunTo(4f);

        hintObject.SetActive(true);
        RunTo(4.45f);
        var early = Text.ActiveSelf;
        RunTo(4.55f);

        Assert.Equal((false, true), (early, Text.ActiveSelf));
    }

    [Fact]
    public void TheLaserProofCaptionGrowsFromAFifthPastFullSizeAndSettles()
    {
        Load("LaserProof", "_particleSystem", widgetsShown: false);
        var hint = Hint.GetComponent<LaserProof>()!;
        RunTo(0.5f);

        hint.Show();
        // Read before any frame is stepped: Show itself must set the small scale, or the caption
        // would flash at full size.
        var start = Text.Transform.LocalScale;
        var largest = 0f;
        while (now < 1.5f)
        {
            RunTo(now + GameTestEngine.Frame);
            largest = MathF.Max(largest, Text.Transform.LocalScale.X);
        }

        Assert.Equal(new Vector3(0.2f, 0.2f, 1f), start);
        // The peak is 1.3. The lower bound allows for a peak between two frames, the upper one for
        // rounding.
        Assert.InRange(largest, 1.28f, 1.3001f);
        Assert.Equal(Vector3.One, Text.Transform.LocalScale);
    }

    [Fact]
    public void InTheShippedLevelEightTheLaserProofArrowDipsAFifthOfAUnit()
    {
        using var run = new LevelRun();
        run.LoadShipped("Level8");
        var hint = SceneObject.FindFirst<LaserProof>(includeInactive: true)!;
        var arrow = SceneObject.Find("LaserProofHint")!.Transform.Find("Canvas/Anchor/Arrow")!.SceneObject.GetComponent<Engine.UI.RectTransform>()!;
        var rest = arrow.AnchoredPosition.Y;

        hint.Show();
        var lowest = rest;
        for (var frame = 0; frame < 60; frame++)
        {
            // Steps the run's engine directly, since RunTo would step the engine field and not the
            // level. Sixty frames are enough for the first dip, which is complete about half a
            // second after Show.
            run.Engine.Step();
            lowest = MathF.Min(lowest, arrow.AnchoredPosition.Y);
        }

        // 0.2 world units: 20 design pixels, clear of the enemy's head below
        Assert.InRange(rest - lowest, 19.5f, 20.5f);
    }
}
