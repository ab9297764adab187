using Engine.Input;

namespace Engine.Desktop;

/// <summary>How a windowed run goes: how long, what it writes at the end, and where input comes from.</summary>
public sealed record DesktopRun
{
    /// <summary>Stop after this many frames; none runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Write the last frame to this PNG.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Told when the window loses (false) or regains (true) the focus.</summary>
    public Action<bool>? FocusChanged { get; init; }

    /// <summary>The pointer; none reads the mouse.</summary>
    public IPointerSource? Pointer { get; init; }

    /// <summary>Step the engine by this much each frame instead of by the display's frame time (recordings and replays).</summary>
    public float? FixedFrameTime { get; init; }
}
