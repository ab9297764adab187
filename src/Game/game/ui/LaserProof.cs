using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Quorna.Config;
using Quorna.Framework;

namespace Quorna.Game.UI;

/// <summary>The "laser proof" hint over an enemy the beam cannot catch; shown when the player tries.</summary>
public sealed class LaserProof : Behaviour
{
    public const float ArrowDelay = 0.2f;
    public const int ArrowLoops = 6;

    [SceneField] Text? text;
    [SceneField] RectTransform? arrow;
    [SceneField] ParticleSystem? _particleSystem;
    [SceneField] float time1 = 1.0f;
    [SceneField] float time2 = 0.3f;
    [SceneField] float yOffset = -0.2f;

    bool isShowing;

    /// <summary>Asked on every pick test of the enemy; while the hint runs, repeats restart nothing.</summary>
    public void Show()
    {
        if (isShowing) return;
        isShowing = true;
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
                .OnComplete(Hide);
        }
        AudioManager.Instance.PlaySound(AudioClipType.LaserProof, 0.5f);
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
