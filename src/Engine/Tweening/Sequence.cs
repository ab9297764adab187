namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks that plays as one tween, in linear time. The tweens placed in it
/// are controlled only through the sequence; set their delays and loops before placing them.
/// </summary>
public sealed class Sequence : Tween
{
    struct Entry(Tween? tween, Action? callback, double start)
    {
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
        public readonly double Start = start;
        public bool Passed;
    }

    readonly List<Entry> entries = new();
    double length;
    double lastAppendStart;

    internal Sequence() : base(0f) { }

    /// <summary>Places a tween at the current end; the sequence grows by its delay plus its passes.</summary>
    public Sequence Append(Tween tween)
    {
        var at = length;
        Place(tween, at);
        lastAppendStart = at;
        return this;
    }

    /// <summary>Starts a tween together with the last appended tween (intervals and inserts do not count).</summary>
    public Sequence Join(Tween tween)
    {
        Place(tween, lastAppendStart);
        return this;
    }

    /// <summary>Places a tween at <paramref name="time"/> seconds of the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        Place(tween, Math.Max(0f, time));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        CheckTimelineOpen(nameof(AppendInterval));
        Grow(length + Math.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckTimelineOpen(nameof(AppendCallback));
        entries.Add(new Entry(null, callback, length));
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckTimelineOpen(nameof(InsertCallback));
        var at = Math.Max(0f, time);
        entries.Add(new Entry(null, callback, at));
        Grow(Math.Max(length, at));
        return this;
    }

    void Place(Tween tween, double at)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this) throw new ArgumentException("a sequence cannot contain itself");
        CheckTimelineOpen(nameof(Append));
        tween.AttachTo(this);
        entries.Add(new Entry(tween, null, at));
        Grow(Math.Max(length, at + tween.Span));
    }

    void Grow(double newLength)
    {
        length = newLength;
        Duration = (float)length;
    }

    private protected override void Startup() { }

    private protected override void Evaluate(double forwardTime, bool forwardPass) => DriveChildren(forwardTime, forwardPass);

    private protected override void OnPassEnded(int pass)
    {
        var forward = LoopType != LoopType.Yoyo || (pass & 1) == 0;
        DriveChildren(forward ? length : 0, forward);
        if (!IsActive) return;
        if (LoopType == LoopType.Restart) RewindChildren();
        var nextForward = LoopType != LoopType.Yoyo || ((pass + 1) & 1) == 0;
        if (nextForward) ResetCallbacks();
    }

    private protected override void RewindValues()
    {
        RewindChildren();
        ResetCallbacks();
    }

    private protected override void OnDeactivated()
    {
        foreach (var e in entries) e.Tween?.Deactivate();
    }

    void DriveChildren(double t, bool forwardPass)
    {
        // tweens not yet reached at t go back to their start, latest first, so earlier ones then write on top
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var tween = entries[i].Tween;
            if (tween != null && tween.StartedPlaying && t - entries[i].Start + Epsilon < tween.Delay) tween.Rewind();
        }
        for (var i = 0; i < entries.Count && IsActive; i++)
        {
            var e = entries[i];
            if (e.Tween != null)
            {
                if (t - e.Start + Epsilon >= e.Tween.Delay) e.Tween.DriveFromParent(t - e.Start);
            }
            else if (forwardPass && !e.Passed && t + Epsilon >= e.Start)
            {
                e.Passed = true;
                entries[i] = e;
                Invoke(e.Callback, "timeline");
            }
        }
    }

    void RewindChildren()
    {
        for (var i = entries.Count - 1; i >= 0; i--) entries[i].Tween?.Rewind();
    }

    void ResetCallbacks()
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Callback == null || !e.Passed) continue;
            e.Passed = false;
            entries[i] = e;
        }
    }
}
