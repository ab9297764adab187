namespace Engine.Tweening;

/// <summary>How a rotation tween reaches its end angles.</summary>
public enum RotationMode
{
    /// <summary>Each angle turns the short way, never more than 180 degrees.</summary>
    Shortest,

    /// <summary>Each angle turns by exactly end minus start, so 720 spins twice.</summary>
    Literal,
}
