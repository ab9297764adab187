using System.Numerics;

namespace Engine.Input;

/// <summary>The primary pointer this frame: went down, held, went up, and where.</summary>
public sealed class PointerState
{
    bool wasDown;

    public bool IsDown { get; private set; }
    public bool WentDown { get; private set; }
    public bool WentUp { get; private set; }

    /// <summary>Design pixels, origin at the bottom-left of the screen.</summary>
    public Vector2 ScreenPosition { get; private set; }

    /// <summary>Set by the UI when this frame's press landed on an element that blocks the world.</summary>
    public bool OverUi { get; set; }

    /// <summary>The wheel's turn this frame, positive away from the user.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Sees the pointer right after it is read, before any component: the UI claims its presses there.</summary>
    public Core.IFrameSystem? Router { get; set; }

    internal void Update(PointerSample? sample)
    {
        WheelDelta = 0;
        if (sample is { } s)
        {
            IsDown = s.Down;
            ScreenPosition = s.Position;
            WheelDelta = s.Wheel;
        }
        WentDown = IsDown && !wasDown;
        WentUp = !IsDown && wasDown;
        wasDown = IsDown;
        Router?.Update();
    }
}
