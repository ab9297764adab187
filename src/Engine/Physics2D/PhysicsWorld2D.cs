using System.Numerics;
using Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Transform = Engine.Core.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics2D;

/// <summary>
/// The 2D physics of a runtime, over one Aether world. Changes that components ask for (new bodies, colliders,
/// joints, moved transforms) are gathered and applied together before each step or query, never inside Aether's
/// callbacks; contacts are recorded during the step and handed out by <see cref="DispatchEvents"/> after it.
/// It installs itself in <see cref="Runtime.Physics"/> when the first body, collider or joint becomes live.
/// </summary>
public sealed class PhysicsWorld2D : IPhysicsSystem
{
    /// <summary>World units per second squared.</summary>
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    readonly World world;
    readonly ContactEvents events = new();
    readonly List<Rigidbody2D> bodies = new();
    readonly List<Rigidbody2D> pendingBodies = new();
    readonly List<Collider> dirty = new();
    readonly List<Collider> anchored = new();
    readonly List<Collider> live = new();
    readonly List<HingeJoint2D> pendingJoints = new();
    // what code moved since the last step or query, told by the transforms themselves: a query syncs only these
    readonly List<Rigidbody2D> movedBodies = new();
    readonly List<Collider> movedAnchors = new();
    long bodySequence;
    long anchorSequence;
    // joints wait for their bodies; they are tried again only when a joint or a body was added
    bool jointsToTry;
    readonly List<Collider> scratchColliders = new();
    readonly List<Shape> scratchShapes = new();
    readonly Body ground;
    Vector2 gravity = DefaultGravity;
    AVector2 gravityMetres;

    Transform? cachedParent;
    int cachedParentVersion;
    Matrix4x4 cachedToLocal;
    Quaternion cachedUnrotate;

    public PhysicsWorld2D()
    {
        gravityMetres = PhysicsUnits.ToMetres(gravity);
        world = new World(gravityMetres);
        world.ContactManager.BeginContact = events.OnBegin;
        world.ContactManager.EndContact = events.OnEnd;
        ground = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        Matrix = new CollisionMatrix();
        Matrix.Changed += (_, _) => Refilter();
        pointQuery = CollectPoint;
        rayQuery = CollectRay;
        wakeQuery = WakeFound;
    }

    /// <summary>The runtime's physics world, made and installed on first use.</summary>
    public static PhysicsWorld2D Install()
    {
        var runtime = Runtime.Current;
        if (runtime.Physics is PhysicsWorld2D existing) return existing;
        if (runtime.Physics != null) throw new InvalidOperationException($"the runtime already runs another physics system ({runtime.Physics.GetType().Name})");
        var created = new PhysicsWorld2D();
        runtime.Physics = created;
        return created;
    }

    /// <summary>The installed world, or none.</summary>
    public static PhysicsWorld2D? Installed => Runtime.IsRunning ? Runtime.Current.Physics as PhysicsWorld2D : null;

    public CollisionMatrix Matrix { get; }

