/*
 * Checks calls in the other direction, from the library into a NativeProxy subclass. Invoke picks
 * a method of the proxy by name and arguments and runs it on the calling thread. RecordingProxy
 * notes the text and thread of each call, so the tests can compare both. One test calls Invoke
 * from its own worker thread; another goes through FakeServices, which keeps the proxy and calls
 * it from a thread it starts.
 */
using Engine.Native;

namespace Engine.Tests.Native;

public sealed class NativeProxyTests
{
    const string ClassName = "Native.Proxies.Library";
    /// <summary>
    /// Handed to the base constructor and expected in the proxy's error messages.
    /// </summary>
    const string UserSource = "test.callbacks.UserSource";

    public NativeProxyTests() => NativeRegistry.Register(ClassName, typeof(FakeLibraryEntry));

    sealed class RecordingProxy() : NativeProxy(UserSource)
    {
        /// <summary>
        /// Calls may arrive on a library thread, so additions to Received are made under this lock.
        /// </summary>
        readonly object gate = new();

        public List<(string Text, int Thread)> Received { get; } = [];

        public void onResult(bool organic, string source) => Record($"result {organic} {source}");

        public void onResult(bool organic, string source, string campaign) => Record($"result {organic} {source} {campaign}");

        public void onCall(int code, string? message) => Record($"int {code} {message}");

        public void onCall(long code, string? message) => Record($"long {code} {message}");

        public void onThrow() => throw new InvalidOperationException("proxy broke");

        public override string ToString() => "recording";

        void Record(string text)
        {
            lock (gate) Received.Add((text, Environment.CurrentManagedThreadId));
        }
    }

    /// <summary>
    /// Type and number of arguments choose the method: 990001 is an int and 5L a long, so they
    /// reach different onCall overloads. A null fits the string parameter and is printed as
    /// nothing, hence the trailing space in the last row.
    /// </summary>
    [Theory]
    [InlineData("result True organic", "onResult", true, "organic")]
    [InlineData("result False paid spring", "onResult", false, "paid", "spring")]
    [InlineData("int 990001 ok", "onCall", 990001, "ok")]
    [InlineData("long 5 ok", "onCall", 5L, "ok")]
    [InlineData("int 1 ", "onCall", 1, null)]
    public void Invocation_from_a_library_thread_reaches_the_matching_overload(string expected, string method, params object?[] args)
    {
        var proxy = new RecordingProxy();
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try { proxy.Invoke(method, args); }
            catch (Exception error) { failure = error; }
        });

        worker.Start();
        worker.Join();

        Assert.Null(failure);
        var (text, thread) = Assert.Single(proxy.Received);
        Assert.Equal(expected, text);
        Assert.Equal(worker.ManagedThreadId, thread);
    }

    [Fact]
    public void Proxy_handed_to_the_library_is_called_back_on_its_thread()
    {
        var proxy = new RecordingProxy();
        using var entry = new NativeClass(ClassName);
        using var services = entry.CallStatic<NativeObject>("GetInstance");

        services.Call("Listen", proxy);
        services.Call("ReportUserSource", true, "organic");

        // ReportUserSource joins its thread before it returns, so the result is already there
        // without waiting.
        var (text, thread) = Assert.Single(proxy.Received);
        Assert.Equal("result True organic", text);
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
    }

    /// <summary>
    /// Rows cover an unknown name, too few arguments, swapped arguments, a method that throws, and
    /// two methods that exist but are not open to the library. Had Invoke been reachable, its row
    /// would have run onThrow and ended with an inner exception; ToString is refused although
    /// RecordingProxy overrides it.
    /// </summary>
    [Theory]
    [InlineData("onNothing", null)]
    [InlineData("onResult", null, true)]
    [InlineData("onCall", null, "ok", 1)]
    [InlineData("onThrow", typeof(InvalidOperationException))]
    [InlineData("Invoke", null, "onThrow")]
    [InlineData("ToString", null)]
    public void Invocation_that_no_proxy_method_takes_raises_the_bridge_error(string method, Type? inner, params object?[] args)
    {
        var proxy = new RecordingProxy();

        var error = Assert.Throws<NativeBridgeException>(() => proxy.Invoke(method, args));

        Assert.Contains(UserSource, error.Message, StringComparison.Ordinal);
        Assert.Contains(method, error.Message, StringComparison.Ordinal);
        if (inner is null) Assert.Null(error.InnerException);
        else Assert.IsType(inner, error.InnerException);
        // Holds for onThrow too, since it throws before anything is recorded.
        Assert.Empty(proxy.Received);
    }
}
