using System.Reflection;
using Engine.Core;

namespace Engine.Timing;

/// <summary>
/// The lists of enabled behaviours that the player loop steps. Each list holds only types that override
/// the step (decided once per type); removals are applied together at one point of the frame.
/// </summary>
internal sealed class Steps
{
    readonly record struct Entry(Behaviour Behaviour, int Registration)
    {
        public bool Valid => Behaviour.Registration == Registration && Behaviour.IsActiveAndEnabled;
    }

    [Flags]
    enum StepKinds { None = 0, Frame = 1, Physics = 2, AfterFrame = 4 }

    static readonly Dictionary<Type, StepKinds> KindsByType = new();
    static readonly object KindsGate = new();

    readonly List<Entry> frame = new();
    readonly List<Entry> physics = new();
    readonly List<Entry> afterFrame = new();
    readonly List<Behaviour> firstFrame = new();
    int nextRegistration;

    public void Register(Behaviour behaviour)
    {
        var kinds = KindsOf(behaviour.GetType());
        behaviour.Registration = ++nextRegistration;
        var entry = new Entry(behaviour, behaviour.Registration);
        if ((kinds & StepKinds.Frame) != 0) frame.Add(entry);
        if ((kinds & StepKinds.Physics) != 0) physics.Add(entry);
        if ((kinds & StepKinds.AfterFrame) != 0) afterFrame.Add(entry);
    }

    // the stale entry stays in the lists until Compact; its registration no longer matches
    public void Unregister(Behaviour behaviour) => behaviour.Registration = 0;

    public void QueueFirstFrame(Behaviour behaviour) => firstFrame.Add(behaviour);

    /// <summary>Runs first-frame steps that are due, including those of objects created by these steps.</summary>
    public void RunFirstFrames()
    {
        for (var i = 0; i < firstFrame.Count; i++)
        {
            var b = firstFrame[i];
            if (b.Started || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            Guard(b, "first frame", b.InvokeFirstFrame);
        }
        firstFrame.RemoveAll(b => b.Started || b.IsDestroyed || !b.IsActiveAndEnabled);
    }

    public void RunFrame() => Run(frame, static b => b.InvokeFrame(), "frame");

    public void RunPhysics() => Run(physics, static b => b.InvokePhysicsStep(), "physics step");

    public void RunAfterFrame() => Run(afterFrame, static b => b.InvokeAfterFrame(), "after frame");

    public void Compact()
    {
        frame.RemoveAll(static e => !e.Valid);
        physics.RemoveAll(static e => !e.Valid);
        afterFrame.RemoveAll(static e => !e.Valid);
    }

    static void Run(List<Entry> list, Action<Behaviour> step, string what)
    {
        // entries added during the pass wait for the next frame
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = list[i];
            if (!entry.Valid || !entry.Behaviour.Started) continue;
            try { step(entry.Behaviour); }
            catch (Exception e) { Report(entry.Behaviour, what, e); }
        }
    }

    /// <summary>Runs one step of a component; a failure is logged and the frame goes on.</summary>
    public static void Guard(Component component, string what, Action step)
    {
        try { step(); }
        catch (Exception e) { Report(component, what, e); }
    }

    public static void Report(Component component, string what, Exception e) =>
        Log.Error($"{component.GetType().Name} on '{component.Name}' failed in its {what} step: {e}");

    static StepKinds KindsOf(Type type)
    {
        lock (KindsGate)
        {
            if (KindsByType.TryGetValue(type, out var kinds)) return kinds;
            if (Overrides(type, "OnFrame")) kinds |= StepKinds.Frame;
            if (Overrides(type, "OnPhysicsStep")) kinds |= StepKinds.Physics;
            if (Overrides(type, "OnAfterFrame")) kinds |= StepKinds.AfterFrame;
            KindsByType[type] = kinds;
            return kinds;
        }
    }

    static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
