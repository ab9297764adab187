using Engine.Core;
using Engine.Rendering;
using Quorna.Config;
using Quorna.Framework;

namespace Quorna.Game.Character;

/// <summary>The acid look of a character: tinted parts and a splash, once per character.</summary>
public sealed class EnemyAcidEffect : Behaviour
{
    public const float MinOverlayOpacity = 0.01f;
    public const float MaxOverlayOpacity = 0.31f;

    [SceneField] SceneObject[] limbs = [];
    [SceneField] Color acidColor = new(0.55f, 0.9f, 0.2f, 1f);
    [SceneField] ParticleSystem? acidParticle;

    bool isShown;

    public void Show(Transform target)
    {
        if (isShown) return;
        isShown = true;
        AudioManager.Instance.PlaySound(AudioClipType.Fracture, 0.5f);
        if (acidParticle.IsAlive())
        {
            acidParticle.Transform.Position = target.Position;
            acidParticle.Stop(clear: true);
            acidParticle.Play();
        }
        acidColor = acidColor with { A = 0f };
        foreach (var part in limbs)
            if (part.IsAlive()) HazardOverlay.TintAndOverlay(part, acidColor, MinOverlayOpacity, MaxOverlayOpacity);
    }
}
