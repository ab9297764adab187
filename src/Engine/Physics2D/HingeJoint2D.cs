using System.Numerics;
using Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Engine.Physics2D;

/// <summary>
/// Pins this object's body to a connected body (or to the world, when there is none) at an anchor, free to
/// turn, optionally within angle limits. The angle is that of this body relative to the connected one, zero in
/// the pose the joint was made in. A little friction in the hinge lets limbs come to rest.
/// </summary>
public sealed class HingeJoint2D : Behaviour
{
    [SceneField] Rigidbody2D? connectedBody;
    [SceneField] Vector2 anchor;
    [SceneField] Vector2 connectedAnchor;
    [SceneField] bool autoConfigureConnectedAnchor = true;
    [SceneField] bool useLimits;
    [SceneField] float lowerAngle;
    [SceneField] float upperAngle;
    [SceneField] float friction = 0.05f;
    [SceneField] bool enableCollision;

    internal RevoluteJoint? Joint;
    internal PhysicsWorld2D? World;
    internal Rigidbody2D? Own, Connected;
    internal bool Pending;
    bool mirrored;

    /// <summary>The other body; none pins this body to the world. Changing it remakes the joint.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; Remake(); }
    }

    /// <summary>The pivot in this object's local space.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set { anchor = value; Remake(); }
    }

    /// <summary>The pivot in the connected body's local space (world space without one); by default it is placed where <see cref="Anchor"/> lies when the joint is made.</summary>
    public Vector2 ConnectedAnchor
    {
        get => connectedAnchor;
        set { connectedAnchor = value; autoConfigureConnectedAnchor = false; Remake(); }
    }

    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; ApplyLimits(); }
    }

    public JointLimits Limits
    {
        get => new(lowerAngle, upperAngle);
        set
        {
            lowerAngle = Math.Min(value.Lower, value.Upper);
            upperAngle = Math.Max(value.Lower, value.Upper);
            ApplyLimits();
        }
    }

    public float LowerAngle
    {
        get => lowerAngle;
        set => Limits = new JointLimits(value, Math.Max(value, upperAngle));
    }

    public float UpperAngle
    {
        get => upperAngle;
        set => Limits = new JointLimits(Math.Min(lowerAngle, value), value);
    }

    /// <summary>The largest torque (kilogram units squared per second squared) that the hinge's friction resists with.</summary>
    public float Friction
    {
        get => friction;
        set { friction = Math.Max(0f, value); if (Joint != null) ApplyFriction(Joint); }
    }

    /// <summary>The current angle in degrees, zero in the pose the joint was made in.</summary>
    public float JointAngle => Joint == null ? 0f : (mirrored ? -Joint.JointAngle : Joint.JointAngle) * PhysicsUnits.RadToDeg;

    /// <summary>Degrees per second.</summary>
    public float JointSpeed => Joint == null ? 0f : (mirrored ? -Joint.JointSpeed : Joint.JointSpeed) * PhysicsUnits.RadToDeg;

    protected override void OnEnabled() => PhysicsWorld2D.Install().JointEnabled(this);

    protected override void OnDisabled() => World?.JointDisabled(this);

    void Remake()
    {
        if (World == null || !IsActiveAndEnabled) return;
        World.JointDisabled(this);
        World.JointEnabled(this);
    }

    /// <summary>Makes the Aether joint once both bodies exist; false while one is still missing.</summary>
    internal bool TryCreate(nkast.Aether.Physics2D.Dynamics.World world, Body ground)
    {
        var own = SceneObject.GetComponent<Rigidbody2D>();
        if (own == null || !own.IsActiveAndEnabled || own.Body == null) return false;
        var other = connectedBody.IsAlive() ? connectedBody : null;
        if (other != null && other.Body == null) return false;
        if (other == own) other = null;

        var worldAnchor = Transform.TransformPoint(new Vector3(anchor, 0f));
        var anchorB = PhysicsUnits.ToMetres(worldAnchor.X, worldAnchor.Y);
        var anchorA = anchorB;
        if (!autoConfigureConnectedAnchor)
        {
            var p = other != null ? other.Transform.TransformPoint(new Vector3(connectedAnchor, 0f)) : new Vector3(connectedAnchor, 0f);
            anchorA = PhysicsUnits.ToMetres(p.X, p.Y);
        }
        else if (other != null)
        {
            var local = other.Transform.InverseTransformPoint(worldAnchor);
            connectedAnchor = new Vector2(local.X, local.Y);
        }
        else connectedAnchor = new Vector2(worldAnchor.X, worldAnchor.Y);

        var joint = new RevoluteJoint(other?.Body ?? ground, own.Body, anchorA, anchorB, true)
        {
            CollideConnected = enableCollision,
        };
        mirrored = Pose2D.Of(Transform).Mirrored;
        Joint = joint;
        Own = own;
        Connected = other;
        ApplyFriction(joint);
        ApplyLimits();
        world.Add(joint);
        own.Joints.Add(this);
        other?.Joints.Add(this);
        return true;
    }

    /// <summary>Forgets the Aether joint, which its world has already dropped or is about to.</summary>
    internal void Detach()
    {
        Own?.Joints.Remove(this);
        Connected?.Joints.Remove(this);
        Joint = null;
        Own = Connected = null;
    }

    void ApplyLimits()
    {
        var joint = Joint;
        if (joint == null) return;
        // a mirrored body turns the other way round, so its range is mirrored too
        var lower = (mirrored ? -upperAngle : lowerAngle) * PhysicsUnits.DegToRad;
        var upper = (mirrored ? -lowerAngle : upperAngle) * PhysicsUnits.DegToRad;
        joint.SetLimits(lower, upper);
        joint.LimitEnabled = useLimits;
        if (joint.BodyA.BodyType != BodyType.Static) joint.BodyA.Awake = true;
        if (joint.BodyB.BodyType != BodyType.Static) joint.BodyB.Awake = true;
    }

    void ApplyFriction(RevoluteJoint joint)
    {
        joint.MotorSpeed = 0f;
        joint.MaxMotorTorque = PhysicsUnits.TorqueToAether(friction);
        joint.MotorEnabled = friction > 0f;
    }
}
