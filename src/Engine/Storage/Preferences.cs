using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// Small typed settings kept in <c>preferences.json</c> in the user data folder: read on first use, and written
/// crash-safely at every change, so that a crash loses nothing that was set.
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    // native-library threads may read settings while the game thread writes them
    static readonly object Gate = new();
    static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    static Dictionary<string, object>? values;
    static string filePath = "";
    // set when the file is there but out of reach, or damaged and could not be moved aside: writing would destroy it
    static bool fileBlocked;

    // Each key holds one type; reading it as another type answers the default, and setting another type replaces it.
    public static int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public static void SetInt(string key, int value) => Set(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public static void SetFloat(string key, float value) => Set(key, value);

    public static string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return Values().ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (Values().Remove(key)) Write();
        }
    }

    public static void DeleteAll()
    {
        lock (Gate)
        {
            if (Values().Count == 0) return;
            values!.Clear();
            Write();
        }
    }

    /// <summary>Writes every value to disk now, crash-safely; every change already does.</summary>
    /// <returns>False when the file could not be written (the reason is logged).</returns>
    public static bool Save()
    {
        lock (Gate)
        {
            Values();
            return Write();
        }
    }

    // callers hold Gate and have loaded the values
    static bool Write()
    {
        var current = values!;
        // said once when the file was read; the values live on in memory
        if (fileBlocked) return false;
        try
        {
            AtomicFile.Write(filePath, stream => Write(stream, current));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not save preferences to {filePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>Drops the in-memory values; the next use reads the file again, from the then current user data folder.</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            values = null;
            fileBlocked = false;
        }
    }

    static T Get<T>(string key, T defaultValue) where T : notnull
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return Values().TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
    }

    static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            var current = Values();
            if (current.TryGetValue(key, out var old) && old.Equals(value)) return;
            current[key] = value;
            Write();
        }
    }

    // callers hold Gate
    static Dictionary<string, object> Values()
    {
        if (values != null) return values;
        var folder = Application.UserDataPath;
        filePath = Path.Combine(folder, FileName);
        fileBlocked = false;
        AtomicFile.RemoveLeftovers(folder);
        values = Load(filePath);
        return values;
    }

    static Dictionary<string, object> Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new(StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // there but out of reach (permissions, a lock, a folder in its place): not damaged, so left exactly as it is
            fileBlocked = true;
            Log.Error($"{path} cannot be opened ({e.Message}); preferences will not be saved in this run");
            return new(StringComparer.Ordinal);
        }
        try
        {
            return Parse(bytes);
        }
        // invalid UTF-8 inside a name or a string surfaces as InvalidOperationException
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            return StartEmpty(path, e.Message);
        }
    }

    static Dictionary<string, object> StartEmpty(string path, string reason)
    {
        try
        {
            AtomicFile.MoveAside(path, reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileBlocked = true;
            Log.Error($"{path} could not be read ({reason}) nor moved aside ({e.Message}); preferences will not be saved");
        }
        return new(StringComparer.Ordinal);
    }

    // The file is an object of one-entry objects naming the type: { "volume": { "float": 0.8 }, "name": { "string": "Ann" } }.
    static Dictionary<string, object> Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        var parsed = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var entry in root.EnumerateObject())
        {
            if (!parsed.TryAdd(entry.Name, ParseValue(entry.Name, entry.Value)))
                throw new FormatException($"'{entry.Name}' appears twice");
        }
        return parsed;
    }

    static object ParseValue(string key, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new FormatException($"'{key}' is not a typed value");
        object? result = null;
        foreach (var typed in element.EnumerateObject())
        {
            if (result != null) throw new FormatException($"'{key}' has more than one value");
            var value = typed.Value;
            result = typed.Name switch
            {
                "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) => i,
                "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) => f,
                // NaN and the infinities have no JSON number form
                "float" when value.ValueKind == JsonValueKind.String
                    && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
                "string" when value.ValueKind == JsonValueKind.String => value.GetString()!,
                _ => throw new FormatException($"'{key}' has an unreadable '{typed.Name}' value"),
            };
        }
        return result ?? throw new FormatException($"'{key}' has no value");
    }

    static void Write(Stream stream, Dictionary<string, object> current)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        // sorted, so saving unchanged values gives the same file
        foreach (var key in current.Keys.Order(StringComparer.Ordinal))
        {
            writer.WriteStartObject(key);
            switch (current[key])
            {
                case int i:
                    writer.WriteNumber("int", i);
                    break;
                case float f when float.IsFinite(f):
                    writer.WriteNumber("float", f);
                    break;
                case float f:
                    writer.WriteString("float", f.ToString(CultureInfo.InvariantCulture));
                    break;
                case string s:
                    writer.WriteString("string", s);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }
}
