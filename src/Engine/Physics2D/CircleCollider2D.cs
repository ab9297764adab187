using Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine.Physics2D;

/// <summary>A circle around the offset; a non-uniform scale grows it by the larger axis.</summary>
public sealed class CircleCollider2D : Collider
{
    [SceneField] float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; Refresh(); } }
    }

    internal override void BuildShapes(in Affine2D map, List<Shape> output) => ShapeFactory.AddCircle(Offset, radius, map, output);
}
