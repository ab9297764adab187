/*
 * Keeps the routines and delayed calls of behaviours and runs them when the player loop asks.
 * Routines resume in RunRoutines, or in RunAfterPhysicsStep when they wait for physics; delayed
 * calls run afterwards in RunDelayedCalls. Stopping and cancelling only mark an entry, and the
 * marked ones are removed at the end of RunRoutines and RunDelayedCalls, so user code may start,
 * stop or cancel while a pass is under way.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;

namespace Engine.Timing;

/// <summary>Routines and delayed calls; both belong to a behaviour and end with it.</summary>
internal sealed class Scheduler(Clock clock)
{
    sealed class DelayedCall(Behaviour owner, string method, Action call, double due, float interval)
    {
        public Behaviour Owner { get; } = owner;
        public string Method { get; } = method;
        public Action Call { get; } = call;
        public double Due { get; set; } = due;
        public float Interval { get; } = interval;
        public bool Cancelled { get; set; }
    }

    /// <summary>
    /// Shared by all schedulers; a failed lookup is cached as null too, so the reflection search
    /// isn't repeated for it.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    readonly List<Routine> routines = new();
    readonly List<DelayedCall> calls = new();

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        if (owner.IsDestroyed) throw new InvalidOperationException($"destroyed {owner.GetType().Name} cannot start a routine");
        if (!owner.IsActiveAndEnabled) throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.Name}' is not active and cannot start a routine");
        var routine = new Routine(owner, body);
        // The body runs to its first wait inside this call. A routine that never waits has
        // finished by now and isn't listed.
        routine.Advance(clock);
        if (routine.IsRunning) routines.Add(routine);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.Stop();
    }

    /// <summary>Resumes routines whose wait is over; routines started during the pass wait for the next frame.</summary>
    public void RunRoutines()
    {
        // Entries are only appended while the pass runs, so the indexes below this count stay
        // valid.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || r.WaitsForPhysics) continue;
            bool ready;
            try { ready = r.Ready(clock); }
            catch (Exception e)
            {
                Steps.Report(r.Owner, "routine wait", e);
                r.Stop();
                continue;
            }
            if (ready) r.Advance(clock);
        }
        routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// Runs after each physics step, so a routine that yields the physics wait again resumes at the
    /// next step, possibly in the same frame. Finished routines stay listed until RunRoutines
    /// removes them.
    /// </summary>
    public void RunAfterPhysicsStep()
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsRunning && r.WaitsForPhysics) r.Advance(clock);
        }
    }

    public void Schedule(Behaviour owner, string method, float delay, float interval)
    {
        // The search finds non-public methods as well, but not private ones declared in a base
        // class of the owner's type.
        var info = MethodCache.GetOrAdd((owner.GetType(), method), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (info == null) throw new MissingMethodException($"{owner.GetType().Name} has no parameterless operation '{method}' to call later");
        var call = (Action)Delegate.CreateDelegate(typeof(Action), owner, info);
        calls.Add(new DelayedCall(owner, method, call, clock.TimeExact + Math.Max(0f, delay), interval));
    }

    /// <summary>
    /// A null method matches every delayed call of the owner.
    /// </summary>
    public void Cancel(Behaviour owner, string? method)
    {
        foreach (var c in calls)
            if (c.Owner == owner && (method == null || c.Method == method)) c.Cancelled = true;
    }

    public bool IsPending(Behaviour owner, string? method)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && (method == null || c.Method == method)) return true;
        return false;
    }

    public void RunDelayedCalls()
    {
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = calls[i];
            // Checking Cancelled here lets a call earlier in this pass cancel a later one.
            if (c.Cancelled || clock.TimeExact < c.Due) continue;
            if (c.Owner.IsDestroyed) { c.Cancelled = true; continue; }
            // The entry is updated before the call, so the call can cancel its own repetition or
            // schedule itself anew. The next due time builds on the last due time, not on the
            // clock: due 5.0 with interval 0.5, run at 5.2, is next due at 5.5. An entry runs at
            // most once per pass, and an interval of zero or less means a single run.
            if (c.Interval > 0) c.Due += c.Interval;
            else c.Cancelled = true;
            try { c.Call(); }
            catch (Exception e) { Steps.Report(c.Owner, $"delayed call {c.Method}", e); }
        }
        calls.RemoveAll(static c => c.Cancelled);
    }
}
