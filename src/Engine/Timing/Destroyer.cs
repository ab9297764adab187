/*
 * Collects destruction requests, each with a due time, and carries out the ripe ones when the
 * player loop calls RunDue, after tweens and cameras and before the step lists are compacted.
 * DestroyNow does the work for a single target and can also be called directly, without waiting.
 */
using Engine.Core;

namespace Engine.Timing;

/// <summary>Destruction requests, carried out together at the end of the frame.</summary>
internal sealed class Destroyer(Clock clock)
{
    readonly List<(EngineObject Target, double Due)> pending = new();

    /// <summary>
    /// A negative delay counts as zero, so the target is already due at the next RunDue.
    /// </summary>
    public void Request(EngineObject target, float delay) => pending.Add((target, clock.TimeExact + Math.Max(0f, delay)));

    readonly List<EngineObject> due = new();
    readonly List<(EngineObject Target, double Due)> kept = new();

    public void RunDue()
    {
        // destruction can ask for more destruction; new requests wait for the next frame's pass
        due.Clear();
        kept.Clear();
        foreach (var p in pending)
        {
            if (p.Due <= clock.TimeExact) due.Add(p.Target);
            else kept.Add(p);
        }
        if (due.Count == 0) return;
        // The pending list is rebuilt before anything is destroyed, so a request made by a
        // DestroyNow below is added to it and survives, while the loop walks the separate due list
        // undisturbed.
        pending.Clear();
        pending.AddRange(kept);
        foreach (var target in due) DestroyNow(target);
    }

    public static void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            // Transform is tested ahead of Component, so a transform is refused here and never
            // removed from its object.
            case SceneObject obj: obj.DestroyNow(); break;
            case Transform t: throw new InvalidOperationException($"the transform of '{t.Name}' cannot be destroyed alone; destroy its object");
            case Component c:
                c.DestroyNow();
                c.SceneObject.RemoveComponentRaw(c);
                break;
            default: target.IsDestroyed = true; break;
        }
    }

    /// <summary>
    /// Drops the waiting requests without destroying their targets.
    /// </summary>
    public void Clear() => pending.Clear();
}
