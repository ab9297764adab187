using Engine.Core;

namespace Engine.Desktop;

/// <summary>Runs the engine with no window and no raylib at all, at a fixed frame time, as fast as it goes.</summary>
public static class Headless
{
    public const float FrameTime = 1f / 60f;

    /// <param name="afterFrame">Told after each frame: outside answers that keep the frame clock (adverts) come
    /// at the same frames however fast the run goes, with nothing in a run that waits for real seconds.</param>
    public static void Run(Runtime runtime, int frames, Action? afterFrame = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++)
        {
            runtime.RunFrame(FrameTime);
            afterFrame?.Invoke();
        }
    }
}
