using Engine.Core;

namespace Engine.Desktop;

/// <summary>Runs the engine with no window and no raylib at all, at a fixed frame time, as fast as it goes.</summary>
public static class Headless
{
    public const float FrameTime = 1f / 60f;

    public static void Run(Runtime runtime, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++) runtime.RunFrame(FrameTime);
    }
}
