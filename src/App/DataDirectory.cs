using Engine.Core;

namespace App;

/// <summary>
/// The folder <c>--data-dir</c> names, checked before the runtime starts: the game writes its preferences and saves
/// there from the first frame on, and a folder it cannot use would only fail deep inside a scene.
/// </summary>
public static class DataDirectory
{
    // the kernel's views of processes and devices: folders there exist, yet never take the game's files
    static readonly string[] SystemRoots = ["/proc", "/sys"];

    /// <summary>Makes the folder if it is missing; answers why it cannot be used, or null when it can.</summary>
    public static string? Prepare(string path, out string fullPath)
    {
        fullPath = path;
        string real;
        try
        {
            fullPath = Path.GetFullPath(path);
            // a link into the system's folders is the system's folder
            real = ResolvedPath.Of(fullPath);
        }
        catch (Exception e) when (e is ArgumentException or PathTooLongException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            return $"is not a usable path ({e.Message})";
        }
        foreach (var root in SystemRoots)
            if (real == root || real.StartsWith(root + "/", StringComparison.Ordinal))
                return $"is under {root}, the system's view of the running machine, where no files can be kept";
        if (File.Exists(fullPath)) return "is a file, not a folder";
        for (var parent = Path.GetDirectoryName(fullPath); parent != null; parent = Path.GetDirectoryName(parent))
            if (File.Exists(parent)) return $"cannot be created: {parent} is a file, not a folder";
        try
        {
            Directory.CreateDirectory(fullPath);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot be created ({e.Message})";
        }
    }
}
