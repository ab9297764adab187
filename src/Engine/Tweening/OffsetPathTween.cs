using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Moves a value through a path of offsets from its start value, one segment after another, and back to the start
/// at the end; punches ease each segment out-quad, shakes go linearly. The tween's own ease is not used.
/// </summary>
internal abstract class OffsetPathTween(Access<Vector3> access, float duration) : Tween(duration)
{
    Vector3 start;
    Vector3[] offsets = [];
    double[] ends = [];

    private protected abstract bool EaseSegments { get; }

    private protected virtual bool Snapping => false;

    /// <summary>The number of segments for a vibrato over this tween's duration: at least two.</summary>
    private protected int SegmentCount(int vibrato) => Math.Max(2, (int)Math.Floor(vibrato * (double)Duration + 1e-4));

    /// <summary>Segment k lasts (k + 1) / (N (N + 1) / 2) of the duration, so the movement slows down.</summary>
    private protected static double[] GrowingEnds(int n)
    {
        var ends = new double[n];
        var weight = n * (n + 1) / 2.0;
        var sum = 0.0;
        for (var k = 0; k < n; k++)
        {
            sum += (k + 1) / weight;
            ends[k] = sum;
        }
        ends[n - 1] = 1;
        return ends;
    }

    private protected static double[] EqualEnds(int n)
    {
        var ends = new double[n];
        for (var k = 0; k < n; k++) ends[k] = (k + 1) / (double)n;
        ends[n - 1] = 1;
        return ends;
    }

    /// <summary>Builds the offsets (the last one zero) and the fractions of the duration at which segments end.</summary>
    private protected abstract (Vector3[] Offsets, double[] Ends) BuildPath();

    private protected override void Startup()
    {
        start = access.Get();
        (offsets, ends) = BuildPath();
    }

    private protected override void Evaluate(double forwardTime, bool forwardPass)
    {
        var f = Fraction(forwardTime, forwardPass);
        if (f >= 1)
        {
            access.Set(start);
            return;
        }
        var k = 0;
        while (k < ends.Length - 1 && ends[k] <= f) k++;
        var segmentStart = k == 0 ? 0 : ends[k - 1];
        var u = (float)Math.Clamp((f - segmentStart) / (ends[k] - segmentStart), 0, 1);
        if (EaseSegments) u = Easing.Evaluate(Ease.OutQuad, u);
        var previous = k == 0 ? Vector3.Zero : offsets[k - 1];
        var value = start + previous + (offsets[k] - previous) * u;
        if (Snapping) value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        access.Set(value);
    }
}
