namespace Engine.Timing;

/// <summary>The game clock (scaled), the real clock, the fixed physics step and the frame count.</summary>
public sealed class Clock
{
    public const float PhysicsStep = 0.02f;

    float timeScale = 1f;
    double accumulator;

    /// <summary>Frames longer than this count as this long, so that a stall does not run a burst of physics.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "the time scale is a finite value of zero or more");
    }

    internal double TimeExact { get; private set; }
    internal double RealTimeExact { get; private set; }

    public float Time => (float)TimeExact;
    public float RealTime => (float)RealTimeExact;

    /// <summary>Game seconds of this frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : FrameDelta;

    public float FrameDelta { get; private set; }

    public float RealDeltaTime { get; private set; }

    public float FixedDeltaTime => PhysicsStep;

    public bool InPhysicsStep { get; internal set; }

    public int FrameCount { get; private set; }

    public int PhysicsStepCount { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        realDelta = Math.Max(0f, realDelta);
        FrameCount++;
        RealDeltaTime = realDelta;
        RealTimeExact += realDelta;
        FrameDelta = Math.Min(realDelta, MaximumDeltaTime) * timeScale;
        TimeExact += FrameDelta;
        accumulator += FrameDelta;
    }

    /// <summary>Takes one fixed step from the accumulated game time, if a whole one is there.</summary>
    internal bool TakePhysicsStep()
    {
        // a hair of tolerance keeps 1/60 s frames from drifting a step late
        if (accumulator + 1e-7 < PhysicsStep) return false;
        accumulator -= PhysicsStep;
        PhysicsStepCount++;
        return true;
    }
}
