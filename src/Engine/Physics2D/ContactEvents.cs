/*
 * Queues contact begins and ends while Aether steps, then replays them as behaviour callbacks when
 * Dispatch runs. RecordBegin and RecordEnd, exposed as the delegates OnBegin and OnEnd, copy
 * bodies' objects, points and velocities into records. Dispatch counts fixture contacts per
 * collider pair, so that the first begin and the last end lead to callbacks, and then sends stays
 * for trigger pairs that were already overlapping. The pair table lives on from one dispatch to
 * the next until Clear, and one Contact object is refilled for each side of each contact.
 */
using System.Numerics;
using System.Reflection;
using Engine.Core;
using Engine.Timing;
using nkast.Aether.Physics2D.Dynamics;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics2D;

/// <summary>
/// Contacts and overlaps as Aether reports them during a step, turned into begin/end/enter/stay/exit callbacks
/// after it. Aether reports per fixture; a collider made of several fixtures still begins and ends once per
/// other collider. Callbacks go to the enabled behaviours on the collider's object and, when the collider sits
/// on a child of its body, also to those on the body's object.
/// </summary>
internal sealed class ContactEvents
{
    enum Kind : byte { Begin, End }

    struct Record
    {
        public Kind Kind;
        public Collider A, B;
        public SceneObject? BodyObjectA, BodyObjectB;
        public int PointCount;
        public Vector2 Point0, Point1, Normal, VelocityA, VelocityB;
    }

    /// <summary>
    /// Count is the number of fixture contacts open between the two colliders. Trigger is settled
    /// at the first begin, so the closing callback is of the same sort as the opening one even if
    /// IsTrigger changes in between.
    /// </summary>
    sealed class Pair
    {
        public Collider A = null!, B = null!;
        public SceneObject? BodyObjectA, BodyObjectB;
        public int Count;
        public bool Trigger;
        public bool Stays;
    }

    [Flags]
    enum Callbacks { None = 0, Begin = 1, End = 2, Enter = 4, Stay = 8, Exit = 16 }

    /// <summary>
    /// Shared by every instance, hence the lock around its use.
    /// </summary>
    static readonly Dictionary<Type, Callbacks> CallbacksByType = new();
    static readonly object CallbacksGate = new();

    // sized for a busy level, so that steps do not grow them
    List<Record> recording = new(256);
    List<Record> dispatching = new(256);
    readonly Dictionary<long, Pair> pairs = new(512);
    readonly List<Pair> triggerPairs = new(64);
    readonly Stack<Pair> spare = new(512);
    readonly Contact contact = new();

    public readonly BeginContactDelegate OnBegin;
    public readonly EndContactDelegate OnEnd;

    public ContactEvents()
    {
        OnBegin = RecordBegin;
        OnEnd = RecordEnd;
        for (var i = 0; i < 512; i++) spare.Push(new Pair());
    }

    /// <summary>
    /// Returning true lets Aether keep the contact, also when a fixture carries no Collider and
    /// nothing is recorded.
    /// </summary>
    bool RecordBegin(AContact c)
    {
        if (c.FixtureA.Tag is not Collider a || c.FixtureB.Tag is not Collider b) return true;
        var r = new Record { Kind = Kind.Begin, A = a, B = b, BodyObjectA = BodyObject(c.FixtureA), BodyObjectB = BodyObject(c.FixtureB) };
        var bodyA = c.FixtureA.Body;
        var bodyB = c.FixtureB.Body;
        // Sensors and empty manifolds have no touching point to measure at, so the other branch
        // takes the bodies' plain linear velocities and leaves points and normal at zero.
        if (!c.FixtureA.IsSensor && !c.FixtureB.IsSensor && c.Manifold.PointCount > 0)
        {
            c.GetWorldManifold(out var normal, out var points);
            r.PointCount = c.Manifold.PointCount;
            r.Normal = new Vector2(normal.X, normal.Y);
            r.Point0 = PhysicsUnits.ToUnits(points[0]);
            if (r.PointCount > 1) r.Point1 = PhysicsUnits.ToUnits(points[1]);
            // taken before the solver runs, so it is the speed of the impact
            var at = points[0];
            r.VelocityA = PhysicsUnits.ToUnits(bodyA.GetLinearVelocityFromWorldPoint(ref at));
            r.VelocityB = PhysicsUnits.ToUnits(bodyB.GetLinearVelocityFromWorldPoint(ref at));
        }
        else
        {
            r.VelocityA = PhysicsUnits.ToUnits(bodyA.LinearVelocity);
            r.VelocityB = PhysicsUnits.ToUnits(bodyB.LinearVelocity);
        }
        recording.Add(r);
        return true;
    }

