using System.Numerics;
using EngineColor = Engine.Core.Color;

namespace Engine.Tweening;

/// <summary>
/// Starts tweens of plain values through a getter and a setter, sequences and delayed calls, and finds tweens by
/// target. Other parts of the engine wrap these for their own types (UI images, texts, fill amounts).
/// </summary>
public static class Tweens
{
    static TweenSystem System => TweenSystem.Current;

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        System.Add(new ValueTween<float, FloatMath>(Access<float>.Of(getter, setter), end, duration));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        System.Add(new ValueTween<Vector2, Vector2Math>(Access<Vector2>.Of(getter, setter), end, duration));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        System.Add(new ValueTween<Vector3, Vector3Math>(Access<Vector3>.Of(getter, setter), end, duration));

    public static Tween To(Func<EngineColor> getter, Action<EngineColor> setter, EngineColor end, float duration) =>
        System.Add(new ValueTween<EngineColor, ColorMath>(Access<EngineColor>.Of(getter, setter), end, duration));

    /// <summary>A whole-number counter; each update shows the nearest whole number.</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        System.Add(new ValueTween<int, IntMath>(Access<int>.Of(getter, setter), end, duration));

    /// <summary>A "from-to" tween: it sets its start itself instead of reading it.</summary>
    public static Tween FromTo(Func<float> getter, Action<float> setter, float from, float end, float duration) =>
        System.Add(new ValueTween<float, FloatMath>(Access<float>.Of(getter, setter), from, end, duration));

    public static Tween FromTo(Func<Vector2> getter, Action<Vector2> setter, Vector2 from, Vector2 end, float duration) =>
        System.Add(new ValueTween<Vector2, Vector2Math>(Access<Vector2>.Of(getter, setter), from, end, duration));

    public static Tween FromTo(Func<Vector3> getter, Action<Vector3> setter, Vector3 from, Vector3 end, float duration) =>
        System.Add(new ValueTween<Vector3, Vector3Math>(Access<Vector3>.Of(getter, setter), from, end, duration));

    public static Tween FromTo(Func<EngineColor> getter, Action<EngineColor> setter, EngineColor from, EngineColor end, float duration) =>
        System.Add(new ValueTween<EngineColor, ColorMath>(Access<EngineColor>.Of(getter, setter), from, end, duration));

    public static Tween FromTo(Func<int> getter, Action<int> setter, int from, int end, float duration) =>
        System.Add(new ValueTween<int, IntMath>(Access<int>.Of(getter, setter), from, end, duration));

    /// <summary>Interpolates every channel of a colour.</summary>
    public static Tween Color(Func<EngineColor> getter, Action<EngineColor> setter, EngineColor end, float duration) =>
        To(getter, setter, end, duration);

    /// <summary>Changes alpha only; the other channels are read afresh every frame, so a colour tween can run beside it.</summary>
    public static Tween Fade(Func<EngineColor> getter, Action<EngineColor> setter, float endAlpha, float duration) =>
        System.Add(new ValueTween<float, FloatMath>(Access<float>.On(new ColorSlot(getter, setter), ColorSlot.GetAlpha, ColorSlot.SetAlpha), endAlpha, duration));

    /// <summary>A fill amount: the end is clamped to [0, 1].</summary>
    public static Tween Fill(Func<float> getter, Action<float> setter, float end, float duration) =>
        To(getter, setter, Math.Clamp(end, 0f, 1f), duration);

    /// <summary>A punch of a vector value: see <see cref="TransformTweens.PunchScale"/>.</summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        System.Add(new PunchTween(Access<Vector3>.Of(getter, setter), punch, duration, vibrato, elasticity));

    /// <summary>A shake of a vector value in its x-y plane with one strength.</summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        System.Add(new ShakeTween(Access<Vector3>.Of(getter, setter), duration, new Vector3(strength, 0, 0), false, vibrato, randomness, snapping, fadeOut, mode));

    /// <summary>A shake of a vector value with a strength per axis (each axis capped at its own).</summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        System.Add(new ShakeTween(Access<Vector3>.Of(getter, setter), duration, strength, true, vibrato, randomness, snapping, fadeOut, mode));

    /// <summary>An empty sequence, playing from the next frame; fill it at once.</summary>
    public static Sequence Sequence() => System.Add(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after a delay, as a tween (so it can be killed, or run in real time).</summary>
    public static Tween Delayed(float delay, Action callback, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Sequence().OnComplete(callback).SetDelay(delay).SetUpdate(realTime);
    }

    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    public static int Complete(object target) => System.Complete(target);

    public static void KillAll(bool complete = false) => System.KillAll(complete);

    public static bool IsTweening(object target) => System.IsTweening(target);

    public static int ActiveCount => System.ActiveCount;

    sealed class ColorSlot(Func<EngineColor> getter, Action<EngineColor> setter)
    {
        readonly Func<EngineColor> get = getter ?? throw new ArgumentNullException(nameof(getter));
        readonly Action<EngineColor> set = setter ?? throw new ArgumentNullException(nameof(setter));

        public static readonly Func<object, float> GetAlpha = static s => ((ColorSlot)s).get().A;
        public static readonly Action<object, float> SetAlpha = static (s, a) =>
        {
            var slot = (ColorSlot)s;
            slot.set(slot.get() with { A = a });
        };
    }
}
