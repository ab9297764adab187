/*
 * Checks when tweens start, advance and stop, with a test engine whose Step(n) runs n frames of
 * 1/60 s. Each test makes its tweens first, then steps a chosen number of frames and compares the
 * tweened value or callback counts with numbers worked out by hand. Values live in captured
 * locals, which the tween reads and writes through its getter and setter. The engine is built
 * afresh for each test case and disposed after it, so every case starts with its own.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTimingTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(15, 0f)]      // inside the delay
    [InlineData(30, 0f)]      // the delay has just run out
    [InlineData(45, 4.375f)]  // 0.25 s of 1: 10 * (1 - 0.75^2)
    [InlineData(60, 7.5f)]
    [InlineData(90, 10f)]
    public void A_delayed_tween_eases_out_quad_from_the_value_it_reads_when_it_starts(int frames, float expected)
    {
        var value = 0f;
        var started = 0;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetDelay(0.5f).OnStart(() => started++);

        engine.Step(10);
        value = 0f;  // what it reads at its start counts, not what it saw when it was made
        engine.Step(frames - 10);

        // Frame 60 is 0.5 s past the delay, halfway through playback: 10 * (1 - 0.5^2) = 7.5. By
        // frame 90 the full second has been played.
        Assert.Equal(expected, value, 4);
        // 30 frames are exactly the 0.5 s of delay, so OnStart has already run on that frame,
        // though the value is still 0; later frames must not run it again.
        Assert.Equal(frames >= 30 ? 1 : 0, started);
    }

    [Fact]
    public void The_frame_that_ends_a_delay_carries_its_leftover_time_into_playback()
    {
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetDelay(0.11f).SetEase(Ease.Linear);

        engine.Step(6);
        Assert.Equal(0f, value);
        engine.Step(1);  // 7/60 s: 0.11 s of delay, then 1/150 s of playback

        // A linear tween from 0 to 1 over 1 s has a value equal to its seconds played, so the
        // leftover time can be read straight from it: about 0.00667.
        Assert.Equal(7f / 60f - 0.11f, value, 5);
    }

    [Fact]
    public void A_real_time_tween_advances_at_time_scale_zero_while_a_game_time_one_waits()
    {
        float real = 0f, game = 0f;
        var realDone = false;
        Tweens.To(() => real, v => real = v, 1f, 0.5f).SetUpdate(realTime: true).OnComplete(() => realDone = true);
        Tweens.To(() => game, v => game = v, 1f, 0.5f);
        Time.TimeScale = 0f;

        engine.Step(15);
        // 15 frames are 0.25 s, half the duration, and the default ease-out quad gives 1 - 0.5^2 =
        // 0.75.
        Assert.Equal(0.75f, real, 4);

        engine.Step(15);
        Assert.True(realDone);
        Assert.Equal(1f, real);
        Assert.Equal(0f, game);
    }

    [Fact]
    public void A_tween_made_during_a_frame_ends_its_duration_after_the_moment_it_was_made()
    {
        var obj = new SceneObject("mover");
        var starter = obj.AddComponent<Starter>();

        engine.Step(40);

        Assert.Equal(0.5f, starter.FinishedAt - starter.MadeAt, 4);
        Assert.Equal(new Vector3(2, 0, 0), obj.Transform.LocalPosition);
    }

    sealed class Starter : Behaviour
    {
        public float MadeAt, FinishedAt;

        protected override void OnFirstFrame()
        {
            MadeAt = Time.Now;
            // Made inside a frame callback, so the time of the frame that is already running must
            // not count towards the 0.5 s.
            Transform.TweenLocalMove(new Vector3(2, 0, 0), 0.5f).OnComplete(() => FinishedAt = Time.Now);
        }
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_at_the_next_update_without_calling_anything()
    {
        var obj = new SceneObject("crate");
        int updates = 0, completes = 0;
        var tween = obj.Transform.TweenMove(new Vector3(10, 0, 0), 1f).OnUpdate(() => updates++).OnComplete(() => completes++);
        engine.Step(10);

        EngineObject.Destroy(obj);
        engine.Step(1);  // still alive while this frame's tweens run; destroyed at its end
        var updatesAtDestruction = updates;
        var stoppedAt = obj.Transform.LocalPosition;
        engine.Step(60);

        Assert.False(tween.IsActive);
        // Ten frames before the destroy, plus the one in which it was requested.
        Assert.Equal(11, updatesAtDestruction);
        Assert.Equal(updatesAtDestruction, updates);
        Assert.Equal(0, completes);
        Assert.Equal(stoppedAt, obj.Transform.LocalPosition);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_tied_to_a_component_stops_when_that_component_is_destroyed()
    {
        var obj = new SceneObject("label");
        var renderer = obj.AddComponent<Engine.Rendering.SpriteRenderer>();
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetTarget(renderer);
        engine.Step(6);

        EngineObject.Destroy(renderer);
        engine.Step(2);
        var stopped = value;
        engine.Step(30);

        Assert.False(tween.IsActive);
        Assert.Equal(stopped, value);
        // Strictly between the ends: the tween did run, and it was cut off rather than completed.
        Assert.True(value is > 0f and < 1f);
    }

    [Fact]
    public void Paused_tweens_hold_still_and_resume_where_they_were()
    {
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        engine.Step(30);
        tween.Pause();
        engine.Step(30);
        Assert.Equal(0.5f, value, 4);
        Assert.False(tween.IsPlaying);

        tween.Play();
        // The 30 paused frames add nothing, so 30 + 30 played frames make up the full second.
        engine.Step(30);
        Assert.Equal(1f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_made_tween_allocates_nothing_as_it_starts_plays_and_completes()
    {
        var renderer = new SceneObject("fading").AddComponent<Engine.Rendering.SpriteRenderer>();
        var value = 0f;
        void Play()
        {
            renderer.TweenFade(0.5f, 0.2f).SetDelay(0.05f);
            Tweens.To(() => value, v => value = v, 1f, 0.2f);
        }
        // A first round runs to its end unmeasured, so one-time costs do not count. The second
        // round is made before the counter is read, since only running tweens must be free of
        // allocations.
        Play();
        engine.Step(30);
        Play();

        var before = GC.GetAllocatedBytesForCurrentThread();
        engine.Step(30);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Both end values show that the measured frames covered the whole life of the tweens; the
        // longer one needs 0.05 + 0.2 s, or 15 frames.
        Assert.Equal((0.5f, 1f), (renderer.Color.A, value));
    }
}
