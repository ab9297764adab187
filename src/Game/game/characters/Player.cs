using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Quorna.Framework;

namespace Quorna.Game.Character;

/// <summary>The hero: stands still, holds the laser weapon and plays the end-of-level animations.</summary>
public sealed class Player : Behaviour
{
    /// <summary>Game seconds from the lose animation's start until the weapon falls from the hand.</summary>
    public const float DropWeaponDelay = 1.5f;

    /// <summary>The level controller, set when the level starts.</summary>
    public GameManager? gameManager;

    /// <summary>The level's shield zone, set with <see cref="gameManager"/>; may be none.</summary>
    public Collider? shieldCollider;

    Animator? skinAnimator;

    protected override void OnFirstFrame() => skinAnimator = Skin()?.GetComponentInChildren<Animator>(includeInactive: true);

    public void PlayWinAnimation()
    {
        if (!skinAnimator.IsAlive()) return;
        skinAnimator.Enabled = true;
        skinAnimator.SetBool(GameTexts.WinAnimationFlag, true);
    }

    public void PlayLoseAnimation()
    {
        if (skinAnimator.IsAlive())
        {
            skinAnimator.Enabled = true;
            skinAnimator.SetBool(GameTexts.LoseAnimationFlag, true);
        }
        CallLater(nameof(DropWeapon), DropWeaponDelay);
    }

    /// <summary>Lets the weapon fall out of the hand.</summary>
    public void DropWeapon()
    {
        var hand = Skin()?.Transform.Find(GameTexts.WeaponHolderName);
        if (hand == null || hand.ChildCount == 0) return;
        var weapon = hand.GetChild(0).SceneObject;
        if (weapon.GetComponent<Collider>() is { } collider) collider.Enabled = true;
        if (weapon.GetComponent<Rigidbody2D>() is { } rigidbody) rigidbody.GravityScale = 1f;
    }

    SceneObject? Skin() => Transform.Find(GameTexts.SkinChildName)?.SceneObject;
}
