using Engine.Core;
using Engine.Native;

namespace Services.Tests;

/// <summary>
/// A fresh engine and a clean publisher layer for one test: empty callback slots, no native interface yet, the
/// SDK log on, and every engine log line captured.
/// </summary>
public sealed class ServicesEngine : IDisposable
{
    public const float Frame = 1f / 60f;

    static readonly string UserData = Directory.CreateTempSubdirectory("services-test-").FullName;

    readonly Action<LogLevel, string> previousSink = Log.Sink;
    readonly List<(LogLevel Level, string Text)> lines = new();

    public ServicesEngine()
    {
        // the stored preferences read their file once per process; every test shares this folder
        Application.UserDataPath = UserData;
        Folder = Directory.CreateTempSubdirectory("services-run-").FullName;
        QRBSDKCallback.Clear();
        QRBNativeInterface.Reset();
        StaticOtherConfig.LogEnabled = true;
        Log.Sink = (level, text) =>
        {
            lock (lines) lines.Add((level, text));
        };
        Runtime = new Runtime(1);
        MainThreadId = Environment.CurrentManagedThreadId;
    }

    public Runtime Runtime { get; }

    /// <summary>A folder of this test only.</summary>
    public string Folder { get; }

    public int MainThreadId { get; }

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (lines) return lines.Where(line => line.Level == LogLevel.Error).Select(line => line.Text).ToArray();
        }
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines) return lines.Select(line => line.Text).ToArray();
        }
    }

    public void ClearLog()
    {
        lock (lines) lines.Clear();
    }

    public void Step(int frames = 1, float frameTime = Frame)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame(frameTime);
    }

    /// <summary>Runs frames, with a little real time between them, until <paramref name="done"/> holds.</summary>
    public void StepUntil(Func<bool> done, double seconds = 5)
    {
        var limit = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > limit) throw new TimeoutException("the condition did not come true in time");
            Thread.Sleep(2);
            Step();
        }
    }

    /// <summary>Runs <paramref name="work"/> on a thread of its own, as the native library calls back, and waits for it.</summary>
    public static void OnNativeThread(Action work)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { work(); }
            catch (Exception error) { failure = error; }
        });
        thread.Start();
        thread.Join();
        if (failure is not null) throw new InvalidOperationException("the native thread failed", failure);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        QRBSDKCallback.Clear();
        QRBNativeInterface.Reset();
        NativeRegistry.Unregister(NativeNames.EntryClass);
        Log.Sink = previousSink;
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
