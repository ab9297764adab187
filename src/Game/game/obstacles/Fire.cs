using Engine.Core;
using Engine.Haptics;
using Engine.Physics2D;
using Engine.Rendering;
using Quorna.Config;
using Quorna.Framework;

namespace Quorna.Game.Obstacle;

/// <summary>A fire that flares once for every enemy that walks into it, whichever limb enters first.</summary>
public sealed class Fire : Behaviour
{
    [SceneField] ParticleSystem? explosionVFX;

    readonly HashSet<int> burnedIds = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.Tag.EnemyTag)) return;
        // the limbs of one enemy share a parent, so the parent stands for the whole character
        var parent = other.Transform.Parent;
        if (parent == null || !burnedIds.Add(parent.SceneObject.InstanceId)) return;
        if (explosionVFX.IsAlive()) explosionVFX.Play();
        AudioManager.Instance.PlaySound(AudioClipType.Bomb, 0.8f);
        Haptics.Emphasis(0.5f, 0f);
    }
}
