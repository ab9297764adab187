/*
 * Checks what stopping a tween early does to its value, its callbacks and its IsActive flag, with
 * and without completing it. Counted attaches counters to a tween, the test steps the engine part
 * of the way, and the counts taken just before the kill are compared with those after more frames.
 * The last test kills by target instead and checks which tweens are hit.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class KillTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    sealed class Counts
    {
        public int Starts, Updates, Completes;
    }

    static Tween Counted(Tween tween, Counts counts) =>
        tween.OnStart(() => counts.Starts++).OnUpdate(() => counts.Updates++).OnComplete(() => counts.Completes++);

    [Fact]
    public void Kill_without_completing_leaves_the_value_where_it_stands_and_calls_nothing()
    {
        var value = 0f;
        var counts = new Counts();
        // The linear ease makes the value equal the elapsed time, so 30 frames leave it at 0.5.
        var tween = Counted(Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear), counts);
        engine.Step(30);
        var updates = counts.Updates;

        tween.Kill();
        engine.Step(60);

        Assert.Equal(0.5f, value, 4);
        Assert.False(tween.IsActive);
        Assert.Equal(updates, counts.Updates);
        Assert.Equal(0, counts.Completes);
    }

    /// <summary>
    /// With the 0.25 s delay, 30 frames reach 0.25 s into the first pass and 5 frames are still
    /// waiting. The final value depends on the loops: three yoyo passes go forward, back and
    /// forward, ending at 1.
    /// </summary>
    [Theory]
    [InlineData(30, 1, LoopType.Restart, 1f)]
    [InlineData(5, 1, LoopType.Restart, 1f)]   // still inside its delay: no start callback
    [InlineData(30, 2, LoopType.Yoyo, 0f)]     // an even number of yoyo passes ends where it began
    [InlineData(30, 3, LoopType.Yoyo, 1f)]
    public void Kill_with_completing_jumps_to_the_final_state_and_calls_update_and_complete(int frames, int loops, LoopType type, float final)
    {
        var value = 0f;
        var counts = new Counts();
        var tween = Counted(Tweens.To(() => value, v => value = v, 1f, 1f).SetDelay(0.25f).SetLoops(loops, type), counts);
        engine.Step(frames);
        var starts = counts.Starts;
        var updates = counts.Updates;

        tween.Kill(complete: true);
        engine.Step(10);

        Assert.Equal(final, value);
        // Completing a tween that is still in its delay skips its start callback, yet update and
        // complete run once each.
        Assert.Equal(starts, counts.Starts);
        Assert.Equal(updates + 1, counts.Updates);
        Assert.Equal(1, counts.Completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Completing_an_endless_tween_leaves_it_where_it_is()
    {
        var value = 0f;
        var counts = new Counts();
        var tween = Counted(Tweens.To(() => value, v => value = v, 1f, 1f).SetLoops(-1), counts);
        engine.Step(30);
        var at = value;

        // Endless loops have no final state to jump to, so Complete changes nothing and the tween
        // plays on. Kill still ends it, but without the complete callback.
        tween.Complete();
        Assert.Equal(at, value);
        Assert.True(tween.IsActive);

        tween.Kill(complete: true);
        engine.Step(5);
        Assert.Equal(at, value);
        Assert.Equal(0, counts.Completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Killing_by_target_stops_the_tweens_of_that_transform_or_its_object_only()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var renderer = a.AddComponent<Engine.Rendering.SpriteRenderer>();
        var move = a.Transform.TweenMove(new Vector3(1, 0, 0), 1f);
        var fade = renderer.TweenFade(0f, 1f);
        var other = b.Transform.TweenMove(new Vector3(1, 0, 0), 1f);
        engine.Step(10);

        // The count returned covers only the move, since the fade belongs to the renderer and not
        // to the transform.
        Assert.Equal(1, Tweens.Kill(a.Transform));
        Assert.False(move.IsActive);
        Assert.True(fade.IsActive);

        // Passing the object reaches the tweens of its components as well. The move is already
        // dead, so only the fade is counted, and completing it takes the alpha to 0.
        Assert.Equal(1, Tweens.Kill(a, complete: true));
        Assert.Equal(0f, renderer.Color.A);
        Assert.True(other.IsActive);
        Assert.True(Tweens.IsTweening(b.Transform));
        Assert.False(Tweens.IsTweening(a));
    }
}
