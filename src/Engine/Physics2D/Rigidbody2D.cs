using System.Numerics;
using Engine.Core;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics2D;

/// <summary>
/// A body that the 2D physics moves; its colliders are on its object or below it. Velocities are in world units
/// per second, angles in degrees (counter-clockwise), angular velocity in degrees per second, mass in kilograms.
/// The body is made when its object becomes live and removed when it is disabled or destroyed; after each
/// physics step its pose is written into the transform, and a transform moved by code teleports the body before
/// the next step. Settings made before the body exists are held and applied when it is made.
/// </summary>
public sealed class Rigidbody2D : Behaviour, ITransformWatcher
{
    [SceneField] BodyKind bodyType = BodyKind.Dynamic;
    [SceneField] float mass = 1f;
    [SceneField] float gravityScale = 1f;
    [SceneField] BodyConstraints constraints;
    [SceneField] CollisionDetection collisionDetection;
    [SceneField] float linearDamping;
    [SceneField] float angularDamping = 0.05f;

    internal Body? Body;
    internal PhysicsWorld2D? World;
    internal readonly List<Collider> Colliders = new();
    internal readonly List<HingeJoint2D> Joints = new();
    internal int Depth;
    internal bool Pending;

    /// <summary>Where the body stands in the world's step order: by depth in the hierarchy, then by when it was made.</summary>
    internal long Sequence;
    /// <summary>Code moved the transform (or an ancestor) since the body last matched it.</summary>
    internal bool Moved;
    /// <summary>In the world's list of moved bodies.</summary>
    internal bool MoveListed;

    Transform ownTransform = null!;
    bool writingBack;
    ITransformWatcher? nextWatcher;
    float seenZ;
    Vector3 seenScale;
    bool mirrored;

    Vector2 heldVelocity;
    float heldAngularVelocity;

    bool moveQueued, rotateQueued, restoreVelocity, restoreAngular;
    Vector2 moveTarget;
    float rotateTarget;
    AVector2 savedVelocity;
    float savedAngular;
    AVector2 frozenAt;
    bool awakeBefore;

