/*
 * Gives the bridge tests plain C# classes to call as if they were a native library. GetInstance
 * hands out a new FakeServices, whose methods answer fixed values, record their arguments in a
 * string that LastCall returns, throw on purpose, or call a proxy back. The recorded text tells
 * the overloads apart, so a test can see which one the bridge chose.
 */
using Engine.Native;

namespace Engine.Tests.Native;

/// <summary>The entry class of a stand-in native library, as a library registers it.</summary>
public static class FakeLibraryEntry
{
    public static FakeServices GetInstance() => new();

    public static int Version() => 3;

    public static void Fail() => throw new InvalidOperationException("entry broke");
}

/// <summary>The services object the stand-in library answers; it remembers the last command it received.</summary>
public sealed class FakeServices
{
    string last = "";
    NativeProxy? listener;

    public string LastCall() => last;

    public bool IsReady() => true;

    public int GetCount() => 7;

    /// <summary>
    /// 2 to the power 40 is too large for an int, so a result cut to 32 bits would show.
    /// </summary>
    public long GetTicks() => 1L << 40;

    public float GetScale() => 0.5f;

    public string GetChannel() => "desktop";

    public string? GetNothing() => null;

    public FakeChild MakeChild() => new("child");

    public void Show(string position, int count) => last = $"show {position} {count}";

    public void Shake(int value) => last = $"int {value}";

    public void Shake(long value) => last = $"long {value}";

    public void Vibrate(long value) => last = $"vibrate {value}";

    public void Place(string position, float x, float y, float width, float height) => last = $"place {position} {x} {y} {width} {height}";

    public void Tag(string? text) => last = $"tag {text ?? "none"}";

    public void Tag(string text, bool flag) => last = $"tag {text} {flag}";

    public void Fail() => throw new InvalidOperationException("services broke");

    /// <summary>
    /// Sorting by ordinal key makes the text independent of the order in which the map lists its
    /// pairs.
    /// </summary>
    public string Describe(IReadOnlyDictionary<string, string?>? map) =>
        map is null ? "none" : string.Join(";", map.OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => $"{pair.Key}={pair.Value}"));

    public void Listen(NativeProxy proxy) => listener = proxy;

    // the library answers on a thread of its own
    public void ReportUserSource(bool organic, string source)
    {
        var proxy = listener ?? throw new InvalidOperationException("no listener");
        Exception? failure = null;
        // An exception that escapes a thread ends the process, so it is caught here and thrown
        // again on the caller's thread once Join has returned.
        var worker = new Thread(() =>
        {
            try { proxy.Invoke("onResult", organic, source); }
            catch (Exception error) { failure = error; }
        });
        worker.Start();
        worker.Join();
        if (failure is not null) throw failure;
    }
}

public sealed class FakeChild(string name)
{
    public string Name() => name;
}
