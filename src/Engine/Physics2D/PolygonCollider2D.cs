using System.Numerics;
using Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine.Physics2D;

/// <summary>
/// One or more closed paths (local units, shifted by the offset). A path may be concave or long: it is split
/// into convex pieces of at most eight corners, each its own fixture, all reporting as this one collider.
/// </summary>
public sealed class PolygonCollider2D : Collider
{
    [SceneField] Vector2[][] paths = [[new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)]];

    public int PathCount
    {
        get => paths.Length;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "a polygon has zero or more paths");
            if (value == paths.Length) return;
            var resized = new Vector2[value][];
            for (var i = 0; i < value; i++) resized[i] = i < paths.Length ? paths[i] : [];
            paths = resized;
            Refresh();
        }
    }

    /// <summary>A copy of path <paramref name="index"/>.</summary>
    public Vector2[] GetPath(int index) => (Vector2[])paths[CheckIndex(index)].Clone();

    /// <summary>Replaces path <paramref name="index"/>; setting the path just past the last one adds it.</summary>
    public void SetPath(int index, ReadOnlySpan<Vector2> points)
    {
        if (index == paths.Length) PathCount = index + 1;
        paths[CheckIndex(index)] = points.ToArray();
        Refresh();
    }

    /// <summary>Makes the collider one path through <paramref name="points"/>.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        paths = [points.ToArray()];
        Refresh();
    }

    internal override void BuildShapes(in Affine2D map, List<Shape> output)
    {
        var o = Offset;
        foreach (var path in paths)
        {
            if (path == null || path.Length < 3) continue;
            var shifted = new Vector2[path.Length];
            for (var i = 0; i < path.Length; i++) shifted[i] = path[i] + o;
            ShapeFactory.AddPolygon(shifted, map, output, this);
        }
    }

    int CheckIndex(int index) => index >= 0 && index < paths.Length
        ? index
        : throw new ArgumentOutOfRangeException(nameof(index), $"path {index} is outside 0..{paths.Length - 1}");
}
