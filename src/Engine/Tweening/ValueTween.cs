/*
 * Startup fixes the two end points and Evaluate then writes an eased blend of them through the
 * Access, so Startup must run first. The arithmetic comes from TMath's static methods, which lets
 * one class serve floats, vectors, colours and whole numbers.
 */
namespace Engine.Tweening;

/// <summary>A "to" or "from-to" tween of one value: start + (end - start) * ease(t / duration).</summary>
internal sealed class ValueTween<T, TMath> : Tween where TMath : struct, ITweenMath<T>
{
    readonly Access<T> access;
    readonly T endValue;
    readonly bool hasFrom;
    readonly T from = default!;
    bool relative;
    T start = default!;
    T end = default!;

    public ValueTween(Access<T> access, T end, float duration) : base(duration)
    {
        this.access = access;
        endValue = end;
    }

    public ValueTween(Access<T> access, T from, T end, float duration) : this(access, end, duration)
    {
        hasFrom = true;
        this.from = from;
    }

    internal override void SetRelativeValue(bool value) => relative = value;

    private protected override void Startup()
    {
        start = hasFrom ? from : access.Get();
        // A relative end is added to the start: from 2 with an end of 3 runs to 5.
        end = relative ? TMath.Add(start, endValue) : endValue;
    }

    private protected override void Evaluate(double forwardTime, bool forwardPass)
    {
        var t = Easing.Evaluate(Ease, (float)Fraction(forwardTime, forwardPass), Overshoot);
        access.Set(t >= 1f ? end : TMath.Lerp(start, end, t));
    }
}
