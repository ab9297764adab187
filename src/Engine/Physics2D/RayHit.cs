using System.Numerics;

namespace Engine.Physics2D;

/// <summary>What a ray or point query found: the collider, the world point, the surface normal and the distance along the ray.</summary>
public readonly record struct RayHit(Collider? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public bool Found => Collider != null;
}
