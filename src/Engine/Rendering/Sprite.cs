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

    public static Sprite Box(Vector2 size, Color fill) => new() { shape = SpriteShape.Rectangle, size = size, fill = fill };

    public static Sprite Disc(float diameter, Color fill) => new() { shape = SpriteShape.Circle, size = new Vector2(diameter), fill = fill };
}
