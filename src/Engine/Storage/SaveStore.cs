using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Core;

namespace Engine.Storage;

/// <summary>Saved records, one JSON file per key in the <c>save</c> folder of the user data folder.</summary>
/// <remarks>Keys are letters, digits, '.', '_' and '-' only (no "..", at most <see cref="MaxKeyLength"/> characters), so a key can never pick another path.</remarks>
public static class SaveStore
{
    public const string FolderName = "save";
    public const int MaxKeyLength = 100;

    static readonly JsonSerializerOptions Options = new()
    {
        // records keep their state in public fields
        IncludeFields = true,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        // read strictly: a name off by one letter, a null list or a key given twice is damage, not a default
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        AllowDuplicateProperties = false,
    };

    // names Windows opens as devices whatever the extension
    static readonly HashSet<string> DeviceNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    public static bool Exists(string key) => File.Exists(PathFor(key));

    /// <summary>The record saved under <paramref name="key"/>, or none (default) when there is none.</summary>
    /// <remarks>
    /// A file that does not hold a whole record (cut, not JSON, a field the type lacks, a wrong type, null for a value)
    /// is moved aside to <c>.corrupt</c> and logged, and the answer is none, so the caller starts fresh. A field the
    /// file lacks keeps the type's default, so saves from before a field existed still load.
    /// </remarks>
    /// <exception cref="IOException">The file is there but cannot be opened (permissions, a lock, a folder in its place),
    /// or the save folder leads out of the user data folder. Nothing was moved: the save is not damaged, only out of reach.</exception>
    public static T? Load<T>(string key)
    {
        var path = PathFor(key);
        CheckFolder(path);
        // a record is read once per run, so this is the start of the run for its folder
        AtomicFile.RemoveLeftovers(Path.GetDirectoryName(path)!);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return default;
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"{path} cannot be opened: {e.Message}", e);
        }
        try
        {
            var record = JsonSerializer.Deserialize<T>(bytes, Options);
            if (record == null) throw new JsonException("the file holds null, not a record");
            return record;
        }
        // invalid UTF-8 inside a string surfaces as InvalidOperationException
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            MoveAside(key, e.Message);
            return default;
        }
    }

    /// <summary>Moves the file saved under <paramref name="key"/> aside as <c>.corrupt</c> (kept, never overwritten) and logs why.</summary>
    /// <exception cref="IOException">It could not be moved; it is still in place.</exception>
    public static void MoveAside(string key, string reason)
    {
        try
        {
            AtomicFile.MoveAside(PathFor(key), reason);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException(e.Message, e);
        }
    }

    /// <summary>Writes <paramref name="value"/> under <paramref name="key"/> crash-safely: the old save stays whole until the new one is complete.</summary>
    /// <returns>False when the disk refused the write (the reason is logged).</returns>
    public static bool Save<T>(string key, T value)
    {
        var path = PathFor(key);
        ArgumentNullException.ThrowIfNull(value);
        try
        {
            CheckFolder(path);
            AtomicFile.Write(path, stream => JsonSerializer.Serialize(stream, value, Options));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not save '{key}' to {path}: {e.Message}");
            return false;
        }
    }

    internal static string PathFor(string key)
    {
        CheckKey(key);
        return Path.Combine(Application.UserDataPath, FolderName, key + ".json");
    }

    /// <summary>Refuses a save folder that a link leads out of the user data folder.</summary>
    static void CheckFolder(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (!ResolvedPath.IsInside(folder, Application.UserDataPath))
            throw new IOException($"the save folder {folder} leads out of the user data folder {Application.UserDataPath}");
    }

    static void CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0) throw new ArgumentException("a save key may not be empty", nameof(key));
        if (key.Length > MaxKeyLength) throw new ArgumentException($"a save key may have at most {MaxKeyLength} characters", nameof(key));
        foreach (var c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('.' or '_' or '-'))
                throw new ArgumentException($"save key '{key}' may only hold letters, digits, '.', '_' and '-'", nameof(key));
        }
        if (key.Contains("..", StringComparison.Ordinal)) throw new ArgumentException($"save key '{key}' may not contain \"..\"", nameof(key));
        if (DeviceNames.Contains(key.Split('.')[0])) throw new ArgumentException($"save key '{key}' names a device on Windows", nameof(key));
    }
}
