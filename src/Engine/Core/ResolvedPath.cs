namespace Engine.Core;

/// <summary>Paths with every symbolic link along them followed, so that "inside this folder" means where the bytes really are.</summary>
public static class ResolvedPath
{
    // links that lead to links: more than this is a loop
    const int MaxLinks = 40;

    /// <summary>The full path of <paramref name="path"/> with each existing link replaced by its final target; parts that do not exist yet are kept as written.</summary>
    /// <exception cref="IOException">The links loop.</exception>
    public static string Of(string path)
    {
        var links = 0;
        return Resolve(Path.GetFullPath(path), ref links);
    }

    /// <summary>Whether <paramref name="path"/>, links followed, is <paramref name="folder"/> or lies below it, links followed too.</summary>
    /// <remarks>A loop of links is never inside.</remarks>
    public static bool IsInside(string path, string folder)
    {
        try
        {
            var root = Of(folder).TrimEnd(Path.DirectorySeparatorChar);
            var full = Of(path).TrimEnd(Path.DirectorySeparatorChar);
            return full == root || full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    static string Resolve(string full, ref int links)
    {
        var root = Path.GetPathRoot(full) ?? "";
        var current = root;
        var parts = full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < parts.Length; i++)
        {
            var next = Path.Combine(current, parts[i]);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget == null)
            {
                if (!info.Exists) return Path.Combine([next, .. parts[(i + 1)..]]);
                current = next;
                continue;
            }
            if (++links > MaxLinks) throw new IOException($"{full}: too many levels of symbolic links");
            // a target's own folders may be links as well
            var target = Path.GetFullPath(info.LinkTarget, current);
            current = Resolve(target, ref links);
        }
        return current;
    }
}
