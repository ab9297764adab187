using System.Numerics;

namespace Engine.Physics2D;

/// <summary>
/// A contact between two colliders, as handed to the behaviours of each side. The engine reuses these objects:
/// read what you need inside the callback and do not keep the contact.
/// </summary>
public sealed class Contact
{
    readonly List<Vector2> points = new(2);

    /// <summary>The collider of the side that receives the callback.</summary>
    public Collider Collider { get; internal set; } = null!;

    public Collider Other { get; internal set; } = null!;

    /// <summary>World points where the shapes touch when the contact began; none for an end.</summary>
    public IReadOnlyList<Vector2> Points => points;

    /// <summary>The unit normal pointing from this collider towards the other; zero for an end.</summary>
    public Vector2 Normal { get; internal set; }

    /// <summary>The velocity of the other body relative to this one, at the moment the contact began (world units per second).</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    internal List<Vector2> PointList => points;
}