    /// <summary>World units per second squared; a body's gravity scale multiplies it.</summary>
    public Vector2 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            gravityMetres = PhysicsUnits.ToMetres(value);
            world.Gravity = gravityMetres;
        }
    }

    public int BodyCount => bodies.Count;

    internal World Aether => world;

    public void Step(float deltaTime)
    {
        BeforeStep(deltaTime);
        world.Step(deltaTime);
        AfterStep();
    }

    /// <summary>Everything of a step that comes before Aether's own: pending changes, moves, gravity scales, frozen axes.</summary>
    internal void BeforeStep(float deltaTime)
    {
        if (pendingBodies.Count > 0 || dirty.Count > 0 || jointsToTry)
        {
            Sync();
            for (var i = 0; i < bodies.Count; i++) bodies[i].PreStep(deltaTime, gravityMetres);
            return;
        }
        // the common step: nothing to build, so teleports and step preparation share one pass
        if (movedAnchors.Count > 0) SyncMovedAnchors();
        if (dirty.Count > 0) RebuildDirty();
        ForgetMovedBodies();
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Moved) body.SyncFromTransform();
            body.PreStep(deltaTime, gravityMetres);
        }
        if (dirty.Count > 0) Sync();
    }

    /// <summary>Everything after Aether's step: restored velocities and frozen coordinates, poses written to transforms.</summary>
    internal void AfterStep()
    {
        for (var i = 0; i < bodies.Count; i++) bodies[i].PostStep(this);
    }

    public void DispatchEvents() => events.Dispatch();

    /// <summary>Applies what components asked for since the last step: new bodies, moved transforms, rebuilt colliders, joints.</summary>
    internal void Sync()
    {
        if (pendingBodies.Count > 0) CreatePendingBodies();
        if (movedBodies.Count > 0) SyncMovedBodies();
        if (movedAnchors.Count > 0) SyncMovedAnchors();
        if (dirty.Count > 0) RebuildDirty();
        if (jointsToTry) CreatePendingJoints();
    }

    internal void BodyMoved(Rigidbody2D body)
    {
        if (body.MoveListed) return;
        body.MoveListed = true;
        movedBodies.Add(body);
    }

    internal void AnchorMoved(Collider c)
    {
        if (c.MoveListed) return;
        c.MoveListed = true;
        movedAnchors.Add(c);
    }

    // in the order of the step's pass over all bodies, so that Aether meets the teleports as it always did
    void SyncMovedBodies()
    {
        var list = movedBodies;
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && StepsBefore(item, list[j])) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
        for (var i = 0; i < list.Count; i++)
        {
            var body = list[i];
            body.MoveListed = false;
            if (body.Body != null) body.SyncFromTransform();
        }
        list.Clear();
    }

    static bool StepsBefore(Rigidbody2D a, Rigidbody2D b) => a.Depth < b.Depth || (a.Depth == b.Depth && a.Sequence < b.Sequence);

    void ForgetMovedBodies()
    {
        for (var i = 0; i < movedBodies.Count; i++) movedBodies[i].MoveListed = false;
        movedBodies.Clear();
    }

    void SyncMovedAnchors()
    {
        var list = movedAnchors;
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && item.AnchorSequence < list[j].AnchorSequence) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            c.MoveListed = false;
            if (c.Anchor != null) SyncAnchor(c);
        }
        list.Clear();
    }

    // ---- bodies

    internal void BodyEnabled(Rigidbody2D body)
    {
        body.World = this;
        if (body.Body != null || body.Pending) return;
        body.Pending = true;
        pendingBodies.Add(body);
    }

    internal void BodyDisabled(Rigidbody2D body)
    {
        if (body.Pending)
        {
            body.Pending = false;
            pendingBodies.Remove(body);
        }
        if (body.Body == null) return;
        for (var i = body.Joints.Count - 1; i >= 0; i--)
        {
            var joint = body.Joints[i];
            joint.Detach();
            if (joint.IsActiveAndEnabled) QueueJoint(joint);
        }
        foreach (var c in body.Colliders)
        {
            c.Fixtures.Clear();
            c.Owner = null;
            live.Remove(c);
            if (c.IsActiveAndEnabled) MarkDirty(c);
        }
        // removing the body ends its contacts, which Aether reports through the end callback
        world.Remove(body.Body);
        body.Destroyed();
        bodies.Remove(body);
    }

    void CreatePendingBodies()
    {
        for (var i = 0; i < pendingBodies.Count; i++)
        {
            var body = pendingBodies[i];
            body.Pending = false;
            if (!body.IsActiveAndEnabled || body.Body != null) continue;
            body.Create(world);
            body.Sequence = ++bodySequence;
            jointsToTry = true;
            var at = bodies.Count;
            while (at > 0 && bodies[at - 1].Depth > body.Depth) at--;
            bodies.Insert(at, body);
            // colliders below may have belonged to a body further up, or been static
            scratchColliders.Clear();
            body.SceneObject.CollectInChildren(scratchColliders, false);
            foreach (var c in scratchColliders)
                if (c.IsActiveAndEnabled) MarkDirty(c);
        }
        pendingBodies.Clear();
    }

    /// <summary>The parent's world-to-local matrix and inverse rotation, computed once for bodies that share a parent.</summary>
    internal void ParentSpace(Transform parent, out Matrix4x4 toLocal, out Quaternion unrotate)
    {
        var version = parent.ChainVersion;
        if (parent != cachedParent || version != cachedParentVersion)
        {
            cachedParent = parent;
            cachedParentVersion = version;
            cachedToLocal = parent.WorldToLocal;
            cachedUnrotate = Quaternion.Inverse(parent.Rotation);
        }
        toLocal = cachedToLocal;
        unrotate = cachedUnrotate;
    }

    // ---- colliders

    internal void ColliderEnabled(Collider c)
    {
        c.World = this;
        MarkDirty(c);
    }

    internal void ColliderDisabled(Collider c)
    {
        RemoveFixtures(c);
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Dirty) return;
        c.Dirty = true;
        dirty.Add(c);
    }

    void RebuildDirty()
    {
        for (var i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            c.Dirty = false;
            Rebuild(c);
        }
        dirty.Clear();
    }

    void RemoveFixtures(Collider c)
    {
        var owner = c.Owner;
        if (owner != null)
        {
            var body = owner.Body;
            // removing a fixture ends its contacts, which Aether reports through the end callback
            if (body != null) foreach (var f in c.Fixtures) body.Remove(f);
            owner.Colliders.Remove(c);
            owner.RecomputeMass();
            c.Owner = null;
        }
        if (c.Anchor != null)
        {
            world.Remove(c.Anchor);
            c.Anchor = null;
            c.Transform.RemoveWatcher(c);
            anchored.Remove(c);
        }
        if (c.Fixtures.Count > 0) live.Remove(c);
        c.Fixtures.Clear();
    }

    void Rebuild(Collider c)
    {
        RemoveFixtures(c);
        if (!c.IsActiveAndEnabled) return;
        var owner = FindBody(c);
        Body target;
        Vector2 framePosition;
        float frameAngle;
        if (owner != null)
        {
            target = owner.Body!;
            framePosition = PhysicsUnits.ToUnits(target.Position);
            frameAngle = target.Rotation;
        }
        else
        {
            var pose = Pose2D.Of(c.Transform);
            target = world.CreateBody(PhysicsUnits.ToMetres(pose.Position), pose.Angle, BodyType.Static);
            target.Tag = c;
            c.Anchor = target;
            c.AnchorSequence = ++anchorSequence;
            c.AnchorMoved = false;
            c.Transform.AddWatcher(c);
            c.SeenPose = pose;
            c.SeenScale = c.Transform.LossyScale;
            anchored.Add(c);
            framePosition = pose.Position;
            frameAngle = pose.Angle;
        }
        var map = Affine2D.ColliderToBody(c.Transform.LocalToWorld, framePosition, frameAngle);
        scratchShapes.Clear();
        c.BuildShapes(map, scratchShapes);
        var layer = c.SceneObject.Layer;
        foreach (var shape in scratchShapes)
        {
            // filter settings refilter the body's contacts, so the fixture must be on its body first
            var f = new Fixture(shape) { Tag = c };
            target.Add(f);
            f.IsSensor = c.IsTrigger;
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
            f.CollisionCategories = (Category)(1 << layer);
            f.CollidesWith = (Category)Matrix.MaskOf(layer).Value;
            c.Fixtures.Add(f);
        }
        if (c.Fixtures.Count > 0) live.Add(c);
        ShapeResize.Capture(c, map);
        if (owner != null)
        {
            c.Owner = owner;
            owner.Colliders.Add(c);
            owner.RecomputeMass();
            if (target.BodyType != BodyType.Static) target.Awake = true;
        }
        if (target.BodyType == BodyType.Static) WakeOverlapping(c);
    }

    // Aether never updates a contact between a static body and a sleeping one, so a static collider switched on
    // over a sleeping body (a cannon's blast over a resting enemy) would go unnoticed by it
    void WakeOverlapping(Collider c)
    {
        foreach (var f in c.Fixtures)
        {
            f.Body.GetTransform(out ATransform xf);
            for (var i = 0; i < f.Shape.ChildCount; i++)
            {
                f.Shape.ComputeAABB(out var box, ref xf, i);
                world.QueryAABB(wakeQuery, ref box);
            }
        }
    }

    static bool WakeFound(Fixture f)
    {
        if (f.Body.BodyType != BodyType.Static && !f.Body.Awake) f.Body.Awake = true;
        return true;
    }

    static Rigidbody2D? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody2D rb && rb.IsActiveAndEnabled && rb.Body != null) return rb;
        }
        return null;
    }

    void SyncAnchor(Collider c)
    {
        if (!c.AnchorMoved) return;
        c.AnchorMoved = false;
        var t = c.Transform;
        var pose = Pose2D.Of(t);
        var scale = t.LossyScale;
        if (pose.Mirrored != c.SeenPose.Mirrored)
        {
            MarkDirty(c);
            return;
        }
        var resized = scale != c.SeenScale;
        if (!resized && pose == c.SeenPose) return;
        if (resized && !Resize(c, pose.Position, pose.Angle)) return;
        // moved or resized in place: its contacts go on; placing the body brings the broad phase up to date
        c.SeenPose = pose;
        c.SeenScale = scale;
        var position = PhysicsUnits.ToMetres(pose.Position);
        c.Anchor!.SetTransform(ref position, pose.Angle);
        if (resized) WakeOverlapping(c);
    }

    /// <summary>Resizes the shapes of a body's colliders for its new scale, before the body is placed at <paramref name="position"/> (units) and <paramref name="angle"/> (radians).</summary>
    internal void ResizeColliders(Rigidbody2D body, Vector2 position, float angle)
    {
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++) Resize(colliders[i], position, angle);
        body.RecomputeMass();
        if (body.Body!.BodyType == BodyType.Static)
            for (var i = 0; i < colliders.Count; i++) WakeOverlapping(colliders[i]);
    }

    // false when the collider must be built again instead (it is then marked for it)
    bool Resize(Collider c, Vector2 framePosition, float frameAngle)
    {
        if (c.Dirty) return false;
        var map = Affine2D.ColliderToBody(c.Transform.LocalToWorld, framePosition, frameAngle);
        if (ShapeResize.TryResize(c, map)) return true;
        MarkDirty(c);
        return false;
    }

    void Refilter()
    {
        foreach (var c in live)
        {
            var layer = c.SceneObject.Layer;
            var mask = (Category)Matrix.MaskOf(layer).Value;
            foreach (var f in c.Fixtures)
            {
                f.CollisionCategories = (Category)(1 << layer);
                f.CollidesWith = mask;
            }
        }
    }

    // ---- joints

    internal void JointEnabled(HingeJoint2D joint)
    {
        joint.World = this;
        QueueJoint(joint);
    }

    internal void JointDisabled(HingeJoint2D joint)
    {
        if (joint.Pending)
        {
            joint.Pending = false;
            pendingJoints.Remove(joint);
        }
        var aether = joint.Joint;
        joint.Detach();
        if (aether != null && aether.World != null) world.Remove(aether);
    }

    void QueueJoint(HingeJoint2D joint)
    {
        if (joint.Pending || joint.Joint != null) return;
        joint.Pending = true;
        pendingJoints.Add(joint);
        jointsToTry = true;
    }

    void CreatePendingJoints()
    {
        jointsToTry = false;
        // in the order they were enabled, which is the order the solver then meets them in
        var kept = 0;
        for (var i = 0; i < pendingJoints.Count; i++)
        {
            var joint = pendingJoints[i];
            // a joint waits while one of its bodies is not made yet
            if (joint.IsActiveAndEnabled && !joint.TryCreate(world, ground))
            {
                pendingJoints[kept++] = joint;
                continue;
            }
            joint.Pending = false;
        }
        pendingJoints.RemoveRange(kept, pendingJoints.Count - kept);
    }

    // ---- queries

    // an endless ray stops somewhere far beyond any level
    const float UnboundedRay = 10000f;

    readonly QueryReportFixtureDelegate pointQuery;
    readonly QueryReportFixtureDelegate wakeQuery;
    readonly RayCastReportFixtureDelegate rayQuery;
    readonly List<Collider> found = new();
    readonly List<RayHit> foundHits = new();
    AVector2 queryPoint;
    int queryMask;
    bool queryAll;
    // marks the colliders that the running query has found
    int queryStamp;

    internal bool Touching(Collider a, Collider b)
    {
        Sync();
        if (a.Fixtures.Count == 0 || b.Fixtures.Count == 0) return false;
        for (var edge = a.Fixtures[0].Body.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.IsTouching || !contact.Enabled) continue;
            var tagA = contact.FixtureA.Tag;
            var tagB = contact.FixtureB.Tag;
            if ((tagA == a && tagB == b) || (tagA == b && tagB == a)) return true;
        }
        // bodies that never move form no contacts (and new fixtures have none yet): compare the shapes
        if (!Matrix.Collides(a.SceneObject.Layer, b.SceneObject.Layer)) return false;
        foreach (var fa in a.Fixtures)
        {
            fa.Body.GetTransform(out ATransform xa);
            foreach (var fb in b.Fixtures)
            {
                fb.Body.GetTransform(out ATransform xb);
                for (var i = 0; i < fa.Shape.ChildCount; i++)
                {
                    fa.Shape.ComputeAABB(out var boxA, ref xa, i);
                    for (var j = 0; j < fb.Shape.ChildCount; j++)
                    {
                        // shapes whose boxes lie farther apart than Aether's overlap tolerance cannot overlap;
                        // Aether's exact test allocates, so it comes last
                        fb.Shape.ComputeAABB(out var boxB, ref xb, j);
                        if (Apart(boxA, boxB)) continue;
                        if (Collision.TestOverlap(fa.Shape, i, fb.Shape, j, ref xa, ref xb)) return true;
                    }
                }
            }
        }
        return false;
    }

    // Aether's shape overlap test counts shapes nearer than this (metres) as overlapping
    const float OverlapTolerance = 10f * nkast.Aether.Physics2D.Settings.Epsilon;

    static bool Apart(in AABB a, in AABB b) =>
        b.LowerBound.X - a.UpperBound.X >= OverlapTolerance || b.LowerBound.Y - a.UpperBound.Y >= OverlapTolerance ||
        a.LowerBound.X - b.UpperBound.X >= OverlapTolerance || a.LowerBound.Y - b.UpperBound.Y >= OverlapTolerance;

    /// <summary>Colliders on <paramref name="mask"/> that contain <paramref name="point"/>, nearest the camera (lowest z) first, then oldest first.</summary>
    internal int OverlapPoint(Vector2 point, int mask, List<Collider>? results)
    {
        Sync();
        found.Clear();
        queryStamp++;
        queryPoint = PhysicsUnits.ToMetres(point);
        queryMask = mask;
        var box = new AABB(queryPoint - new AVector2(0.0005f), queryPoint + new AVector2(0.0005f));
        world.QueryAABB(pointQuery, ref box);
        SortByDepth(found);
        results?.AddRange(found);
        return found.Count;
    }

    internal Collider? FirstAtPoint(Vector2 point, int mask) => OverlapPoint(point, mask, null) > 0 ? found[0] : null;

    bool CollectPoint(Fixture f)
    {
        // a collider of several fixtures is found once
        if (f.Tag is not Collider c || c.QueryStamp == queryStamp || !InMask(c, queryMask)) return true;
        if (!f.TestPoint(ref queryPoint)) return true;
        c.QueryStamp = queryStamp;
        found.Add(c);
        return true;
    }

    /// <summary>Colliders on <paramref name="mask"/> that the ray crosses, nearest first; a zero direction asks what lies at the origin.</summary>
    internal int Raycast(Vector2 origin, Vector2 direction, float distance, int mask, bool all, List<RayHit>? results, out RayHit first)
    {
        first = default;
        if (!float.IsFinite(distance)) distance = UnboundedRay;
        if (direction == Vector2.Zero || distance <= 0f)
        {
            var count = OverlapPoint(origin, mask, null);
            if (count > 0) first = new RayHit(found[0], origin, Vector2.Zero, 0f);
            if (results != null)
                for (var i = 0; i < (all ? count : Math.Min(count, 1)); i++) results.Add(new RayHit(found[i], origin, Vector2.Zero, 0f));
            return all ? count : Math.Min(count, 1);
        }
        Sync();
        foundHits.Clear();
        queryStamp++;
        queryMask = mask;
        queryAll = all;
        var end = origin + Vector2.Normalize(direction) * distance;
        world.RayCast(rayQuery, PhysicsUnits.ToMetres(origin), PhysicsUnits.ToMetres(end));
        foundHits.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        if (!all && foundHits.Count > 1) foundHits.RemoveRange(1, foundHits.Count - 1);
        for (var i = 0; i < foundHits.Count; i++)
            foundHits[i] = foundHits[i] with { Distance = foundHits[i].Distance * distance };
        if (foundHits.Count > 0) first = foundHits[0];
        results?.AddRange(foundHits);
        return foundHits.Count;
    }

    float CollectRay(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (f.Tag is not Collider c || !InMask(c, queryMask)) return -1f;
        var hit = new RayHit(c, PhysicsUnits.ToUnits(point), new Vector2(normal.X, normal.Y), fraction);
        // a collider of several fixtures keeps its nearest hit
        if (c.QueryStamp == queryStamp)
        {
            if (fraction < foundHits[c.QueryIndex].Distance) foundHits[c.QueryIndex] = hit;
        }
        else
        {
            c.QueryStamp = queryStamp;
            c.QueryIndex = foundHits.Count;
            foundHits.Add(hit);
        }
        return queryAll ? 1f : fraction;
    }

    static bool InMask(Collider c, int mask) => c.IsActiveAndEnabled && (mask & (1 << c.SceneObject.Layer)) != 0;

    static void SortByDepth(List<Collider> list)
    {
        // insertion sort: few results, and no comparer object on the way
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var z = item.Transform.Position.Z;
            var j = i - 1;
            while (j >= 0 && Before(item, z, list[j])) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }

    static bool Before(Collider a, float az, Collider b)
    {
        var bz = b.Transform.Position.Z;
        return az < bz || (az == bz && a.InstanceId < b.InstanceId);
    }
}
