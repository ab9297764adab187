namespace Engine.Physics2D;

/// <summary>How a body moves: by forces and contacts, only by its own velocity, or not at all.</summary>
public enum BodyKind
{
    Dynamic,
    Kinematic,
    Static,
}
