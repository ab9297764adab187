/*
 * Checks NativeMap, a text-to-text map that can be passed as a bridge argument. One test uses it
 * directly; the other sends it through a NativeObject to Describe, which sees it as an
 * IReadOnlyDictionary and turns it into text.
 */
using Engine.Native;

namespace Engine.Tests.Native;

public sealed class NativeMapTests
{
    const string ClassName = "Native.Maps.Library";

    public NativeMapTests() => NativeRegistry.Register(ClassName, typeof(FakeLibraryEntry));

    [Fact]
    public void Put_stores_text_by_exact_key_and_answers_the_replaced_value()
    {
        var map = new NativeMap();

        Assert.Null(map.Put("level", "1"));
        Assert.Equal("1", map.Put("level", "2"));
        // Keys are case-sensitive, so this adds a second entry.
        map.Put("Level", "other");

        Assert.Equal(2, map.Count);
        Assert.Equal("2", map.Get("level"));
        Assert.Equal("other", map.Get("Level"));
        Assert.Null(map.Get("missing"));
    }

    [Fact]
    public void Map_crosses_to_the_library_as_a_read_only_dictionary()
    {
        using var entry = new NativeClass(ClassName);
        using var services = entry.CallStatic<NativeObject>("GetInstance");
        var map = new NativeMap();
        // Put in reverse order; Describe sorts by key, so the expected text starts with a.
        map.Put("b", "2");
        map.Put("a", "1");

        Assert.Equal("a=1;b=2", services.Call<string>("Describe", map));
        Assert.Equal("", services.Call<string>("Describe", new NativeMap()));
        // An empty map and null stay distinct: the first gives empty text, the second none.
        Assert.Equal("none", services.Call<string>("Describe", null));
    }
}
