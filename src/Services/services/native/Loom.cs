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
    // set per runtime: a process that makes a new runtime (tests, a restarted engine) needs its own host object
    static Runtime? initializedIn;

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
        initializedIn = Runtime.Current;
        var host = new SceneObject(HostName);
        currentInstance = host.AddComponent<Loom>();
        host.KeepAcrossSceneLoads();
    }

    public static void QueueOnMainThread(Action<object?> action, object? param) => QueueOnMainThread(action, param, 0f);

    /// <summary>Queues <paramref name="action"/> for the next frame, or <paramref name="time"/> game seconds from now
    /// (any value but exactly zero takes the delayed path). Callable from any thread.</summary>
    public static void QueueOnMainThread(Action<object?> action, object? param, float time)
    {
        ArgumentNullException.ThrowIfNull(action);
        var loom = Current;
        if (loom is null)
        {
            // after the host was disabled or the engine stopped nothing would ever run it; say so instead of dropping silently
            Log.Error($"Loom: no main-thread queue, dropped {action.Method.Name}");
            return;
        }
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
        currentInstance = this;
        if (Runtime.IsRunning) initializedIn = Runtime.Current;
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
