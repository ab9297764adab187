using Engine.Audio;
using Engine.Core;
using Engine.Desktop.Audio;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>The real-time loop: a frame of the engine at the window's frame time, then its drawing, until closed.</summary>
public static class DesktopHost
{
    public const string Title = "Laser Puzzle";

    /// <summary>Runs until the window closes, or for the run's frames; then writes the last frame if asked.</summary>
    /// <returns>The number of frames run.</returns>
    public static int Run(Runtime runtime, DesktopRun run)
    {
        var frames = run.Frames;
        using var window = DesktopWindow.Open(Title);
        using var audio = new RaylibAudioBackend();
        AudioSystem.Backend = audio;
        runtime.PointerSource = run.Pointer ?? new RaylibPointer();
        var drawList = new DrawList();
        var count = 0;
        var focused = true;
        try
        {
            while ((frames == null || count < frames) && !window.ShouldClose)
            {
                if (window.IsFocused != focused)
                {
                    focused = !focused;
                    run.FocusChanged?.Invoke(focused);
                }
                runtime.RunFrame(run.FixedFrameTime ?? DesktopWindow.FrameTime);
                audio.Update();
                drawList.Build(runtime);
                window.Present(drawList);
                count++;
            }
            if (run.Screenshot != null && count > 0) window.SavePng(run.Screenshot);
        }
        finally
        {
            runtime.PointerSource = null;
            AudioSystem.Backend = null;
        }
        return count;
    }
}
