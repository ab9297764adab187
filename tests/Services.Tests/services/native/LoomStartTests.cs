/*
 * Exercises Loom while its queue does not exist yet or is just being made. Other threads queue
 * items first, then the main thread makes the queue and steps the engine, and the tests check that
 * held items run once, in order and on the main thread. They also check that items held for a
 * stopped engine are dropped, and that the queue may come into being by other ways than
 * Initialize.
 */
using Engine.Core;
using Norvel;

namespace Services.Tests.services.native;

/// <summary>Items that the native library's threads queue before the main thread has made the queue.</summary>
public sealed class LoomStartTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test disposes the engine and puts a new one here; Dispose then
    /// ends whichever is current.
    /// </summary>
    ServicesEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Items_queued_before_the_queue_exists_and_while_it_is_made_all_run_once_in_each_producers_order()
    {
        const int producers = 16;
        const int before = 500;
        const int after = 500;
        // Holds the sequence number expected next from each producer. It needs no lock as long as
        // the callbacks run on the main thread alone, which offMainThread checks.
        var next = new int[producers];
        var outOfOrder = 0;
        var offMainThread = 0;
        Action<object?> record = param =>
        {
            var (producer, sequence) = ((int, int))param!;
            // A lost or repeated item shows up here: if 4 is expected and 3 or 5 arrives, the
            // count rises.
            if (next[producer] != sequence) outOfOrder++;
            next[producer] = sequence + 1;
            if (Environment.CurrentManagedThreadId != engine.MainThreadId) offMainThread++;
        };
        using var held = new CountdownEvent(producers);
        using var go = new ManualResetEventSlim();
        var threads = Enumerable.Range(0, producers).Select(p => new Thread(() =>
        {
            for (var i = 0; i < before; i++) Loom.QueueOnMainThread(record, (p, i));
            held.Signal();
            go.Wait();
            for (var i = before; i < before + after; i++) Loom.QueueOnMainThread(record, (p, i));
        })).ToArray();
        foreach (var thread in threads) thread.Start();

        // every producer has queued its first items and no queue exists: then it is made while they go on queueing
        held.Wait();
        // Released before Initialize, so that the second half of the items races with the making
        // of the queue.
        go.Set();
        Loom.Initialize();
        // Joining first guarantees that the last item is queued before the frames that must run
        // it.
        foreach (var thread in threads) thread.Join();
        engine.Step(2);

        Assert.Equal((0, 0), (outOfOrder, offMainThread));
        Assert.All(next, count => Assert.Equal(before + after, count));
        Assert.Single(SceneObject.FindAll<Loom>());
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void Delayed_items_queued_before_the_queue_exists_run_when_due()
    {
        var ran = new List<string>();
        ServicesEngine.OnNativeThread(() =>
        {
            Loom.QueueOnMainThread(_ => ran.Add("later"), null, 5f);
            Loom.QueueOnMainThread(_ => ran.Add("due"), null, -1f);
            Loom.QueueOnMainThread(_ => ran.Add("now"), null);
        });
        engine.Step();
        Assert.Empty(ran);

        Loom.Initialize();
        engine.Step();
        // The immediate item comes first although it was queued last, since due delayed items run
        // after the immediate ones.
        Assert.Equal(["now", "due"], ran);
        // One frame of 0.1 s at scale 100 adds 10 scaled seconds, enough to pass the delay of 5.
        engine.Runtime.Clock.TimeScale = 100f;
        engine.Step(1, 0.1f);
        Assert.Equal(["now", "due", "later"], ran);
    }

    /// <summary>
    /// The old item adds 1 and the new one 10, so the sum tells them apart: 11 would mean that the
    /// stopped engine's item leaked. The flag chooses whether the new item is queued before or
    /// after the queue is made.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Items_held_for_an_engine_that_stopped_never_run_in_the_next_one(bool heldInTheNextToo)
    {
        var ran = 0;
        ServicesEngine.OnNativeThread(() => Loom.QueueOnMainThread(_ => ran++, null));
        engine.Dispose();
        engine = new ServicesEngine();

        if (heldInTheNextToo) ServicesEngine.OnNativeThread(() => Loom.QueueOnMainThread(_ => ran += 10, null));
        Loom.Initialize();
        if (!heldInTheNextToo) ServicesEngine.OnNativeThread(() => Loom.QueueOnMainThread(_ => ran += 10, null));
        engine.Step(2);

        Assert.Equal(10, ran);
    }

    public static TheoryData<Action> WaysToMakeTheQueue => new()
    {
        () => Assert.NotNull(Loom.Current),
        // a scene that carries the host itself
        () => new SceneObject(Loom.HostName).AddComponent<Loom>(),
    };

    [Theory]
    [MemberData(nameof(WaysToMakeTheQueue))]
    public void The_first_read_of_the_instance_or_a_host_placed_in_a_scene_serves_as_the_queue(Action make)
    {
        var ran = 0;

        make();
        ServicesEngine.OnNativeThread(() => Loom.QueueOnMainThread(_ => ran++, null));
        engine.Step(2);

        Assert.Equal(1, ran);
        // A second host would mean that queueing did not recognise the one already made.
        Assert.Single(SceneObject.FindAll<Loom>());
    }
}
