/*
 * Runs as a small state machine fed by the pointer. The first frame puts the chosen skin and
 * weapon in place and caches the parts that later steps use, so the swap has to come before the
 * caching. A press picks a draggable, each held frame moves it and records the point it reached in
 * `aimPoint`, and a lift or a stopped game releases it. The physics step reads that point to turn
 * the hero and to play the drag sound, which a routine started on the first frame re-arms. Zero
 * vectors in `aimPoint` and `lastDragPoint` mean that no point is known yet.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Timing;
using Quorna.Config;
using Quorna.Framework;
using HapticsLibrary = Engine.Haptics.Haptics;

namespace Quorna.Game.Character;

/// <summary>
/// The hero: wears the chosen skin and weapon, catches the touched object with its laser beam, drags it with the
/// finger while aiming at it, and plays the end-of-level animations. Nothing hurts it.
/// </summary>
public sealed class Player : Behaviour
{
    /// <summary>World units the finger must move since the last drag frame before the object follows again.</summary>
    public const float DragThreshold = 0.025f;
    /// <summary>Game seconds between two drag sounds at most.</summary>
    public const float DragSoundInterval = 0.2f;
    /// <summary>Game seconds from the lose animation's start until the weapon falls from the hand.</summary>
    public const float DropWeaponDelay = 1.5f;
    /// <summary>
    /// Shared by the pick sound and the repeating drag sound.
    /// </summary>
    public const float SoundVolume = 0.5f;
    public const float PulseAmplitude = 0.5f;
    public const float PulseFrequency = 0f;
    const float RadToDeg = 57.29578f;
    // the finger's world point comes through a screen-to-world conversion: a move of exactly the threshold must not
    // drag because of rounding in the last bit
    const float ThresholdRounding = 1e-5f;

    /// <summary>The level controller, set when the level starts.</summary>
    public GameManager? gameManager;

    /// <summary>The level's shield zone, set with <see cref="gameManager"/>; may be none.</summary>
    public Collider? shieldCollider;

    Animator? skinAnimator;
    int pickLayerMask;
    int shieldLayerMask;
    /// <summary>
    /// Non-null only while an object is held; `TryPick` also writes it on some failed picks, and
    /// `PointerDown` then clears it.
    /// </summary>
    SceneObject? pickedObject;
    Draggable? pickedDraggable;
    /// <summary>
    /// False from the pick until the first completed drag, which makes `PointerHeld` start the beam
    /// once with `Play` and afterwards only move it.
    /// </summary>
    bool beamShown;
    /// <summary>
    /// Can stay true after the held object is destroyed, until `StopStep` runs, so the physics step
    /// checks the object as well.
    /// </summary>
    bool isDragging;
    bool gameStartReported;
    Vector3 aimPoint;
    /// <summary>
    /// Cleared when the drag sound plays and set again by `ResetSoundPlayStatusRoutine`.
    /// </summary>
    bool dragSoundReady = true;
    Transform? skinHead;
    Transform? weaponHand;
    bool skinIsSkin6;
    /// <summary>
    /// Finger point of the last frame that passed the move threshold, not the position of the
    /// object.
    /// </summary>
    Vector3 lastDragPoint;
    Weapon? weapon;
    WeaponVFXControl? weaponVfx;

    /// <summary>
    /// Reused by every pick, so it must be cleared before each query.
    /// </summary>
    readonly List<Collider> pickHits = [];

    protected override void OnFirstFrame()
    {
        // The masks below look layers up by name, so the layers must be defined first.
        GameLayers.Define();
        pickLayerMask = LayerMask.GetMask(GameTexts.PropLayer, GameTexts.LimbLayer, GameTexts.AxeLayer, GameTexts.KeyLayer);
        shieldLayerMask = LayerMask.GetMask(GameTexts.ShieldTag);

        // The weapon is looked up under the skin returned here, because a swapped skin brings its
        // own holder. With no skin the animator, head and hand stay null, and the code that uses
        // them checks for that.
        var skin = ApplySkin(SceneObject);
        var weaponObject = skin != null ? ApplyWeapon(skin) : null;
        if (skin != null)
        {
            skinAnimator = skin.GetComponent<Animator>();
            if (skin.GetComponent<PlayerSkin>() is { } playerSkin)
            {
                skinHead = playerSkin.Head;
                weaponHand = playerSkin.LeftHand;
                skinIsSkin6 = playerSkin.IsSkin6;
            }
        }
        weapon = weaponObject?.GetComponent<Weapon>();
        weaponVfx = weapon?.WeaponVFXControl;
        AimAtEnemy();
        StartRoutine(ResetSoundPlayStatusRoutine());
    }

    protected override void OnFrame()
    {
        if (gameManager.IsAlive() && !gameManager.IsStart)
        {
            // Releases a held object once when play stops; as the pick is then forgotten, dragging
            // resumes only after a new press.
            if (isDragging) StopStep();
            return;
        }
        if (Pointer.WentDown) PointerDown();
        else if (Pointer.IsDown && pickedObject.IsAlive() && pickedDraggable.IsAlive()) PointerHeld();
        // Tested apart from the press, so a press and lift within one frame still picks and then
        // releases. The pulse plays on every lift, even with nothing held.
        if (Pointer.WentUp)
        {
            HapticsLibrary.Emphasis(PulseAmplitude, PulseFrequency);
            StopStep();
        }
    }

    protected override void OnPhysicsStep()
    {
        // `aimPoint` stays zero until the first completed drag, so a mere touch neither turns the
        // hero nor plays the sound.
        if (!pickedObject.IsAlive() || aimPoint == Vector3.Zero) return;
        if (skinHead.IsAlive())
        {
            // A point level with the head counts as right. With the head at x = 2, a target at 2
            // faces right and one at 1.9 turns the hero by half a turn.
            if (aimPoint.X >= skinHead.Position.X)
            {
                if (Transform.EulerAngles.Y != 0f) Transform.Rotation = Quaternion.Identity;
            }
            else
            {
                Transform.EulerAngles = new Vector3(0f, -180f, 0f);
            }
        }
        if (dragSoundReady && isDragging)
        {
            AudioManager.Instance.PlaySound(AudioClipType.Drag, SoundVolume);
            dragSoundReady = false;
        }
    }

    public void PlayWinAnimation()
    {
        if (!skinAnimator.IsAlive()) return;
        skinAnimator.Enabled = true;
        skinAnimator.SetBool(skinIsSkin6 ? GameTexts.Skin6WinAnimationFlag : GameTexts.WinAnimationFlag, true);
    }

    public void PlayLoseAnimation()
    {
        if (skinAnimator.IsAlive())
        {
            skinAnimator.Enabled = true;
            skinAnimator.SetBool(GameTexts.LoseAnimationFlag, true);
        }
        // Scheduled even without an animator, so the weapon falls in either case.
        CallLater(nameof(DropWeapon), DropWeaponDelay);
    }

    /// <summary>Lets the weapon fall out of the hand.</summary>
    public void DropWeapon()
    {
        if (!weapon.IsAlive()) return;
        if (weapon.GetComponent<Collider>() is { } collider) collider.Enabled = true;
        if (weapon.GetComponent<Rigidbody2D>() is { } body) body.GravityScale = 1f;
    }

    IEnumerator ResetSoundPlayStatusRoutine()
    {
        // The loop sleeps until a sound clears the flag, then counts the interval from there, so
        // the first sound of a drag after a pause is not delayed.
        var spent = Wait.Until(() => !dragSoundReady);
        while (true)
        {
            yield return spent;
            yield return Wait.Seconds(DragSoundInterval);
            dragSoundReady = true;
        }
    }

    void PointerDown()
    {
        // The start is reported on the first press only, whether or not it hits anything.
        if (!gameStartReported)
        {
            gameStartReported = true;
            if (gameManager.IsAlive()) gameManager.GameStartAction();
        }
        pickedObject = null;
        // Forgetting the last point lets the first held frame skip the threshold test and move the
        // object at once.
        lastDragPoint = Vector3.Zero;
        aimPoint = Vector3.Zero;
        if (TryPick(Pointer.WorldPosition))
        {
            pickedDraggable = pickedObject!.GetComponent<Draggable>()!;
            pickedDraggable.Prepare(weapon.IsAlive() ? weapon.ThemeColor : Color.White);
            beamShown = false;
            isDragging = true;
            AudioManager.Instance.PlaySound(AudioClipType.Shoot, SoundVolume);
            HapticsLibrary.Emphasis(PulseAmplitude, PulseFrequency);
        }
        else
        {
            pickedObject = null;
            pickedDraggable = null;
        }
    }

    void PointerHeld()
    {
        var finger = Pointer.WorldPosition;
        var point = new Vector3(finger, 0f);
        // A skipped frame leaves `lastDragPoint` alone, so slow moves add up. From x = 1.00, a
        // finger at 1.02 is skipped (0.02), and at 1.04 the distance is 0.04 and the object
        // follows.
        if (lastDragPoint != Vector3.Zero && Vector3.Distance(lastDragPoint, point) <= DragThreshold + ThresholdRounding)
        {
            pickedDraggable!.SkipDrag();
            return;
        }
        // Stored before the shield tests, so a blocked move also uses up its distance, and the
        // next attempt needs a further move past the threshold.
        lastDragPoint = point;
        if (!pickedDraggable!.ignoreShield)
        {
            if (Physics2DQueries.OverlapPoint(finger, new LayerMask(shieldLayerMask)) != null) return;
            if (TouchesShield(pickedObject!)) return;
        }
        // The beam and hand follow the point the draggable returns, which can differ from the
        // finger: a limb returns its own position.
        var target = pickedDraggable.Drag(point);
        if (weaponHand.IsAlive())
        {
            Aim(target);
            // Turns the weapon half round its own X axis when the hero faces left, because the
            // hand's world rotation alone would leave it upside down.
            if (weaponHand.ChildCount > 0) weaponHand.GetChild(0).LocalEulerAngles = new Vector3(-Transform.EulerAngles.Y, 0f, 0f);
        }
        if (weaponVfx.IsAlive())
        {
            if (beamShown) weaponVfx.UpdatePosition(target);
            else weaponVfx.Play(target);
        }
        beamShown = true;
        aimPoint = target;
    }

    void StopStep()
    {
        isDragging = false;
        // The beam stops before the object is checked, so it also goes out when the held object
        // was destroyed during the drag.
        if (weaponVfx.IsAlive()) weaponVfx.Stop();
        if (!pickedObject.IsAlive()) return;
        if (pickedDraggable.IsAlive()) pickedDraggable.Release();
        pickedObject = null;
    }

    bool TryPick(Vector2 point)
    {
        var mask = new LayerMask(pickLayerMask);
        var first = Physics2DQueries.OverlapPoint(point, mask);
        pickHits.Clear();
        Physics2DQueries.OverlapPointAll(point, mask, pickHits);
        // Any hit under the finger whose name contains the shield text rejects the pick, even for
        // a draggable that ignores shields; that exemption covers only the later tests.
        foreach (var hit in pickHits)
            if (hit.SceneObject.Name.Contains(GameTexts.ShieldTag, StringComparison.Ordinal)) return false;
        if (first == null) return false;
        pickedObject = first.SceneObject;
        if (pickedObject.GetComponent<Draggable>() is not { } draggable) return false;
        if (draggable.ignoreShield) return true;
        if (draggable.IsUnderShield()) return false;
        return !TouchesShield(pickedObject);
    }

    /// <summary>
    /// False when the level has no shield or the object has no collider.
    /// </summary>
    bool TouchesShield(SceneObject picked) =>
        shieldCollider.IsAlive() && picked.GetComponent<Collider>() is { } own && own.IsTouching(shieldCollider);

    void Aim(Vector3 target)
    {
        var hand = weaponHand!.Position;
        // World angle from the hand to the target: with the hand at (0, 0), a target at (1, 1)
        // gives 45 degrees and one at (-1, 0) gives 180.
        var degrees = MathF.Atan2(target.Y - hand.Y, target.X - hand.X) * RadToDeg;
        weaponHand.Rotation = Euler.FromZ(degrees);
    }

    void AimAtEnemy()
    {
        if (!weaponHand.IsAlive()) return;
        Transform? enemy = null;
        foreach (var t in SceneObject.FindAll<Transform>())
        {
            if (!t.CompareTag(Constant.Tag.EnemyTag)) continue;
            enemy = t;
            break;
        }
        var aim = enemy?.Find(GameTexts.EnemyAimPointName);
        if (aim == null) return;
        var facing = Transform.EulerAngles.Y;
        var target = aim.Position;
        // The opening pose aims only at a target on the side the hero already faces; otherwise the
        // hand keeps its rotation, as nothing turns the hero here.
        if (facing == 0f && target.X > Transform.Position.X)
        {
            Aim(target);
        }
        else if (MathF.Abs(Euler.DeltaAngle(facing, 180f)) < 0.001f && target.X < Transform.Position.X)
        {
            Aim(target);
            if (weaponHand.ChildCount > 0) weaponHand.GetChild(0).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
    }

    SceneObject? ApplySkin(SceneObject hero)
    {
        var defaultSkin = hero.Transform.Find(GameTexts.SkinChildName)?.SceneObject;
        if (defaultSkin == null) return null;
        var id = GameData.Instance.CurSkinId;
        // Id 1 is the skin already in the scene, so no template is looked up.
        if (id == 1) return defaultSkin;
        var template = SkinConfig.Instance?.GetTemplateById(id);
        // an unknown id keeps the default rather than leaving the hero bare
        if (template == null) return defaultSkin;
        defaultSkin.SetActive(false);
        var skin = EngineObject.Instantiate(template, hero.Transform);
        skin.Transform.LocalPosition = defaultSkin.Transform.LocalPosition;
        skin.Transform.LocalScale = defaultSkin.Transform.LocalScale;
        skin.Name = GameTexts.SkinChildName;
        // The old skin gives up the shared name before it is destroyed, so a lookup by that name
        // finds the new one.
        defaultSkin.Name = GameTexts.ReplacedSkinName;
        EngineObject.Destroy(defaultSkin);
        return skin;
    }

    static SceneObject? ApplyWeapon(SceneObject skin)
    {
        var holder = FindDeep(skin.Transform, GameTexts.WeaponHolderName);
        if (holder == null || holder.ChildCount == 0) return null;
        var defaultWeapon = holder.GetChild(0);
        var id = GameData.Instance.CurWeaponId;
        if (id == 1) return defaultWeapon.SceneObject;
        var template = WeaponConfig.Instance?.GetTemplateById(id);
        if (template == null) return defaultWeapon.SceneObject;
        defaultWeapon.SceneObject.SetActive(false);
        var weaponObject = EngineObject.Instantiate(template, holder);
        var t = weaponObject.Transform;
        t.LocalPosition = defaultWeapon.LocalPosition;
        t.LocalRotation = defaultWeapon.LocalRotation;
        // Multiplies the two scales instead of copying one, so the template keeps its own
        // proportions: a mount scale of 0.5 and a template scale of 2 give 1.
        t.LocalScale = defaultWeapon.LocalScale * t.LocalScale;
        weaponObject.Name = defaultWeapon.SceneObject.Name;
        // the hand's first child is the weapon's mount: keep the new weapon there once the default is gone
        t.SiblingIndex = 0;
        EngineObject.Destroy(defaultWeapon.SceneObject);
        return weaponObject;
    }

    /// <summary>
    /// Tries `Find` on the root first, then descends child by child in sibling order and returns
    /// the first match, or null when the whole branch has none.
    /// </summary>
    static Transform? FindDeep(Transform root, string name)
    {
        if (root.Find(name) is { } direct) return direct;
        for (var i = 0; i < root.ChildCount; i++)
            if (FindDeep(root.GetChild(i), name) is { } found) return found;
        return null;
    }
}
