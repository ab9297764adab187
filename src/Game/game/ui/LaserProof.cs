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
    public const int ArrowLoops = HintMotion.ArrowLoops;

    [SceneField] Text? text;
    [SceneField] RectTransform? arrow;
    [SceneField] ParticleSystem? _particleSystem;
    [SceneField] float time1 = 1.0f;
    [SceneField] float time2 = 0.3f;
    // design pixels of the overlay canvas: 0.2 world units at 100 pixels a unit; Level 8 leaves it to this default
    [SceneField] float yOffset = -20f;

    bool isShowing;

    /// <summary>Asked on every pick test of the enemy; while the hint runs, repeats restart nothing.</summary>
    public void Show()
    {
        if (isShowing) return;
        isShowing = true;
        SetShown(true);
        HintMotion.PopText(text, time1, new Vector3(1.3f, 1.3f, 1f), from: new Vector3(0.2f, 0.2f, 1f));
        if (arrow.IsAlive()) HintMotion.BounceArrow(arrow, arrow.AnchoredPosition, yOffset, time2, ArrowDelay, Hide);
        AudioManager.Instance.PlaySound(AudioClipType.LaserProof, 0.5f);
    }

    public void Hide()
    {
        isShowing = false;
        SetShown(false);
    }

    void SetShown(bool shown) => HintMotion.SetShown(shown, _particleSystem, text, arrow);
}
