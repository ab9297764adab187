using System.Numerics;

namespace Engine.Physics2D;

/// <summary>A contact between two colliders, as handed to the behaviours of each side.</summary>
public sealed class Contact
{
    public required Collider Collider { get; init; }
    public required Collider Other { get; init; }
    public IReadOnlyList<Vector2> Points { get; init; } = Array.Empty<Vector2>();

    /// <summary>The velocity of the other body relative to this one, at the moment the contact began.</summary>
    public Vector2 RelativeVelocity { get; init; }
}
