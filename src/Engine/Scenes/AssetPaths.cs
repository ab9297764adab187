using Engine.Core;

namespace Engine.Scenes;

/// <summary>Asset paths are relative to the data folder and may not leave it.</summary>
public static class AssetPaths
{
    public static string Resolve(string relative)
    {
        if (Path.IsPathRooted(relative)) throw new ArgumentException($"asset path '{relative}' must be relative to the assets folder");
        var root = Path.GetFullPath(Application.DataPath);
        var full = Path.GetFullPath(Path.Combine(root, relative));
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"asset path '{relative}' leaves the assets folder");
        return full;
    }

    public static string Relative(string full) => Path.GetRelativePath(Application.DataPath, full).Replace('\\', '/');
}
