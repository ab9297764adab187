using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A strip through a list of points, its width and colour running from start to end. A material with a texture
/// shows as bands of two shades along the line, shifted by the material's texture offset x, so that scrolling
/// the offset makes the beam flow.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [SceneField] Vector3[] positions = [];
    [SceneField] bool useWorldSpace = true;
    [SceneField] float startWidth = 0.1f;
    [SceneField] float endWidth = 0.1f;
    [SceneField] Color startColor = Color.White;
    [SceneField] Color endColor = Color.White;
    /// <summary>World units of one texture repeat along the line (a band of each shade).</summary>
    [SceneField] float bandLength = 0.5f;
    /// <summary>The second band's brightness against the first.</summary>
    [SceneField] float bandShade = 0.7f;

    public bool UseWorldSpace { get => useWorldSpace; set => useWorldSpace = value; }
    public float StartWidth { get => startWidth; set => startWidth = Math.Max(0f, value); }
    public float EndWidth { get => endWidth; set => endWidth = Math.Max(0f, value); }
    /// <summary>The start width; setting it sets both ends.</summary>
    public float Width { get => startWidth; set => startWidth = endWidth = Math.Max(0f, value); }
    public Color StartColor { get => startColor; set => startColor = value; }
    public Color EndColor { get => endColor; set => endColor = value; }
    public float BandLength { get => bandLength; set => bandLength = Math.Max(0.001f, value); }

    /// <summary>Raising the count keeps the points there are and adds points at the origin.</summary>
    public int PositionCount
    {
        get => positions.Length;
        set
        {
            // the array is the count (copies and scene data see no spare slots); it changes size only with the count
            value = Math.Max(0, value);
            if (value != positions.Length) Array.Resize(ref positions, value);
        }
    }

    public Vector3 GetPosition(int index) => positions[Check(index)];

    public void SetPosition(int index, Vector3 position) => positions[Check(index)] = position;

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    public int GetPositions(Span<Vector3> into)
    {
        var n = Math.Min(into.Length, PositionCount);
        positions.AsSpan(0, n).CopyTo(into);
        return n;
    }

    int Check(int index) =>
        (uint)index < (uint)PositionCount ? index : throw new ArgumentOutOfRangeException(nameof(index), $"index {index} is outside the line's {PositionCount} points");

    protected internal override void Draw(DrawList list, Camera camera)
    {
        var n = PositionCount;
        if (n < 2) return;
        var total = 0f;
        for (var i = 1; i < n; i++) total += Vector3.Distance(World(i - 1), World(i));
        if (total <= 0f) return;

        var material = SharedMaterial;
        var tint = MaterialTint;
        var banded = material != null && material.HasTexture;
        var period = bandLength / Math.Max(0.001f, material?.textureScale.X ?? 1f);
        var offset = material?.textureOffset.X ?? 0f;

        Span<Vector2> quad = stackalloc Vector2[6];
        var travelled = 0f;
        for (var i = 1; i < n; i++)
        {
            var a = World(i - 1);
            var b = World(i);
            var length = Vector3.Distance(a, b);
            if (length <= 0f) continue;
            var normalA = JointNormal(i - 1);
            var normalB = JointNormal(i);
            var from = 0f;
            while (from < length)
            {
                var to = length;
                var shade = 1f;
                if (banded)
                {
                    // the colour at u samples the texture at u + offset; a half repeat per shade
                    var u = (travelled + from) / period + offset;
                    var half = MathF.Floor(u * 2f);
                    shade = ((int)half & 1) == 0 ? 1f : bandShade;
                    to = Math.Min(length, ((half + 1f) * 0.5f - offset) * period - travelled);
                    if (to <= from + 1e-5f) to = Math.Min(length, from + 1e-4f);
                }
                var s0 = (travelled + from) / total;
                var s1 = (travelled + to) / total;
                var p0 = Vector3.Lerp(a, b, from / length);
                var p1 = Vector3.Lerp(a, b, to / length);
                var n0 = Vector2.Lerp(normalA, normalB, from / length);
                var n1 = Vector2.Lerp(normalA, normalB, to / length);
                var w0 = 0.5f * float.Lerp(startWidth, endWidth, s0);
                var w1 = 0.5f * float.Lerp(startWidth, endWidth, s1);
                var bl = camera.WorldToScreen(p0 - new Vector3(n0 * w0, 0));
                var tl = camera.WorldToScreen(p0 + new Vector3(n0 * w0, 0));
                var br = camera.WorldToScreen(p1 - new Vector3(n1 * w1, 0));
                var tr = camera.WorldToScreen(p1 + new Vector3(n1 * w1, 0));
                quad[0] = bl; quad[1] = br; quad[2] = tr;
                quad[3] = bl; quad[4] = tr; quad[5] = tl;
                var c = Color.Lerp(startColor, endColor, (s0 + s1) * 0.5f) * tint;
                list.AddTriangles(quad, new Color(c.R * shade, c.G * shade, c.B * shade, c.A));
                from = to;
            }
            travelled += length;
        }
    }

    Vector3 World(int index) => useWorldSpace ? positions[index] : Vector3.Transform(positions[index], Transform.LocalToWorld);

    // at an inner point the normals of both segments are averaged and lengthened, so the strip keeps its width round a bend
    Vector2 JointNormal(int index)
    {
        var n = PositionCount;
        var before = index > 0 ? SegmentNormal(index - 1, index) : Vector2.Zero;
        var after = index < n - 1 ? SegmentNormal(index, index + 1) : Vector2.Zero;
        if (before == Vector2.Zero) return after;
        if (after == Vector2.Zero) return before;
        var sum = before + after;
        if (sum.LengthSquared() < 1e-6f) return after;
        var mid = Vector2.Normalize(sum);
        return mid / Math.Max(0.25f, Vector2.Dot(mid, after));
    }

    Vector2 SegmentNormal(int i, int j)
    {
        var d = World(j) - World(i);
        var v = new Vector2(d.X, d.Y);
        return v.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(new Vector2(-v.Y, v.X));
    }
}
