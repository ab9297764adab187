namespace Engine.Tweening;

/// <summary>
/// How a tween reads and writes its value: either a getter and setter of the caller's, or static accessors over a
/// state object (a transform, a renderer), which cost no closure per tween.
/// </summary>
internal readonly struct Access<T>
{
    readonly object? state;
    readonly Func<object, T>? getState;
    readonly Action<object, T>? setState;
    readonly Func<T>? get;
    readonly Action<T>? set;

    Access(object? state, Func<object, T>? getState, Action<object, T>? setState, Func<T>? get, Action<T>? set)
    {
        this.state = state;
        this.getState = getState;
        this.setState = setState;
        this.get = get;
        this.set = set;
    }

    public static Access<T> Of(Func<T> getter, Action<T> setter)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new(null, null, null, getter, setter);
    }

    public static Access<T> On(object state, Func<object, T> getter, Action<object, T> setter)
    {
        ArgumentNullException.ThrowIfNull(state);
        return new(state, getter, setter, null, null);
    }

    public T Get() => get != null ? get() : getState!(state!);

    public void Set(T value)
    {
        if (set != null) set(value);
        else setState!(state!, value);
    }
}
