using Engine.Core;
using Engine.Physics2D;

namespace Quorna.Game.Character;

/// <summary>
/// The root of a ragdoll character: the enemies to kill, the girl not to hurt, the robot and the boss. It reports
/// each accepted hit to the level controller and freezes where it lies some seconds after the level ends.
/// </summary>
public class Enemy : Behaviour
{
    /// <summary>Game seconds between the end of the level and the freezing of the ragdoll.</summary>
    public const float GameEndFreezeDelay = 5f;

    static readonly Action Nothing = static () => { };

    [SceneField] protected EnemyType enemyType;
    /// <summary>The body parts that wake, freeze and show the hazard looks; each has a rigid body.</summary>
    [SceneField] protected SceneObject[] limbs = [];
    /// <summary>The torso part.</summary>
    [SceneField] protected SceneObject? body;

    /// <summary>The level controller, set when the level starts.</summary>
    public GameManager? gameManager;

    /// <summary>The level's shield zone, set with <see cref="gameManager"/>; may be none.</summary>
    public Collider? shieldCollider;

    /// <summary>Runs on every death report of this character; the level controller adds its own handler.</summary>
    public Action EnemyDieAction = Nothing;

    protected Rigidbody2D?[] limbBodies = [];

    public EnemyType EnemyType => enemyType;

    protected override void OnFirstFrame()
    {
        limbBodies = new Rigidbody2D?[limbs.Length];
        for (var i = 0; i < limbs.Length; i++)
            limbBodies[i] = limbs[i].IsAlive() ? limbs[i].GetComponent<Rigidbody2D>() : null;
    }

    /// <summary>The hit report: a girl loses the level, any other character reports its death (on every hit).</summary>
    public virtual void OnAttack()
    {
        if (enemyType == EnemyType.Girl)
        {
            if (gameManager.IsAlive()) gameManager.GameOver();
            return;
        }
        EnemyDieAction();
    }

    /// <summary>Fixes every limb where it lies.</summary>
    public void FreezeRigidbody()
    {
        foreach (var limb in limbBodies)
        {
            if (!limb.IsAlive()) continue;
            limb.GravityScale = 1f;
            limb.CollisionDetection = CollisionDetection.Discrete;
            limb.Constraints = BodyConstraints.FreezeAll;
            limb.Velocity = System.Numerics.Vector2.Zero;
        }
    }

    /// <summary>A callback that, when the level ends, freezes this character <see cref="GameEndFreezeDelay"/> seconds later.</summary>
    public Action GetGameEndCallback() => () => CallLater(nameof(FreezeRigidbody), GameEndFreezeDelay);
}
