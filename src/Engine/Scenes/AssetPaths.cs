using Engine.Core;

namespace Engine.Scenes;

/// <summary>Asset paths are relative to the data folder and may not leave it, neither by ".." nor through a symlink.</summary>
public static class AssetPaths
{
    /// <summary>
    /// The full path of <paramref name="path"/> (relative to the data folder, or absolute) when it lies inside the data
    /// folder, with every symlink on the way followed; none otherwise, and none for the data folder itself.
    /// </summary>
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
        if (!full.StartsWith(root, StringComparison.Ordinal) || full.Length == root.Length) return null;
        // the file read is the one the links lead to: it must be inside the real data folder too
        var realRoot = ResolvedPath.TryOf(root);
        var real = ResolvedPath.TryOf(full);
        if (realRoot == null || real == null) return null;
        realRoot = realRoot.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return real.StartsWith(realRoot, StringComparison.Ordinal) && real.Length > realRoot.Length ? full : null;
    }

    public static string Resolve(string relative)
    {
        if (Path.IsPathRooted(relative)) throw new ArgumentException($"asset path '{relative}' must be relative to the assets folder");
        if (relative.Length == 0) throw new ArgumentException("an asset path is not empty");
        return Inside(relative) ?? throw new ArgumentException($"asset path '{relative}' leaves the assets folder");
    }

    public static string Relative(string full) => Path.GetRelativePath(Application.DataPath, full).Replace('\\', '/');
}
