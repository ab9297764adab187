using Engine.Core;

namespace Engine.Scenes;

/// <summary>Asset paths are relative to the data folder and may not leave it.</summary>
public static class AssetPaths
{
    /// <summary>The full path of <paramref name="path"/> (relative to the data folder, or absolute) when it lies inside the data folder; none otherwise.</summary>
    public static string? Inside(string path)
    {
        var root = Path.GetFullPath(Application.DataPath).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        string full;
        try
        {
            full = Path.GetFullPath(path, root);
        }
        catch (ArgumentException)
        {
            return null;
        }
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    public static string Resolve(string relative)
    {
        if (Path.IsPathRooted(relative)) throw new ArgumentException($"asset path '{relative}' must be relative to the assets folder");
        return Inside(relative) ?? throw new ArgumentException($"asset path '{relative}' leaves the assets folder");
    }

    public static string Relative(string full) => Path.GetRelativePath(Application.DataPath, full).Replace('\\', '/');
}
