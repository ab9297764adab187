using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// A running animation: a delay, then <see cref="Loops"/> passes of <see cref="Duration"/> seconds. A tween plays
/// from the frame after it was made; its start value is read when it first really plays. Settings and callbacks
/// are chained through <see cref="TweenSettings"/>. A tween inside a <see cref="Sequence"/> is controlled only
/// through its sequence.
/// </summary>
public abstract class Tween
{
    // frames of 1/60 s summed in floating point land a hair either side of a whole duration
    internal const double Epsilon = 1e-6;

    Action? onStart, onUpdate, onStepComplete, onComplete;
    double delayElapsed;
    double position;
    bool delayDone;
    bool started;
    bool rendered;
    bool completeFired;
    int completedLoops;

    private protected Tween(float duration) => Duration = Math.Max(0f, duration);

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    /// <summary>Total number of passes; -1 plays for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public float Overshoot { get; private set; } = Easing.DefaultOvershoot;

    /// <summary>Advances in real time, unaffected by the time scale.</summary>
    public bool RealTime { get; private set; }

    /// <summary>What the tween animates: it stops silently once this engine object is destroyed, and <see cref="Tweens.Kill"/> finds it.</summary>
    public object? Target { get; private set; }

    /// <summary>The sequence that owns this tween, if any.</summary>
    public Sequence? Parent { get; private set; }

    /// <summary>False once killed or completed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>True once the delay is over and the start values were read.</summary>
    public bool HasStarted => started;

    public bool IsComplete => completeFired;

    public int CompletedLoops => completedLoops;

    /// <summary>Seconds played after the delay, over all passes.</summary>
    public float Elapsed => (float)position;

    public bool IsEndless => Loops < 0;

    /// <summary>Delay plus every pass; infinite for an endless tween.</summary>
    public float FullDuration => IsEndless ? float.PositiveInfinity : Delay + Duration * Loops;

    internal int AddedFrame { get; set; }

    double Total => IsEndless ? double.PositiveInfinity : (double)Duration * Loops;

    public void Pause()
    {
        if (Parent == null) IsPaused = true;
    }

    public void Play()
    {
        if (Parent == null) IsPaused = false;
    }

