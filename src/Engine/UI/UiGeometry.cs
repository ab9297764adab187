/*
 * Cuts polygons to convex regions one half-plane at a time, and finds the bounds of points and
 * whether a quadrilateral holds a point. ClipByTriangle and ClipToRect chain ClipHalfPlane, each
 * cut working on what the last one left in polygon. The caller lends spare as scratch space: it
 * must be a different list, and its contents are overwritten.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Polygon cuts for fills and clipping: Sutherland-Hodgman against convex regions, in place.</summary>
internal static class UiGeometry
{
    /// <summary>Keeps the part of <paramref name="polygon"/> where dot(normal, p) &gt;= offset.</summary>
    public static void ClipHalfPlane(List<Vector2> polygon, List<Vector2> spare, Vector2 normal, float offset)
    {
        spare.Clear();
        var n = polygon.Count;
        for (var i = 0; i < n; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % n];
            var da = Vector2.Dot(normal, a) - offset;
            var db = Vector2.Dot(normal, b) - offset;
            if (da >= 0) spare.Add(a);
            // The signs differ here, so da - db is not zero; with da = 3 and db = -1 the crossing
            // lies 3/4 of the way from a to b.
            if ((da >= 0) != (db >= 0)) spare.Add(a + (b - a) * (da / (da - db)));
        }
        polygon.Clear();
        polygon.AddRange(spare);
    }

    /// <summary>Keeps the part inside a counter-clockwise triangle.</summary>
    public static void ClipByTriangle(List<Vector2> polygon, List<Vector2> spare, Vector2 a, Vector2 b, Vector2 c)
    {
        ClipEdge(polygon, spare, a, b);
        ClipEdge(polygon, spare, b, c);
        ClipEdge(polygon, spare, c, a);
    }

    public static void ClipToRect(List<Vector2> polygon, List<Vector2> spare, Rect rect)
    {
        ClipHalfPlane(polygon, spare, new Vector2(1, 0), rect.X);
        // Negating both normal and offset turns p.X <= XMax into the >= form that ClipHalfPlane
        // keeps.
        ClipHalfPlane(polygon, spare, new Vector2(-1, 0), -rect.XMax);
        ClipHalfPlane(polygon, spare, new Vector2(0, 1), rect.Y);
        ClipHalfPlane(polygon, spare, new Vector2(0, -1), -rect.YMax);
    }

    public static Rect Bounds(ReadOnlySpan<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Inside a convex quadrilateral of either winding (edges included).</summary>
    public static bool InQuad(ReadOnlySpan<Vector2> quad, Vector2 p)
    {
        var positive = false;
        var negative = false;
        for (var i = 0; i < 4; i++)
        {
            var a = quad[i];
            var b = quad[(i + 1) & 3];
            // Positive when p lies left of the line from a to b; on the line it is 0 and sets
            // neither flag.
            var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross > 0) positive = true;
            else if (cross < 0) negative = true;
        }
        return !(positive && negative);
    }

    static void ClipEdge(List<Vector2> polygon, List<Vector2> spare, Vector2 a, Vector2 b)
    {
        var edge = b - a;
        // The edge turned a quarter left: (1, 0) gives (0, 1), which points into a
        // counter-clockwise triangle.
        var normal = new Vector2(-edge.Y, edge.X);
        ClipHalfPlane(polygon, spare, normal, Vector2.Dot(normal, a));
    }
}
