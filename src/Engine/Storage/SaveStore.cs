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
    /// A file that cannot be read or parsed is moved aside to <c>.corrupt</c> and logged, and the answer is none, so the caller starts fresh.
    /// Fields in the file that the type no longer has are ignored, so older saves still load.
    /// </remarks>
    /// <exception cref="IOException">The file could be neither read nor moved aside; starting fresh would overwrite it.</exception>
    public static T? Load<T>(string key)
    {
        var path = PathFor(key);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AtomicFile.MoveAside(path, e.Message);
            return default;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(bytes, Options);
        }
        catch (JsonException e)
        {
            AtomicFile.MoveAside(path, e.Message);
            return default;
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
