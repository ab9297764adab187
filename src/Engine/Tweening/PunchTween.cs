using System.Numerics;

namespace Engine.Tweening;

/// <summary>A wobble around the start value: +P, then smaller swings the other way (scaled by the elasticity), then back.</summary>
internal sealed class PunchTween(Access<Vector3> access, Vector3 punch, float duration, int vibrato, float elasticity)
    : OffsetPathTween(access, duration)
{
    private protected override bool EaseSegments => true;

    private protected override (Vector3[] Offsets, double[] Ends) BuildPath()
    {
        var n = SegmentCount(vibrato);
        var e = Math.Clamp(elasticity, 0f, 1f);
        var offsets = new Vector3[n];
        offsets[0] = punch;
        for (var k = 1; k < n - 1; k++)
        {
            var along = punch * (1f - k / (float)n);
            offsets[k] = (k & 1) == 0 ? along : -along * e;
        }
        return (offsets, GrowingEnds(n));
    }
}
