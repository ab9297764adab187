using System.Diagnostics;
using Engine.Core;

namespace Engine.Desktop;

/// <summary>Runs the engine with no window and no raylib at all, at a fixed frame time, as fast as it goes or paced to real time.</summary>
public static class Headless
{
    public const float FrameTime = 1f / 60f;

    /// <param name="paced">Holds each frame to its real time, for runs whose outside answers (adverts) come after real seconds.</param>
    public static void Run(Runtime runtime, int frames, bool paced = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            runtime.RunFrame(FrameTime);
            if (!paced) continue;
            // never catching up: a slow first frame must not squeeze the real seconds that follow it
            var left = FrameTime - clock.Elapsed.TotalSeconds;
            if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
        }
    }
}
