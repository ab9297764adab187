using System.Diagnostics;
using Engine.Core;

namespace NativeLibrary.Desktop;

/// <summary>
/// The library's own thread: runs posted work in due order (posting order among equal times), never on the game's
/// thread. Its clock is real time, or, for a host that steps fixed frames itself, the frames that host reports with
/// <see cref="AdvanceFrame"/>: work then runs only while the host waits there, so every answer lands between the
/// same two frames however fast the host goes.
/// </summary>
internal sealed class ServiceWorker : IDisposable
{
    /// <summary>How long a stop waits for the work that is due; past it a stuck item is left behind.</summary>
    static readonly TimeSpan StopBound = TimeSpan.FromSeconds(2);

    readonly object gate = new();
    readonly List<(long Due, long Order, Action Work)> queue = new();
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly double? frameSeconds;
    readonly Thread thread;
    long nextOrder;
    long frame;
    // a caller waits for the due work (a reported frame, a stop): on the frame clock work runs only then
    bool open;
    bool busy;
    bool stopping;

    /// <param name="frameSeconds">Count delays in frames of this length, reported by <see cref="AdvanceFrame"/>; none keeps real time.</param>
    public ServiceWorker(double? frameSeconds = null)
    {
        if (frameSeconds is { } step && !(step > 0 && double.IsFinite(step)))
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), "a frame lasts a finite time above zero");
        this.frameSeconds = frameSeconds;
        thread = new Thread(Run) { IsBackground = true, Name = "native-services" };
        thread.Start();
    }

    public int ThreadId => thread.ManagedThreadId;

    /// <summary>The time on this worker's clock since it started: real seconds, or the reported frames' seconds.</summary>
    public double ElapsedSeconds
    {
        get
        {
            if (frameSeconds is not { } step) return clock.Elapsed.TotalSeconds;
            lock (gate) return frame * step;
        }
    }

    /// <summary>Runs <paramref name="work"/> after <paramref name="delaySeconds"/>, kept inside the library's bound
    /// (<see cref="Delays"/>): a wait past what a timer takes would kill this thread and the process with it.</summary>
    public void Post(Action work, double delaySeconds = 0)
    {
        var delay = Ticks(delaySeconds);
        lock (gate)
        {
            if (stopping) return;
            var due = Now + delay;
            var item = (due, nextOrder++, work);
            var at = queue.Count;
            while (at > 0 && queue[at - 1].Due > due) at--;
            queue.Insert(at, item);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>The host finished a frame: counts it and returns once the work due by then has run (and what that
    /// work posted that is due as well). Only for a worker on the frame clock.</summary>
    public void AdvanceFrame()
    {
        if (frameSeconds == null) throw new InvalidOperationException("this worker keeps real time; it counts no frames");
        lock (gate)
        {
            frame++;
            if (stopping || !HasDueWork()) return;
            RunDueWork(Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>Waits until nothing is queued or running, or the time is up; answers whether it became idle.</summary>
    public bool WaitForIdle(TimeSpan timeout)
    {
        var limit = clock.Elapsed + timeout;
        lock (gate)
        {
            while (queue.Count > 0 || busy)
            {
                var left = limit - clock.Elapsed;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    /// <summary>Runs what is due now, drops what would run later and ends the thread. Nothing that must last waits
    /// in the queue for later: what the library records is posted to run at once.</summary>
    public void Dispose()
    {
        var own = Thread.CurrentThread == thread;
        lock (gate)
        {
            if (stopping) return;
            if (!own) RunDueWork(StopBound);
            stopping = true;
            queue.Clear();
            Monitor.PulseAll(gate);
        }
        if (!own) thread.Join(StopBound);
    }

    long Now => frameSeconds == null ? clock.ElapsedTicks : frame;

    long Ticks(double delaySeconds)
    {
        var seconds = Delays.Clamp(delaySeconds);
        if (frameSeconds is not { } step) return (long)(seconds * Stopwatch.Frequency);
        // a hair of tolerance, so that 0.3 s at 1/60 s is 18 frames and not 19; a frame shorter than any sense still
        // gives a count that the frame number cannot overflow with
        return (long)Math.Min(Math.Ceiling(seconds / step - 1e-9), int.MaxValue);
    }

    // under the lock
    bool HasDueWork() => queue.Count > 0 && queue[0].Due <= Now;

    // under the lock, on a caller's thread: opens the clock to the worker and waits until the due work has run
    void RunDueWork(TimeSpan bound)
    {
        var limit = clock.Elapsed + bound;
        open = true;
        Monitor.PulseAll(gate);
        while (busy || HasDueWork())
        {
            if (bound == Timeout.InfiniteTimeSpan)
            {
                Monitor.Wait(gate);
                continue;
            }
            var left = limit - clock.Elapsed;
            if (left <= TimeSpan.Zero) break;
            Monitor.Wait(gate, left);
        }
        open = false;
    }

    void Run()
    {
        while (true)
        {
            Action work;
            lock (gate)
            {
                while (true)
                {
                    if (stopping) return;
                    if (frameSeconds == null && queue.Count > 0)
                    {
                        var wait = queue[0].Due - clock.ElapsedTicks;
                        if (wait <= 0) break;
                        var seconds = Math.Min(wait / (double)Stopwatch.Frequency, Delays.MaxSeconds);
                        Monitor.Wait(gate, TimeSpan.FromSeconds(seconds) + TimeSpan.FromMilliseconds(1));
                        continue;
                    }
                    if (open && HasDueWork()) break;
                    Monitor.Wait(gate);
                }
                work = queue[0].Work;
                queue.RemoveAt(0);
                busy = true;
            }
            try
            {
                work();
            }
            // a library thread that died would leave every later callback unanswered
            catch (Exception error)
            {
                Log.Error($"native services: {error.Message}");
            }
            finally
            {
                lock (gate)
                {
                    busy = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }
}
