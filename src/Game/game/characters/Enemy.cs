using System.Collections;
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;
using Quorna.Config;
using Quorna.Framework;
using Quorna.Game.Obstacle;
using Quorna.Game.UI;
using Color = Engine.Core.Color;

namespace Quorna.Game.Character;

/// <summary>
/// The root of a ragdoll character: the enemies to kill, the girl not to hurt, the robot and the boss. It holds
/// its authored pose until woken, reports each accepted hit of its limbs, plays the level's one death slow
/// motion, shows the hazard looks and, for some hazards, breaks apart.
/// </summary>
public class Enemy : Behaviour
{
    /// <summary>Game seconds in which one hazard can hit a character only once, whichever limb it touches.</summary>
    public const float ObstacleCooldown = 0.15f;

    /// <summary>Time scale of the death slow motion.</summary>
    public const float SlowMotionTimeScale = 0.5f;

    /// <summary>Real seconds of each half of the slow motion: zoomed in, then zoomed out still slowed.</summary>
    public const float SlowMotionHold = 0.75f;

    /// <summary>Gravity of a woken ragdoll: heavy, so a grabbed character hangs limp instead of floating.</summary>
    public const float WakeGravityScale = 20f;

    /// <summary>Gravity after the player lets go of a limb.</summary>
    public const float ReleaseGravityScale = 3f;

    /// <summary>Sideways speed of the torso when something enters the bounding box.</summary>
    public const float WakePushSpeed = 10f;

    /// <inheritdoc cref="WakePushSpeed"/>
    public const float StrongWakePushSpeed = 100f;

    /// <summary>Game seconds after a bounding-box push until the ragdoll settles to the after-release gravity.</summary>
    public const float WakeSettleDelay = 2f;

    /// <summary>Game seconds between the end of the level and the freezing of the ragdoll.</summary>
    public const float GameEndFreezeDelay = 5f;

    /// <summary>Game seconds before a character breaks apart, and then until its parts get the die material.</summary>
    public const float SplitDelay = 0.2f;

    /// <inheritdoc cref="SplitDelay"/>
    public const float DieMaterialDelay = 0.5f;

    const float RestSpeed = 0.00001f;

    static readonly Action Nothing = static () => { };

    static readonly Vector2[] SplitDirections =
        [new(0, 1), new(-1, 0), new(1, 0), new(0, -1), new(-1, 1), new(1, 1), new(-1, -1), new(1, -1)];

    static bool slowMotionPlayed;

    [SceneField] protected EnemyType enemyType;
    [SceneField] protected bool isFreeze;
    /// <summary>The parts that wake, freeze and show the hazard looks; each has a rigid body.</summary>
    [SceneField] protected SceneObject[] limbs = [];
    /// <summary>The torso part.</summary>
    [SceneField] protected SceneObject? body;
    [SceneField] protected Material? enemyDieMaterial;

    /// <summary>The level controller, set when the level starts.</summary>
    public GameManager? gameManager;

    /// <summary>The level's shield zone, set with <see cref="gameManager"/>; may be none.</summary>
    public Collider? shieldCollider;

    /// <summary>Runs on every death report of this character; the level controller adds its own handler.</summary>
    public Action EnemyDieAction = Nothing;

    protected Rigidbody2D?[] limbBodies = [];
    protected HingeJoint2D?[] limbJoints = [];
    bool limbsBuilt;
    readonly Dictionary<HingeJoint2D, JointLimits> savedJointLimits = new();
    Color savedOutlineColor;
    Outline? outline;
    LaserProof? laserProof;
    BoxCollider2D? boundingBox;
    readonly HashSet<int> wokenByIds = new();
    bool isSplit;
    bool isStung;
    bool jointLimitsRestored;
    readonly HashSet<ObstacleType> obstaclesOnCooldown = new();
    readonly WaitRealSeconds slowMotionWait = new(SlowMotionHold);
    readonly WaitSeconds cooldownWait = new(ObstacleCooldown);
    // what a slow motion cut short by disabling must give back
    bool slowMotionRunning;
    VirtualCamera? swappedNormal;
    VirtualCamera? swappedZoom;
    int normalPriority;
    int zoomPriority;

