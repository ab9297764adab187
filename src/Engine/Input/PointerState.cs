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

    internal void Update(PointerSample? sample)
    {
        if (sample is { } s)
        {
            IsDown = s.Down;
            ScreenPosition = s.Position;
        }
        WentDown = IsDown && !wasDown;
        WentUp = !IsDown && wasDown;
        wasDown = IsDown;
    }
}
