using System.Collections;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Quorna.Game.Character;

/// <summary>
/// The enemy of a boss level: it takes hit points on each hurting attack, drains its health bar, and is never
/// torn apart; at zero it reports its death once and falls limp before freezing.
/// </summary>
public class Boss : Enemy
{
    /// <summary>Hit points one hurting attack takes.</summary>
    public const int HitDamage = 4;

    /// <summary>Game seconds after a hurting attack in which further attacks take nothing.</summary>
    public const float HurtLockSeconds = 0.05f;

    /// <summary>Seconds the health bar takes to drain to the new hit points.</summary>
    public const float BarDrainSeconds = 0.5f;

    /// <summary>Game seconds the dead boss falls freely before it is frozen.</summary>
    public const float DeathFallSeconds = 3f;

    [SceneField] protected Image? hpImage;
    [SceneField] protected int hp = 100;
    protected bool canBeHurt = true;
    protected bool isDead;
    protected WaitUntil? waitUntilHurt;

    readonly WaitSeconds hurtLockWait = new(HurtLockSeconds);

    public int Hp => hp;

    public bool IsDead => isDead;

    public bool CanBeHurt => canBeHurt;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        waitUntilHurt = new WaitUntil(() => !canBeHurt);
        StartRoutine(RestoreHurtStatusRoutine());
    }

    public override void EnemySplit() { }

    public override void OnAttack()
    {
        if (isDead) return;
        if (hp <= 0) Die();
        else if (canBeHurt)
        {
            hp -= HitDamage;
            if (hpImage.IsAlive()) hpImage.TweenFill(hp * 0.01f, BarDrainSeconds);
            if (hp <= 0) Die();
        }
        canBeHurt = false;
    }

    void Die()
    {
        EnemyDieAction();
        isDead = true;
        StopAllRoutines();
        // a slow motion cut short here would leave the level slowed for good
        EndSlowMotion();
        var bar = hpImage.IsAlive() ? hpImage.Transform.Parent : null;
        bar?.SceneObject.SetActive(false);
        StartRoutine(BossDieRoutine());
    }

    IEnumerator RestoreHurtStatusRoutine()
    {
        while (true)
        {
            yield return waitUntilHurt;
            yield return hurtLockWait;
            canBeHurt = true;
        }
    }

    IEnumerator BossDieRoutine()
    {
        BeforePlayerDrag();
        yield return Wait.Seconds(DeathFallSeconds);
        FreezeRigidbody();
    }
}
