using System.Collections;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;
using Quorna.Config;
using Quorna.Framework;

namespace Quorna.Game.Obstacle;

/// <summary>
/// The button of a cannon: the first thing that lands on it presses it, and from then on the cannon fires for
/// <see cref="fireCD"/> seconds and rests as long, again and again, until the button's component is disabled.
/// </summary>
public sealed class CannonButton : Behaviour
{
    /// <summary>How far the pressed button sinks, world units, and over how many game seconds.</summary>
    public const float PressDepth = 0.2f;

    /// <inheritdoc cref="PressDepth"/>
    public const float PressSeconds = 0.5f;

    public const float ShakeSeconds = 0.3f;
    public const float ShakeStrength = 0.3f;
    public const int ShakeVibrato = 10;
    public const float ShakeRandomness = 90f;
    public const float SoundVolume = 0.5f;

    public Transform? cannon;
    public Animator? cannonAnimator;
    public ParticleSystem? fireVFX;
    /// <summary>Game seconds of each firing and of each pause.</summary>
    public float fireCD = 1.5f;

    WaitSeconds? fireCooldownWait;
    bool pressed;

    protected override void OnFirstFrame() => fireCooldownWait = Wait.Seconds(fireCD);

    protected override void OnContactBegin(Engine.Physics2D.Contact contact)
    {
        if (pressed) return;
        pressed = true;
        StartRoutine(FireRoutine());
    }

    protected override void OnDisabled() => StopAllRoutines();

    IEnumerator FireRoutine()
    {
        Transform.TweenLocalMoveY(Transform.LocalPosition.Y - PressDepth, PressSeconds);
        while (true)
        {
            cannon?.ShakePosition(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness, snapping: false, fadeOut: true,
                mode: Engine.Tweening.ShakeRandomness.Full);
            AudioManager.Instance.PlaySound(AudioClipType.CannonFire, SoundVolume);
            if (fireVFX.IsAlive()) fireVFX.Play();
            if (cannonAnimator.IsAlive()) cannonAnimator.SetBool(GameTexts.CannonFireFlag, true);
            yield return Wait.Seconds(fireCD);
            if (fireVFX.IsAlive()) fireVFX.Stop();
            if (cannonAnimator.IsAlive()) cannonAnimator.SetBool(GameTexts.CannonFireFlag, false);
            yield return fireCooldownWait ??= Wait.Seconds(fireCD);
        }
    }
}
