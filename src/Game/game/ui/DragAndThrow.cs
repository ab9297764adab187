using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Quorna.Game.UI;

/// <summary>The "drag and throw" hint of the first levels: shows itself shortly after its object is enabled.</summary>
public sealed class DragAndThrow : Behaviour
{
    /// <summary>Game seconds from enabling to showing, and from the arrow's last bounce to hiding.</summary>
    public const float ShowDelay = 0.5f;
    public const float HideDelay = 0.5f;
    public const float ArrowDelay = 0.2f;
    /// <summary>Three down-and-up bounces of the arrow.</summary>
    public const int ArrowLoops = 6;

    [SceneField] Text? text;
    [SceneField] RectTransform? arrow;
    [SceneField] ParticleSystem? _particleSystem;
    [SceneField] float time1 = 1.0f;
    [SceneField] float time2 = 0.3f;
    [SceneField] float yOffset = -0.2f;

    bool isShowing;

    protected override void OnEnabled() => CallLater(nameof(Show), ShowDelay);

    public void Show()
    {
        if (isShowing) return;
        isShowing = true;
        CancelCall(nameof(Hide));
        SetShown(true);
        if (text.IsAlive())
        {
            var t = text.Transform;
            t.LocalScale = new Vector3(0.2f, 0.2f, 1f);
            Tweens.Sequence()
                .Append(t.TweenScale(new Vector3(1.3f, 1.3f, 1f), time1 * 0.4f))
                .Append(t.TweenScale(Vector3.One, time1 * 0.5f));
        }
        if (arrow.IsAlive())
        {
            var start = arrow.AnchoredPosition;
            arrow.TweenAnchorPos(start with { Y = start.Y + yOffset }, time2)
                .SetLoops(ArrowLoops, LoopType.Yoyo)
                .SetDelay(ArrowDelay)
                .OnComplete(() => CallLater(nameof(Hide), HideDelay));
        }
    }

    public void Hide()
    {
        isShowing = false;
        SetShown(false);
    }

    void SetShown(bool shown)
    {
        if (_particleSystem.IsAlive()) _particleSystem.SceneObject.SetActive(shown);
        if (text.IsAlive()) text.SceneObject.SetActive(shown);
        if (arrow.IsAlive()) arrow.SceneObject.SetActive(shown);
    }
}
