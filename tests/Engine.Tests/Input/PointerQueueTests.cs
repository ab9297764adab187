/*
 * Checks how PointerQueue spreads the input that arrives between two frames over the frames that
 * read it. Each theory row plays its steps into a fresh queue and then reads one state per
 * expected frame. Nothing is read until the whole row has been played.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public class PointerQueueTests
{
    static readonly Vector2 A = new(100, 200);
    static readonly Vector2 B = new(600, 900);

    // what happened between two frames, one letter each: P press at A, p press at B, R release where the pointer is, M move to B
    [Theory]
    [InlineData("PR", "down A|up A|up A")]
    [InlineData("PRPR", "down A|up A|down A|up A|up A")]
    [InlineData("PM", "down A|down B|down B")]
    [InlineData("PMR", "down A|up B|up B")]
    [InlineData("PpR", "down A|up B|up B")]
    [InlineData("RRP", "down A|down A")]
    [InlineData("M", "up B|up B")]
    public void EveryPressAndReleaseBetweenTwoFramesGetsAFrameOfItsOwnInOrder(string between, string frames)
    {
        var queue = new PointerQueue();
        var at = A;
        foreach (var step in between)
        {
            switch (step)
            {
                case 'P': queue.Press(at = A); break;
                case 'p': queue.Press(at = B); break;
                case 'R': queue.Release(at); break;
                case 'M': queue.Move(at = B); break;
            }
        }

        var read = new List<string>();
        // The expected text sets how many reads are made. A repeated last entry, as in up A|up A,
        // shows that a drained queue goes on answering its last state.
        foreach (var _ in frames.Split('|'))
        {
            var s = queue.Read()!.Value;
            read.Add($"{(s.Down ? "down" : "up")} {(s.Position == A ? "A" : s.Position == B ? "B" : s.Position.ToString())}");
        }
        Assert.Equal(frames, string.Join('|', read));
    }

    [Fact]
    public void WheelTurnsBetweenFramesAreReportedOnceTogether()
    {
        var queue = new PointerQueue();
        queue.Press(A);
        queue.Release(A);
        queue.Scroll(1);
        queue.Scroll(2);

        // The press and the release take two reads; 1 + 2 is reported with the first and must not
        // be repeated with the second.
        Assert.Equal(3, queue.Read()!.Value.Wheel);
        Assert.Equal(0, queue.Read()!.Value.Wheel);
    }
}