    public EnemyType EnemyType => enemyType;

    public bool IsFreeze => isFreeze;

    protected override void OnFirstFrame()
    {
        slowMotionPlayed = false;
        boundingBox = GetComponent<BoxCollider2D>();
        laserProof = GetComponent<LaserProof>();
        outline = GetComponent<Outline>();
        if (outline.IsAlive()) savedOutlineColor = outline.Color;
        limbBodies = new Rigidbody2D?[limbs.Length];
        limbJoints = new HingeJoint2D?[limbs.Length];
        for (var i = 0; i < limbs.Length; i++)
        {
            if (!limbs[i].IsAlive()) continue;
            limbBodies[i] = limbs[i].GetComponent<Rigidbody2D>();
            limbJoints[i] = limbs[i].GetComponent<HingeJoint2D>();
        }
        foreach (var joint in limbJoints)
        {
            if (!joint.IsAlive()) continue;
            savedJointLimits[joint] = joint.Limits;
            joint.Limits = new JointLimits(0f, 0f);
        }
        limbsBuilt = true;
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
            limb.Velocity = Vector2.Zero;
        }
    }

    /// <summary>Wakes the ragdoll: heavy and limp, joints free (the girl's stay locked), bounding box off.</summary>
    public void BeforePlayerDrag()
    {
        // before the first frame there is nothing to wake; a character without limbs still drops its box
        if (!limbsBuilt) return;
        foreach (var limb in limbBodies)
        {
            if (!limb.IsAlive()) continue;
            limb.GravityScale = WakeGravityScale;
            limb.Constraints = BodyConstraints.None;
            limb.CollisionDetection = CollisionDetection.Continuous;
        }
        if (enemyType != EnemyType.Girl) RestoreSavedLimits();
        foreach (var limb in limbBodies)
            if (limb.IsAlive()) limb.Velocity = Vector2.One;
        if (boundingBox.IsAlive()) boundingBox.Enabled = false;
    }

    public void AfterPlayerRelease()
    {
        foreach (var limb in limbBodies)
            if (limb.IsAlive()) limb.GravityScale = ReleaseGravityScale;
    }

    /// <summary>Frees the joints of a girl or a robot on its first hit, even if it was never woken.</summary>
    public void RestoreJointLimit()
    {
        if (jointLimitsRestored || (enemyType != EnemyType.Girl && enemyType != EnemyType.Robot)) return;
        jointLimitsRestored = true;
        RestoreSavedLimits();
    }

    void RestoreSavedLimits()
    {
        foreach (var joint in limbJoints)
            if (joint.IsAlive() && savedJointLimits.TryGetValue(joint, out var limits)) joint.Limits = limits;
    }

    /// <summary>Answers false while <paramref name="obstacleType"/> hit this character less than the cooldown ago, or while the character is disabled.</summary>
    public bool ObstacleCdCheck(ObstacleType obstacleType)
    {
        // a disabled character could not run the cooldown's end, so it takes no hits at all
        if (!IsActiveAndEnabled) return false;
        if (!obstaclesOnCooldown.Add(obstacleType)) return false;
        StartRoutine(ObstacleCooldownRoutine(obstacleType));
        return true;
    }

    IEnumerator ObstacleCooldownRoutine(ObstacleType obstacleType)
    {
        yield return cooldownWait;
        obstaclesOnCooldown.Remove(obstacleType);
    }

    /// <summary>Whether the character is protected from the laser: laser-proof (the hint shows), or touching the shield.</summary>
    public bool IsInShield()
    {
        if (laserProof.IsAlive())
        {
            laserProof.Show();
            return true;
        }
        return shieldCollider.IsAlive() && boundingBox.IsAlive() && boundingBox.IsTouching(shieldCollider);
    }

    /// <summary>Zooms on <paramref name="target"/> in slow motion; only the first hit of the level does.</summary>
    public void DeathSlowMotion(Transform target)
    {
        if (slowMotionPlayed) return;
        slowMotionPlayed = true;
        StartRoutine(DeathSlowMotionRoutine(target));
    }

    IEnumerator DeathSlowMotionRoutine(Transform target)
    {
        var normal = gameManager.IsAlive() ? gameManager.NormalCam : null;
        var zoom = gameManager.IsAlive() ? gameManager.ZoomCam : null;
        if (!normal.IsAlive() || !zoom.IsAlive()) yield break;
        slowMotionRunning = true;
        Time.TimeScale = SlowMotionTimeScale;
        normalPriority = normal.Priority;
        zoomPriority = zoom.Priority;
        zoom.Follow = target;
        zoom.LookAt = target;
        zoom.Priority = normalPriority;
        normal.Priority = zoomPriority;
        (swappedNormal, swappedZoom) = (normal, zoom);
        yield return slowMotionWait;
        RestoreCameras();
        yield return slowMotionWait;
        Time.TimeScale = 1f;
        slowMotionRunning = false;
    }

    void RestoreCameras()
    {
        if (swappedZoom.IsAlive()) swappedZoom.Priority = zoomPriority;
        if (swappedNormal.IsAlive()) swappedNormal.Priority = normalPriority;
        (swappedNormal, swappedZoom) = (null, null);
    }

    protected override void OnDisabled()
    {
        // the routines stop here; left alone, the level would stay slowed and a cooled-down hazard harmless for good
        obstaclesOnCooldown.Clear();
        EndSlowMotion();
    }

    /// <summary>Gives back the cameras and time scale of a slow motion whose routine was stopped early.</summary>
    protected void EndSlowMotion()
    {
        if (!slowMotionRunning) return;
        slowMotionRunning = false;
        RestoreCameras();
        Time.TimeScale = 1f;
    }

    /// <summary>The hit report, made on every accepted hit: a girl loses the level, anyone else reports a death.</summary>
    public virtual void OnAttack()
    {
        if (enemyType == EnemyType.Girl)
        {
            if (gameManager.IsAlive()) gameManager.GameOver();
            return;
        }
        EnemyDieAction();
    }

    /// <summary>Breaks the character apart, once.</summary>
    public virtual void EnemySplit()
    {
        if (isSplit) return;
        isSplit = true;
        StartRoutine(EnemySplitDelay());
    }

    IEnumerator EnemySplitDelay()
    {
        yield return Wait.Seconds(SplitDelay);
        var container = Transform.Find(GameTexts.LimbContainerName);
        var count = container?.ChildCount ?? 0;
        if (enemyType != EnemyType.Girl)
        {
            foreach (var joint in limbJoints)
                if (joint.IsAlive() && !joint.Name.Contains(GameTexts.KeepJointMarker, StringComparison.Ordinal)) Destroy(joint);
            for (var i = 0; i < count; i++)
            {
                var part = container!.GetChild(i);
                var partBody = part.SceneObject.GetComponent<Rigidbody2D>();
                if (!partBody.IsAlive()) continue;
                partBody.GravityScale = 1f;
                if (part.Name.Contains(GameTexts.KeepJointMarker, StringComparison.Ordinal)) continue;
                partBody.Velocity = SplitDirections[Rand.Range(0, SplitDirections.Length)] * Rand.Range(1, 3);
                partBody.MoveRotation(Rand.Range(180, 720));
                partBody.AngularVelocity = 180f;
            }
        }
        yield return Wait.Seconds(DieMaterialDelay);
        if (container == null) yield break;
        for (var i = 0; i < container.ChildCount; i++)
        {
            var sprite = container.GetChild(i).SceneObject.GetComponent<SpriteRenderer>();
            if (sprite.IsAlive()) sprite.SharedMaterial = enemyDieMaterial;
        }
    }

    // the looks sit on the root or on its slot children (FireEffect, AcidEffect, ElectricityEffect)
    public void OnCollisionWithAcid()
    {
        var look = GetComponentInChildren<EnemyAcidEffect>();
        if (look.IsAlive() && body.IsAlive()) look.Show(body.Transform);
    }

    public void OnCollisionWithFire() => ShowBurn(showBigFire: true);

    public void OnCollisionWithCannonBall() => ShowBurn(showBigFire: false);

    void ShowBurn(bool showBigFire)
    {
        var look = GetComponentInChildren<EnemyFireEffect>();
        if (look.IsAlive() && body.IsAlive()) look.Show(body.Transform, showBigFire);
    }

    public void OnCollisionWithElectric()
    {
        var look = GetComponentInChildren<EnemyElectricityEffect>();
        if (look.IsAlive()) look.Show();
    }

    /// <summary>Bee stings: the bees swarm on every sting; the first also reddens and swells the parts.</summary>
    public void OnCollisionWithBeeHive()
    {
        foreach (var part in limbs)
        {
            if (!part.IsAlive()) continue;
            var bees = part.Transform.Find(GameTexts.BeeParticleName)?.SceneObject.GetComponent<ParticleSystem>();
            if (bees.IsAlive()) bees.Play();
        }
        if (isStung) return;
        AudioManager.Instance.PlaySound(AudioClipType.Bee, 0.5f);
        isStung = true;
        savedOutlineColor = Color.Red;
        if (outline.IsAlive()) outline.Color = Color.Red;
        foreach (var part in limbs)
        {
            if (!part.IsAlive()) continue;
            var overlay = part.Transform.Find(GameTexts.LimbOverlayName)?.SceneObject;
            var overlaySprite = overlay?.GetComponent<SpriteRenderer>();
            var partSprite = part.GetComponent<SpriteRenderer>();
            if (overlay == null || !overlaySprite.IsAlive() || !partSprite.IsAlive()) continue;
            overlay.SetActive(true);
            overlaySprite.Sprite = partSprite.Sprite;
            overlaySprite.SortingOrder = partSprite.SortingOrder + 1;
            overlaySprite.Color = new Color(1f, 0f, 0f, 0f);
            overlaySprite.TweenFade(0.6f, 2f);
            // swollen or shrivelled, a little differently per part
            part.Transform.TweenScaleX(0.9f + Rand.Range(-0.1f, 0.5f), 1f);
        }
    }

    /// <summary>Gives the whole character the colour of the weapon that caught it.</summary>
    public void ChangeOutlineColor(Color color)
    {
        if (outline.IsAlive()) outline.Color = color;
    }

    public void RestoreOutlineColor()
    {
        if (outline.IsAlive()) outline.Color = savedOutlineColor;
    }

    /// <summary>A callback that, when the level ends, freezes this character some seconds later.</summary>
    public Action GetGameEndCallback() => () => CallLater(nameof(FreezeRigidbody), GameEndFreezeDelay);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Constant.Tag.EnemyTag) || other.CompareTag(GameTexts.WakeExemptTag)) return;
        var strong = other.CompareTag(GameTexts.StrongHazardTag);
        if (!strong)
        {
            var otherBody = other.GetComponent<Rigidbody2D>() ?? other.Transform.Parent?.SceneObject.GetComponent<Rigidbody2D>();
            if (!otherBody.IsAlive()) return;
            if (otherBody.Velocity.LengthSquared() < RestSpeed * RestSpeed && otherBody.AngularVelocity == 0f) return;
        }
        if (!wokenByIds.Add(other.InstanceId)) return;
        var intruderX = other.Transform.Position.X;
        BeforePlayerDrag();
        if (!body.IsAlive()) return;
        body.GetComponent<EnemyLimb>()?.Collision(other, isStay: false);
        var torso = body.GetComponent<Rigidbody2D>();
        if (torso.IsAlive())
        {
            var speed = strong ? StrongWakePushSpeed : WakePushSpeed;
            torso.Velocity = new Vector2(intruderX >= Transform.Position.X ? -speed : speed, 0f);
        }
        CallLater(nameof(AfterPlayerRelease), WakeSettleDelay);
    }
}
