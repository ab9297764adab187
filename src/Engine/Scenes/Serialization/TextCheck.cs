using System.Text.Json;

namespace Engine.Scenes.Serialization;

/// <summary>
/// Finds texts and field names that cannot become strings (an escaped lone UTF-16 surrogate such as "\ud800"), right
/// after parsing: the document accepts them, but reading one, or looking past one for a field, throws.
/// </summary>
internal static class TextCheck
{
    const string Problem = "holds a lone UTF-16 surrogate (an unpaired \\ud800 to \\udfff escape)";

    /// <param name="entries">The root's field that holds the objects ("objects" of a scene, "object" of a template), or none for a record.</param>
    public static void Run(JsonElement root, FileContext ctx, string? entries)
    {
        if (entries == null || root.ValueKind != JsonValueKind.Object)
        {
            Value(root, ctx, "", "");
            return;
        }
        foreach (var p in Properties(root, ctx, "", ""))
        {
            if (p.Name == entries) Entries(p.Value, ctx, "", p.Name);
            else Value(p.Value, ctx, "", p.Name);
        }
    }

    // where objects stand (one, or an array of them), so that a problem names the object as the reader would
    static void Entries(JsonElement e, FileContext ctx, string parentPath, string field)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in e.EnumerateArray()) Entries(item, ctx, parentPath, $"{field}[{i++}]");
            return;
        }
        if (e.ValueKind != JsonValueKind.Object)
        {
            Value(e, ctx, parentPath, field);
            return;
        }
        var properties = Properties(e, ctx, parentPath, field);
        var path = Join(parentPath, NameOf(e, ctx, parentPath));
        foreach (var p in properties)
        {
            if (p.Name == "children") Entries(p.Value, ctx, path, p.Name);
            else Value(p.Value, ctx, path, p.Name);
        }
    }

    static void Value(JsonElement e, FileContext ctx, string objectPath, string field)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                try { e.GetString(); }
                catch (InvalidOperationException ex) { throw ctx.Error(objectPath, field, $"the text {Problem}", ex); }
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in e.EnumerateArray()) Value(item, ctx, objectPath, $"{field}[{i++}]");
                break;
            case JsonValueKind.Object:
                foreach (var p in Properties(e, ctx, objectPath, field))
                    Value(p.Value, ctx, objectPath, field.Length == 0 ? p.Name : $"{field}.{p.Name}");
                break;
        }
    }

    static List<JsonProperty> Properties(JsonElement e, FileContext ctx, string objectPath, string field)
    {
        var properties = new List<JsonProperty>();
        foreach (var p in e.EnumerateObject())
        {
            try { _ = p.Name; }
            catch (InvalidOperationException ex) { throw ctx.Error(objectPath, field, $"a field name {Problem}", ex); }
            properties.Add(p);
        }
        return properties;
    }

    static string NameOf(JsonElement e, FileContext ctx, string parentPath)
    {
        foreach (var key in new[] { "name", "template" })
        {
            if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String) continue;
            try { return v.GetString()!; }
            catch (InvalidOperationException ex) { throw ctx.Error(Join(parentPath, "?"), key, $"the text {Problem}", ex); }
        }
        return "Object";
    }

    static string Join(string parent, string name) => parent.Length == 0 ? name : $"{parent}/{name}";
}
