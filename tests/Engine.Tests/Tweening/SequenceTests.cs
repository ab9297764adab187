/*
 * Checks how a sequence places tweens, intervals and callbacks on one timeline and plays them as a
 * single tween. Each test builds a sequence, steps the engine to chosen moments and compares
 * values with the out-quad curve at the time since each child began. Start values are read when
 * the sequence reaches a child, not when it is built, which lets tweens of the same value follow
 * each other. Once appended, a tween is driven by its sequence alone.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Append_interval_delay_and_join_lay_out_the_timeline_and_the_sequence_ends_at_its_length()
    {
        float x = 0f, y = 0f, z = 0f;
        var done = new List<int>();
        var yStarted = false;
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 0.5f))
            .AppendInterval(0.25f)
            .Append(Tweens.To(() => y, v => y = v, 1f, 0.5f).SetDelay(0.25f).OnStart(() => yStarted = true))
            .Join(Tweens.To(() => z, v => z = v, 2f, 0.25f))
            .OnComplete(() => done.Add(engine.Runtime.Clock.FrameCount));
        // The interval ends at 0.75 s, where y and z are both placed. Including its delay, y takes
        // 0.75 s more, giving 1.5 s, while z is over at 1 s.
        Assert.Equal(1.5f, sequence.Duration, 5);

        engine.Step(30);   // 0.5 s: the first tween is over, the interval runs
        Assert.Equal(1f, x);
        Assert.Equal(0f, z);
        engine.Step(20);   // 0.833 s: the joined tween runs, the delayed one waits
        Assert.True(z is > 0f and < 2f);
        Assert.False(yStarted);

        y = 5f;            // read when the sequence reaches it, after its delay
        engine.Step(25);   // 1.25 s: a quarter second into y
        Assert.Equal(2f, z);
        Assert.True(yStarted);
        // Its delay ends at 1 s, so y is halfway through: 5 - 4 * 0.75 = 2.
        Assert.Equal(5f + (1f - 5f) * 0.75f, y, 4);

        // Stopping at frame 89 shows that the sequence does not complete a frame early.
        engine.Step(14);
        Assert.Empty(done);
        engine.Step(1);    // frame 90: 1.5 s
        Assert.Equal([90], done);
        Assert.Equal(1f, y);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Join_starts_with_the_last_appended_tween_even_after_an_interval()
    {
        float a = 0f, b = 0f;
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 0.5f))
            .AppendInterval(1f)
            .Join(Tweens.To(() => b, v => b = v, 1f, 0.25f));

        // Both tweens start at 0, so b is finished after 0.25 s. Had it been placed after the
        // interval, it would still be 0 here and the sequence would last 1.75 s.
        engine.Step(15);

        Assert.Equal(1.5f, sequence.Duration, 5);
        Assert.Equal(1f, b);
    }

    [Fact]
    public void Tweens_of_one_value_in_a_row_each_start_from_where_the_last_one_left_it()
    {
        var obj = new SceneObject("text");
        obj.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        Tweens.Sequence()
            .Append(obj.Transform.TweenScale(new Vector3(1.3f, 1.3f, 1f), 0.4f))
            .Append(obj.Transform.TweenScale(Vector3.One, 0.5f));

        engine.Step(24);
        Assert.Equal(1.3f, obj.Transform.LocalScale.X, 4);
        engine.Step(15);   // 0.65 s: halfway through the second
        // The second tween starts from 1.3, giving 1.075. A start value taken at build time would
        // be 0.2 and give 0.8 instead.
        Assert.Equal(1.3f - 0.3f * 0.75f, obj.Transform.LocalScale.X, 4);
        engine.Step(15);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    /// <summary>
    /// On the second pass, 0.1 s of 0.5 s gives 1 - 0.8^2 = 0.36 forwards; on the way back the
    /// value is that of 0.4 s, 1 - 0.2^2 = 0.96.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.36f)]  // 0.1 s into the second pass, forwards
    [InlineData(LoopType.Yoyo, 0.96f)]     // 0.1 s into the way back: the mirror of 0.4 s
    public void A_looping_sequence_replays_its_children(LoopType type, float expected)
    {
        var value = 0f;
        var steps = 0;
        var callbacks = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => value, v => value = v, 1f, 0.5f))
            .InsertCallback(0.25f, () => callbacks++)
            .SetLoops(2, type)
            .OnStepComplete(() => steps++);

        engine.Step(36);
        Assert.Equal(expected, value, 4);
        engine.Step(30);
        Assert.Equal(type == LoopType.Restart ? 1f : 0f, value);
        Assert.Equal(2, steps);
        // The callback runs again on a restarted pass but not when yoyo plays the timeline
        // backwards.
        Assert.Equal(type == LoopType.Restart ? 2 : 1, callbacks);
    }

    [Fact]
    public void Callbacks_on_the_timeline_run_when_the_sequence_passes_them()
    {
        var log = new List<(string What, int Frame)>();
        // A function rather than a value, so that each callback reads the frame count at the
        // moment it runs.
        var frame = () => engine.Runtime.Clock.FrameCount;
        Tweens.Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add(("quarter", frame())))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add(("half", frame())));
        Tweens.Delayed(0.1f, () => log.Add(("delayed", frame())));

        engine.Step(40);

        Assert.Equal([("delayed", 6), ("quarter", 15), ("half", 30)], log);
    }

    [Fact]
    public void Tweens_inside_a_sequence_are_controlled_only_through_it()
    {
        var value = 0f;
        var inner = Tweens.To(() => value, v => value = v, 1f, 1f);
        var sequence = Tweens.Sequence().Append(inner);
        engine.Step(30);

        // Kill and Complete on a child are ignored without an error, whereas SetDelay throws,
        // since it would change a timeline already laid out.
        inner.Kill();
        inner.Complete();
        Assert.True(inner.IsActive);
        Assert.Throws<InvalidOperationException>(() => inner.SetDelay(1f));

        // Completing the sequence takes its child to the end value and deactivates both.
        sequence.Kill(complete: true);
        Assert.Equal(1f, value);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void An_empty_sequence_completes_at_its_first_update()
    {
        var completes = 0;
        Tweens.Sequence().OnComplete(() => completes++);
        // Three frames also show that completion is reported once and not again on later updates.
        engine.Step(3);
        Assert.Equal(1, completes);
    }
}
