using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Random steps around the start value: each direction turns back by about half a turn from the last one, the
/// length fading out when asked, the last step returning to the start. Drawn from the engine's random generator.
/// </summary>
internal sealed class ShakeTween : OffsetPathTween
{
    readonly Vector3 strength;
    readonly bool perAxis;
    readonly int vibrato;
    readonly float randomness;
    readonly bool snapping;
    readonly bool fadeOut;
    readonly ShakeRandomness mode;

    public ShakeTween(Access<Vector3> access, float duration, Vector3 strength, bool perAxis, int vibrato, float randomness,
        bool snapping, bool fadeOut, ShakeRandomness mode) : base(access, duration)
    {
        this.strength = strength;
        this.perAxis = perAxis;
        this.vibrato = vibrato;
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.snapping = snapping;
        this.fadeOut = fadeOut;
        this.mode = mode;
    }

    private protected override bool EaseSegments => false;

    private protected override bool Snapping => snapping;

    private protected override (Vector3[] Offsets, double[] Ends) BuildPath()
    {
        var n = SegmentCount(vibrato);
        var random = Runtime.Current.Random;
        var magnitude = perAxis ? strength.Length() : strength.X;
        var offsets = new Vector3[n];
        var angle = 0f;
        for (var k = 0; k < n - 1; k++)
        {
            if (k == 0) angle = random.Range(0f, 360f);
            else
            {
                var turn = mode == ShakeRandomness.Full ? random.Range(-randomness, randomness) : random.Range(0f, randomness);
                angle = angle - 180f + turn;
            }
            var length = fadeOut ? magnitude - k * magnitude / n : magnitude;
            offsets[k] = Offset(angle * MathF.PI / 180f, length);
        }
        return (offsets, fadeOut ? GrowingEnds(n) : EqualEnds(n));
    }

    Vector3 Offset(float radians, float length)
    {
        var (sin, cos) = MathF.SinCos(radians);
        if (!perAxis) return new Vector3(cos, sin, 0f) * length;
        // z follows the cosine, so a strength on z alone swings about z with the direction's sign
        var raw = new Vector3(cos, sin, cos) * length;
        var capped = Vector3.Clamp(raw, -Vector3.Abs(strength), Vector3.Abs(strength));
        var size = capped.Length();
        return size > 0f ? capped * (length / size) : Vector3.Zero;
    }
}
