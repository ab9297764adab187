using System.Numerics;
using Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics2D;

/// <summary>
/// The shape a body collides with; a trigger reports overlaps instead of colliding. A collider belongs to the
/// nearest enabled <see cref="Rigidbody2D"/> on its object or up the hierarchy; without one it is static (and
/// follows its transform when code moves it). Its geometry takes the object's scale (mirrors included) as it
/// stands when the collider is built: when it becomes live, when a shape property changes, when its body's or
/// its own static scale changes, or on <see cref="Refresh"/> (after a change of layer, say).
/// Contact and trigger callbacks go to the enabled behaviours on the collider's object and, when the collider
/// sits below its body's object, to those on the body's object as well. Disabling or destroying a collider
/// ends its contacts and overlaps with end and exit callbacks after the next physics step. Contacts and
/// overlaps need at least one dynamic body: two static or kinematic colliders never meet.
/// </summary>
public abstract class Collider : Behaviour, ITransformWatcher
{
    [SceneField] bool isTrigger;
    [SceneField] Vector2 offset;
    [SceneField] float friction = 0.4f;
    [SceneField] float bounciness;

    internal readonly List<Fixture> Fixtures = new();
    internal PhysicsWorld2D? World;
    internal Rigidbody2D? Owner;
    /// <summary>The static body of its own that carries a collider without a rigid body.</summary>
    internal Body? Anchor;
    internal bool Dirty;
    /// <summary>Where an anchored collider stands in the world's order of anchors: when its anchor was made.</summary>
    internal long AnchorSequence;
    /// <summary>Code moved the transform (or an ancestor) of an anchored collider since its anchor last matched it.</summary>
    internal bool AnchorMoved;
    /// <summary>In the world's list of moved anchors.</summary>
    internal bool MoveListed;
    /// <summary>The query that last found this collider, and where in its results.</summary>
    internal int QueryStamp;
    internal int QueryIndex;
    ITransformWatcher? nextWatcher;
    internal Pose2D SeenPose;
    internal Vector3 SeenScale;
    /// <summary>The built shapes' points in local units, for <see cref="ShapeResize"/>.</summary>
    internal readonly List<Vector2> LocalGeometry = new();
    internal bool BuiltMirrored;

    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; Refresh(); } }
    }

    /// <summary>Where the shape sits in the object's local space, in local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { if (offset != value) { offset = value; Refresh(); } }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = value;
            foreach (var f in Fixtures) f.Friction = value;
        }
    }

    /// <summary>Restitution, 0 (no bounce) to 1.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = value;
            foreach (var f in Fixtures) f.Restitution = value;
        }
    }

    /// <summary>The body this collider moves with, or none when it is static.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            World?.Sync();
            return Owner;
        }
    }

    /// <summary>Whether the world point lies inside this collider (edges contain no point).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (World == null || !IsActiveAndEnabled) return false;
        World.Sync();
        var p = PhysicsUnits.ToMetres(point);
        foreach (var f in Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Whether this collider touches <paramref name="other"/> now: a contact between them, or, where no contact can form (two bodies that never move), shapes that overlap.</summary>
    public bool IsTouching(Collider? other) =>
        other.IsAlive() && World != null && other.World == World && IsActiveAndEnabled && other.IsActiveAndEnabled && World.Touching(this, other);

    /// <summary>Rebuilds the shape before the next physics step or query.</summary>
    public void Refresh() => World?.MarkDirty(this);

    protected override void OnEnabled() => PhysicsWorld2D.Install().ColliderEnabled(this);

    protected override void OnDisabled() => World?.ColliderDisabled(this);

    void ITransformWatcher.TransformChanged()
    {
        if (Anchor == null) return;
        AnchorMoved = true;
        World?.AnchorMoved(this);
    }

    ITransformWatcher? ITransformWatcher.NextWatcher { get => nextWatcher; set => nextWatcher = value; }

    /// <summary>Adds this collider's shapes, mapped into the body's frame.</summary>
    internal abstract void BuildShapes(in Affine2D map, List<Shape> output);
}
