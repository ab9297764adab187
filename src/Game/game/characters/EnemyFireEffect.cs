using System.Collections;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Quorna.Config;
using Quorna.Framework;

namespace Quorna.Game.Character;

/// <summary>The burn look of a character: blackened parts, flames on them, a big flame at the hit and a burn sound.</summary>
public sealed class EnemyFireEffect : Behaviour
{
    public const float BigFireSeconds = 3f;
    public const float SmallFireSeconds = 4f;
    public const float BurnSoundInterval = 1f;
    public const float MinOverlayOpacity = 0.01f;
    public const float MaxOverlayOpacity = 0.31f;

    [SceneField] Color blackColor = new(0.1f, 0.08f, 0.08f, 1f);
    [SceneField] SceneObject[] limbs = [];
    [SceneField] ParticleSystem[] smallFireParticles = [];
    [SceneField] ParticleSystem? bigFireParticle;

    bool isShowing;

    public void Show(Transform target, bool showBigFire)
    {
        if (isShowing) return;
        isShowing = true;
        if (bigFireParticle.IsAlive() && showBigFire)
        {
            bigFireParticle.Transform.Position = target.Position;
            bigFireParticle.Play();
            CallLater(nameof(HideBigFireParticle), BigFireSeconds);
        }
        blackColor = blackColor with { A = 0f };
        foreach (var part in limbs)
            if (part.IsAlive()) HazardOverlay.TintAndOverlay(part, blackColor, MinOverlayOpacity, MaxOverlayOpacity);
        foreach (var fire in smallFireParticles)
        {
            if (!fire.IsAlive()) continue;
            fire.SceneObject.SetActive(true);
            fire.Play();
        }
        CallLater(nameof(HideSmallFireParticle), SmallFireSeconds);
        StartRoutine(BurnSoundRoutine());
    }

    public void HideSmallFireParticle()
    {
        foreach (var fire in smallFireParticles)
        {
            if (!fire.IsAlive()) continue;
            fire.Stop();
            fire.SceneObject.SetActive(false);
        }
        StopAllRoutines();
        isShowing = false;
    }

    public void HideBigFireParticle()
    {
        if (bigFireParticle.IsAlive()) bigFireParticle.Stop();
    }

    protected override void OnDisabled()
    {
        // a disabled look leaves its flames and stays "burning": that character does not burn again
        CancelAllCalls();
        StopAllRoutines();
    }

    IEnumerator BurnSoundRoutine()
    {
        var second = Wait.Seconds(BurnSoundInterval);
        while (true)
        {
            AudioManager.Instance.PlaySound(AudioClipType.Burn, 0.5f);
            yield return second;
        }
    }
}
