using System.Globalization;
using System.Numerics;
using System.Text;

namespace Engine.Input;

public enum PointerAction { Down, Move, Up }

/// <summary>One change of the pointer at a frame, in design pixels from the bottom-left.</summary>
public readonly record struct PointerEvent(int Frame, PointerAction Action, Vector2 Position);

/// <summary>
/// A recorded pointer session as a small text file: the scene and seed it was played from, then one line per
/// change ("frame 12 down 540 600"), then the frame count. Replaying it on the same scene and seed at the fixed
/// frame time plays the same game.
/// </summary>
public sealed class PointerScript
{
    public string? Scene { get; set; }
    public int Seed { get; set; }
    public List<PointerEvent> Events { get; } = new();

    /// <summary>How many frames the recording ran; a replay runs as long.</summary>
    public int FrameCount { get; set; }

    public string Format()
    {
        var text = new StringBuilder(FormatHeader());
        foreach (var e in Events) text.AppendLine(FormatEvent(e));
        text.AppendLine(FormatEnd(FrameCount));
        return text.ToString();
    }

    /// <summary>The lines before the events: what a recording writes first, before anything is played.</summary>
    public string FormatHeader()
    {
        var text = new StringBuilder();
        text.AppendLine("# pointer recording: frame N down|move|up x y, design pixels from the bottom-left");
        if (Scene != null) text.AppendLine(CultureInfo.InvariantCulture, $"scene {Scene}");
        text.AppendLine(CultureInfo.InvariantCulture, $"seed {Seed}");
        return text.ToString();
    }

    public static string FormatEnd(int frameCount) => string.Create(CultureInfo.InvariantCulture, $"end {frameCount}");

    public static string FormatEvent(PointerEvent e) =>
        string.Create(CultureInfo.InvariantCulture, $"frame {e.Frame} {e.Action.ToString().ToLowerInvariant()} {e.Position.X:0.#} {e.Position.Y:0.#}");

    /// <summary>Reads a recording; a bad line is an error that names the file and the line.</summary>
    public static PointerScript Parse(string text, string file)
    {
        var script = new PointerScript();
        var lineNumber = 0;
        var lastFrame = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            FormatException Bad(string why) => new($"{file}, line {lineNumber}: {why}: '{line}'");
            switch (parts[0])
            {
                case "scene" when parts.Length == 2:
                    script.Scene = parts[1];
                    break;
                case "seed" when parts.Length == 2:
                    script.Seed = int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed) ? seed : throw Bad("the seed is a whole number");
                    break;
                case "end" when parts.Length == 2:
                    // a replay of no frames would end before it began, as --frames 0 would
                    script.FrameCount = int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var end) && end >= 1 ? end : throw Bad("the frame count is a whole number of at least 1");
                    break;
                case "frame" when parts.Length == 5:
                    if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1) throw Bad("frames are whole numbers from 1");
                    if (frame < lastFrame) throw Bad("frames must not go back");
                    var action = parts[2] switch
                    {
                        "down" => PointerAction.Down,
                        "move" => PointerAction.Move,
                        "up" => PointerAction.Up,
                        _ => throw Bad("the action is down, move or up"),
                    };
                    if (!float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ||
                        !float.TryParse(parts[4], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)) throw Bad("x and y are numbers");
                    // "NaN", "Infinity" and numbers past a float (1e39) parse, but no pointer stands there
                    if (!float.IsFinite(x) || !float.IsFinite(y)) throw Bad("x and y are finite numbers");
                    script.Events.Add(new PointerEvent(frame, action, new Vector2(x, y)));
                    lastFrame = frame;
                    break;
                default:
                    throw Bad("expected scene, seed, frame or end");
            }
        }
        if (script.FrameCount < lastFrame) script.FrameCount = lastFrame;
        if (script.FrameCount < 1) throw new FormatException($"{file}: the recording plays no frames: it needs a frame line or 'end N' with N at least 1");
        return script;
    }

    public static PointerScript Load(string path) => Parse(File.ReadAllText(path), path);
}
