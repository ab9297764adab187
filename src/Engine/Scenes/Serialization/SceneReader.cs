/*
 * Turns JSON text into object trees that belong to no scene yet, or fills one plain object.
 * Parsing checks the document's texts first; then a recursive pass makes objects and components
 * and queues their field data in a work list. Once the whole tree stands, the list is run through
 * ValueReader, which resolves references through the shared FileContext. The queued data points
 * into the parsed document, so the list must be run before that document is disposed.
 */
using System.Reflection;
using System.Text.Json;
using Engine.Core;

namespace Engine.Scenes.Serialization;

/// <summary>
/// Reads scene files (<c>{"objects": [...]}</c>) and template files (<c>{"object": {...}}</c>) into detached objects.
/// Objects and components are made first, fields filled second, so references may point forward. Nothing read
/// from a file that fails reaches a scene.
/// </summary>
public static class SceneReader
{
    /// <summary>
    /// BuildObject rejects any key outside this list, so a new object key has to be added here as
    /// well as read there.
    /// </summary>
    static readonly string[] ObjectKeys = ["name", "id", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "override"];

    /// <summary>
    /// One postponed fill: Fields is a view into the JsonDocument and is only valid until that is
    /// disposed; Prefix starts the field path in error messages.
    /// </summary>
    readonly record struct FieldWork(object Target, JsonElement Fields, string ObjectPath, string Prefix);

    public static List<SceneObject> ReadScene(string file, string json)
    {
        var ctx = new FileContext(file);
        // The document must outlive FillAll, as the queued work still reads from it; leaving the
        // method disposes it.
        using var doc = Parse(ctx, json, "objects");
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw ctx.Error("", "objects", "a scene file is {\"objects\": [...]}");
        foreach (var p in root.EnumerateObject())
            if (p.Name != "objects") throw ctx.Error("", p.Name, "unknown field of a scene file");
        var work = new List<FieldWork>();
        // Nested objects queue their work in the same list, so no field is filled before the last
        // object of the file exists.
        foreach (var o in objects.EnumerateArray()) ctx.Roots.Add(BuildObject(o, ctx, "", work));
        FillAll(work, ctx);
        return ctx.Roots;
    }

