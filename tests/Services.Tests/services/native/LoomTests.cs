/*
 * Pins down how Loom runs work on the main thread and on background threads. Queued callbacks are
 * noted in a shared list with the frame they ran in, so a test queues items, steps the engine and
 * compares the list with the expected order. Immediate items run ahead of due delayed ones within
 * a frame. Further tests cover the host's life, the cap on RunAsync, and many threads queueing
 * while frames drain the queue.
 */
using Engine.Core;
using Norvel;

namespace Services.Tests.services.native;

public sealed class LoomTests : IDisposable
{
    readonly ServicesEngine engine = new();
    readonly List<string> ran = new();

    public LoomTests() => Loom.Initialize();

    public void Dispose() => engine.Dispose();

    Action<object?> Note(string name) => param =>
    {
        Assert.Equal(engine.MainThreadId, Environment.CurrentManagedThreadId);
        ran.Add($"{name}:{param}@{engine.Runtime.Clock.FrameCount}");
    };

    [Fact]
    public void Items_from_another_thread_run_in_the_next_frame_in_queueing_order_with_their_parameters()
    {
        ServicesEngine.OnNativeThread(() =>
        {
            Loom.QueueOnMainThread(Note("A"), 1);
            Loom.QueueOnMainThread(Note("B"), 2);
            Loom.QueueOnMainThread(Note("C"), null, 0f);
        });
        Assert.Empty(ran);

        engine.Step(2);

        Assert.Equal(["A:1@1", "B:2@1", "C:@1"], ran);
    }

    [Fact]
    public void An_item_queued_by_a_running_item_waits_for_the_next_frame_but_a_due_delayed_one_runs_in_this_frame()
    {
        // While the outer item runs in frame 1, the new immediate item goes into the batch of
        // frame 2. The delayed one is already due, and delayed items are looked at after the
        // immediate batch, so it still runs in frame 1.
        Loom.QueueOnMainThread(_ =>
        {
            ran.Add("outer");
            Loom.QueueOnMainThread(Note("later"), null);
            Loom.QueueOnMainThread(Note("delayed"), null, -1f);
        }, null);

        engine.Step();
        Assert.Equal(["outer", "delayed:@1"], ran);
        engine.Step();
        Assert.Equal(["outer", "delayed:@1", "later:@2"], ran);
    }

    /// <summary>
    /// Both delays are due by the first frame, so only the path taken can explain why the item
    /// queued first runs second.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(1e-6f)]
    public void Any_delay_but_zero_takes_the_delayed_path_which_runs_after_the_immediate_items(float delay)
    {
        Loom.QueueOnMainThread(Note("delayed"), null, delay);
        Loom.QueueOnMainThread(Note("immediate"), null, 0f);

        engine.Step();

        Assert.Equal(["immediate:@1", "delayed:@1"], ran);
    }

    [Fact]
    public void Due_delayed_items_run_in_queueing_order_and_items_not_yet_due_keep_waiting()
    {
        Loom.QueueOnMainThread(Note("five"), null, 5f);
        Loom.QueueOnMainThread(Note("one"), null, 1f);
        Loom.QueueOnMainThread(Note("twenty"), null, 20f);
        // Each step of 0.1 s now adds 10 scaled seconds: the delays of 5 and 1 both fall due in
        // frame 1, and 20 in frame 2. Within frame 1 queueing order decides, so "five" precedes
        // "one".
        engine.Runtime.Clock.TimeScale = 100f;

        engine.Step(1, 0.1f);
        Assert.Equal(["five:@1", "one:@1"], ran);
        engine.Step(1, 0.1f);
        Assert.Equal(["five:@1", "one:@1", "twenty:@2"], ran);
    }

    [Fact]
    public void A_failing_item_is_logged_and_the_items_behind_it_still_run()
    {
        Loom.QueueOnMainThread(Note("before"), null);
        Loom.QueueOnMainThread(_ => throw new InvalidOperationException("broken callback"), null);
        Loom.QueueOnMainThread(Note("reward"), null);
        Loom.QueueOnMainThread(_ => throw new InvalidOperationException("broken delayed"), null, -1f);
        Loom.QueueOnMainThread(Note("delayed"), null, -1f);

        engine.Step();

        Assert.Equal(["before:@1", "reward:@1", "delayed:@1"], ran);
        // One error from the immediate path and one from the delayed path; the immediate one is
        // first because that path runs first.
        Assert.Equal(2, engine.Errors.Count);
        Assert.Contains("broken callback", engine.Errors[0]);
    }