    void RecordEnd(AContact c)
    {
        if (c.FixtureA.Tag is not Collider a || c.FixtureB.Tag is not Collider b) return;
        recording.Add(new Record
        {
            Kind = Kind.End, A = a, B = b,
            BodyObjectA = BodyObject(c.FixtureA), BodyObjectB = BodyObject(c.FixtureB),
            VelocityA = PhysicsUnits.ToUnits(c.FixtureA.Body.LinearVelocity),
            VelocityB = PhysicsUnits.ToUnits(c.FixtureB.Body.LinearVelocity),
        });
    }

    /// <summary>
    /// Read while recording, so the record still names the body's object at dispatch. Null when the
    /// fixture hangs on a body without a Rigidbody2D, such as a static collider's own anchor.
    /// </summary>
    static SceneObject? BodyObject(Fixture f) => f.Body.Tag is Rigidbody2D rb ? rb.SceneObject : null;

    /// <summary>Hands out what the last step recorded, then one stay per lasting overlap.</summary>
    public void Dispatch()
    {
        // callbacks may end contacts (a disabled collider); those records wait for the next dispatch
        (recording, dispatching) = (dispatching, recording);
        for (var i = 0; i < dispatching.Count; i++)
        {
            var r = dispatching[i];
            var key = Key(r.A, r.B);
            if (r.Kind == Kind.Begin)
            {
                // Further fixtures of a known pair only raise the count: two fixtures touching the
                // same collider give Count 2 and one callback.
                if (pairs.TryGetValue(key, out var existing)) { existing.Count++; continue; }
                var pair = spare.Count > 0 ? spare.Pop() : new Pair();
                pair.A = r.A; pair.B = r.B; pair.BodyObjectA = r.BodyObjectA; pair.BodyObjectB = r.BodyObjectB;
                pair.Count = 1;
                pair.Trigger = r.A.IsTrigger || r.B.IsTrigger;
                pair.Stays = false;
                pairs.Add(key, pair);
                if (pair.Trigger)
                {
                    triggerPairs.Add(pair);
                    Deliver(r.A, r.BodyObjectA, Callbacks.Enter, r.B, null);
                    Deliver(r.B, r.BodyObjectB, Callbacks.Enter, r.A, null);
                }
                else
                {
                    DeliverContact(r, Callbacks.Begin);
                }
            }
            else
            {
                // An end for an unknown pair is skipped, as after Clear. With Count 2 the first
                // end leaves 1 and stops here; the second reaches 0 and closes the pair.
                if (!pairs.TryGetValue(key, out var pair) || --pair.Count > 0) continue;
                pairs.Remove(key);
                if (pair.Trigger)
                {
                    triggerPairs.Remove(pair);
                    // Uses the objects stored at enter, so the exit goes to the same body object
                    // that was told of the enter.
                    Deliver(pair.A, pair.BodyObjectA, Callbacks.Exit, pair.B, null);
                    Deliver(pair.B, pair.BodyObjectB, Callbacks.Exit, pair.A, null);
                }
                else
                {
                    // Changes only the local copy of the record; an end hands out no points and a
                    // zero normal.
                    r.PointCount = 0;
                    r.Normal = default;
                    DeliverContact(r, Callbacks.End);
                }
                spare.Push(pair);
            }
        }
        // This list becomes the recording one at the next swap, so leftovers would be replayed.
        dispatching.Clear();

        var count = triggerPairs.Count;
        // The second bound ends the loop early should a handler cause Clear to empty the list.
        for (var i = 0; i < count && i < triggerPairs.Count; i++)
        {
            var pair = triggerPairs[i];
            // A pair entered in this dispatch is only marked here, so its first stay comes with
            // the next dispatch and not together with its enter.
            if (!pair.Stays) { pair.Stays = true; continue; }
            // A handler may have disabled one side already, while the matching exit is still
            // waiting to be dispatched.
            if (!pair.A.IsActiveAndEnabled || !pair.B.IsActiveAndEnabled) continue;
            Deliver(pair.A, pair.BodyObjectA, Callbacks.Stay, pair.B, null);
            Deliver(pair.B, pair.BodyObjectB, Callbacks.Stay, pair.A, null);
        }
    }