    public static SceneObject ReadTemplate(string file, string json)
    {
        var ctx = new FileContext(file);
        using var doc = Parse(ctx, json, "object");
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("object", out var obj))
            throw ctx.Error("", "object", "a template file is {\"object\": {...}}");
        foreach (var p in root.EnumerateObject())
            if (p.Name != "object") throw ctx.Error("", p.Name, "unknown field of a template file");
        var work = new List<FieldWork>();
        var built = BuildObject(obj, ctx, "", work);
        // The root is registered before filling, so references inside the template can use paths
        // that start with the root's own name.
        ctx.Roots.Add(built);
        FillAll(work, ctx);
        return built;
    }

    /// <summary>Fills a plain object (a configuration asset) from a JSON object of fields.</summary>
    public static void FillRecord(string file, string json, object target)
    {
        // This context has no ids or roots, so a "ref" in a record finds no object and is reported
        // as an error. Fields are set on the caller's object one by one: those ahead of a bad
        // field keep their new values.
        var ctx = new FileContext(file);
        using var doc = Parse(ctx, json, entries: null);
        ValueReader.FillFields(target, doc.RootElement, ctx, "", "");
    }

    /// <summary>
    /// Returns an open document that the caller has to dispose; syntax errors and unreadable texts
    /// come out as a SceneFileException.
    /// </summary>
    static JsonDocument Parse(FileContext ctx, string json, string? entries)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw ctx.Error("", "", $"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        catch (ArgumentException e)
        {
            // a text given in memory (not read from a file) can hold a lone surrogate that has no UTF-8 form
            throw ctx.Error("", "", $"not valid JSON: {e.Message}", e);
        }
        try
        {
            // Done before anything is looked up, because TryGetProperty and GetString would
            // otherwise throw on a bad text halfway through building, without naming its place.
            TextCheck.Run(doc.RootElement, ctx, entries);
        }
        catch
        {
            // The caller never receives this document, so its using cannot dispose it.
            doc.Dispose();
            throw;
        }
        return doc;
    }

    static void FillAll(List<FieldWork> work, FileContext ctx)
    {
        // "type" is skipped because it names the component's class and was used while building.
        // The skip holds for the top level only, so a nested record may have a field of that name.
        foreach (var w in work) ValueReader.FillFields(w.Target, w.Fields, ctx, w.ObjectPath, w.Prefix, "type");
    }

    static SceneObject BuildObject(JsonElement e, FileContext ctx, string parentPath, List<FieldWork> work)
    {
        // Works in a fixed order: name and template first, since they decide which object is made,
        // then the object's own values, overrides, components and children.
        if (e.ValueKind != JsonValueKind.Object) throw ctx.Error(parentPath, "", "an object entry is a JSON object");
        // The name is not known yet, so an error here shows "?" in its place, such as "Ship/?" for
        // a child of Ship.
        var name = Text(e, "name", ctx, Join(parentPath, "?"));
        var templatePath = Text(e, "template", ctx, Join(parentPath, name ?? "?"));
        // Unknown keys stop the load, so a misspelled "postion" is reported instead of leaving the
        // object silently at its default place.
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(ObjectKeys, p.Name) < 0) throw ctx.Error(Join(parentPath, name ?? templatePath ?? "?"), p.Name, "unknown field of an object");

        SceneObject obj;
        if (templatePath != null)
        {
            SceneObject prototype;
            // A SceneFileException is not in the filter below and passes through as it is, so it
            // keeps the file, object and field it names.
            try { prototype = Assets.Load<SceneObject>(templatePath); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                throw ctx.Error(Join(parentPath, name ?? templatePath), "template", $"template '{templatePath}' cannot be read: {ex.Message}", ex);
            }
            // The instance is a copy, so the values set below do not change the loaded template.
            obj = Cloner.CloneDetached(prototype, out _);
            if (name != null) obj.Name = name;
        }
        else
        {
            obj = new SceneObject(name ?? "Object", scene: null);
        }
        // Uses the final name: without a "name" key, that is the template's own name or "Object".
        var path = Join(parentPath, obj.Name);

        // Objects at any depth share one context, so an id must be unique in the whole file, not
        // just among siblings.
        if (Text(e, "id", ctx, path) is { } id && !ctx.Ids.TryAdd(id, obj)) throw ctx.Error(path, "id", $"id '{id}' is used twice");
        // From here on an absent key leaves the object's value alone, so a template instance keeps
        // what the template gave it.
        if (Text(e, "tag", ctx, path) is { } tag) obj.Tag = tag;
        if (e.TryGetProperty("layer", out var layer)) obj.Layer = ReadLayer(layer, ctx, path);
        if (e.TryGetProperty("active", out var active))
            obj.SetActiveRaw(active.ValueKind is JsonValueKind.True or JsonValueKind.False ? active.GetBoolean() : throw ctx.Error(path, "active", "expected true or false"));
        // Transform values cannot hold references, so they are read at once instead of being
        // queued.
        if (e.TryGetProperty("position", out var position)) obj.Transform.LocalPosition = Transformed(() => ValueReader.ReadPosition(position), ctx, path, "position");
        if (e.TryGetProperty("rotation", out var rotation)) obj.Transform.LocalRotation = Transformed(() => ValueReader.ReadRotation(rotation), ctx, path, "rotation");
        if (e.TryGetProperty("scale", out var scale)) obj.Transform.LocalScale = Transformed(() => ValueReader.ReadScale(scale), ctx, path, "scale");

        if (e.TryGetProperty("override", out var overrides))
        {
            if (templatePath == null) throw ctx.Error(path, "override", "only a template instance has overrides");
            // Runs before the components and children of this entry are added, so an override can
            // only reach what the template brought along.
            AddOverrides(obj, overrides, ctx, path, work);
        }

        if (e.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array) throw ctx.Error(path, "components", "expected an array of components");
            var index = 0;
            foreach (var c in components.EnumerateArray())
            {
                var field = $"components[{index++}]";
                var typeName = c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
                if (typeName == null) throw ctx.Error(path, field, "a component needs a \"type\"");
                // FindComponent sets problem when the name is ambiguous and leaves it null when
                // the name is unknown; the fallback text covers the second case.
                var type = TypeRegistry.FindComponent(typeName, out var problem) ?? throw ctx.Error(path, field, problem ?? $"no component type '{typeName}'");
                var component = Create(type, ctx, path, field);
                obj.AddComponentRaw(component);
                // The type name becomes the field prefix, so a bad "speed" on a Mover is reported
                // as "Mover.speed".
                work.Add(new FieldWork(component, c, path, $"{typeName}"));
            }
        }

        if (e.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw ctx.Error(path, "children", "expected an array of objects");
            // The child is built with this object's path as its parent path, so a Gun under Ship
            // is reported as "Ship/Gun".
            foreach (var child in children.EnumerateArray())
                obj.Transform.AttachChildRaw(BuildObject(child, ctx, path, work).Transform);
        }
        return obj;
    }

    static void AddOverrides(SceneObject obj, JsonElement overrides, FileContext ctx, string path, List<FieldWork> work)
    {
        if (overrides.ValueKind != JsonValueKind.Object) throw ctx.Error(path, "override", "expected {\"Child/Path/Component\": {fields}}");
        foreach (var o in overrides.EnumerateObject())
        {
            // Splits at the last slash: "Arm/Hand/Light" means component Light on child
            // "Arm/Hand", while plain "Light" means the instance itself. The path starts below the
            // instance, so it leaves out the instance's name.
            var slash = o.Name.LastIndexOf('/');
            var typeName = slash < 0 ? o.Name : o.Name[(slash + 1)..];
            var target = obj;
            if (slash >= 0)
            {
                var childPath = o.Name[..slash];
                target = obj.Transform.Find(childPath)?.SceneObject ?? throw ctx.Error(path, $"override.{o.Name}", $"the template has no child '{childPath}'");
            }
            Component? component = null;
            // Matches the exact short type name, not a base type, and takes the first when the
            // object has several.
            foreach (var c in target.Components)
                if (c.GetType().Name == typeName) { component = c; break; }
            if (component == null) throw ctx.Error(path, $"override.{o.Name}", $"'{target.Name}' has no {typeName}");
            // Queued like component fields, so an override's references are resolved in this file
            // and may point at objects defined later.
            work.Add(new FieldWork(component, o.Value, path, $"override.{o.Name}"));
        }
    }

    static int ReadLayer(JsonElement layer, FileContext ctx, string path)
    {
        // A fraction such as 1.5 or a number outside the range matches neither branch and ends at
        // the last error.
        if (layer.ValueKind == JsonValueKind.Number && layer.TryGetInt32(out var n) && n is >= 0 and < Layers.Count) return n;
        if (layer.ValueKind == JsonValueKind.String)
        {
            var index = Layers.NameToLayer(layer.GetString()!);
            if (index >= 0) return index;
            throw ctx.Error(path, "layer", $"no layer is named '{layer.GetString()}'");
        }
        throw ctx.Error(path, "layer", "a layer is a name or a number from 0 to 31");
    }

    static T Transformed<T>(Func<T> read, FileContext ctx, string path, string field)
    {
        // The read comes as a delegate so that it runs inside this try; ValueReader's shape errors
        // know neither object nor field, and both are added here.
        try { return read(); }
        catch (FormatException e) { throw ctx.Error(path, field, e.Message, e); }
    }

    /// <summary>The text of field <paramref name="name"/>, none when it is absent; any other kind of value is an error.</summary>
    static string? Text(JsonElement e, string name, FileContext ctx, string path)
    {
        if (!e.TryGetProperty(name, out var v)) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw ctx.Error(path, name, $"expected a text, found {v.ValueKind.ToString().ToLowerInvariant()}");
    }

    static Component Create(Type type, FileContext ctx, string path, string field)
    {
        // Checked first so that a missing parameterless constructor gets a clear message; a
        // non-public one will do.
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null)
            throw ctx.Error(path, field, $"{type.Name} cannot be made from scene data");
        // Activator wraps what the constructor throws, so the useful message is that of the inner
        // exception.
        try { return (Component)Activator.CreateInstance(type, nonPublic: true)!; }
        catch (TargetInvocationException ex) { throw ctx.Error(path, field, $"{type.Name} cannot be made: {ex.InnerException?.Message}", ex); }
    }

    static string Join(string parent, string name) => parent.Length == 0 ? name : $"{parent}/{name}";
}
