/*
 * Records analytics events by building each one as a complete JSON line in memory and then
 * appending it to the file in one go. Append writes the time and kind, leaves the typing of each
 * further value to WriteField, and opens and closes the file for every event. A file that cannot
 * be written costs that event and a log line, and the caller carries on.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Core;

namespace NativeLibrary.Desktop;

/// <summary>Analytics as the desktop records them: one JSON object per line in <see cref="FileName"/> of the user data folder.</summary>
internal sealed class EventLog(string path)
{
    public const string FileName = "native-events.jsonl";

    /// <summary>
    /// Leaves accented letters and signs such as &lt; readable instead of escaping them. Line
    /// breaks inside values are still escaped and indenting is off by default, so an event stays on
    /// one line.
    /// </summary>
    static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public string Path { get; } = path;

    /// <summary>Appends {"time": ..., "kind": kind, name: value ...}; called on the library's thread only.</summary>
    public void Append(string kind, IReadOnlyList<KeyValuePair<string, object?>> fields)
    {
        using var buffer = new MemoryStream();
        // The inner using must end before the line feed is added: disposing the writer flushes the
        // JSON into the buffer.
        using (var writer = new Utf8JsonWriter(buffer, Compact))
        {
            writer.WriteStartObject();
            writer.WriteString("time", DateTimeOffset.UtcNow);
            writer.WriteString("kind", kind);
            foreach (var (name, value) in fields) WriteField(writer, name, value);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            // Append creates a missing file but not a missing folder, which ends in the catch
            // below. Other programs may read the file meanwhile, but not write to it.
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            buffer.WriteTo(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"native services: could not record {kind} in {Path}: {error.Message}");
        }
    }

    static void WriteField(Utf8JsonWriter writer, string name, object? value)
    {
        // The order matters for float and double: the finite cases come first, so the joint case
        // after them sees only NaN and the infinities.
        switch (value)
        {
            case null: writer.WriteNull(name); break;
            case string text: writer.WriteString(name, text); break;
            case bool flag: writer.WriteBoolean(name, flag); break;
            case int number: writer.WriteNumber(name, number); break;
            case long number: writer.WriteNumber(name, number); break;
            // JSON has no NaN or infinity: the writer throws on them, so they go in as text ("NaN", "Infinity", "-Infinity")
            case float number when float.IsFinite(number): writer.WriteNumber(name, number); break;
            case double number when double.IsFinite(number): writer.WriteNumber(name, number); break;
            case float or double: writer.WriteString(name, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            // Becomes a nested object; a null text in the map is written as JSON null.
            case IEnumerable<KeyValuePair<string, string?>> map:
                writer.WriteStartObject(name);
                foreach (var (key, text) in map) writer.WriteString(key, text);
                writer.WriteEndObject();
                break;
            // Other types go in as text in invariant culture, so a decimal 1.5 is written as "1.5"
            // on every system.
            default: writer.WriteString(name, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
