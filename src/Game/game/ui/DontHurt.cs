using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Quorna.Game.UI;

/// <summary>The "don't hurt" warning over a girl: pulses once each time its object is enabled, then hides.</summary>
public sealed class DontHurt : Behaviour
{
    public const float ShowDelay = 1.0f;
    public const float HideDelay = 0.5f;
    public const float ArrowDelay = 0.3f;
    public const int ArrowLoops = HintMotion.ArrowLoops;

    [SceneField] Text? text;
    [SceneField] RectTransform? arrow;
    [SceneField] ParticleSystem? spark;
    [SceneField] float time1 = 1.0f;
    [SceneField] float time2 = 0.3f;
    [SceneField] float yOffset = -0.2f;

    Vector2? arrowRest;

    protected override void OnEnabled() => CallLater(nameof(ShowDontHurt), ShowDelay);

    public void ShowDontHurt()
    {
        HintMotion.PopText(text, time1, new Vector3(1.1f, 1.1f, 1f), pops: 2);
        if (arrow.IsAlive())
        {
            // enabled again while the arrow still bounces: start from its rest, not from mid-bounce
            Tweens.Kill(arrow);
            var start = arrowRest ??= arrow.AnchoredPosition;
            arrow.AnchoredPosition = start;
            HintMotion.BounceArrow(arrow, start, yOffset, time2, ArrowDelay, () => CallLater(nameof(Hide), HideDelay));
        }
        if (spark.IsAlive()) spark.Play();
    }

    /// <summary>The spark is left to finish by itself.</summary>
    public void Hide()
    {
        if (text.IsAlive()) text.SceneObject.SetActive(false);
        if (arrow.IsAlive()) arrow.SceneObject.SetActive(false);
    }
}
