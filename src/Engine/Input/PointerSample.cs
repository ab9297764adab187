using System.Numerics;

namespace Engine.Input;

/// <summary>The primary pointer as read once a frame: held or not, and where, in design pixels from the bottom-left.</summary>
public readonly record struct PointerSample(bool Down, Vector2 Position);

/// <summary>Answers the pointer's state for this frame; none keeps the last state.</summary>
public interface IPointerSource
{
    PointerSample? Read();
}
