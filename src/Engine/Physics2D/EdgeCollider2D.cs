using System.Numerics;
using Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine.Physics2D;

/// <summary>An open line of segments through <see cref="Points"/> (local units, shifted by the offset).</summary>
public sealed class EdgeCollider2D : Collider
{
    [SceneField] Vector2[] points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>A copy of the points; assigning replaces them.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set
        {
            points = (Vector2[])value.Clone();
            Refresh();
        }
    }

    public int PointCount => points.Length;

    internal override void BuildShapes(in Affine2D map, List<Shape> output)
    {
        var o = Offset;
        Span<Vector2> shifted = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) shifted[i] = points[i] + o;
        ShapeFactory.AddChain(shifted, map, output);
    }
}