    [Fact]
    public void The_host_survives_scene_loads_and_a_disabled_host_drops_items_with_an_error()
    {
        var loom = Loom.Current!;
        Assert.True(loom.SceneObject.SurvivesSceneLoads);
        Assert.Same(loom, Loom.Current);

        loom.Enabled = false;
        Loom.QueueOnMainThread(Note("lost"), null);
        engine.Step();

        Assert.Null(Loom.Current);
        Assert.Empty(ran);
        Assert.Single(engine.Errors);
    }

    [Fact]
    public void Outside_play_mode_nothing_is_made()
    {
        // The test's Dispose still runs afterwards, so disposing the engine has to cope with a
        // runtime that is already disposed.
        engine.Runtime.Dispose();

        Assert.Null(Loom.Current);
    }

    [Fact]
    public void RunAsync_holds_a_caller_while_the_cap_is_reached()
    {
        // The cap is static, so it is put back in the finally block, or later tests would run with
        // 2.
        var previous = Loom.maxThreads;
        Loom.maxThreads = 2;
        using var gate = new ManualResetEventSlim();
        using var ninthRan = new ManualResetEventSlim();
        try
        {
            Loom.RunAsync(() => gate.Wait());
            Loom.RunAsync(() => gate.Wait());
            // RunAsync blocks its caller at the cap, so the third call needs its own thread; made
            // from the test thread it would wait for a gate that only this thread opens.
            var caller = new Thread(() => Loom.RunAsync(ninthRan.Set));
            caller.Start();

            // the cap is a count, not a timing: with both slots taken the third cannot start however long it waits
            Assert.False(caller.Join(350));
            Assert.False(ninthRan.IsSet);

            gate.Set();
            Assert.True(ninthRan.Wait(TimeSpan.FromSeconds(10)));
            Assert.True(caller.Join(TimeSpan.FromSeconds(10)));
        }
        finally
        {
            // Opened again here for the case that an assertion failed earlier, so that the blocked
            // workers and the caller can finish. Setting it twice does no harm.
            gate.Set();
            Loom.maxThreads = previous;
        }
    }

    [Fact]
    public void A_failing_work_item_still_releases_its_place()
    {
        Loom.RunAsync(() => throw new InvalidOperationException("work broke"));

        // Nothing signals the release, so the count is polled, with a limit that turns a leaked
        // place into a failure and not a hang.
        var limit = DateTime.UtcNow.AddSeconds(10);
        while (Loom.RunningCount > 0 && DateTime.UtcNow < limit) Thread.Sleep(5);

        Assert.Equal(0, Loom.RunningCount);
    }

    [Fact]
    public void Sixteen_threads_queueing_a_hundred_thousand_items_each_lose_none_and_keep_each_threads_order()
    {
        const int threads = 16;
        const int items = 100_000;
        // Read and written without a lock, because the callbacks run inside engine.Step on the
        // test thread.
        var next = new int[threads];
        var outOfOrder = 0;
        Action<object?> record = param =>
        {
            var (thread, sequence) = ((int, int))param!;
            if (next[thread] != sequence) outOfOrder++;
            next[thread] = sequence + 1;
        };
        using var start = new ManualResetEventSlim();
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.Wait();
            for (var i = 0; i < items; i++) Loom.QueueOnMainThread(record, (t, i));
        })).ToArray();
        foreach (var worker in workers) worker.Start();

        start.Set();
        // drain while the threads still queue, so that taking a batch races with appending
        while (workers.Any(worker => worker.IsAlive)) engine.Step();
        // The last worker may append after the loop's final batch was taken; this frame picks up
        // that remainder.
        engine.Step();

        Assert.Equal(0, outOfOrder);
        Assert.All(next, count => Assert.Equal(items, count));
    }
}
