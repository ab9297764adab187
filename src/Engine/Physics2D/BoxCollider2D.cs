/*
 * Turns a size and the inherited offset into four corners for ShapeFactory; a changed size only
 * marks the collider for rebuilding through Refresh.
 */
using System.Numerics;
using Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine.Physics2D;

/// <summary>A rectangle of <see cref="Size"/> local units centred on the offset.</summary>
public sealed class BoxCollider2D : Collider
{
    [SceneField] Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set { if (size != value) { size = value; Refresh(); } }
    }

    internal override void BuildShapes(in Affine2D map, List<Shape> output)
    {
        var h = size * 0.5f;
        var o = Offset;
        // Size (2, 1) at offset zero gives (-1, -0.5), (1, -0.5), (1, 0.5), (-1, 0.5),
        // counter-clockwise.
        Span<Vector2> corners = [o + new Vector2(-h.X, -h.Y), o + new Vector2(h.X, -h.Y), o + new Vector2(h.X, h.Y), o + new Vector2(-h.X, h.Y)];
        ShapeFactory.AddPolygon(corners, map, output, this);
    }
}
