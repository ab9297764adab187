using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Quorna.Config;
using Quorna.Framework;

namespace Quorna.Game.Obstacle;

/// <summary>The explosive crate: it blows up at its first contact with anything but ground or wall.</summary>
public sealed class TNT : Behaviour
{
    /// <summary>Game seconds from the blast until the crate is gone, long enough for the flash to show.</summary>
    public const float RemoveDelay = 0.5f;

    /// <summary>How far the struck body is knocked down, world units.</summary>
    public const float KnockDown = 5f;

    [SceneField] ParticleSystem? bombVFX;

    Collider? crateCollider;
    Rigidbody2D? crateBody;
    SpriteRenderer? crateSprite;
    Renderer[] crateLooks = [];

    protected override void OnFirstFrame()
    {
        crateCollider = GetComponent<Collider>();
        crateBody = GetComponent<Rigidbody2D>();
        crateSprite = GetComponent<SpriteRenderer>();
        // the bands, sign and label go with the crate's own sprite; the blast's particles must stay
        crateLooks = GetComponentsInChildren<Renderer>(includeInactive: true)
            .Where(r => r != crateSprite && !(bombVFX.IsAlive() && r.SceneObject == bombVFX.SceneObject)).ToArray();
    }

    protected override void OnContactBegin(Contact contact)
    {
        var other = contact.Other;
        if (other.CompareTag(Constant.Tag.GroundTag) || other.CompareTag(Constant.Tag.WallTag)) return;
        if (other.Name.Contains(GameTexts.CrateIgnoreFragment, StringComparison.Ordinal)) return;
        // several contacts can begin in one step; the crate blows up once
        if (crateCollider.IsAlive() && !crateCollider.Enabled) return;
        Blast(other);
    }

    void Blast(Collider other)
    {
        if (crateCollider.IsAlive()) crateCollider.Enabled = false;
        if (crateBody.IsAlive()) crateBody.Constraints = BodyConstraints.FreezeAll;
        if (crateSprite.IsAlive()) crateSprite.Enabled = false;
        foreach (var look in crateLooks)
            if (look.IsAlive()) look.Enabled = false;
        if (bombVFX.IsAlive())
        {
            bombVFX.SceneObject.SetActive(true);
            bombVFX.Play();
        }
        Destroy(SceneObject, RemoveDelay);
        AudioManager.Instance.PlaySound(AudioClipType.Bomb, 0.5f);
        var struck = other.GetComponent<Rigidbody2D>();
        if (!struck.IsAlive()) return;
        struck.MoveRotation(-360f);
        struck.MovePosition(struck.Position - new Vector2(0f, KnockDown));
    }
}
