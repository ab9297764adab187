using System.Numerics;

namespace Engine.Rendering;

/// <summary>Outlines of the drawn shapes, in local units around the pivot, counter-clockwise.</summary>
internal static class ShapeGeometry
{
    const int CircleSegments = 40;
    const int CornerSegments = 8;

    public static void Outline(Sprite sprite, List<Vector2> into)
    {
        var size = sprite.size;
        var offset = new Vector2((0.5f - sprite.pivot.X) * size.X, (0.5f - sprite.pivot.Y) * size.Y);
        var start = into.Count;
        switch (sprite.shape)
        {
            case SpriteShape.Circle:
                Ellipse(size * 0.5f, into);
                break;
            case SpriteShape.RoundedRectangle:
                Rounded(size, Math.Min(sprite.cornerRadius, Math.Min(size.X, size.Y) * 0.5f), into);
                break;
            case SpriteShape.Capsule:
                Rounded(size, Math.Min(size.X, size.Y) * 0.5f, into);
                break;
            case SpriteShape.Polygon:
                into.AddRange(sprite.points);
                if (SignedArea(into, start) < 0) into.Reverse(start, into.Count - start);
                break;
            default:
                var h = size * 0.5f;
                into.Add(new Vector2(-h.X, -h.Y));
                into.Add(new Vector2(h.X, -h.Y));
                into.Add(new Vector2(h.X, h.Y));
                into.Add(new Vector2(-h.X, h.Y));
                break;
        }
        if (offset != Vector2.Zero)
            for (var i = start; i < into.Count; i++) into[i] += offset;
    }

    static void Ellipse(Vector2 radius, List<Vector2> into)
    {
        for (var i = 0; i < CircleSegments; i++)
        {
            var a = i * MathF.Tau / CircleSegments;
            into.Add(new Vector2(MathF.Cos(a) * radius.X, MathF.Sin(a) * radius.Y));
        }
    }

    static void Rounded(Vector2 size, float r, List<Vector2> into)
    {
        var h = size * 0.5f;
        if (r <= 0.0001f)
        {
            into.Add(new Vector2(-h.X, -h.Y));
            into.Add(new Vector2(h.X, -h.Y));
            into.Add(new Vector2(h.X, h.Y));
            into.Add(new Vector2(-h.X, h.Y));
            return;
        }
        Span<Vector2> centres = [new(h.X - r, -h.Y + r), new(h.X - r, h.Y - r), new(-h.X + r, h.Y - r), new(-h.X + r, -h.Y + r)];
        for (var corner = 0; corner < 4; corner++)
        {
            var from = -MathF.PI / 2 + corner * MathF.PI / 2;
            for (var i = 0; i <= CornerSegments; i++)
            {
                var a = from + i * (MathF.PI / 2) / CornerSegments;
                into.Add(centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
        }
    }

    public static float SignedArea(List<Vector2> points, int start)
    {
        var area = 0f;
        var n = points.Count - start;
        for (var i = 0; i < n; i++)
        {
            var a = points[start + i];
            var b = points[start + (i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }

    /// <summary>Triangulates a simple counter-clockwise polygon by ear clipping; convex ones come out as a fan.</summary>
    public static void Triangulate(List<Vector2> polygon, int start, int count, List<Vector2> into, List<int> scratch)
    {
        if (count < 3) return;
        if (IsConvex(polygon, start, count))
        {
            // every shape but a free polygon: a fan is the same drawing without ear clipping's quadratic search
            for (var i = 1; i + 1 < count; i++)
            {
                into.Add(polygon[start]);
                into.Add(polygon[start + i]);
                into.Add(polygon[start + i + 1]);
            }
            return;
        }
        scratch.Clear();
        for (var i = 0; i < count; i++) scratch.Add(start + i);
        var guard = count * count;
        while (scratch.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < scratch.Count; i++)
            {
                var ia = scratch[(i + scratch.Count - 1) % scratch.Count];
                var ib = scratch[i];
                var ic = scratch[(i + 1) % scratch.Count];
                var a = polygon[ia];
                var b = polygon[ib];
                var c = polygon[ic];
                if (Cross(b - a, c - b) <= 0) continue;
                var inside = false;
                foreach (var j in scratch)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    if (InTriangle(polygon[j], a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                into.Add(a);
                into.Add(b);
                into.Add(c);
                scratch.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (scratch.Count >= 3)
        {
            // what is left (the last ear, or a degenerate rest) is drawn as a fan
            for (var i = 1; i + 1 < scratch.Count; i++)
            {
                into.Add(polygon[scratch[0]]);
                into.Add(polygon[scratch[i]]);
                into.Add(polygon[scratch[i + 1]]);
            }
        }
    }

    /// <summary>
    /// The band of triangles, each counter-clockwise, that rings a closed outline with mitred corners,
    /// <paramref name="half"/> wide on each side of it.
    /// </summary>
    public static void Band(ReadOnlySpan<Vector2> ring, float half, List<Vector2> into)
    {
        var n = ring.Length;
        if (n < 2 || half <= 0) return;
        Vector2 lastOuter = default, lastInner = default;
        // the first corner is visited again at the end, closing the band
        for (var i = 0; i <= n; i++)
        {
            var at = ring[i % n];
            var miter = Miter(ring[(i + n - 1) % n], at, ring[(i + 1) % n], half);
            Vector2 outer = at + miter, inner = at - miter;
            if (i > 0)
            {
                AddCounterClockwise(lastOuter, outer, inner, into);
                AddCounterClockwise(lastOuter, inner, lastInner, into);
            }
            (lastOuter, lastInner) = (outer, inner);
        }
    }

    static void AddCounterClockwise(Vector2 a, Vector2 b, Vector2 c, List<Vector2> into)
    {
        if (Cross(b - a, c - a) < 0) (b, c) = (c, b);
        into.Add(a);
        into.Add(b);
        into.Add(c);
    }

    // half the width along the bisector of the two edges' normals, lengthened so the band keeps its width at the corner
    static Vector2 Miter(Vector2 before, Vector2 at, Vector2 after, float half)
    {
        var a = Normal(before, at);
        var b = Normal(at, after);
        if (a == Vector2.Zero) a = b;
        if (b == Vector2.Zero) b = a;
        var sum = a + b;
        if (sum.LengthSquared() < 1e-6f) return b * half;
        var mid = Vector2.Normalize(sum);
        // a very sharp corner reaches out at most four half widths instead of spiking far out
        return mid * (half / MathF.Max(0.25f, Vector2.Dot(mid, b)));
    }

    static Vector2 Normal(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return d.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(new Vector2(-d.Y, d.X));
    }

    static bool IsConvex(List<Vector2> polygon, int start, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var a = polygon[start + i];
            var b = polygon[start + (i + 1) % count];
            var c = polygon[start + (i + 2) % count];
            if (Cross(b - a, c - b) < 0) return false;
        }
        return true;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;
}
