using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Quorna.Game.UI;

/// <summary>The motions the in-level hints share: the caption's pop and the arrow's bounce.</summary>
internal static class HintMotion
{
    public const int ArrowLoops = 6;

    /// <summary>Grows the caption past full size and settles it, <paramref name="pops"/> times.</summary>
    public static void PopText(Text? text, float time1, Vector3 peak, Vector3? from = null, int pops = 1)
    {
        if (!text.IsAlive()) return;
        var t = text.Transform;
        if (from is { } start) t.LocalScale = start;
        var sequence = Tweens.Sequence();
        for (var i = 0; i < pops; i++)
            sequence.Append(t.TweenScale(peak, time1 * 0.4f)).Append(t.TweenScale(Vector3.One, time1 * 0.5f));
    }

    /// <summary>Bounces the arrow by <paramref name="yOffset"/> and back three times after a delay, then calls <paramref name="done"/>.</summary>
    public static void BounceArrow(RectTransform? arrow, Vector2 start, float yOffset, float time2, float delay, Action done)
    {
        if (!arrow.IsAlive()) return;
        arrow.TweenAnchorPos(start with { Y = start.Y + yOffset }, time2)
            .SetLoops(ArrowLoops, LoopType.Yoyo)
            .SetDelay(delay)
            .OnComplete(done);
    }

    public static void SetShown(bool shown, ParticleSystem? particles, Text? text, RectTransform? arrow)
    {
        if (particles.IsAlive()) particles.SceneObject.SetActive(shown);
        if (text.IsAlive()) text.SceneObject.SetActive(shown);
        if (arrow.IsAlive()) arrow.SceneObject.SetActive(shown);
    }
}
