/*
 * Stores one corner and a size and derives the other corner, centre and far edges on each read;
 * Contains and Overlaps both count touching edges as a hit.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>An axis-aligned rectangle from its lower-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public float XMax => X + Width;
    public float YMax => Y + Height;

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public bool Overlaps(Rect other) => other.X <= XMax && other.XMax >= X && other.Y <= YMax && other.YMax >= Y;

    /// <summary>
    /// The upper corner is held at or above the lower one, so spans 0..10 and 20..30 give width 0
    /// at 20, not -10.
    /// </summary>
    public Rect Intersect(Rect other) =>
        FromMinMax(Vector2.Max(Min, other.Min), Vector2.Max(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max)));
}
