using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Desktop;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes.Serialization;

namespace Render.Bench;

/// <summary>
/// Per-frame cost of the engine step plus the draw-list build, headless, one line per case; with
/// <c>--window N</c> every case runs N frames in a real window (under xvfb-run without a display), capped and
/// uncapped, and then the stress scene takes turns with a bare raylib program; <c>--compare N</c> runs only those turns.
/// </summary>
public static class Program
{
    const float FrameTime = 1f / 60f;
    const int Warmup = 600;
    const int Measured = 3000;

    public static int Main(string[] args)
    {
        Log.Enabled = false;
        _ = Gallery.GalleryAssembly.Assembly;
        PrepareLevels();
        try { return Run(args); }
        finally { Directory.Delete(Application.UserDataPath, recursive: true); }
    }

    static int Run(string[] args)
    {
        if (args.Length == 2 && args[0] is "--window" or "--compare" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0)
        {
            if (args[0] == "--window") return Windowed(frames);
            CompareUncapped(frames);
            return 0;
        }
        if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: Render.Bench [--window FRAMES | --compare FRAMES]");
            return 2;
        }
        Console.WriteLine($"engine step + draw-list build per frame; {Warmup} frames of warm-up, {Measured} measured, frame time 1/60 s");
        Headless("300 static sprites", StressScene.Json(300, 0, spin: false));
        Headless("300 spinning sprites", StressScene.Json(300, 0, spin: true));
        Headless(Stress, StressScene.Json(300, 4, spin: true));
        Headless("gallery scene", GalleryJson());
        Headless(LevelScene, null);
        Headless(WonScene, null);
        Headless(OutfitScene, null);
        return 0;
    }

    static void Headless(string name, string? json)
    {
        using var runtime = Load(json, name);
        var list = new DrawList();
        for (var i = 0; i < Warmup; i++) Frame(runtime, list);

        var ticks = new long[Measured];
        var stepTicks = new long[Measured];
        var gcBefore = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long worstAllocation = 0;
        for (var i = 0; i < Measured; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            runtime.RunFrame(FrameTime);
            var stepped = Stopwatch.GetTimestamp();
            list.Build(runtime);
            ticks[i] = Stopwatch.GetTimestamp() - start;
            stepTicks[i] = stepped - start;
            worstAllocation = Math.Max(worstAllocation, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)Measured;
        var (mean, p50, p95, max) = Stats(ticks);
        var (stepMean, _, _, _) = Stats(stepTicks);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-44} mean {mean,7:0.0} us (step {stepMean,6:0.0}, build {mean - stepMean,6:0.0})  p50 {p50,7:0.0}  p95 {p95,7:0.0}  max {max,8:0.0}  alloc {perFrame,8:0.0} B/frame (worst {worstAllocation} B)  gen0 GCs {GC.CollectionCount(0) - gcBefore}  commands {list.Commands.Count}  vertices {list.Vertices.Count}"));
    }

    static int Windowed(int frames)
    {
        // capped as the game runs (does it hold 60?), then uncapped (how far from the edge is it?)
        foreach (var cap in new[] { 60, 0 })
        {
            var label = cap > 0 ? $"capped at {cap}" : "uncapped";
            using (var window = DesktopWindow.Open("Render.Bench", cap))
            {
                // an empty frame first: what the window and the display cost before anything is drawn
                Windowed(window, label, "camera only", StressScene.Json(0, 0, spin: false), frames);
                Windowed(window, label, "gallery scene", GalleryJson(), frames);
                Windowed(window, label, LevelScene, null, frames);
                Windowed(window, label, WonScene, null, frames);
                Windowed(window, label, OutfitScene, null, frames);
                Windowed(window, label, Stress, StressScene.Json(300, 4, spin: true), frames);
            }
            // the same sprites and particles as textured quads by raw raylib calls, in a window of its own
            PrintBare(label, BareQuads.Run(cap, frames, 300));
        }
        CompareUncapped(frames);
        return 0;
    }

    const string Stress = "300 spinning sprites + 4 particle systems";
    const string BareName = "bare raylib quads, the stress scene's sprites";
    const int Rounds = 3;

    static void PrintBare(string label, (double Fps, double CpuMs) bare) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window {label,-13} {BareName,-42} {bare.Fps,6:0.0} fps over the same frames, {bare.CpuMs,6:0.00} ms of the process's processor time a frame"));

    // a shared machine's load moves both frame rates by more than their difference: the two programs take turns, and
    // the best round of each (the one the load disturbed least) gives the ratio; the processor time a frame (the
    // software GL driver's threads included) is the work each does, which the load moves less
    static void CompareUncapped(int frames)
    {
        double bestEngine = 0, bestBare = 0, engineCpu = double.MaxValue, bareCpu = double.MaxValue;
        for (var round = 1; round <= Rounds; round++)
        {
            var label = $"round {round}";
            using (var window = DesktopWindow.Open("Render.Bench", 0))
            {
                var (fps, cpu) = Windowed(window, label, Stress, StressScene.Json(300, 4, spin: true), frames);
                (bestEngine, engineCpu) = (Math.Max(bestEngine, fps), Math.Min(engineCpu, cpu));
            }
            var bare = BareQuads.Run(0, frames, 300);
            (bestBare, bareCpu) = (Math.Max(bestBare, bare.Fps), Math.Min(bareCpu, bare.CpuMs));
            PrintBare(label, bare);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"uncapped, best of {Rounds} alternating rounds: the engine's stress scene {bestEngine:0.0} fps, the bare quads {bestBare:0.0} fps: {bestEngine / bestBare:0.00} times the bare program's frame rate; processor time a frame {engineCpu:0.00} ms against the bare program's {bareCpu:0.00} ms ({bareCpu / engineCpu:0.00} of it)"));
    }

    static (double Fps, double CpuMs) Windowed(DesktopWindow window, string label, string name, string? json, int frames)
    {
        using var runtime = Load(json, name);
        var list = new DrawList();
        var work = new long[frames];
        var present = new long[frames];
        var warm = Math.Min(120, frames / 4);
        long wallStart = 0;
        var cpuStart = TimeSpan.Zero;
        using var process = Process.GetCurrentProcess();
        for (var i = 0; i < frames && !window.ShouldClose; i++)
        {
            if (i == warm)
            {
                wallStart = Stopwatch.GetTimestamp();
                process.Refresh();
                cpuStart = process.TotalProcessorTime;
            }
            var start = Stopwatch.GetTimestamp();
            runtime.RunFrame(DesktopWindow.FrameTime);
            list.Build(runtime);
            var built = Stopwatch.GetTimestamp();
            window.Present(list);
            work[i] = built - start;
            present[i] = Stopwatch.GetTimestamp() - built;
        }
        var seconds = Stopwatch.GetElapsedTime(wallStart).TotalSeconds;
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpuStart).TotalMilliseconds;
        var measured = frames - warm;
        var (workMean, _, workP95, _) = Stats(work.AsSpan(warm).ToArray());
        var (presentMean, _, presentP95, _) = Stats(present.AsSpan(warm).ToArray());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window {label,-13} {name,-42} {measured / seconds,6:0.0} fps over {measured} frames, {cpu / measured,6:0.00} ms of the process's processor time a frame; engine + build mean {workMean,6:0.0} us (p95 {workP95,6:0.0}); draw + present mean {presentMean,8:0.0} us (p95 {presentP95,8:0.0}, with any wait for the cap)  commands {list.Commands.Count}"));
        return (measured / seconds, cpu / measured);
    }

    static string GalleryJson() => File.ReadAllText(Path.Combine(Application.DataPath, "scenes", "gallery.json"));

    const string LevelScene = "Level5";
    // the level played to its win by its recorded solution, so that its win screen is up
    const string WonScene = "Level5, won: its win screen";
    const string OutfitScene = "Outfit";
    // the win screen comes a few seconds after the recording's last frame
    const int AfterWin = 300;

    // a level as the App boots it with --no-native-services, keeping its user data in a folder of its own
    static void PrepareLevels()
    {
        Application.UserDataPath = Directory.CreateTempSubdirectory("render-bench-").FullName;
        QRBNativeInterface.UseDefault();
        TypeRegistry.Include(typeof(Quorna.Game.GameManager).Assembly);
        TypeRegistry.Include(typeof(QRBSDKManager).Assembly);
        Quorna.Game.Character.GameLayers.Define();
    }

    /// <summary>The inline scene, or with none the named scene of the build list (the won level played to its win screen).</summary>
    static Runtime Load(string? json, string name)
    {
        if (json == null && name == WonScene) return Won();
        var runtime = new Runtime(seed: 1);
        if (json == null)
        {
            runtime.Scenes.LoadImmediately(name);
            return runtime;
        }
        runtime.Scenes.AddInlineScene("bench", json);
        runtime.Scenes.LoadImmediately("bench");
        return runtime;
    }

    static Runtime Won()
    {
        var script = PointerScript.Load(Path.Combine(Application.DataPath, "scenes", LevelScene + ".solution.rec"));
        var runtime = new Runtime(script.Seed);
        runtime.Scenes.LoadImmediately(LevelScene);
        runtime.PointerSource = new PointerReplay(script, () => runtime.Clock.FrameCount);
        for (var i = 0; i < script.FrameCount + AfterWin; i++) runtime.RunFrame(FrameTime);
        return runtime;
    }

    static void Frame(Runtime runtime, DrawList list)
    {
        runtime.RunFrame(FrameTime);
        list.Build(runtime);
    }

    static (double Mean, double P50, double P95, double Max) Stats(long[] ticks)
    {
        Array.Sort(ticks);
        var toMicro = 1e6 / Stopwatch.Frequency;
        double sum = 0;
        foreach (var t in ticks) sum += t;
        return (sum / ticks.Length * toMicro, ticks[ticks.Length / 2] * toMicro, ticks[(int)(ticks.Length * 0.95)] * toMicro, ticks[^1] * toMicro);
    }
}
