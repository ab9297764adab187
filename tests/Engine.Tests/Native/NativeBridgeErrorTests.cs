/*
 * Checks that a failed bridge call surfaces as a NativeBridgeException whose message says what was
 * being called. The failures sit in one table, keyed by a readable name; the theory gets the
 * names, looks up the row, runs its delegate and checks the message and the inner exception. The
 * constructor registers the fake library first, because rows open it by name.
 */
using Engine.Native;

namespace Engine.Tests.Native;

public sealed class NativeBridgeErrorTests
{
    const string ClassName = "Native.Errors.Library";
    const string Services = nameof(FakeServices);

    /// <summary>
    /// xUnit builds a new instance for each theory case, so the same name is registered repeatedly
    /// and Register has to accept that.
    /// </summary>
    public NativeBridgeErrorTests() => NativeRegistry.Register(ClassName, typeof(FakeLibraryEntry));

    static NativeObject OpenServices()
    {
        using var entry = new NativeClass(ClassName);
        return entry.CallStatic<NativeObject>("GetInstance");
    }

    /// <summary>
    /// Call is the failing action, Mentions the texts its message must contain, and Inner the type
    /// of the library's own exception, or null when the bridge itself refuses. Argument and result
    /// types must match exactly: an int does not widen to the long that Vibrate takes, and
    /// DayOfWeek.Monday is not taken as the int 1 by Shake.
    /// </summary>
    static readonly Dictionary<string, (Action Call, string[] Mentions, Type? Inner)> Cases = new()
    {
        ["missing class"] = (() => _ = new NativeClass("Native.Errors.Nowhere"), ["Native.Errors.Nowhere"], null),
        ["missing static method"] = (() => new NativeClass(ClassName).CallStatic("Nothing"), [ClassName, "Nothing"], null),
        ["missing method"] = (() => OpenServices().Call("Nothing"), [Services, "Nothing"], null),
        ["too few arguments"] = (() => OpenServices().Call("Show", "level"), [Services, "Show"], null),
        ["arguments out of order"] = (() => OpenServices().Call("Show", 3, "level"), [Services, "Show"], null),
        ["int where long is wanted"] = (() => OpenServices().Call("Vibrate", 5), [Services, "Vibrate"], null),
        ["null for a value parameter"] = (() => OpenServices().Call("Show", "level", null), [Services, "Show"], null),
        ["kind that cannot cross"] = (() => OpenServices().Call("Vibrate", 5.0), [Services, "Vibrate"], null),
        ["enumeration instead of its value"] = (() => OpenServices().Call("Shake", DayOfWeek.Monday), [Services, "Shake"], null),
        ["error inside a static method"] = (() => new NativeClass(ClassName).CallStatic("Fail"), [ClassName, "Fail"], typeof(InvalidOperationException)),
        ["error inside a method"] = (() => OpenServices().Call("Fail"), [Services, "Fail"], typeof(InvalidOperationException)),
        ["text where int is asked for"] = (() => OpenServices().Call<int>("GetChannel"), [Services, "GetChannel"], null),
        ["int where long is asked for"] = (() => OpenServices().Call<long>("GetCount"), [Services, "GetCount"], null),
        ["null where bool is asked for"] = (() => OpenServices().Call<bool>("GetNothing"), [Services, "GetNothing"], null),
        ["result from a command"] = (() => OpenServices().Call<bool>("Show", "level", 1), [Services, "Show"], null),
        ["released class handle"] = (() => { var entry = new NativeClass(ClassName); entry.Dispose(); entry.CallStatic("Version"); }, [ClassName], null),
        ["released object"] = (() => { var services = OpenServices(); services.Dispose(); services.Call("IsReady"); }, [Services], null),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Failure_raises_the_bridge_error_naming_class_and_method(string failure)
    {
        var (call, mentions, inner) = Cases[failure];

        var error = Assert.Throws<NativeBridgeException>(call);

        foreach (var mention in mentions) Assert.Contains(mention, error.Message, StringComparison.Ordinal);
        // A refusal by the bridge has no cause to carry; an error thrown in the library must come
        // through as the direct inner exception, without a reflection wrapper between.
        if (inner is null) Assert.Null(error.InnerException);
        else Assert.IsType(inner, error.InnerException);
    }
}
