/*
 * Times whole runs of the built App as a child process, so that start, load and exit all count.
 * Main checks the arguments, finds the executable and hands over to Replays or Launches. Both call
 * Run once more than the asked number of runs, drop the first result as warm-up, and print medians
 * with their spread. Run takes its inner times from two marker lines that the App writes to
 * standard error, so their text must match the App's log. A failed run ends the benchmark with
 * exit code 1.
 */
using System.Diagnostics;
using System.Globalization;

namespace App.Bench;

/// <summary>
/// Whole runs of the built App, timed from outside: <c>replay</c> plays every shipped recording headless and says how
/// many times faster than real time it went; <c>launch</c> opens the App in a window (under xvfb-run without a display)
/// and times process start to the first frame of the level scene, and the last frame to the process's exit.
/// </summary>
public static class Program
{
    const double FrameSeconds = 1.0 / 60;
    // logged by the publisher layer on the level scene's first frame, and by the App after its last frame
    const string LevelStartLine = "QRBSDK LevelStart";
    const string StoppingLine = "App: stopping after";

    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "";
        var runs = 5;
        // NumberStyles.None takes digits only, so "+5", "-5" and " 5" are refused, and so is 0.
        // Without a second argument TryParse never runs and the default of 5 stands.
        if (mode is not ("replay" or "launch") || args.Length > 3
            || args.Length >= 2 && !(int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out runs) && runs > 0))
        {
            Console.Error.WriteLine("usage: App.Bench replay|launch [RUNS [APP]]   (runs of each case, default 5; another build of the App to compare)");
            return 2;
        }
        var app = args.Length == 3 ? Path.GetFullPath(args[2]) : FindApp();
        if (app == null)
        {
            Console.Error.WriteLine("App.Bench: no built App; run it with -c Release (dotnet run -c Release --project bench/App.Bench -- ...)");
            return 1;
        }
        Console.WriteLine($"{app}; {runs} runs of each case after one warm-up, medians (min - max)");
        return mode == "replay" ? Replays(app, runs) : Launches(app, runs);
    }

    static int Replays(string app, int runs)
    {
        var scenes = Path.Combine(RepositoryRoot()!, "assets", "scenes");
        double allGame = 0, allWall = 0, allFrames = 0, allFramesGame = 0;
        // GetFiles promises no order, so the names are sorted to keep the report's lines
        // comparable between runs.
        foreach (var recording in Directory.GetFiles(scenes, "*.rec").Order(StringComparer.Ordinal))
        {
            // A recording of 1800 frames stands for 30 s of play.
            var gameSeconds = FrameCount(recording) * FrameSeconds;
            var walls = new List<double>();
            var exits = new List<double>();
            var played = new List<double>();
            // The bound is inclusive: 5 runs start the App six times, and the first is skipped
            // below.
            for (var i = 0; i <= runs; i++)
            {
                var run = Run(app, ["--headless", "--replay", recording]);
                if (run == null) return 1;
                if (i == 0) continue;
                walls.Add(run.Value.Wall);
                exits.Add(run.Value.Exit);
                // the level's first frame to the last: the play itself, without the process's start and load
                if (run.Value.LevelStart is { } started) played.Add(run.Value.Wall - run.Value.Exit - started);
            }
            var wall = Median(walls);
            // A recording counts as a level only if every measured run logged its first frame.
            // Otherwise the figure is NaN, which prints as such and stays out of the frames-only
            // totals.
            var frames = played.Count == runs ? Median(played) : double.NaN;
            // The totals add up seconds before dividing, so long recordings weigh more: 10 s in 1
            // s and 30 s in 2 s give 13.3 x, not the average of 10 and 15.
            allGame += gameSeconds;
            allWall += wall;
            if (!double.IsNaN(frames))
            {
                allFrames += frames;
                allFramesGame += gameSeconds;
            }
            Console.WriteLine(Inv($"{Path.GetFileName(recording),-22} {gameSeconds,6:0.00} s of play in {wall * 1000,5:0} ms ({Spread(walls, 1000)}): {gameSeconds / wall,5:0.0} x real time, its frames alone {gameSeconds / frames,5:0.0} x; exit {Median(exits) * 1000:0.0} ms after the last frame"));
        }
        Console.WriteLine(Inv($"{"all recordings",-22} {allGame,6:0.00} s of play in {allWall * 1000,5:0} ms: {allGame / allWall,5:0.0} x real time, their frames alone {allFramesGame / allFrames,5:0.0} x (the recordings of levels, which log their first frame)"));
        return 0;
    }

    static int Launches(string app, int runs)
    {
        var launches = new List<double>();
        var exits = new List<double>();
        for (var i = 0; i <= runs; i++)
        {
            var run = Run(app, ["--frames", "120"]);
            if (run == null) return 1;
            if (i == 0) continue;
            if (run.Value.LevelStart is not { } started)
            {
                Console.Error.WriteLine("App.Bench: the level scene never started in 120 frames");
                return 1;
            }
            launches.Add(started);
            exits.Add(run.Value.Exit);
        }
        Console.WriteLine(Inv($"launch to the level's first frame: {Median(launches) * 1000:0} ms ({Spread(launches, 1000)})"));
        Console.WriteLine(Inv($"last frame to process exit:       {Median(exits) * 1000:0.0} ms ({Spread(exits, 1000)})"));
        return 0;
    }

    /// <summary>
    /// Seconds on one clock, started just before the process. LevelStart is null if its line never
    /// came, and Exit is NaN if the stopping line never came. The stopping moment is therefore Wall
    /// - Exit.
    /// </summary>
    readonly record struct Timing(double Wall, double? LevelStart, double Exit);

    // seconds from the start: to the level's first frame, and from the App's last frame to its exit
    static Timing? Run(string app, string[] args)
    {
        // Each run gets its own empty data folder, so nothing saved there by one run can change
        // the next. The finally block removes it on failure too.
        var data = Directory.CreateTempSubdirectory("app-bench-");
        try
        {
            var info = new ProcessStartInfo(app) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(data.FullName);
            double? levelStart = null, stopping = null;
            var clock = Stopwatch.StartNew();
            using var process = new Process { StartInfo = info };
            // The handler runs on another thread than Run, hence the lock around the two times.
            // The first level line counts, but the last stopping line.
            process.ErrorDataReceived += (_, line) =>
            {
                // Null data marks the end of the stream, not an empty line.
                if (line.Data == null) return;
                var now = clock.Elapsed.TotalSeconds;
                lock (clock)
                {
                    if (levelStart == null && line.Data.Contains(LevelStartLine, StringComparison.Ordinal)) levelStart = now;
                    if (line.Data.Contains(StoppingLine, StringComparison.Ordinal)) stopping = now;
                }
            };
            // Standard output is read and thrown away: if nobody drained the pipe, a talkative App
            // would block once it was full.
            process.OutputDataReceived += (_, _) => { };
            process.Start();
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            // Without a timeout this also waits until both redirected streams have ended, so the
            // handler has seen the last line before the times are read.
            process.WaitForExit();
            var wall = clock.Elapsed.TotalSeconds;
            lock (clock)
            {
                if (process.ExitCode != 0)
                {
                    Console.Error.WriteLine($"App.Bench: {app} {string.Join(' ', args)} exited with {process.ExitCode}");
                    return null;
                }
                // an App from before the line was logged has no exit figure
                return new Timing(wall, levelStart, stopping is { } last ? wall - last : double.NaN);
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Takes the number after the first line that starts with "end ": "end 1800" gives 1800.
    /// </summary>
    static int FrameCount(string recording)
    {
        foreach (var line in File.ReadLines(recording))
            if (line.StartsWith("end ", StringComparison.Ordinal)) return int.Parse(line.AsSpan(4), CultureInfo.InvariantCulture);
        throw new FormatException($"{recording} has no end line");
    }

    static string? FindApp()
    {
        var root = RepositoryRoot();
        if (root == null) return null;
        var app = Path.Combine(root, "src", "App", "bin", "Release", "net10.0", "App");
        return File.Exists(app) ? app : null;
    }

    /// <summary>
    /// Climbs from the benchmark's own binary to the folder that holds Game.slnx, so the current
    /// directory doesn't matter.
    /// </summary>
    static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
        return null;
    }

    /// <summary>
    /// Sorts a copy and leaves the list as it was. An even count averages the middle two: 10, 20,
    /// 30, 50 gives 25. The list must not be empty, which runs &gt; 0 ensures.
    /// </summary>
    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    static string Spread(List<double> values, double scale) => Inv($"{values.Min() * scale:0} - {values.Max() * scale:0}");

    /// <summary>
    /// Taking a FormattableString delays the formatting until here, so decimals get a point
    /// whatever the machine's culture.
    /// </summary>
    static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
