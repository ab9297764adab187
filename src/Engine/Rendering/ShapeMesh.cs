using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A shape's geometry in its own local units, built once (when the shape or its size changes) and drawn each frame
/// through the four corners of its bounds: the counter-clockwise outline, its triangles, and the bounds.
/// </summary>
public sealed class ShapeMesh
{
    readonly Vector2[] outline;
    readonly Vector2[] triangles;

    public ShapeMesh(ReadOnlySpan<Vector2> points)
    {
        var ring = new List<Vector2>(points.Length);
        foreach (var p in points) ring.Add(p);
        ShapeGeometry.DropNearDuplicates(ring);
        if (ShapeGeometry.SignedArea(ring, 0) < 0) ring.Reverse();
        var into = new List<Vector2>();
        ShapeGeometry.Triangulate(ring, 0, ring.Count, into, new List<int>());
        outline = ring.ToArray();
        triangles = into.ToArray();
        if (outline.Length == 0) return;
        Min = Max = outline[0];
        foreach (var p in outline)
        {
            Min = Vector2.Min(Min, p);
            Max = Vector2.Max(Max, p);
        }
    }

    public ReadOnlySpan<Vector2> Outline => outline;

    /// <summary>Vertex triples that fill the outline.</summary>
    public ReadOnlySpan<Vector2> Triangles => triangles;

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    /// <summary>True when the bounds have no area, so the corners carry no mapping from local units.</summary>
    public bool IsFlat => !(Max.X - Min.X > 1e-6f && Max.Y - Min.Y > 1e-6f);

    /// <summary>Where a local point of the shape lands, given where the corners of its bounds landed
    /// (bottom-left, top-left, top-right, bottom-right).</summary>
    public Vector2 Map(Vector2 local, ReadOnlySpan<Vector2> corners)
    {
        var u = (local.X - Min.X) / (Max.X - Min.X);
        var v = (local.Y - Min.Y) / (Max.Y - Min.Y);
        return corners[0] + u * (corners[3] - corners[0]) + v * (corners[1] - corners[0]);
    }
}
