using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Gallery;

/// <summary>Bobs this object up and down and cycles its sprite's colour through a second one and back, for ever.</summary>
public sealed class TweenShowcase : Behaviour
{
    /// <summary>World units above the resting place at the top of the bob.</summary>
    [SceneField] float height = 0.35f;
    /// <summary>Seconds of one way up (or down).</summary>
    [SceneField] float period = 0.8f;
    [SceneField] Color otherColor = Color.FromHex("#FF7A59");
    /// <summary>Seconds of one colour change.</summary>
    [SceneField] float colorPeriod = 1.3f;

    protected override void OnFirstFrame()
    {
        Transform.TweenLocalMoveY(Transform.LocalPosition.Y + height, period).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        if (GetComponent<SpriteRenderer>() is { } sprite)
            sprite.TweenColor(otherColor, colorPeriod).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}
