using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Input;
using Engine.Scenes.Serialization;

namespace Engine.Bench;

/// <summary>
/// Bytes allocated per frame while a recorded solution plays, headless, at the recording's fixed frame time:
/// the whole frame (engine, game and Aether). The recording plays a few times to warm up (the first uses of every
/// code path load types, fill caches and grow static tables), then again on a fresh runtime, measured frame by frame.
/// </summary>
public static class ReplayBench
{
    const float FrameTime = 1f / 60f;
    // the first second runs the level's start-up (first-frame steps, the intro): steady state comes after it
    const int StartFrames = 60;
    const int WarmUps = 3;

    public static int Run(string path)
    {
        var script = PointerScript.Load(path);
        if (script.Scene == null) throw new InvalidOperationException($"{path} names no scene");
        Log.Enabled = false;
        var userData = Directory.CreateTempSubdirectory("engine-bench-user-").FullName;
        try
        {
            Application.UserDataPath = userData;
            QRBNativeInterface.UseDefault();
            TypeRegistry.Include(typeof(Quorna.Game.GameManager).Assembly);
            TypeRegistry.Include(typeof(QRBSDKManager).Assembly);
            Quorna.Game.Character.GameLayers.Define();

            var bytes = new long[script.FrameCount];
            for (var i = 0; i < WarmUps; i++) Play(script, bytes);
            var (frames, ticks) = Play(script, bytes);

            long all = 0, steady = 0, worst = 0;
            int allocating = 0, worstFrame = -1;
            for (var i = 0; i < frames; i++)
            {
                all += bytes[i];
                if (i < StartFrames) continue;
                steady += bytes[i];
                if (bytes[i] > 0) allocating++;
                if (bytes[i] > worst) (worst, worstFrame) = (bytes[i], i);
            }
            var steadyFrames = Math.Max(1, frames - StartFrames);
            // the frame that loads a screen moves by tens of kilobytes from run to run (the runtime's own tables grow)
            var withoutWorst = (steady - worst) / (double)Math.Max(1, steadyFrames - 1);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Path.GetFileName(path)}: {frames} frames, {ticks * 1e6 / Stopwatch.Frequency / frames:0.0} us/frame; allocated {all / (double)frames:0.0} B/frame over all frames, {steady / (double)steadyFrames:0.0} B/frame from frame {StartFrames} on, {withoutWorst:0.0} B/frame without its worst frame ({allocating} of {steadyFrames} frames allocate, worst {worst} B at frame {worstFrame})"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(userData, recursive: true); } catch (IOException) { }
        }
    }

    static (int Frames, long Ticks) Play(PointerScript script, long[] bytes)
    {
        using var runtime = new Runtime(script.Seed);
        runtime.Scenes.LoadImmediately(script.Scene!);
        runtime.PointerSource = new PointerReplay(script, () => runtime.Clock.FrameCount);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < bytes.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            runtime.RunFrame(FrameTime);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return (bytes.Length, Stopwatch.GetTimestamp() - start);
    }
}
