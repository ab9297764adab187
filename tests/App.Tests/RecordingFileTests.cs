/*
 * Writes a recording through RecordingFile and loads it again with PointerScript, so that writer
 * and reader are held to the same format. Scene, seed, length and pointer events must all survive
 * the trip.
 */
using System.Numerics;
using Engine.Input;

namespace App.Tests;

public class RecordingFileTests
{
    [Fact]
    public void ARecordingWrittenAsItIsPlayedReadsBackWhole()
    {
        using var data = new TempDir();
        var path = data["nested/level.rec"];
        // The recorder reads this variable through the callback, so the test moves time by
        // assigning to it.
        var frame = 0;
        using (var file = new RecordingFile(path, "Level2", 7, () => frame))
        {
            frame = 12;
            file.Write(new PointerEvent(12, PointerAction.Down, new Vector2(540, 600)));
            // each event reaches the disk as it happens, before the recording ends
            Assert.Contains("frame 12 down 540 600", File.ReadAllText(path), StringComparison.Ordinal);
            frame = 40;
            file.Write(new PointerEvent(40, PointerAction.Up, new Vector2(700.5f, 610)));
            // No event happens at frame 90; the value is read when the file is disposed and
            // becomes the FrameCount expected below.
            frame = 90;
        }
        var script = PointerScript.Load(path);
        Assert.Equal(("Level2", 7, 90), (script.Scene, script.Seed, script.FrameCount));
        Assert.Equal([new PointerEvent(12, PointerAction.Down, new Vector2(540, 600)), new PointerEvent(40, PointerAction.Up, new Vector2(700.5f, 610))], script.Events);
    }
}
