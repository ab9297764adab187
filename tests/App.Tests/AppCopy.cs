namespace App.Tests;

/// <summary>
/// A copy of the built App beside an assets folder of the test's own: the App looks for assets/ above its folder.
/// </summary>
internal static class AppCopy
{
    /// <returns>The path of the copied App.dll.</returns>
    public static string Create(TempDir root, IReadOnlyDictionary<string, string> sceneFiles, bool withRaylib = true)
    {
        var bin = Directory.CreateDirectory(root["bin"]).FullName;
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory))
        {
            var name = Path.GetFileName(file);
            // without its deps file the host takes the assemblies, and raylib finds its native library, in the folder
            if (name.EndsWith(".dll", StringComparison.Ordinal) && !name.StartsWith("App.Tests", StringComparison.Ordinal) || name == "App.runtimeconfig.json")
                File.Copy(file, Path.Combine(bin, name));
        }
        // under runtimes/ in a build for any platform, beside the assemblies in one for this machine's
        var native = new[] { Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"), Path.Combine(AppContext.BaseDirectory, "libraylib.so") }
            .FirstOrDefault(File.Exists);
        if (withRaylib && native != null && !File.Exists(Path.Combine(bin, "libraylib.so"))) File.Copy(native, Path.Combine(bin, "libraylib.so"));

        var scenes = Directory.CreateDirectory(root["assets/scenes"]).FullName;
        foreach (var (name, json) in sceneFiles) File.WriteAllText(Path.Combine(scenes, name), json);
        return Path.Combine(bin, "App.dll");
    }
}
