using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

public enum SpriteShape { Rectangle, RoundedRectangle, Circle, Capsule, Polygon, Image }

/// <summary>
/// What a sprite renderer draws: a shape with fill and outline colours, or an image from the assets folder.
/// Sizes are in world units; the pivot is where the object's position sits (0..1 of the size).
/// </summary>
public sealed class Sprite : EngineObject
{
    public SpriteShape shape = SpriteShape.Rectangle;
    public Vector2 size = Vector2.One;
    public Vector2 pivot = new(0.5f, 0.5f);
    public Color fill = Color.White;
    public Color outline = Color.Clear;
    public float outlineWidth;
    public float cornerRadius = 0.1f;
    /// <summary>Polygon corners in world units around the pivot.</summary>
    public Vector2[] points = [];
    /// <summary>Image path below the assets folder, for <see cref="SpriteShape.Image"/>.</summary>
    public string image = "";

    // the geometry of the fields as they were when it was built; private, so copies build their own
    ShapeMesh? mesh;
    SpriteShape meshShape;
    Vector2 meshSize;
    Vector2 meshPivot;
    float meshCornerRadius;
    Vector2[] meshPoints = [];

    /// <summary>The shape's outline and triangles in local units (an image's rectangle), rebuilt only when a field
    /// that shapes it has changed since the last use.</summary>
    internal ShapeMesh Mesh
    {
        get
        {
            if (mesh != null && meshShape == shape && meshSize == size && meshPivot == pivot && meshCornerRadius == cornerRadius
                && (shape != SpriteShape.Polygon || points.AsSpan().SequenceEqual(meshPoints)))
                return mesh;
            var outline = new List<Vector2>();
            ShapeGeometry.Outline(this, outline);
            (meshShape, meshSize, meshPivot, meshCornerRadius) = (shape, size, pivot, cornerRadius);
            meshPoints = shape == SpriteShape.Polygon ? (Vector2[])points.Clone() : [];
            return mesh = new ShapeMesh(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(outline));
        }
    }

    public static Sprite Box(Vector2 size, Color fill) => new() { shape = SpriteShape.Rectangle, size = size, fill = fill };

    public static Sprite Disc(float diameter, Color fill) => new() { shape = SpriteShape.Circle, size = new Vector2(diameter), fill = fill };
}
