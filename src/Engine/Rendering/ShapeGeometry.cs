using System.Numerics;

namespace Engine.Rendering;

/// <summary>Outlines of the drawn shapes, in local units around the pivot, counter-clockwise.</summary>
internal static class ShapeGeometry
{
    const int CircleSegments = 40;
    const int CornerSegments = 8;
    // of the shape's size: far below a pixel of any shape drawn, far above float rounding
    const float DuplicateTolerance = 1e-4f;

    /// <summary>Mitres longer than this many half widths become bevels.</summary>
    public const float MiterLimit = 4f;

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
    /// Drops every point of a closed outline that lies within a hair of the last one kept (the first included, as the
    /// outline closes): where a capsule's straight side has no length its two arcs meet at points that differ only by
    /// rounding, and such a segment's direction, and so the band's corner there, could point anywhere.
    /// </summary>
    public static void DropNearDuplicates(List<Vector2> ring)
    {
        if (ring.Count < 2) return;
        Vector2 min = ring[0], max = ring[0];
        foreach (var p in ring) (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
        // relative to the shape's size, so that it holds at every scale the outline is later drawn at
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        var tolerance = extent * DuplicateTolerance;
        var kept = 1;
        for (var i = 1; i < ring.Count; i++)
            if (Vector2.Distance(ring[i], ring[kept - 1]) > tolerance) ring[kept++] = ring[i];
        while (kept > 1 && Vector2.Distance(ring[kept - 1], ring[0]) <= tolerance) kept--;
        ring.RemoveRange(kept, ring.Count - kept);
    }

    /// <summary>
    /// The band of triangles, each counter-clockwise, that rings a closed outline <paramref name="half"/> wide on each
    /// side of it: mitred at its corners, bevelled where a corner is so sharp that a mitre would reach out further than
    /// <see cref="MiterLimit"/> half widths.
    /// </summary>
    public static void Band(ReadOnlySpan<Vector2> ring, float half, List<Vector2> into)
    {
        var n = ring.Length;
        if (n < 2 || half <= 0) return;
        Vector2 lastLeft = default, lastRight = default;
        var first = true;
        // the first corner is visited again at the end, closing the band
        for (var i = 0; i <= n; i++)
        {
            var at = ring[i % n];
            var corner = Corner(ring[(i + n - 1) % n], at, ring[(i + 1) % n], half);
            // a bevel is two steps round the corner: the band's end across the edge before, then its start across the
            // edge after; a step within one corner adds the bevel's triangle (its other triangle has no area)
            for (var step = 0; step < (corner.Bevelled ? 2 : 1); step++)
            {
                var (left, right) = step == 0 ? (corner.Left, corner.Right) : (corner.LeftAfter, corner.RightAfter);
                if (!first)
                {
                    AddCounterClockwise(lastLeft, left, right, into);
                    AddCounterClockwise(lastLeft, right, lastRight, into);
                }
                (lastLeft, lastRight, first) = (left, right, false);
            }
        }
    }

    static void AddCounterClockwise(Vector2 a, Vector2 b, Vector2 c, List<Vector2> into)
    {
        if (Cross(b - a, c - a) < 0) (b, c) = (c, b);
        into.Add(a);
        into.Add(b);
        into.Add(c);
    }

    // the band's edges at a corner, left and right of the outline's direction; after a bevel, their second pair
    readonly record struct BandCorner(Vector2 Left, Vector2 Right, bool Bevelled, Vector2 LeftAfter, Vector2 RightAfter);

    static BandCorner Corner(Vector2 before, Vector2 at, Vector2 after, float half)
    {
        var a = Normal(before, at);
        var b = Normal(at, after);
        if (a == Vector2.Zero) a = b;
        if (b == Vector2.Zero) b = a;
        var sum = a + b;
        var mid = sum.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(sum);
        var cos = Vector2.Dot(mid, b);
        if (cos * MiterLimit >= 1f)
        {
            // half the width along the bisector of the two edges' normals, lengthened so the band keeps its width
            var miter = mid * (half / cos);
            return new BandCorner(at + miter, at - miter, false, default, default);
        }
        // too sharp to mitre: the outside of the turn is cut straight across from one edge's offset to the other's,
        // and the inside, where the two edges' bands overlap anyway, meets on the bisector no further than the limit
        var inside = mid * (half * MiterLimit);
        if (Cross(a, b) >= 0)
            // turning left: the outside of the turn is on the right
            return new BandCorner(at + inside, at - a * half, true, at + inside, at - b * half);
        return new BandCorner(at + a * half, at - inside, true, at + b * half, at - inside);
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
