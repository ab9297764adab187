using System.Text.Json;
using Engine.Core;
using Engine.Desktop;
using Engine.Scenes;
using Engine.Storage;
using Gallery;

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
            using (runtime)
            {
                if (options.Headless)
                {
                    Headless.Run(runtime, options.Frames!.Value);
                }
                else if (RunWindowed(runtime, options) == 0 && options.Screenshot != null)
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
            Preferences.Save();
        }
    }

    static Runtime Start(AppOptions options)
    {
        if (options.DataDir != null) Application.UserDataPath = Path.GetFullPath(options.DataDir);
        var runtime = new Runtime(options.Seed);
        try
        {
            var scenes = runtime.Scenes;
            if (scenes.BuildList.Count == 0)
                throw new InvalidOperationException($"scenes/build.json in {Application.DataPath} lists no scenes");
            if (options.Scene != null && scenes.BuildIndexOf(options.Scene) < 0)
                throw new InvalidOperationException($"there is no scene '{options.Scene}' in scenes/build.json (it lists {string.Join(", ", scenes.BuildList)})");
            // scene files name the gallery's components: the type registry finds only assemblies already loaded
            _ = GalleryAssembly.Assembly;
            scenes.LoadImmediately(options.Scene ?? scenes.SceneNameAt(0));
            return runtime;
        }
        catch
        {
            runtime.Dispose();
            throw;
        }
    }

    // kept apart so that a headless run never loads anything of raylib
    static int RunWindowed(Runtime runtime, AppOptions options) => DesktopHost.Run(runtime, options.Frames, options.Screenshot);

    // the messages of these name the file, object or field at fault; anything else is a fault of ours and shows its trace
    static string Describe(Exception e) => e is SceneFileException or IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or ArgumentException
        ? e.Message
        : e.ToString();
}
