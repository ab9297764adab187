namespace Engine.Tweening;

/// <summary>The chained settings of a tween: <c>t.TweenScale(v, 0.3f).SetDelay(0.1f).SetEase(Ease.OutBack)</c>.</summary>
public static class TweenSettings
{
    /// <summary>Waits this long (once, before the first pass) before playing.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.CheckTimelineOpen(nameof(SetDelay));
        tween.SetDelayValue(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> passes in all (0 counts as 1, -1 for ever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.CheckTimelineOpen(nameof(SetLoops));
        tween.SetLoopsValue(loops, type);
        return tween;
    }

    /// <summary>Sets the curve; sequences run their own time linearly and ignore it, as do punches and shakes.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot = Easing.DefaultOvershoot) where T : Tween
    {
        tween.SetEaseValue(ease, overshoot);
        return tween;
    }

    /// <summary>Advances in real time (unscaled, running at time scale 0) instead of game time.</summary>
    public static T SetUpdate<T>(this T tween, bool realTime) where T : Tween
    {
        tween.SetRealTimeValue(realTime);
        return tween;
    }

    /// <summary>Ties the tween to an object: it stops silently once that engine object is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTargetValue(target);
        return tween;
    }

    /// <summary>Treats the end value as an offset added to the start value read when the tween starts.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.CheckTimelineOpen(nameof(SetRelative));
        tween.SetRelativeValue(relative);
        return tween;
    }

    /// <summary>Called once, in the first frame the tween really plays (after its delay), before values are applied.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnStart(callback);
        return tween;
    }

    /// <summary>Called every frame the tween plays, after its values are applied.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnUpdate(callback);
        return tween;
    }

    /// <summary>Called at the end of every pass.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnStepComplete(callback);
        return tween;
    }

    /// <summary>Called when the last pass ends, or when the tween is completed or killed with completion.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnComplete(callback);
        return tween;
    }
}
