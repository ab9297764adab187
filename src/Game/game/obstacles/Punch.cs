using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Timing;
using Quorna.Config;
using Quorna.Framework;
using Quorna.Game.Character;

namespace Quorna.Game.Obstacle;

/// <summary>
/// A spring-loaded boxing glove that strikes whatever touches it: it punches, wakes a struck enemy and launches
/// the struck body along one of eight directions, five times faster for enemies.
/// </summary>
public sealed class Punch : Behaviour
{
    /// <summary>Game seconds without a new body struck before struck bodies may be struck again.</summary>
    public const float ClearDelay = 1f;

    public const float SoundVolume = 0.5f;

    /// <summary>Gravity scale of a struck body, so it drops fast after its flight.</summary>
    public const float StruckGravityScale = 10f;

    /// <summary>How much faster a struck enemy flies than any other body.</summary>
    public const float EnemySpeedFactor = 5f;

    public Animator? animator;
    public ParticleSystem? punchVFX;
    public ParticleSystem? textParticle;
    /// <summary>Launch speed, world units per second, on each launched axis.</summary>
    public float velocity = 10f;
    public Material[] textMaterials = [];

    bool isPunching;
    readonly HashSet<int> hitIds = new();

    protected override void OnContactBegin(Contact contact) => Strike(contact.Other);

    public void ClearId() => hitIds.Clear();

    /// <summary>Bound by scene data to the end of the punch animation.</summary>
    public void PunchAnimStop()
    {
        isPunching = false;
        if (animator.IsAlive()) animator.ResetTrigger(GameTexts.PunchTrigger);
    }

    void Strike(Collider other)
    {
        if (other.CompareTag(Constant.Tag.GroundTag) || other.CompareTag(Constant.Tag.WallTag)) return;
        var struck = other.SceneObject;
        var grandparent = struck.Transform.Parent?.Parent;
        var key = struck.InstanceId;
        if (struck.CompareTag(Constant.Tag.EnemyTag))
        {
            // a limb stands for its whole character: the enemy's root, two levels up
            if (grandparent == null || !grandparent.CompareTag(Constant.Tag.EnemyTag)) return;
            key = grandparent.SceneObject.InstanceId;
        }
        if (!hitIds.Add(key)) return;
        CancelCall(nameof(ClearId));
        CallLater(nameof(ClearId), ClearDelay);
        if (!isPunching)
        {
            if (animator.IsAlive()) animator.SetTrigger(GameTexts.PunchTrigger);
            isPunching = true;
        }
        AudioManager.Instance.PlaySound(AudioClipType.Punch, SoundVolume);
        if (textParticle.IsAlive() && textMaterials.Length > 0)
            textParticle.SharedMaterial = textMaterials[Rand.Range(0, textMaterials.Length)];
        if (grandparent?.SceneObject.GetComponent<Enemy>() is { } enemy) enemy.BeforePlayerDrag();
        var body = struck.GetComponent<Rigidbody2D>();
        if (body.IsAlive())
        {
            body.GravityScale = StruckGravityScale;
            body.IsKinematic = false;
            body.Constraints = BodyConstraints.None;
            var speed = velocity * (struck.CompareTag(Constant.Tag.EnemyTag) ? EnemySpeedFactor : 1f);
            body.Velocity = LaunchVelocity(Transform.Position, struck.Transform.Position, Transform.EulerAngles.Z, speed);
        }
        if (punchVFX.IsAlive())
        {
            punchVFX.Transform.Position += Rand.InsideUnitSphere;
            // the burst plays the effects under it too, the comic word among them
            foreach (var effect in punchVFX.GetComponentsInChildren<ParticleSystem>()) effect.Play();
        }
    }

    /// <summary>The launch of a body at <paramref name="struck"/> by a glove at <paramref name="glove"/> turned <paramref name="gloveAngle"/> degrees.</summary>
    internal static Vector2 LaunchVelocity(Vector3 glove, Vector3 struck, float gloveAngle, float speed)
    {
        var d = struck - glove;
        if (d != Vector3.Zero) d = Vector3.Normalize(d);
        var x = d.X < -0.5f ? -speed : speed;
        var y = d.Y < -0.5f ? -speed : speed;
        if (IsAngle(gloveAngle, 90f)) return new Vector2(x, 0f);
        if (IsAngle(gloveAngle, 0f)) return new Vector2(0f, y);
        return new Vector2(x, y);
    }

    // Euler angles read back from a rotation carry rounding in the last bits; a glove set to 90 degrees is 90
    static bool IsAngle(float degrees, float target) => MathF.Abs(Euler.DeltaAngle(degrees, target)) < 1e-3f;
}
