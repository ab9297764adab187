/*
 * Checks that a recorded pointer can be written as text, parsed and replayed with the same result.
 * A ScriptedPointer plays the hand, a PointerRecorder wraps it as the runtime's PointerSource and
 * notes events by frame number, and a PointerScript carries them through Format and Parse to a
 * PointerReplay. Recorder and replay both take the frame number from a callback on an engine's
 * clock, so the counts of the two runs must line up.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.Tests.Input;

public class PointerScriptTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void ARecordingReplaysTheSamePointerFrameByFrame()
    {
        var hand = new ScriptedPointer();
        var recorder = new PointerRecorder(hand, () => engine.Runtime.Clock.FrameCount);
        engine.Runtime.PointerSource = recorder;
        var seen = new List<(bool, bool, bool, Vector2)>();
        void Frame()
        {
            engine.Step();
            seen.Add((Pointer.WentDown, Pointer.IsDown, Pointer.WentUp, Pointer.ScreenPosition));
        }
        Frame();
        hand.Press(new Vector2(100, 200));
        Frame();
        hand.Move(new Vector2(120, 260));
        Frame();
        Frame();
        hand.Release();
        Frame();
        Frame();

        var script = new PointerScript { Scene = "Level1", Seed = 3, FrameCount = engine.Runtime.Clock.FrameCount };
        script.Events.AddRange(recorder.Events);
        var text = script.Format();
        var parsed = PointerScript.Parse(text, "rec.txt");
        // Frame ran six times on a fresh engine, so the clock, and with it the script, stands at
        // 6.
        Assert.Equal(("Level1", 3, 6), (parsed.Scene, parsed.Seed, parsed.FrameCount));
        Assert.Equal(recorder.Events, parsed.Events);

        using var again = new TestEngine();
        // The new engine's clock starts afresh, so its frame numbers match the recorded ones
        // without an offset.
        again.Runtime.PointerSource = new PointerReplay(parsed, () => again.Runtime.Clock.FrameCount);
        var replayed = new List<(bool, bool, bool, Vector2)>();
        for (var i = 0; i < 6; i++)
        {
            again.Step();
            replayed.Add((Pointer.WentDown, Pointer.IsDown, Pointer.WentUp, Pointer.ScreenPosition));
        }
        Assert.Equal(seen, replayed);
    }

    [Theory]
    [InlineData("frame 0 down 1 2", "line 1")]
    [InlineData("seed 1\nframe 5 down 1 2\nframe 4 up 1 2", "line 3")]
    [InlineData("frame 3 tap 1 2", "down, move or up")]
    [InlineData("frame 3 down x 2", "numbers")]
    [InlineData("jump 3", "expected scene")]
    [InlineData("seed 1\nframe 3 down NaN 2", "line 2: x and y are finite numbers")]
    [InlineData("frame 3 down 1 1e39", "line 1: x and y are finite numbers")]
    [InlineData("frame 3 move -Infinity 2", "line 1: x and y are finite numbers")]
    [InlineData("scene Level1\nend 0", "line 2: the frame count is a whole number of at least 1")]
    [InlineData("scene Level1\nseed 2\n", "plays no frames")]
    public void ABadLineNamesTheFileAndTheLine(string text, string fragment)
    {
        var error = Assert.Throws<FormatException>(() => PointerScript.Parse(text, "level1.rec"));
        Assert.Contains("level1.rec", error.Message);
        Assert.Contains(fragment, error.Message);
    }

    [Fact]
    public void AQuickClickIsRecordedAsADownAndAnUpInSuccessiveFramesAndReplaysAsOne()
    {
        var hand = new ScriptedPointer();
        var recorder = new PointerRecorder(hand, () => engine.Runtime.Clock.FrameCount);
        engine.Runtime.PointerSource = recorder;
        engine.Step();
        hand.Press(new Vector2(540, 710));
        hand.Release();
        // The click falls between frames 1 and 2. Its press is seen in frame 2 and its release
        // waits for frame 3, so neither hides the other.
        engine.Step(3);

        Assert.Equal([new PointerEvent(2, PointerAction.Down, new Vector2(540, 710)), new PointerEvent(3, PointerAction.Up, new Vector2(540, 710))], recorder.Events);

        var script = new PointerScript { FrameCount = 4 };
        script.Events.AddRange(recorder.Events);
        // the replay counts its frames from where the recording ended
        var replay = new PointerReplay(PointerScript.Parse(script.Format(), "rec.txt"), () => engine.Runtime.Clock.FrameCount - 4);
        engine.Runtime.PointerSource = replay;
        var seen = new List<(bool WentDown, bool WentUp)>();
        for (var i = 0; i < 4; i++)
        {
            engine.Step();
            seen.Add((Pointer.WentDown, Pointer.WentUp));
        }
        Assert.Equal(1, seen.Count(s => s.WentDown));
        Assert.Equal(1, seen.Count(s => s.WentUp));
        // FindIndex gives -1 for no match, which could pass this comparison; the two counts before
        // it rule that out.
        Assert.True(seen.FindIndex(s => s.WentDown) < seen.FindIndex(s => s.WentUp));
    }
}
