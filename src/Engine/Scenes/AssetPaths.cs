using Engine.Core;

namespace Engine.Scenes;

/// <summary>Asset paths are relative to the data folder and may not leave it, neither by ".." nor through a symlink.</summary>
public static class AssetPaths
{
    // as the kernel does, a chain of links this long is taken for a loop
    const int MaxLinks = 40;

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
        var realRoot = RealPath(root);
        var real = RealPath(full);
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

    /// <summary>
    /// <paramref name="full"/> with every symlink among its existing components replaced by what it leads to, and ".."
    /// taken after a link from where the link leads (as the system does); none for a loop of links.
    /// </summary>
    static string? RealPath(string full)
    {
        var links = 0;
        var pending = new Stack<string>();
        PushParts(pending, full);
        var current = Path.GetPathRoot(full) ?? "";
        while (pending.Count > 0)
        {
            var part = pending.Pop();
            if (part == ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            var next = Path.Combine(current, part);
            string? target;
            try { target = new FileInfo(next).LinkTarget; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { target = null; }
            if (target == null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks) return null;
            // a relative target counts from the link's folder, an absolute one from the top
            if (Path.IsPathRooted(target)) current = Path.GetPathRoot(target) ?? current;
            PushParts(pending, target);
        }
        return current;
    }

    static void PushParts(Stack<string> pending, string path)
    {
        var parts = path[(Path.GetPathRoot(path)?.Length ?? 0)..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (var i = parts.Length - 1; i >= 0; i--) pending.Push(parts[i]);
    }
}
