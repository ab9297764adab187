using System.Text.Json;
using Engine.Core;
using Engine.Desktop;
using Engine.Input;
using Engine.Scenes;
using Engine.Scenes.Serialization;
using Engine.Storage;
using Gallery;
using NativeLibrary.Desktop;

namespace App;

public static class Program
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadUsage = 2;

    public static int Main(string[] args)
    {
        if (!AppOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"App: {error}");
            Console.Error.WriteLine("Run 'App --help' for the options.");
            return BadUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return Ok;
        }

        if (options.DataDir != null)
        {
            if (DataDirectory.Prepare(options.DataDir, out var dataDir) is { } problem)
            {
                Console.Error.WriteLine(OneLine($"App: the data folder {dataDir} {problem}"));
                return Failed;
            }
            Application.UserDataPath = dataDir;
        }

        PointerScript? replay = null;
        if (options.Replay != null)
        {
            try { replay = PointerScript.Load(options.Replay); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine($"App: could not read the recording: {e.Message}");
                return Failed;
            }
            // the recording's pointer only makes sense over the scene it was played on
            if (options.Scene != null && replay.Scene != null && options.Scene != replay.Scene)
            {
                Console.Error.WriteLine($"App: {options.Replay} was recorded on the scene '{replay.Scene}', not '{options.Scene}': a replay plays the scene it was recorded on");
                return BadUsage;
            }
            // a replay plays what was recorded unless the command line says otherwise
            options = options with
            {
                Scene = options.Scene ?? replay.Scene,
                Seed = options.Seed ?? replay.Seed,
                Frames = options.Frames ?? replay.FrameCount,
            };
        }

        Runtime runtime;
        try
        {
            runtime = Start(options);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"App: could not start: {Describe(e)}");
            return Failed;
        }

        try
        {
            if (options.Headless)
            {
                if (replay != null) runtime.PointerSource = new PointerReplay(replay, () => runtime.Clock.FrameCount);
                // the native library counts these frames for its delays, so that its adverts answer at the same frames
                // in every run, a replay's included, however fast the run goes
                Headless.Run(runtime, options.Frames!.Value, options.NoNativeServices ? null : DesktopServicesLibrary.ReportFrame);
                LogStopping(options.Frames.Value);
            }
            else
            {
                var frames = RunWindowed(runtime, options, replay);
                LogStopping(frames);
                if (frames == 0 && options.Screenshot != null)
                {
                    Console.Error.WriteLine("App: the window closed before the first frame; no screenshot was written");
                    return Failed;
                }
            }
            return Ok;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"App: {Describe(e)}");
            return Failed;
        }
        finally
        {
            // the native library goes first, so that none of its answers arrives after the engine has stopped
            if (!options.NoNativeServices) DesktopServicesLibrary.Shutdown();
            runtime.Dispose();
            Preferences.Save();
        }
    }

    static Runtime Start(AppOptions options)
    {
        var runtime = new Runtime(options.Seed ?? 0);
        try
        {
            StartServices(options);
            // scene files name components by type name: make the game's, the services' and the gallery's known
            TypeRegistry.Include(typeof(Quorna.Game.GameManager).Assembly);
            TypeRegistry.Include(typeof(QRBSDKManager).Assembly);
            TypeRegistry.Include(GalleryAssembly.Assembly);
            // the game's physics layers are named before any scene file names them
            Quorna.Game.Character.GameLayers.Define();
            var scenes = runtime.Scenes;
            if (scenes.BuildList.Count == 0)
                throw new InvalidOperationException($"scenes/build.json in {Application.DataPath} lists no scenes");
            if (options.Scene != null && scenes.BuildIndexOf(options.Scene) < 0)
                throw new InvalidOperationException($"there is no scene '{options.Scene}' in scenes/build.json (it lists {string.Join(", ", scenes.BuildList)})");
            scenes.LoadImmediately(options.Scene ?? scenes.SceneNameAt(0));
            // the adverts' answers need the publisher layer started: by the scene's own code where it has some (the
            // start-up scene, the SDK demo), else here (a level opened directly skips the start-up scene)
            if (!options.NoNativeServices && !StartsPublisherLayerItself(scenes.ActiveScene)) QRBSingleton<QRBSDKManager>.Instance.InitSDK(null);
            return runtime;
        }
        catch
        {
            runtime.Dispose();
            throw;
        }
    }

    // a component that starts the layer at its first frame must be the first to start it, or its callback is lost;
    // only one on an active object and enabled gets that first frame
    static bool StartsPublisherLayerItself(Scene scene)
    {
        foreach (var root in scene.Roots)
            foreach (var starter in root.GetComponentsInChildren<IStartsPublisherLayer>())
                if (starter is Behaviour { Enabled: true }) return true;
        return false;
    }

    // the publisher layer reaches the desktop native library by name, or answers everything locally
    static void StartServices(AppOptions options)
    {
        if (options.NoNativeServices)
        {
            QRBNativeInterface.UseDefault();
            return;
        }
        DesktopServicesLibrary.Headless = options.Headless;
        DesktopServicesLibrary.FrameSeconds = options.Headless ? Headless.FrameTime : null;
        DesktopServicesLibrary.Register();
    }

    // kept apart so that a headless run never loads anything of raylib
    static int RunWindowed(Runtime runtime, AppOptions options, PointerScript? replay)
    {
        var run = new DesktopRun
        {
            Frames = options.Frames,
            Screenshot = options.Screenshot,
            FocusChanged = options.NoNativeServices ? null : DesktopServicesLibrary.ReportFocusChanged,
        };
        int CurrentFrame() => runtime.Clock.FrameCount;
        // recordings and replays step at the headless frame time, so that a replay plays the same game
        if (replay != null)
            return DesktopHost.Run(runtime, run with { Pointer = new PointerReplay(replay, CurrentFrame), FixedFrameTime = Headless.FrameTime });
        if (options.Record == null) return DesktopHost.Run(runtime, run);
        using var recording = new RecordingFile(options.Record, runtime.Scenes.ActiveScene.Name, options.Seed ?? 0, CurrentFrame);
        var recorder = new PointerRecorder(new RaylibPointer(), CurrentFrame, recording.Write);
        return DesktopHost.Run(runtime, run with { Pointer = recorder, FixedFrameTime = Headless.FrameTime });
    }

    // marks the end of the last frame in the log: what follows is the way out (a bench times it)
    static void LogStopping(int frames) => Log.Info($"App: stopping after {frames} frames");

    // a system's message may run over lines; the caller's one line stays one
    static string OneLine(string text) => text.ReplaceLineEndings(" ");

    // the messages of these name the file, object or field at fault; anything else is a fault of ours and shows its trace
    static string Describe(Exception e) => e is SceneFileException or IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or ArgumentException
        ? e.Message
        : e.ToString();
}
