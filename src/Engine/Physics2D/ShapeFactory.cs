using System.Numerics;
using Engine.Core;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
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
