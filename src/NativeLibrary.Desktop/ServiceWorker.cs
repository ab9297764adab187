using System.Diagnostics;
using Engine.Core;

namespace NativeLibrary.Desktop;

/// <summary>The library's own thread: runs posted work in due order (posting order among equal times), never on the game's thread.</summary>
internal sealed class ServiceWorker : IDisposable
{
    readonly object gate = new();
    readonly List<(long Due, long Order, Action Work)> queue = new();
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly Thread thread;
    long nextOrder;
    bool busy;
    bool stopping;

    public ServiceWorker()
    {
        thread = new Thread(Run) { IsBackground = true, Name = "native-services" };
        thread.Start();
    }

    public int ThreadId => thread.ManagedThreadId;

    /// <summary>Runs <paramref name="work"/> after <paramref name="delaySeconds"/>, kept inside the library's bound
    /// (<see cref="Delays"/>): a wait past what a timer takes would kill this thread and the process with it.</summary>
    public void Post(Action work, double delaySeconds = 0)
    {
        var due = clock.ElapsedTicks + (long)(Delays.Clamp(delaySeconds) * Stopwatch.Frequency);
        lock (gate)
        {
            if (stopping) return;
            var item = (due, nextOrder++, work);
            var at = queue.Count;
            while (at > 0 && queue[at - 1].Due > due) at--;
            queue.Insert(at, item);
            Monitor.PulseAll(gate);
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

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            queue.Clear();
            Monitor.PulseAll(gate);
        }
        if (Thread.CurrentThread != thread) thread.Join(TimeSpan.FromSeconds(2));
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
                    if (queue.Count > 0)
                    {
                        var wait = queue[0].Due - clock.ElapsedTicks;
                        if (wait <= 0) break;
                        var seconds = Math.Min(wait / (double)Stopwatch.Frequency, Delays.MaxSeconds);
                        Monitor.Wait(gate, TimeSpan.FromSeconds(seconds) + TimeSpan.FromMilliseconds(1));
                    }
                    else Monitor.Wait(gate);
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
