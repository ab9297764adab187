using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Quorna.Config;
using Quorna.Framework;

namespace Quorna.Game.Character;

/// <summary>The electrocution look of a character: dark masks over its parts and a discharge; it can repeat.</summary>
public sealed class EnemyElectricityEffect : Behaviour
{
    public const float RepeatAfterSeconds = 3f;
    public const float MinMaskOpacity = 0.5f;
    public const float MaxMaskOpacity = 0.75f;

    [SceneField] SceneObject[] limbBlackMask = [];
    [SceneField] ParticleSystem? electricDeathParticle;

    bool isShowing;

    public void Show()
    {
        if (isShowing) return;
        isShowing = true;
        AudioManager.Instance.PlaySound(AudioClipType.ElectricShock, 0.5f);
        if (electricDeathParticle.IsAlive())
        {
            electricDeathParticle.Stop(clear: true);
            electricDeathParticle.Play();
        }
        foreach (var mask in limbBlackMask)
        {
            if (!mask.IsAlive() || mask.Transform.Parent?.SceneObject.GetComponent<SpriteRenderer>() is not { } part) continue;
            HazardOverlay.Show(mask, part, Rand.Range(MinMaskOpacity, MaxMaskOpacity));
        }
        CallLater(nameof(StopParticle), RepeatAfterSeconds);
    }

    public void StopParticle() => isShowing = false;
}
