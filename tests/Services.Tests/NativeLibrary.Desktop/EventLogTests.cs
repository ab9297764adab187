/*
 * Appends one event to an EventLog in the engine's folder and parses the line back, to check that
 * numbers without a JSON form do not spoil the log.
 */
using System.Text.Json;
using NativeLibrary.Desktop;

namespace Services.Tests.NativeLibrary.Desktop;

public sealed class EventLogTests : IDisposable
{
    readonly ServicesEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Numbers_json_cannot_hold_are_written_as_text_and_the_others_as_numbers()
    {
        var log = new EventLog(Path.Combine(engine.Folder, EventLog.FileName));

        // JSON has no literal for NaN or the infinities, so both float and double must turn them
        // into text. 12.5 and 0.25 are exact in binary, which lets them be compared without a
        // tolerance.
        log.Append("nativeAdShown",
        [
            new("x", float.NaN), new("y", float.PositiveInfinity), new("width", double.NegativeInfinity),
            new("height", double.NaN), new("top", 12.5f), new("scale", 0.25),
        ]);

        var line = JsonDocument.Parse(Assert.Single(File.ReadAllLines(log.Path))).RootElement;
        Assert.Equal("NaN", line.GetProperty("x").GetString());
        Assert.Equal("Infinity", line.GetProperty("y").GetString());
        Assert.Equal("-Infinity", line.GetProperty("width").GetString());
        Assert.Equal("NaN", line.GetProperty("height").GetString());
        Assert.Equal(12.5, line.GetProperty("top").GetDouble());
        Assert.Equal(0.25, line.GetProperty("scale").GetDouble());
        Assert.Empty(engine.Errors);
    }
}
