namespace Engine.Core;

/// <summary>Paths with every symbolic link along them followed, so that "inside this folder" means where the bytes really are.</summary>
public static class ResolvedPath
{
    // as the kernel does, a chain of links this long is taken for a loop
    const int MaxLinks = 40;

    /// <summary>The full path of <paramref name="path"/> with each existing link replaced by what it leads to; parts that do not exist yet are kept as written.</summary>
    /// <exception cref="IOException">The links loop.</exception>
    public static string Of(string path) => TryOf(path) ?? throw new IOException($"{path}: too many levels of symbolic links");

    /// <summary>As <see cref="Of"/>, but none for a loop of links.</summary>
    /// <remarks>".." after a link is taken from where the link leads, as the system does.</remarks>
    public static string? TryOf(string path)
    {
        var full = Path.GetFullPath(path);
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

    /// <summary>Whether <paramref name="path"/>, links followed, is <paramref name="folder"/> or lies below it, links followed too.</summary>
    /// <remarks>A loop of links is never inside.</remarks>
    public static bool IsInside(string path, string folder)
    {
        try
        {
            var root = TryOf(folder)?.TrimEnd(Path.DirectorySeparatorChar);
            var full = TryOf(path)?.TrimEnd(Path.DirectorySeparatorChar);
            if (root == null || full == null) return false;
            return full == root || full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is ArgumentException or PathTooLongException)
        {
            return false;
        }
    }

    static void PushParts(Stack<string> pending, string path)
    {
        var parts = path[(Path.GetPathRoot(path)?.Length ?? 0)..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (var i = parts.Length - 1; i >= 0; i--) pending.Push(parts[i]);
    }
}
