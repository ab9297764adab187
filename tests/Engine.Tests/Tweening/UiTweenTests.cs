/*
 * Runs the tween shortcuts of UI widgets through the engine's frames, checking the values they end
 * on and that destroying the widget ends its tween without a completion call.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class UiTweenTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void WidgetTweensReachTheirEndsAndFillIsClamped()
    {
        var obj = new SceneObject("bar");
        var image = obj.AddComponent<Image>();
        image.Color = new Color(1, 0, 0, 1);
        image.FillAmount = 0.2f;
        image.TweenFill(1.5f, 0.5f);
        image.TweenFade(0.25f, 0.5f);
        var rect = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        rect.TweenAnchorPos(new Vector2(100, 50), 0.5f);

        // 40 frames are about 0.67 s, past the 0.5 s of all three tweens. The fill aims at 1.5 but
        // must read 1, and the fade must leave red, green and blue alone.
        engine.Step(40);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(new Color(1, 0, 0, 0.25f), image.Color);
        Assert.Equal(new Vector2(100, 50), rect.AnchoredPosition);
    }

    [Fact]
    public void ATweenOfADestroyedWidgetStopsSilently()
    {
        var obj = new SceneObject("bar");
        var image = obj.AddComponent<Image>();
        var completed = false;
        image.TweenFill(1f, 1f).OnComplete(() => completed = true);
        engine.Step(10);
        EngineObject.Destroy(obj);
        // With the 10 frames before it this makes 1.5 s, so a surviving tween would have
        // completed.
        engine.Step(80);
        Assert.False(completed);
        Assert.False(Tweens.IsTweening(image));
    }
}
