using System.Text;
using Engine.Core;

namespace Engine.Storage;

/// <summary>Writes that leave either the old file or the complete new one, and moving unreadable files aside.</summary>
internal static class AtomicFile
{
    static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    /// <summary>Lets <paramref name="write"/> fill a temporary file beside <paramref name="path"/>, then renames it over the target.</summary>
    /// <remarks>If <paramref name="write"/> throws, the target is untouched and the temporary file is removed.</remarks>
    public static void Write(string path, Action<Stream> write)
    {
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target) ?? throw new ArgumentException($"'{path}' has no folder", nameof(path));
        Directory.CreateDirectory(folder);
        // same folder, so the rename never crosses file systems and stays atomic
        var temp = Path.Combine(folder, $".{Path.GetFileName(target)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                // the rename does not flush; without this a power cut can leave an empty target
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Renames <paramref name="path"/> to the first free <c>.corrupt</c>, <c>.corrupt.1</c>, ... name and logs it; never deletes.</summary>
    /// <returns>The new path.</returns>
    public static string MoveAside(string path, string reason)
    {
        var source = Path.GetFullPath(path);
        for (var n = 0; ; n++)
        {
            var aside = n == 0 ? source + ".corrupt" : $"{source}.corrupt.{n}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(source, aside, overwrite: false);
            }
            catch (IOException) when (File.Exists(aside))
            {
                // taken between the check and the move; try the next name
                continue;
            }
            Log.Warning($"{source} could not be read ({reason}); moved it to {aside}");
            return aside;
        }
    }

    /// <summary>Removes the temporary files that writes killed before their rename left in <paramref name="folder"/>.</summary>
    /// <remarks>A temporary file still open in another run of the program is locked by its writer and kept.</remarks>
    /// <returns>How many were removed.</returns>
    public static int RemoveLeftovers(string folder)
    {
        var removed = 0;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(folder, ".*.tmp"))
            {
                if (!IsTemporaryName(Path.GetFileName(temp))) continue;
                try
                {
                    // the writer holds its file without sharing until the rename, so this open fails while it writes
                    using (new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // in use, or not ours to remove: harmless where it is
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // no folder yet, or one we may not list: nothing of ours is in it
        }
        if (removed > 0) Log.Info($"removed {removed} unfinished temporary file(s) from {folder}");
        return removed;
    }

    // ".<target name>.<32 hex digits>.tmp", as Write names them
    static bool IsTemporaryName(string name)
    {
        if (name.Length < 1 + 1 + 1 + 32 + 4 || name[0] != '.' || !name.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        var guid = name.AsSpan(name.Length - 4 - 32, 32);
        return name[name.Length - 4 - 33] == '.' && !guid.ContainsAnyExcept("0123456789abcdef");
    }

    static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not remove the temporary file {temp}: {e.Message}");
        }
    }
}
