using System.Numerics;
using Engine.Core;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.ConvexHull;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics2D;

/// <summary>Turns collider geometry into Aether shapes in the body's frame; long or concave paths become several convex pieces.</summary>
internal static class ShapeFactory
{
    // points closer than this (metres) are merged: Aether refuses near-duplicate vertices
    const float MergeDistance = 0.003f;
    /// <summary>Square metres: a flatter polygon is left out.</summary>
    public const float SmallestArea = 1e-7f;
    /// <summary>Metres: a smaller circle is left out.</summary>
    public const float SmallestRadius = 1e-5f;

    public static void AddPolygon(ReadOnlySpan<Vector2> local, in Affine2D map, List<Shape> output, Collider owner)
    {
        var vertices = Map(local, map, closed: true);
        if (vertices.Count < 3 || MathF.Abs(vertices.GetSignedArea()) < SmallestArea) return;
        if (!vertices.IsCounterClockWise()) vertices.Reverse();
        if (vertices.Count <= Settings.MaxPolygonVertices && vertices.IsConvex())
        {
            output.Add(new PolygonShape(vertices, 1f));
            return;
        }
        // Aether's splitting recurses for ever on a path that crosses or doubles back on itself, and its repair of a path
        // that is not convex does too when rounding keeps even the hull from passing as convex (points millions of metres
        // apart): either overflows the stack, which kills the game
        if (!IsSimple(vertices) || GiftWrap.GetConvexHull(vertices).CheckPolygon() == PolygonError.NotConvex)
        {
            Log.Warning($"{owner.GetType().Name} on '{owner.Name}': a path of {vertices.Count} points crosses itself or is too large for the physics to split; it is left out");
            return;
        }
        foreach (var part in Decompose(vertices, owner))
        {
            if (part.Count < 3 || MathF.Abs(part.GetSignedArea()) < SmallestArea) continue;
            if (!part.IsCounterClockWise()) part.Reverse();
            try { output.Add(new PolygonShape(part, 1f)); }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException) { }
        }
    }

    public static void AddCircle(Vector2 center, float radius, in Affine2D map, List<Shape> output)
    {
        var r = radius * map.RadiusScale;
        if (!(r > SmallestRadius)) return;
        output.Add(new CircleShape(r, 1f) { Position = map.Apply(center) });
    }

    /// <summary>An open chain of segments: edges collide on both sides and have no area.</summary>
    public static void AddChain(ReadOnlySpan<Vector2> local, in Affine2D map, List<Shape> output)
    {
        var vertices = Map(local, map, closed: false);
        if (vertices.Count < 2) return;
        if (vertices.Count == 2) output.Add(new EdgeShape(vertices[0], vertices[1]));
        else output.Add(new ChainShape(vertices, false));
    }

    static Vertices Map(ReadOnlySpan<Vector2> local, in Affine2D map, bool closed)
    {
        var vertices = new Vertices(local.Length);
        foreach (var p in local)
        {
            var v = map.Apply(p);
            if (vertices.Count > 0 && Close(vertices[^1], v)) continue;
            vertices.Add(v);
        }
        if (closed && vertices.Count > 2 && Close(vertices[0], vertices[^1]))
            vertices.RemoveAt(vertices.Count - 1);
        return vertices;
    }

    public static bool Close(AVector2 a, AVector2 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return dx * dx + dy * dy < MergeDistance * MergeDistance;
    }

    /// <summary>No two edges meet but neighbours at their shared point, and no neighbour folds back along the other.</summary>
    static bool IsSimple(Vertices v)
    {
        var n = v.Count;
        for (var i = 0; i < n; i++)
        {
            var a1 = v[i];
            var a2 = v[(i + 1) % n];
            for (var j = i + 1; j < n; j++)
            {
                var b1 = v[j];
                var b2 = v[(j + 1) % n];
                if (j == i + 1)
                {
                    if (FoldsBack(a1, a2, b2)) return false;
                }
                else if (i == 0 && j == n - 1)
                {
                    if (FoldsBack(b1, a1, a2)) return false;
                }
                else if (SegmentsMeet(a1, a2, b1, b2))
                {
                    return false;
                }
            }
        }
        return true;
    }

    // the turn at b from a to c is a straight reversal
    static bool FoldsBack(AVector2 a, AVector2 b, AVector2 c)
    {
        double ux = b.X - a.X, uy = b.Y - a.Y, vx = c.X - b.X, vy = c.Y - b.Y;
        return Math.Abs(ux * vy - uy * vx) <= Tolerance * (Math.Abs(ux) + Math.Abs(uy)) * (Math.Abs(vx) + Math.Abs(vy)) && ux * vx + uy * vy < 0;
    }

    const double Tolerance = 1e-9;

    static bool SegmentsMeet(AVector2 p1, AVector2 p2, AVector2 q1, AVector2 q2)
    {
        var d1 = Orient(q1, q2, p1);
        var d2 = Orient(q1, q2, p2);
        var d3 = Orient(p1, p2, q1);
        var d4 = Orient(p1, p2, q2);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && Within(q1, q2, p1)) || (d2 == 0 && Within(q1, q2, p2)) || (d3 == 0 && Within(p1, p2, q1)) || (d4 == 0 && Within(p1, p2, q2));
    }

    // the sign of the turn a, b, c; nearly straight counts as straight
    static int Orient(AVector2 a, AVector2 b, AVector2 c)
    {
        double ux = b.X - a.X, uy = b.Y - a.Y, vx = c.X - a.X, vy = c.Y - a.Y;
        var cross = ux * vy - uy * vx;
        if (Math.Abs(cross) <= Tolerance * (Math.Abs(ux) + Math.Abs(uy)) * (Math.Abs(vx) + Math.Abs(vy))) return 0;
        return cross > 0 ? 1 : -1;
    }

    static bool Within(AVector2 a, AVector2 b, AVector2 p) =>
        Math.Min(a.X, b.X) <= p.X && p.X <= Math.Max(a.X, b.X) && Math.Min(a.Y, b.Y) <= p.Y && p.Y <= Math.Max(a.Y, b.Y);

    static List<Vertices> Decompose(Vertices vertices, Collider owner)
    {
        // Bayazit keeps pieces few and convex; ear clipping copes with paths Bayazit refuses
        try { return Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, false); }
        catch (Exception) { }
        try { return Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Earclip, true, 0.001f, false); }
        catch (Exception e)
        {
            Log.Warning($"{owner.GetType().Name} on '{owner.Name}': a path of {vertices.Count} points cannot be split into convex pieces ({e.Message}); it is left out");
            return new List<Vertices>();
        }
    }
}
