using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Input;

/// <summary>The running engine's primary pointer (the mouse on the desktop), for components.</summary>
public static class Pointer
{
    static PointerState State => Runtime.Current.Pointer;

    public static bool IsDown => State.IsDown;
    public static bool WentDown => State.WentDown;
    public static bool WentUp => State.WentUp;
    public static Vector2 ScreenPosition => State.ScreenPosition;

    /// <summary>True when this frame's press belongs to the user interface, not to the game world.</summary>
    public static bool OverUi => State.OverUi;

    /// <summary>The pointer in world units through the main camera (zero when there is none).</summary>
    public static Vector2 WorldPosition => Camera.Main is { } camera ? camera.ScreenToWorld(State.ScreenPosition) : Vector2.Zero;
}
