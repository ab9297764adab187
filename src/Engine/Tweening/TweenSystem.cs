using Engine.Core;
using Engine.Timing;

namespace Engine.Tweening;

/// <summary>
/// Plays the running tweens once a frame, after the after-frame steps. A tween made during a frame starts counting
/// time from the next frame, so it ends exactly its duration after the moment it was made, as game waits do.
/// </summary>
public sealed class TweenSystem(Clock clock) : IFrameSystem
{
    readonly List<Tween> tweens = new();

    /// <summary>The running engine's tween system, installed at first use.</summary>
    public static TweenSystem Current
    {
        get
        {
            var runtime = Runtime.Current;
            if (runtime.Tweens is TweenSystem system) return system;
            if (runtime.Tweens != null) throw new InvalidOperationException($"the runtime's tween slot holds a {runtime.Tweens.GetType().Name}");
            system = new TweenSystem(runtime.Clock);
            runtime.Tweens = system;
            return system;
        }
    }

    /// <summary>Top-level tweens and sequences that are still running (paused ones included).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in tweens)
                if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.AddedFrame = clock.FrameCount;
        tweens.Add(tween);
        return tween;
    }

    public void Update()
    {
        var frame = clock.FrameCount;
        // tweens made by callbacks during this pass wait for the next frame
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent != null || t.IsPaused || t.AddedFrame == frame) continue;
            if (t.TargetDestroyed)
            {
                t.Deactivate();
                continue;
            }
            t.Advance(t.RealTime ? clock.RealDeltaTime : clock.FrameDelta);
        }
        Compact();
    }

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/> (or a component of that object).</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent != null || !Matches(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public int Complete(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var completed = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent != null || t.IsEndless || !Matches(t.Target, target)) continue;
            t.Complete();
            completed++;
        }
        return completed;
    }

    public void KillAll(bool complete = false)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && t.Parent == null) t.Kill(complete);
        }
        Compact();
    }

    public bool IsTweening(object target)
    {
        foreach (var t in tweens)
            if (t.IsActive && t.Parent == null && !t.IsPaused && Matches(t.Target, target)) return true;
        return false;
    }

    static bool Matches(object? tweenTarget, object target) =>
        ReferenceEquals(tweenTarget, target)
        || target is SceneObject obj && tweenTarget is Component c && !c.IsDestroyed && ReferenceEquals(c.SceneObject, obj);

    void Compact()
    {
        var write = 0;
        for (var read = 0; read < tweens.Count; read++)
        {
            var t = tweens[read];
            if (!t.IsActive || t.Parent != null) continue;
            tweens[write++] = t;
        }
        tweens.RemoveRange(write, tweens.Count - write);
    }
}
