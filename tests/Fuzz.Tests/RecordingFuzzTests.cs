using System.Text;
using Engine.Core;
using Engine.Input;

namespace Fuzz.Tests;

public sealed class RecordingFuzzTests
{
    // a damaged recording is refused with the parser's FormatException, naming its line; anything else is a fault,
    // and so is a recording it passes that a replay could not play
    [Fact]
    public void DamagedRecordingsAreRefusedByLineOrPlayable()
    {
        var seeds = Directory.GetFiles(Path.Combine(Application.DataPath, "scenes"), "*.rec")
            .Order(StringComparer.Ordinal)
            .Select(File.ReadAllBytes)
            .ToArray();
        FuzzRun.Run("recordings", seeds, input =>
        {
            var script = PointerScript.Parse(Encoding.UTF8.GetString(input), "fuzz.rec");
            if (script.FrameCount < 1) throw new InvalidOperationException($"a recording of {script.FrameCount} frames passed");
            var lastFrame = 0;
            foreach (var e in script.Events)
            {
                if (!float.IsFinite(e.Position.X) || !float.IsFinite(e.Position.Y)) throw new InvalidOperationException($"a position {e.Position} passed");
                if (e.Frame < Math.Max(1, lastFrame) || e.Frame > script.FrameCount) throw new InvalidOperationException($"frame {e.Frame} passed after frame {lastFrame} of {script.FrameCount}");
                lastFrame = e.Frame;
            }
        }, isOwnError: error => error is FormatException);
    }
}
