using Engine.Audio;
using Engine.Core;
using Engine.Desktop.Audio;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>The real-time loop: a frame of the engine at the window's frame time, then its drawing, until closed.</summary>
public static class DesktopHost
{
    public const string Title = "Laser Puzzle";

    /// <summary>Runs until the window closes, or for <paramref name="frames"/> frames; then writes the last frame if asked.</summary>
    /// <returns>The number of frames run.</returns>
    /// <param name="focusChanged">Told when the window loses (false) or regains (true) the focus.</param>
    public static int Run(Runtime runtime, int? frames = null, string? screenshot = null, Action<bool>? focusChanged = null)
    {
        using var window = DesktopWindow.Open(Title);
        using var audio = new RaylibAudioBackend();
        AudioSystem.Backend = audio;
        runtime.PointerSource = new RaylibPointer();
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
                    focusChanged?.Invoke(focused);
                }
                runtime.RunFrame(DesktopWindow.FrameTime);
                audio.Update();
                drawList.Build(runtime);
                window.Present(drawList);
                count++;
            }
            if (screenshot != null && count > 0) window.SavePng(screenshot);
        }
        finally
        {
            runtime.PointerSource = null;
            AudioSystem.Backend = null;
        }
        return count;
    }
}