    /// <summary>Forgets everything without callbacks (the world is going away).</summary>
    public void Clear()
    {
        recording.Clear();
        dispatching.Clear();
        pairs.Clear();
        triggerPairs.Clear();
    }

    /// <summary>
    /// Each side sees the contact from its own view. If A moves at (3, 0) and B rests, A gets
    /// relative velocity (-3, 0) and B gets (3, 0), with opposite normals. The second Fill must
    /// follow the first delivery, because both share one Contact.
    /// </summary>
    void DeliverContact(in Record r, Callbacks kind)
    {
        Fill(r.A, r.B, r.VelocityB - r.VelocityA, r.Normal, r);
        Deliver(r.A, r.BodyObjectA, kind, r.B, contact);
        Fill(r.B, r.A, r.VelocityA - r.VelocityB, -r.Normal, r);
        Deliver(r.B, r.BodyObjectB, kind, r.A, contact);
    }

    void Fill(Collider self, Collider other, Vector2 relative, Vector2 normal, in Record r)
    {
        contact.Collider = self;
        contact.Other = other;
        contact.RelativeVelocity = relative;
        contact.Normal = normal;
        var list = contact.PointList;
        list.Clear();
        if (r.PointCount > 0) list.Add(r.Point0);
        if (r.PointCount > 1) list.Add(r.Point1);
    }

    void Deliver(Collider self, SceneObject? bodyObject, Callbacks kind, Collider other, Contact? c)
    {
        // An earlier handler in the same dispatch may have destroyed this collider.
        if (self.IsDestroyed) return;
        var own = self.SceneObject;
        DeliverTo(own, kind, other, c);
        // The comparison with the collider's own object keeps behaviours there from being called
        // twice when the body sits on the same object.
        if (bodyObject != null && bodyObject != own && !bodyObject.IsDestroyed)
        {
            // a handler on the first object may have refilled the shared contact for its own use
            if (c != null) c.Collider = self;
            DeliverTo(bodyObject, kind, other, c);
        }
    }

    /// <summary>
    /// Expects a single flag in kind; a combination would match no case. Count is read again on
    /// each pass because handlers may add or remove components. An exception is reported against
    /// its behaviour, and the remaining ones still get their callback.
    /// </summary>
    static void DeliverTo(SceneObject target, Callbacks kind, Collider other, Contact? c)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled || (CallbacksOf(b.GetType()) & kind) == 0) continue;
            try
            {
                switch (kind)
                {
                    case Callbacks.Begin: b.InvokeContactBegin(c!); break;
                    case Callbacks.End: b.InvokeContactEnd(c!); break;
                    case Callbacks.Enter: b.InvokeTriggerEnter(other); break;
                    case Callbacks.Stay: b.InvokeTriggerStay(other); break;
                    case Callbacks.Exit: b.InvokeTriggerExit(other); break;
                }
            }
            catch (Exception e) { Steps.Report(b, kind.ToString().ToLowerInvariant() + " callback", e); }
        }
    }

    /// <summary>
    /// The smaller id goes into the high half, so both orders give one key: ids 7 and 3 become 3 *
    /// 2^32 + 7 either way. The uint cast keeps a negative low id from overwriting the high half
    /// with sign bits.
    /// </summary>
    static long Key(Collider a, Collider b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    /// <summary>
    /// Looks up by reflection once per type and then answers from the cache, so that behaviours
    /// without a handler are passed over cheaply.
    /// </summary>
    static Callbacks CallbacksOf(Type type)
    {
        lock (CallbacksGate)
        {
            if (CallbacksByType.TryGetValue(type, out var found)) return found;
            var kinds = Callbacks.None;
            if (Overrides(type, "OnContactBegin", typeof(Contact))) kinds |= Callbacks.Begin;
            if (Overrides(type, "OnContactEnd", typeof(Contact))) kinds |= Callbacks.End;
            if (Overrides(type, "OnTriggerEnter", typeof(Collider))) kinds |= Callbacks.Enter;
            if (Overrides(type, "OnTriggerStay", typeof(Collider))) kinds |= Callbacks.Stay;
            if (Overrides(type, "OnTriggerExit", typeof(Collider))) kinds |= Callbacks.Exit;
            CallbacksByType[type] = kinds;
            return kinds;
        }
    }

    /// <summary>
    /// The most derived match declared on Behaviour itself means that nothing overrides it. The
    /// names passed in are plain strings and must follow any renaming of those methods, or their
    /// callbacks silently stop.
    /// </summary>
    static bool Overrides(Type type, string method, Type parameter)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [parameter]);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
