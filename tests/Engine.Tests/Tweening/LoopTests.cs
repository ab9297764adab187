/*
 * Checks how looping tweens pass from one pass to the next and when their callbacks run. The tests
 * step to frames inside a pass and at its end, so the expected values follow from 1/60 s per frame
 * and the pass length. Tweens without SetEase are expected to follow the out-quad curve.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class LoopTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Six_yoyo_loops_play_forward_and_back_three_times_and_end_at_the_start()
    {
        var value = 2f;
        int steps = 0, completes = 0;
        var order = new List<string>();
        // Runs of updates are folded into one entry, so the end of the list shows the order of the
        // callbacks whatever the frame count.
        var tween = Tweens.To(() => value, v => value = v, 3f, 0.3f)
            .SetLoops(6, LoopType.Yoyo)
            .OnUpdate(() => { if (order.Count == 0 || order[^1] != "update") order.Add("update"); })
            .OnStepComplete(() => { steps++; order.Add("step"); })
            .OnComplete(() => { completes++; order.Add("complete"); });

        engine.Step(9);    // 0.15 s forward: 2 + out-quad(0.5)
        Assert.Equal(2.75f, value, 4);
        engine.Step(18);   // 0.45 s: 0.15 s into the way back mirrors 0.15 s forward
        Assert.Equal(2.75f, value, 4);
        engine.Step(3);    // 0.5 s: the way back is fast at its end, out-quad of 0.1 / 0.3 from the start
        // The remaining third of the way back gives 1 - (2/3)^2 = 0.556, so the value is about
        // 2.556.
        Assert.Equal(2f + (1f - MathF.Pow(1f - 1f / 3f, 2)), value, 4);

        // This reaches frame 107, one short of the end: five passes of 18 frames are over and the
        // sixth is not.
        engine.Step(77);
        Assert.Equal(5, steps);
        Assert.Equal(0, completes);

        engine.Step(1);    // 108 frames of 1/60 s: six passes of 0.3 s
        Assert.Equal(2f, value);
        Assert.Equal(6, steps);
        Assert.Equal(1, completes);
        Assert.Equal(["update", "step", "complete"], order[^3..]);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Restart_loops_jump_back_to_the_start_value_at_each_pass()
    {
        var value = 0f;
        var steps = 0;
        Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(3).OnStepComplete(() => steps++);

        // Frame 29 is the last one before the first pass ends, so the value is still just below 1.
        engine.Step(29);
        Assert.Equal(29f / 30f, value, 4);
        engine.Step(7);   // 0.6 s: 0.1 s into the second pass
        Assert.Equal(0.2f, value, 4);
        engine.Step(54);
        Assert.Equal(3, steps);
        // After the last pass the value stays at the end and does not jump back to the start.
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Loops_of_zero_count_as_one_and_an_endless_tween_never_completes()
    {
        float once = 0f, endless = 0f;
        var completes = 0;
        var single = Tweens.To(() => once, v => once = v, 1f, 0.25f).SetLoops(0);
        var forever = Tweens.To(() => endless, v => endless = v, 1f, 0.25f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);

        // Ten seconds give the endless tween 40 passes of 0.25 s, while the single one ends after
        // its first.
        engine.Step(600);
        Assert.False(single.IsActive);
        Assert.True(forever.IsActive);
        Assert.Equal(0, completes);
    }
}
