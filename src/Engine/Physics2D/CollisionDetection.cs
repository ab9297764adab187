namespace Engine.Physics2D;

/// <summary>
/// Continuous detection also sweeps a fast body against other moving bodies; discrete bodies are still swept
/// against static ones, which keeps thin ground from being tunnelled through.
/// </summary>
public enum CollisionDetection
{
    Discrete,
    Continuous,
}
