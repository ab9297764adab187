/*
 * Describes the waits a routine can yield. The objects hold only a duration or a condition; the
 * routine works out the resume time when one is yielded.
 */
namespace Engine.Timing;

/// <summary>What a routine can yield. Yielding null waits one frame.</summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}

public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    /// <summary>
    /// Polled once per routine pass until it answers true; if it throws, the scheduler reports the
    /// failure and stops the routine.
    /// </summary>
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitPhysicsStep : WaitInstruction
{
    /// <summary>
    /// Carries no state, so one instance can serve all routines.
    /// </summary>
    public static readonly WaitPhysicsStep Instance = new();
}

/// <summary>Short names for the waits: <c>yield return Wait.Seconds(1);</c></summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    /// <summary>
    /// Waits as long as the condition holds, by polling its negation.
    /// </summary>
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
    public static WaitPhysicsStep PhysicsStep => WaitPhysicsStep.Instance;
}
