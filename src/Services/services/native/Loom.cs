using Engine.Core;

namespace Norvel;

/// <summary>
/// Hands callbacks from any thread to the engine's main thread, which runs them in the next frame; also runs work
/// on the thread pool with a cap on how many run at once.
/// </summary>
public sealed class Loom : Behaviour
{
    public const string HostName = "[Loom]";

    public static int maxThreads = 8;

    static int runningCount;
    static Loom? currentInstance;
    // set per runtime, once its instance exists: a process that makes a new runtime (tests, a restarted engine) needs
    // its own host object
    static Runtime? initializedIn;

    // guards the hand-over from "no instance yet" to "instance": the held items move and the instance is published
    // under it, so a producer's items before and after the hand-over keep their order
    static readonly object hostLock = new();
    // items queued while this runtime had no instance yet (native threads answer before the main thread has made
    // it); they run, in queueing order, once the instance exists
    static Runtime? heldFor;
    static readonly List<NoDelayedQueueItem> heldActions = new();
    static readonly List<DelayedQueueItem> heldDelayed = new();

    // the runtime whose main thread drains this instance
    Runtime? hostedBy;

    readonly List<NoDelayedQueueItem> pendingActions = new();
    readonly List<DelayedQueueItem> pendingDelayed = new();
    readonly List<NoDelayedQueueItem> drainActions = new();
    readonly List<DelayedQueueItem> dueDelayed = new();

    /// <summary>The instance; made on first use while the engine plays. Make it once on the main thread at start-up
    /// (<see cref="Initialize"/>): a first use from another thread must not create scene objects.</summary>
    public static Loom? Current
    {
        get
        {
            Initialize();
            return currentInstance;
        }
    }

    /// <summary>Work items of <see cref="RunAsync"/> started and not yet finished.</summary>
    public static int RunningCount => Volatile.Read(ref runningCount);

    static bool isInitialized => initializedIn is { } runtime && Runtime.IsRunning && ReferenceEquals(runtime, Runtime.Current);

    public static void Initialize()
    {
        if (isInitialized) return;
        if (!Application.IsPlaying || !Runtime.IsRunning) return;
        lock (hostLock)
        {
            // another thread may have made it while this one waited
            if (isInitialized) return;
            var host = new SceneObject(HostName);
            // the new component announces itself at creation, which publishes it; the flag is set only then
            Announce(host.AddComponent<Loom>());
            host.KeepAcrossSceneLoads();
        }
    }

    public static void QueueOnMainThread(Action<object?> action, object? param) => QueueOnMainThread(action, param, 0f);

    /// <summary>Queues <paramref name="action"/> for the next frame, or <paramref name="time"/> game seconds from now
    /// (any value but exactly zero takes the delayed path). Callable from any thread. Before the instance exists the
    /// item is held and runs once <see cref="Initialize"/> has made it on the main thread; queueing never makes it.</summary>
    public static void QueueOnMainThread(Action<object?> action, object? param, float time)
    {
        ArgumentNullException.ThrowIfNull(action);
        var loom = Volatile.Read(ref currentInstance);
        if (loom is null || !IsOfThisRuntime(loom))
        {
            lock (hostLock)
            {
                loom = currentInstance;
                if (loom is null || !IsOfThisRuntime(loom))
                {
                    Hold(action, param, time);
                    return;
                }
            }
        }
        Append(loom, action, param, time);
    }

    static bool IsOfThisRuntime(Loom loom) => Runtime.IsRunning && ReferenceEquals(loom.hostedBy, Runtime.Current);

    // under hostLock, with no instance of this runtime
    static void Hold(Action<object?> action, object? param, float time)
    {
        if (!Runtime.IsRunning || isInitialized)
        {
            // after the host was disabled or the engine stopped nothing would ever run it; say so instead of dropping silently
            Log.Error($"Loom: no main-thread queue, dropped {action.Method.Name}");
            return;
        }
        var runtime = Runtime.Current;
        if (!ReferenceEquals(heldFor, runtime))
        {
            // items held for an engine that has gone would run against a world that no longer exists
            heldActions.Clear();
            heldDelayed.Clear();
            heldFor = runtime;
        }
        if (time != 0f) heldDelayed.Add(new DelayedQueueItem(runtime.Clock.Time + time, action, param));
        else heldActions.Add(new NoDelayedQueueItem(action, param));
    }

    static void Append(Loom loom, Action<object?> action, object? param, float time)
    {
        if (time != 0f)
        {
            var due = Runtime.Current.Clock.Time + time;
            lock (loom.pendingDelayed) loom.pendingDelayed.Add(new DelayedQueueItem(due, action, param));
        }
        else
        {
            lock (loom.pendingActions) loom.pendingActions.Add(new NoDelayedQueueItem(action, param));
        }
    }

    // the held items go in first, then the instance is published: a producer that finds it afterwards appends behind them
    static void Announce(Loom loom)
    {
        lock (hostLock)
        {
            if (ReferenceEquals(currentInstance, loom) && isInitialized) return;
            var runtime = Runtime.Current;
            if (ReferenceEquals(heldFor, runtime))
            {
                lock (loom.pendingActions) loom.pendingActions.AddRange(heldActions);
                lock (loom.pendingDelayed) loom.pendingDelayed.AddRange(heldDelayed);
            }
            heldActions.Clear();
            heldDelayed.Clear();
            heldFor = null;
            loom.hostedBy = runtime;
            initializedIn = runtime;
            Volatile.Write(ref currentInstance, loom);
        }
    }

    /// <summary>Runs <paramref name="action"/> on the thread pool, waiting first (polling every 100 ms) while
    /// <see cref="maxThreads"/> items run. Answers no thread: callers cannot wait for the work.</summary>
    public static Thread? RunAsync(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Initialize();
        while (Volatile.Read(ref runningCount) >= maxThreads) Thread.Sleep(100);
        Interlocked.Increment(ref runningCount);
        ThreadPool.QueueUserWorkItem(RunWorkItem, action);
        return null;
    }

    static void RunWorkItem(object? state)
    {
        try
        {
            ((Action)state!)();
        }
        catch (Exception)
        {
            // discarded by design; the finally still releases the place under the cap
        }
        finally
        {
            Interlocked.Decrement(ref runningCount);
        }
    }

    protected override void OnCreate()
    {
        if (Runtime.IsRunning) Announce(this);
        else currentInstance = this;
    }

    protected override void OnDisabled()
    {
        if (ReferenceEquals(currentInstance, this)) currentInstance = null;
    }

    protected override void OnFrame()
    {
        if (pendingActions.Count >= 1)
        {
            lock (pendingActions)
            {
                drainActions.Clear();
                drainActions.AddRange(pendingActions);
                pendingActions.Clear();
            }
            for (var i = 0; i < drainActions.Count; i++) Run(drainActions[i].action, drainActions[i].param);
        }

        if (pendingDelayed.Count >= 1)
        {
            var now = Runtime.Current.Clock.Time;
            lock (pendingDelayed)
            {
                dueDelayed.Clear();
                foreach (var item in pendingDelayed)
                    if (item.time <= now) dueDelayed.Add(item);
                foreach (var item in dueDelayed) pendingDelayed.Remove(item);
            }
            for (var i = 0; i < dueDelayed.Count; i++) Run(dueDelayed[i].action, dueDelayed[i].param);
        }
    }

    // one failing callback must not drop the unrelated ones queued behind it (a reward among them)
    static void Run(Action<object?> action, object? param)
    {
        try
        {
            action(param);
        }
        catch (Exception error)
        {
            Log.Error($"Loom: a queued callback failed: {error}");
        }
    }
}
