using Engine.Core;

namespace Engine.Physics2D;

/// <summary>The shape a body collides with; a trigger reports overlaps instead of colliding.</summary>
public abstract class Collider : Behaviour
{
    [SceneField] bool isTrigger;

    public bool IsTrigger { get => isTrigger; set => isTrigger = value; }
}
