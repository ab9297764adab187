/*
 * Drives one iterator, and the iterators it yields, as a routine that pauses between frames.
 * Advance runs the code up to its next wait and SetWait records what ends that wait; the scheduler
 * then polls Ready and calls Advance again once it answers true. Physics waits go round Ready,
 * because the scheduler resumes them itself after a physics step.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Timing;

/// <summary>A running iterator routine, owned by the behaviour that started it.</summary>
public sealed class Routine
{
    /// <summary>
    /// The top is the iterator now running; those below wait for it to finish.
    /// </summary>
    readonly Stack<IEnumerator> stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal object? Waiting { get; private set; }
    internal double ResumeAt { get; private set; }
    internal bool WaitsForPhysics { get; private set; }

    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
    }

    /// <summary>True when the current wait is over.</summary>
    internal bool Ready(Clock clock) => Waiting switch
    {
        null => true,
        WaitSeconds => clock.TimeExact >= ResumeAt,
        WaitRealSeconds => clock.RealTimeExact >= ResumeAt,
        WaitUntil until => until.Condition(),
        Routine inner => !inner.IsRunning,
        WaitPhysicsStep => false,
        _ => true,
    };

    /// <summary>Runs the routine to its next wait.</summary>
    internal void Advance(Clock clock)
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Steps.Report(Owner, "routine", e);
                Stop();
                return;
            }
            // The body may have stopped its own routine during MoveNext. Stop has then emptied the
            // stack, so a Pop below would throw.
            if (!IsRunning) return;
            if (!more)
            {
                // A finished nested iterator hands back to its parent at once, within the same
                // call, so nesting costs no extra frame.
                stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            SetWait(yielded, clock);
            return;
        }
        IsRunning = false;
        Waiting = null;
    }

    void SetWait(object? yielded, Clock clock)
    {
        Waiting = yielded;
        WaitsForPhysics = yielded is WaitPhysicsStep;
        // The time counts from the yield: WaitSeconds(2) yielded at 10.0 resumes at the first
        // check where TimeExact is 12.0 or more. Other waits don't use ResumeAt.
        ResumeAt = yielded switch
        {
            WaitSeconds s => clock.TimeExact + s.Seconds,
            WaitRealSeconds r => clock.RealTimeExact + r.Seconds,
            _ => 0,
        };
    }
}