    /// <summary>
    /// Stops the tween. Without completing, the values stay where they stand and nothing is called; with completing,
    /// the tween jumps to its final state and calls update and complete. An endless tween is left where it is.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive || Parent != null) return;
        if (complete && !IsEndless) JumpToEnd();
        Deactivate();
    }

    /// <summary>Jumps to the final state, calls update and complete, and removes the tween; endless tweens are left alone.</summary>
    public void Complete()
    {
        if (!IsActive || Parent != null || IsEndless) return;
        JumpToEnd();
        Deactivate();
    }

    internal void Deactivate()
    {
        IsActive = false;
        OnDeactivated();
    }

    private protected virtual void OnDeactivated() { }

    // a running tween's timeline, and its place in a sequence, are already laid out
    internal void CheckTimelineOpen(string what)
    {
        if (started || Parent != null) throw new InvalidOperationException($"{what} must be called before the tween starts and before it joins a sequence");
    }

    internal void SetDelayValue(float delay) => Delay = Math.Max(0f, delay);

    internal void SetLoopsValue(int loops, LoopType type)
    {
        Loops = loops == 0 ? 1 : loops < 0 ? -1 : loops;
        LoopType = type;
    }

    internal void SetEaseValue(Ease ease, float overshoot)
    {
        Ease = ease;
        Overshoot = overshoot;
    }

    internal void SetRealTimeValue(bool realTime) => RealTime = realTime;

    internal void SetTargetValue(object? target) => Target = target;

    internal void SetOnStart(Action? a) => onStart = a;
    internal void SetOnUpdate(Action? a) => onUpdate = a;
    internal void SetOnStepComplete(Action? a) => onStepComplete = a;
    internal void SetOnComplete(Action? a) => onComplete = a;

    /// <summary>Value tweens then add their end to the start value they read.</summary>
    internal virtual void SetRelativeValue(bool relative) { }

    internal void AttachTo(Sequence sequence)
    {
        if (Parent != null) throw new InvalidOperationException("this tween already belongs to a sequence");
        if (!IsActive) throw new InvalidOperationException("a killed or completed tween cannot join a sequence");
        if (started || delayElapsed > 0) throw new InvalidOperationException("a tween that has begun playing cannot join a sequence");
        if (IsEndless) throw new InvalidOperationException("an endless tween cannot join a sequence");
        Parent = sequence;
        IsPaused = false;
    }

    internal bool TargetDestroyed => Target is EngineObject engineObject && !engineObject.IsAlive();

    /// <summary>Reads the start values; runs once, when the tween first really plays.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state at <paramref name="forwardTime"/> seconds into a forward pass (a backward pass mirrors it).</summary>
    private protected abstract void Evaluate(double forwardTime, bool forwardPass);

    /// <summary>The fraction of a pass for easing; a pass of no length is at its end (or, backwards, at its start).</summary>
    private protected double Fraction(double forwardTime, bool forwardPass) =>
        Duration > 0 ? Math.Clamp(forwardTime / Duration, 0, 1) : forwardPass ? 1 : 0;

    /// <summary>A pass other than the last has just ended; a sequence finishes and resets its children here.</summary>
    private protected virtual void OnPassEnded(int pass) { }

    /// <summary>Puts the values back to the start of the first pass, quietly.</summary>
    private protected virtual void RewindValues() => Evaluate(0, true);

    /// <summary>Advances a top-level tween by one frame's seconds.</summary>
    internal void Advance(double dt)
    {
        if (!delayDone)
        {
            delayElapsed += dt;
            if (delayElapsed + Epsilon < Delay) return;
            // the part of the frame left after the delay already counts as playback
            dt = Math.Max(0, delayElapsed - Delay);
            delayDone = true;
        }
        if (!started)
        {
            Begin();
            if (!IsActive) return;
        }
        RenderForward(position + dt, true);
    }

    /// <summary>Shows the state at <paramref name="local"/> seconds of the parent sequence's time after this tween's place.</summary>
    internal void DriveFromParent(double local)
    {
        if (!IsActive) return;
        if (TargetDestroyed)
        {
            IsActive = false;
            return;
        }
        if (!started) Begin();
        if (!IsActive) return;
        var p = Math.Min(Math.Max(0, local - Delay), Total);
        if (rendered && p == position) return;
        if (p >= position) RenderForward(p, true);
        else RenderBackward(p);
    }

    /// <summary>Seconds of the parent's time this tween takes: its delay and every pass.</summary>
    internal double Span => Delay + Total;

    internal bool StartedPlaying => started;

    internal void Rewind()
    {
        if (!started || !IsActive) return;
        position = 0;
        completedLoops = 0;
        completeFired = false;
        RewindValues();
        rendered = true;
    }

    void Begin()
    {
        started = true;
        delayDone = true;
        GuardedStartup();
        if (!IsActive) return;
        Invoke(onStart, "start");
    }

    void RenderForward(double target, bool callbacks)
    {
        var total = Total;
        if (target + Epsilon >= total) target = total;
        var before = completedLoops;
        var after = LoopsDoneAt(target);
        for (var pass = before; pass < after && (IsEndless || pass < Loops - 1); pass++) OnPassEnded(pass);
        if (!IsActive) return;
        position = target;
        completedLoops = after;
        Show(target);
        if (!IsActive) return;
        Invoke(onUpdate, "update");
        if (callbacks)
            for (var pass = before; pass < after && IsActive; pass++) Invoke(onStepComplete, "step complete");
        if (!IsEndless && target >= total && !completeFired && IsActive) Finish();
    }

    void RenderBackward(double target)
    {
        position = target;
        completedLoops = LoopsDoneAt(target);
        completeFired = false;
        Show(target);
        if (IsActive) Invoke(onUpdate, "update");
    }

    void Show(double pos)
    {
        int pass;
        double local;
        if (Duration <= 0)
        {
            pass = IsEndless ? 0 : Loops - 1;
            local = 0;
        }
        else if (!IsEndless && pos >= Total)
        {
            pass = Loops - 1;
            local = Duration;
        }
        else
        {
            pass = (int)Math.Floor((pos + Epsilon) / Duration);
            if (!IsEndless) pass = Math.Min(pass, Loops - 1);
            local = Math.Clamp(pos - pass * (double)Duration, 0, Duration);
        }
        var backward = LoopType == LoopType.Yoyo && (pass & 1) == 1;
        rendered = true;
        try { Evaluate(backward ? Duration - local : local, !backward); }
        catch (Exception e)
        {
            Log.Error($"tween on {Describe()} failed while applying its values and was stopped: {e}");
            Deactivate();
        }
    }

    int LoopsDoneAt(double pos)
    {
        if (Duration <= 0) return IsEndless ? completedLoops + 1 : Loops;
        if (!IsEndless && pos >= Total) return Loops;
        var done = (int)Math.Floor((pos + Epsilon) / Duration);
        return IsEndless ? done : Math.Min(done, Loops - 1);
    }

    void Finish()
    {
        completeFired = true;
        Invoke(onComplete, "complete");
        // a tween inside a sequence stays for the sequence's next pass
        if (Parent == null) Deactivate();
    }

    void JumpToEnd()
    {
        if (!started)
        {
            // the final state needs the start values, but the tween never really began: no start callback
            started = true;
            delayDone = true;
            GuardedStartup();
            if (!IsActive) return;
        }
        var total = Total;
        var before = completedLoops;
        if (before < Loops - 1) OnPassEnded(before);
        position = total;
        completedLoops = Loops;
        Show(total);
        if (!IsActive) return;
        Invoke(onUpdate, "update");
        if (!completeFired && IsActive)
        {
            completeFired = true;
            Invoke(onComplete, "complete");
        }
    }

    private protected void Invoke(Action? callback, string what)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Error($"tween on {Describe()} failed in its {what} callback: {e}"); }
    }

    // called directly, not as a delegate, which would be allocated at every start
    void GuardedStartup()
    {
        try { Startup(); }
        catch (Exception e)
        {
            Log.Error($"tween on {Describe()} failed in its start step and was stopped: {e}");
            Deactivate();
        }
    }

    string Describe() => Target?.ToString() ?? GetType().Name;
}
