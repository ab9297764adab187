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
    public const int ArrowLoops = HintMotion.ArrowLoops;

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
        HintMotion.PopText(text, time1, new Vector3(1.3f, 1.3f, 1f), from: new Vector3(0.2f, 0.2f, 1f));
        if (arrow.IsAlive()) HintMotion.BounceArrow(arrow, arrow.AnchoredPosition, yOffset, time2, ArrowDelay, () => CallLater(nameof(Hide), HideDelay));
    }

    public void Hide()
    {
        isShowing = false;
        SetShown(false);
    }

    void SetShown(bool shown) => HintMotion.SetShown(shown, _particleSystem, text, arrow);
}
