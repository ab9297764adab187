using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Haptics;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Timing;
using Quorna.Config;
using Quorna.Framework;
using Quorna.Game.Obstacle;
using Color = Engine.Core.Color;

namespace Quorna.Game.Character;

/// <summary>
/// A hurtable, draggable part of a ragdoll character. It decides which contacts and overlaps are hazard hits,
/// reports each accepted hit to its character, runs the reaction of the hazard's kind, may drop off the body
/// and bleeds once.
/// </summary>
public class EnemyLimb : Draggable
{
    /// <summary>Game seconds after a winning draw until the part drops off, unless it is grabbed first.</summary>
    public const float DisconnectDelay = 1.5f;

    /// <summary>A draw above this, of 0 to 100 inclusive, drops the part: 50 of the 101 values.</summary>
    public const int DisconnectThreshold = 50;

    /// <summary>Game seconds between a spike's hit and its burst of blood, so the blood follows the impact.</summary>
    public const float SpikeBloodDelay = 0.05f;

    /// <summary>Game seconds of dripping blood after the first hit.</summary>
    public const float BloodDripTime = 2f;

    /// <summary>The character the part belongs to.</summary>
    public Enemy? enemy;

    /// <summary>The part may drop off the body after a spike, bomb or cannon-ball hit.</summary>
    public bool allowDisconnect;

    public ParticleSystem? bloodExplosionParticle;

    public ParticleSystem? bloodDrippingParticle;

    Vector3 dragTarget;
    bool disconnectRolled;
    readonly HashSet<string> touchingObstacleNames = new();
    Routine? bloodRoutine;

    /// <summary>The hazard filter: an accepted hit is reported, reacted to and may drop the part.</summary>
    public void Collision(Collider other, bool isStay)
    {
        // a disabled part (reached through its character's bounding box) cannot run its hit routines
        if (!IsActiveAndEnabled || !enemy.IsAlive() || !enemy.gameManager.IsAlive() || !enemy.gameManager.IsStart) return;
        if (!other.CompareTag(GameTexts.HazardTag) && !other.CompareTag(GameTexts.StrongHazardTag)) return;
        var obstacle = other.GetComponent<ObstacleType>();
        if (!obstacle.IsAlive()) return;
        var kind = obstacle.Type;
        if (kind == ObstacleEnum.Spike && isStay && touchingObstacleNames.Contains(other.Name)) return;
        if (!enemy.ObstacleCdCheck(obstacle)) return;
        touchingObstacleNames.Add(other.Name);
        enemy.OnAttack();
        enemy.DeathSlowMotion(Transform);
        React(kind);
        if (kind is ObstacleEnum.Spike or ObstacleEnum.Bomb or ObstacleEnum.CannonBall
            && !disconnectRolled && enemy.EnemyType != EnemyType.Boss)
        {
            // the chance is spent whether or not the part may drop off
            disconnectRolled = true;
            if (Rand.Range(0, 101) > DisconnectThreshold && allowDisconnect) CallLater(nameof(Disconnect), DisconnectDelay);
        }
        if (bloodDrippingParticle.IsAlive() && bloodRoutine == null) bloodRoutine = StartRoutine(BloodDrip());
    }

    void React(ObstacleEnum kind)
    {
        if (enemy!.EnemyType == EnemyType.Girl) Haptics.Play(HapticPreset.MediumImpact);
        else Haptics.Emphasis(0.5f, 0f);
        if (enemy.EnemyType is EnemyType.Girl or EnemyType.Robot) enemy.RestoreJointLimit();
        switch (kind)
        {
            case ObstacleEnum.Acid:
                enemy.OnCollisionWithAcid();
                break;
            case ObstacleEnum.TNT:
                enemy.OnCollisionWithFire();
                enemy.EnemySplit();
                break;
            case ObstacleEnum.Spike:
                StartRoutine(SpikeHurt());
                enemy.EnemySplit();
                break;
            case ObstacleEnum.Fire:
                enemy.OnCollisionWithFire();
                break;
            case ObstacleEnum.Electricity:
                enemy.OnCollisionWithElectric();
                break;
            case ObstacleEnum.CannonBall:
                enemy.OnCollisionWithCannonBall();
                enemy.EnemySplit();
                break;
            case ObstacleEnum.Bee:
                enemy.OnCollisionWithBeeHive();
                break;
        }
    }

    IEnumerator SpikeHurt()
    {
        yield return Wait.Seconds(SpikeBloodDelay);
        if (bloodExplosionParticle.IsAlive()) bloodExplosionParticle.Play();
        AudioManager.Instance.PlaySound(AudioClipType.Fracture, 0.8f);
    }

    IEnumerator BloodDrip()
    {
        bloodDrippingParticle!.Play();
        yield return Wait.Seconds(BloodDripTime);
        if (bloodDrippingParticle.IsAlive()) bloodDrippingParticle.Stop();
    }

    /// <summary>The part drops off: its own hinge goes, its body falls free.</summary>
    public void Disconnect()
    {
        var joint = GetComponent<HingeJoint2D>();
        if (joint.IsAlive()) Destroy(joint);
    }

    /// <summary>Freezes the character and gives its outline back; for scene data to bind.</summary>
    public void StopDrag()
    {
        if (!enemy.IsAlive()) return;
        enemy.FreezeRigidbody();
        enemy.RestoreOutlineColor();
    }

    public override bool IsUnderShield() => enemy.IsAlive() && (enemy.IsFreeze || enemy.IsInShield());

    // the per-step move keeps the part pinned while the finger rests
    public override void SkipDrag() { }

    public override void Prepare(Color outlineColor)
    {
        // a part grabbed before its drop keeps its joint; its chance stays spent
        CancelAllCalls();
        dragTarget = Vector3.Zero;
        base.Prepare(outlineColor);
        if (!enemy.IsAlive()) return;
        enemy.BeforePlayerDrag();
        enemy.ChangeOutlineColor(outlineColor);
    }

    public override Vector3 Drag(Vector3 position)
    {
        dragTarget = position;
        if (body.IsAlive()) body.MovePosition(new Vector2(position.X, position.Y));
        return Transform.Position;
    }

    public override void Release()
    {
        dragTarget = Vector3.Zero;
        base.Release();
        if (!enemy.IsAlive()) return;
        enemy.AfterPlayerRelease();
        enemy.RestoreOutlineColor();
    }

    protected override void OnPhysicsStep()
    {
        if (dragTarget != Vector3.Zero && body.IsAlive()) body.MovePosition(new Vector2(dragTarget.X, dragTarget.Y));
    }

    protected override void OnDisabled()
    {
        // the routine that would stop the looping drip stops with the component
        if (bloodRoutine != null && bloodDrippingParticle.IsAlive()) bloodDrippingParticle.Stop();
    }

    protected override void OnTriggerEnter(Collider other) => Collision(other, isStay: false);

    protected override void OnTriggerStay(Collider other) => Collision(other, isStay: true);

    protected override void OnTriggerExit(Collider other) => touchingObstacleNames.Remove(other.Name);

    protected override void OnContactBegin(Contact contact)
    {
        if (contact.Other.CompareTag(GameTexts.HazardTag)) Collision(contact.Other, isStay: false);
    }

    protected override void OnContactEnd(Contact contact) => touchingObstacleNames.Remove(contact.Other.Name);
}