    public BodyKind BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            ApplyType();
        }
    }

    public bool IsKinematic
    {
        get => bodyType == BodyKind.Kinematic;
        set => BodyType = value ? BodyKind.Kinematic : BodyKind.Dynamic;
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "a mass is a finite number above zero");
            mass = value;
            RecomputeMass();
        }
    }

    /// <summary>How strongly world gravity pulls this body: 0 floats, 1 is normal.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            if (Body != null) Body.IgnoreGravity = value != 1f;
        }
    }

    public BodyConstraints Constraints
    {
        get => constraints;
        set
        {
            if (constraints == value) return;
            constraints = value;
            ApplyType();
        }
    }

    public CollisionDetection CollisionDetection
    {
        get => collisionDetection;
        set
        {
            collisionDetection = value;
            if (Body != null) Body.IsBullet = value == CollisionDetection.Continuous;
        }
    }

    public float LinearDamping
    {
        get => linearDamping;
        set { linearDamping = value; if (Body != null) Body.LinearDamping = value; }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set { angularDamping = value; if (Body != null) Body.AngularDamping = value; }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => Body != null ? PhysicsUnits.ToUnits(Body.LinearVelocity) : heldVelocity;
        set
        {
            heldVelocity = value;
            if (Body != null) Body.LinearVelocity = PhysicsUnits.ToMetres(value);
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * PhysicsUnits.RadToDeg : heldAngularVelocity;
        set
        {
            heldAngularVelocity = value;
            if (Body != null) Body.AngularVelocity = value * PhysicsUnits.DegToRad;
        }
    }

    /// <summary>The body's origin in the world; setting it teleports the body and its transform.</summary>
    public Vector2 Position
    {
        get => Body != null ? PhysicsUnits.ToUnits(Body.Position) : Pose2D.Of(Transform).Position;
        set
        {
            if (Body == null) { Transform.Position = new Vector3(value, Transform.Position.Z); return; }
            Body.SetTransform(PhysicsUnits.ToMetres(value), Body.Rotation);
            AfterTeleport();
        }
    }

    /// <summary>The body's angle in degrees, not wrapped; setting it teleports.</summary>
    public float Rotation
    {
        get => (Body != null ? Body.Rotation : Pose2D.Of(Transform).Angle) * PhysicsUnits.RadToDeg;
        set
        {
            if (Body == null) { Transform.Rotation = Pose2D.RotationOf(value * PhysicsUnits.DegToRad, Pose2D.Of(Transform).Mirrored); return; }
            Body.SetTransform(Body.Position, value * PhysicsUnits.DegToRad);
            AfterTeleport();
        }
    }

    public float Inertia => Body != null ? Body.Inertia * PhysicsUnits.UnitsPerMetre * PhysicsUnits.UnitsPerMetre : 0f;

    public bool IsAwake => Body?.Awake ?? false;

    public void WakeUp() { if (Body != null) Body.Awake = true; }

    public void Sleep() { if (Body != null) Body.Awake = false; }

    /// <summary>Moves a dynamic or kinematic body to <paramref name="position"/> during the next physics step, pushing what is in the way; its velocity is as before afterwards.</summary>
    public void MovePosition(Vector2 position)
    {
        moveTarget = position;
        moveQueued = true;
    }

    /// <summary>Turns the body to <paramref name="degrees"/> (absolute, not wrapped) during the next physics step.</summary>
    public void MoveRotation(float degrees)
    {
        rotateTarget = degrees;
        rotateQueued = true;
    }

    /// <summary>A force in kilogram units per second squared, for the next step.</summary>
    public void AddForce(Vector2 force)
    {
        if (Body != null && bodyType == BodyKind.Dynamic) Body.ApplyForce(PhysicsUnits.ForceToAether(force));
    }

    /// <summary>An instant change of momentum (kilogram units per second).</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (Body != null && bodyType == BodyKind.Dynamic) Body.ApplyLinearImpulse(PhysicsUnits.ForceToAether(impulse));
    }

    protected override void OnEnabled() => PhysicsWorld2D.Install().BodyEnabled(this);

    protected override void OnDisabled() => World?.BodyDisabled(this);

    /// <summary>The body type Aether sees: a body frozen on every axis is held as a kinematic one, which nothing can push.</summary>
    AetherBodyType AetherType => bodyType switch
    {
        BodyKind.Static => AetherBodyType.Static,
        BodyKind.Kinematic => AetherBodyType.Kinematic,
        _ => constraints == BodyConstraints.FreezeAll ? AetherBodyType.Kinematic : AetherBodyType.Dynamic,
    };

    bool PartlyFrozen => bodyType == BodyKind.Dynamic && (constraints & BodyConstraints.FreezePosition) != 0 && constraints != BodyConstraints.FreezeAll;

    internal void Create(World world)
    {
        ownTransform = Transform;
        var pose = Pose2D.Of(Transform);
        Body = world.CreateBody(PhysicsUnits.ToMetres(pose.Position), pose.Angle, AetherType);
        Body.Tag = this;
        Body.IgnoreGravity = gravityScale != 1f;
        Body.IsBullet = collisionDetection == CollisionDetection.Continuous;
        Body.LinearDamping = linearDamping;
        Body.AngularDamping = angularDamping;
        Body.FixedRotation = (constraints & BodyConstraints.FreezeRotation) != 0;
        if (Body.BodyType != AetherBodyType.Static)
        {
            Body.LinearVelocity = PhysicsUnits.ToMetres(heldVelocity);
            Body.AngularVelocity = heldAngularVelocity * PhysicsUnits.DegToRad;
        }
        mirrored = pose.Mirrored;
        seenZ = pose.Z;
        seenScale = Transform.LossyScale;
        frozenAt = Body.Position;
        Depth = 0;
        for (var t = Transform.Parent; t != null; t = t.Parent) Depth++;
        ownTransform.AddWatcher(this);
        MarkSeen();
    }

    internal void Destroyed()
    {
        ownTransform.RemoveWatcher(this);
        Body = null;
        Colliders.Clear();
        moveQueued = rotateQueued = false;
    }

    void ApplyType()
    {
        if (Body == null || World == null) return;
        var type = AetherType;
        if (Body.BodyType != type) Body.BodyType = type;
        Body.FixedRotation = (constraints & BodyConstraints.FreezeRotation) != 0;
        frozenAt = Body.Position;
        if (type == AetherBodyType.Dynamic) RecomputeMass();
        else if (constraints == BodyConstraints.FreezeAll) HoldStill();
        Body.Awake = type != AetherBodyType.Static;
    }

    internal void RecomputeMass()
    {
        if (Body == null || Body.BodyType != AetherBodyType.Dynamic) return;
        var area = 0f;
        foreach (var c in Colliders)
            foreach (var f in c.Fixtures)
                if (!f.IsSensor) area += f.Shape.MassData.Area;
        var density = area > 0 ? mass / area : 0f;
        foreach (var c in Colliders)
            foreach (var f in c.Fixtures)
                f.Shape.Density = f.IsSensor ? 0f : density;
        Body.ResetMassData();
        if (area <= 0) Body.Mass = mass;
    }

    /// <summary>Teleports the body when code moved its transform (or an ancestor's) since the last step.</summary>
    internal void SyncFromTransform()
    {
        if (!Moved) return;
        var t = ownTransform;
        var body = Body!;
        var pose = Pose2D.Of(t);
        var scale = t.LossyScale;
        seenZ = pose.Z;
        var turn = pose.Angle - body.Rotation;
        turn -= MathF.Round(turn / (2 * MathF.PI)) * 2 * MathF.PI;
        var angle = body.Rotation + turn;
        var position = PhysicsUnits.ToMetres(pose.Position);
        if (pose.Mirrored != mirrored)
        {
            mirrored = pose.Mirrored;
            seenScale = scale;
            foreach (var c in Colliders) World!.MarkDirty(c);
        }
        else if (scale != seenScale)
        {
            // a swelling limb changes its scale every step: its shapes are resized where they are, keeping their contacts
            seenScale = scale;
            World!.ResizeColliders(this, PhysicsUnits.ToUnits(position), angle);
        }
        body.SetTransform(ref position, angle);
        frozenAt = position;
        if (body.BodyType != AetherBodyType.Static) body.Awake = true;
        else WakeTouching(body);
        MarkSeen();
    }

    // Aether never updates a contact between a static body and a sleeping one, so what rests on a moved static
    // body (a pulled key) would hang in the air
    static void WakeTouching(Body body)
    {
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
            if (edge.Other.BodyType != AetherBodyType.Static) edge.Other.Awake = true;
    }

    internal void PreStep(float dt, AVector2 gravity)
    {
        var body = Body!;
        var type = body.BodyType;
        restoreVelocity = restoreAngular = false;
        if (type == AetherBodyType.Static)
        {
            moveQueued = rotateQueued = false;
            awakeBefore = false;
            return;
        }
        var dynamic = type == AetherBodyType.Dynamic;
        if (constraints == BodyConstraints.FreezeAll && bodyType == BodyKind.Dynamic) HoldStill();
        var pull = dynamic ? gravity * gravityScale : AVector2.Zero;

        var origin = body.Position;
        if (moveQueued)
        {
            moveQueued = false;
            var target = PhysicsUnits.ToMetres(moveTarget);
            origin = target;
            var delta = target - body.Position;
            if (delta.Length() > Settings.MaxTranslation * 0.99f)
            {
                // beyond what one step may travel: arrive anyway, by teleport
                body.SetTransform(ref target, body.Rotation);
            }
            else SetStepVelocity(body, delta, dt, dynamic, pull);
            frozenAt = target;
            body.Awake = true;
        }

        if (rotateQueued)
        {
            rotateQueued = false;
            var target = rotateTarget * PhysicsUnits.DegToRad;
            var turn = target - body.Rotation;
            if (MathF.Abs(turn) > Settings.MaxRotation * 0.99f || (dynamic && body.FixedRotation))
            {
                body.SetTransform(body.Position, target);
            }
            else
            {
                savedAngular = body.AngularVelocity;
                restoreAngular = true;
                var w = turn / dt;
                if (dynamic) w *= 1f + dt * angularDamping;
                body.AngularVelocity = w;
                if (body.LocalCenter != AVector2.Zero) KeepOrigin(body, origin, target, dt, dynamic, pull);
            }
            body.Awake = true;
        }

        if (dynamic && gravityScale != 1f && gravityScale != 0f && body.Awake) body.ApplyForce(pull * body.Mass);

        // Aether's fixed rotation only ignores torques; a spin given by code would still turn the body
        if (body.FixedRotation && body.AngularVelocity != 0f) body.AngularVelocity = 0f;

        if (PartlyFrozen)
        {
            var v = body.LinearVelocity;
            if ((constraints & BodyConstraints.FreezePositionX) != 0) v.X = 0;
            if ((constraints & BodyConstraints.FreezePositionY) != 0) v.Y = 0;
            if (v != body.LinearVelocity) body.LinearVelocity = v;
        }
        awakeBefore = body.Awake;
    }

    // Aether turns a body about its centre of mass, but a move names the pose of the body's origin: the centre
    // travels with the turn, so a body hinged at its origin (an axe on its pivot) turns about the hinge, not against it
    void KeepOrigin(Body body, AVector2 origin, float angle, float dt, bool dynamic, AVector2 pull)
    {
        var local = body.LocalCenter;
        var (sin, cos) = MathF.SinCos(angle);
        var centre = origin + new AVector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        SetStepVelocity(body, centre - body.WorldCenter, dt, dynamic, pull);
    }

    /// <summary>For this step only: the velocity that carries the body by <paramref name="travel"/> metres, through
    /// the damping and gravity that the step will apply; the velocity before it comes back after the step.</summary>
    void SetStepVelocity(Body body, AVector2 travel, float dt, bool dynamic, AVector2 pull)
    {
        if (!restoreVelocity)
        {
            savedVelocity = body.LinearVelocity;
            restoreVelocity = true;
        }
        var v = travel / dt;
        if (dynamic) v = v * (1f + dt * linearDamping) - pull * dt;
        body.LinearVelocity = v;
    }

    internal void PostStep(PhysicsWorld2D world)
    {
        var body = Body!;
        if (body.BodyType == AetherBodyType.Static) return;
        if (restoreVelocity) body.LinearVelocity = savedVelocity;
        if (restoreAngular) body.AngularVelocity = savedAngular;
        if (PartlyFrozen)
        {
            // the solver moved the body freely; put the frozen coordinate back exactly
            var p = body.Position;
            var v = body.LinearVelocity;
            if ((constraints & BodyConstraints.FreezePositionX) != 0) { p.X = frozenAt.X; v.X = 0; }
            if ((constraints & BodyConstraints.FreezePositionY) != 0) { p.Y = frozenAt.Y; v.Y = 0; }
            if (p != body.Position) body.SetTransformIgnoreContacts(ref p, body.Rotation);
            if (v != body.LinearVelocity) body.LinearVelocity = v;
        }
        if (constraints == BodyConstraints.FreezeAll && bodyType == BodyKind.Dynamic) HoldStill();
        if (awakeBefore || body.Awake || restoreVelocity || restoreAngular) WriteBack(world);
    }

    void HoldStill()
    {
        var body = Body!;
        if (body.LinearVelocity != AVector2.Zero) body.LinearVelocity = AVector2.Zero;
        if (body.AngularVelocity != 0f) body.AngularVelocity = 0f;
    }

    void AfterTeleport()
    {
        var body = Body!;
        frozenAt = body.Position;
        if (body.BodyType != AetherBodyType.Static) body.Awake = true;
        WriteBack(World!);
    }

    internal void WriteBack(PhysicsWorld2D world)
    {
        var body = Body!;
        var t = ownTransform;
        body.GetTransform(out var xf);
        var position = new Vector3(xf.p.X * PhysicsUnits.UnitsPerMetre, xf.p.Y * PhysicsUnits.UnitsPerMetre, seenZ);
        var rotation = Pose2D.RotationOf(xf.q.R, xf.q.i, mirrored);
        var parent = t.Parent;
        // the body's own pose going into its transform is no move by code; bodies below it still hear of it
        writingBack = true;
        if (parent == null)
        {
            t.LocalPosition = position;
            t.LocalRotation = rotation;
        }
        else
        {
            world.ParentSpace(parent, out var toLocal, out var unrotate);
            t.LocalPosition = Vector3.Transform(position, toLocal);
            t.LocalRotation = unrotate * rotation;
        }
        writingBack = false;
        MarkSeen();
    }

    void MarkSeen() => Moved = false;

    void ITransformWatcher.TransformChanged()
    {
        if (writingBack || Body == null) return;
        Moved = true;
        World?.BodyMoved(this);
    }

    ITransformWatcher? ITransformWatcher.NextWatcher { get => nextWatcher; set => nextWatcher = value; }
}
