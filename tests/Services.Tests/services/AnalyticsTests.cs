/*
 * Checks two Analytics helpers against a new ServicesEngine per test: the copy of a string
 * dictionary into a Java-style map, and the registration of pre-set properties, whose refusals are
 * read from the engine's error lines.
 */
using System.Text.Json.Nodes;

namespace Services.Tests.services;

public sealed class AnalyticsTests : IDisposable
{
    readonly ServicesEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Native_map_holds_the_entries_unchanged_and_keeps_no_link_to_the_source()
    {
        var source = new Dictionary<string, string> { ["level"] = "12", ["Level"] = "other", ["empty"] = "" };

        var map = Analytics.ToJavaHashMap(source);
        // Changing the source after the conversion shows that the map has its own entries: it must
        // still answer 12.
        source["level"] = "changed";

        Assert.Equal(3, map.Count);
        Assert.Equal("12", map.Get("level"));
        Assert.Equal("other", map.Get("Level"));
        Assert.Equal("", map.Get("empty"));
    }

    [Fact]
    public void Pre_set_properties_refuse_nested_values_with_one_error_line_each_and_store_nothing()
    {
        var properties = JsonNode.Parse("""{ "nested": { "a": 1 }, "count": 3, "list": [1], "name": "x" }""")!.AsObject();

        Analytics.RegisterPreProperties(properties);

        // The plain values count and name raise no line, yet they are not kept either: a nested
        // value turns down the whole set.
        Assert.Collection(engine.Errors, line => Assert.Contains("'nested'", line), line => Assert.Contains("'list'", line));
        Assert.Null(Analytics.GetPreProperties());
    }
}
