/*
 * Checks successful calls through the bridge, from a registered class name to a NativeClass, its
 * static methods, and the NativeObject handles these answer. The fake library returns known values
 * or records the overload that ran, and the tests compare both. The constructor registers the
 * class before each test, as opening a handle needs the name.
 */
using Engine.Native;

namespace Engine.Tests.Native;

public sealed class NativeCallTests
{
    const string ClassName = "Native.Calls.Library";

    public NativeCallTests() => NativeRegistry.Register(ClassName, typeof(FakeLibraryEntry));

    static NativeObject OpenServices()
    {
        using var entry = new NativeClass(ClassName);
        return entry.CallStatic<NativeObject>("GetInstance");
    }

    [Fact]
    public void Static_accessor_answers_an_object_that_answers_typed_results()
    {
        using var entry = new NativeClass(ClassName);
        Assert.Equal(3, entry.CallStatic<int>("Version"));

        using var services = entry.CallStatic<NativeObject>("GetInstance");
        Assert.True(services.Call<bool>("IsReady"));
        Assert.Equal(7, services.Call<int>("GetCount"));
        Assert.Equal(1L << 40, services.Call<long>("GetTicks"));
        Assert.Equal(0.5f, services.Call<float>("GetScale"));
        Assert.Equal("desktop", services.Call<string>("GetChannel"));
        Assert.Null(services.Call<string>("GetNothing"));
        Assert.Null(services.Call<NativeObject>("GetNothing"));

        using var child = services.Call<NativeObject>("MakeChild");
        Assert.Equal("child", child.Call<string>("Name"));
    }

    /// <summary>
    /// The arguments pick the overload: 5 reaches Shake(int) and 5L reaches Shake(long), while
    /// their number parts the two Tag methods.
    /// </summary>
    [Theory]
    [InlineData("show level 3", "Show", "level", 3)]
    [InlineData("int 5", "Shake", 5)]
    [InlineData("long 5", "Shake", 5L)]
    [InlineData("place ad 1 2 3 4", "Place", "ad", 1f, 2f, 3f, 4f)]
    [InlineData("tag none", "Tag", null)]
    [InlineData("tag x True", "Tag", "x", true)]
    public void Command_reaches_the_overload_that_takes_its_arguments(string expected, string method, params object?[] args)
    {
        using var services = OpenServices();
        services.Call(method, args);
        // LastCall reads the same FakeServices that took the command, so the handle must stay
        // bound to one object.
        Assert.Equal(expected, services.Call<string>("LastCall"));
    }

    [Fact]
    public void Open_handle_outlives_unregistering_but_new_handles_fail()
    {
        // A name of its own lets the test unregister it without touching ClassName.
        const string name = "Native.Calls.Transient";
        NativeRegistry.Register(name, typeof(FakeLibraryEntry));
        using var open = new NativeClass(name);

        Assert.True(NativeRegistry.Unregister(name));

        Assert.False(NativeRegistry.IsRegistered(name));
        // The open handle no longer needs the registry entry; only making a new one looks the name
        // up.
        Assert.Equal(3, open.CallStatic<int>("Version"));
        Assert.Throws<NativeBridgeException>(() => new NativeClass(name));
    }
}
