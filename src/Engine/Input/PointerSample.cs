using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The primary pointer as read once a frame: held or not, and where, in design pixels from the bottom-left;
/// <paramref name="Wheel"/> is the wheel's turn since the last read (positive away from the user).
/// </summary>
public readonly record struct PointerSample(bool Down, Vector2 Position, float Wheel = 0);

/// <summary>Answers the pointer's state for this frame; none keeps the last state.</summary>
public interface IPointerSource
{
    PointerSample? Read();
}
