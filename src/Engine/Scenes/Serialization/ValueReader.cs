/*
 * Converts JSON elements to the .NET types of the fields they are meant for and sets them by
 * reflection. FillFields matches property names to serialized members and passes each value to
 * Read, which wraps ReadValue, the choice by target type; arrays, lists and records lead back into
 * Read or FillFields, so the field path grows with the depth. Helpers that lack that path throw
 * plain exceptions, and Read turns them into a SceneFileException. References need the objects of
 * the file to be built already, as they are looked up in the FileContext.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Engine.Core;

namespace Engine.Scenes.Serialization;

/// <summary>Turns JSON values into field values: numbers, texts, enums, vectors, colours, lists, references and plain records.</summary>
internal static class ValueReader
{
    public static void FillFields(object target, JsonElement fields, FileContext ctx, string objectPath, string fieldPrefix, params string[] skip)
    {
        // Fields the JSON does not name keep the value they have on the target; a name that is no
        // serialized member is an error.
        if (fields.ValueKind != JsonValueKind.Object) throw ctx.Error(objectPath, fieldPrefix, $"expected an object of fields for {target.GetType().Name}");
        var members = SerializedMembers.Of(target.GetType());
        foreach (var property in fields.EnumerateObject())
        {
            // Compared with the bare property name, before the prefix is added.
            if (Array.IndexOf(skip, property.Name) >= 0) continue;
            var path = fieldPrefix.Length == 0 ? property.Name : $"{fieldPrefix}.{property.Name}";
            if (!members.TryGetValue(property.Name, out var field))
                throw ctx.Error(objectPath, path, $"{target.GetType().Name} has no field '{property.Name}'");
            // The declaration's nullability goes along because the runtime type alone cannot tell
            // a string from a string that may be null.
            field.SetValue(target, Read(property.Value, field.FieldType, FieldNullability.Of(field), ctx, objectPath, path));
        }
    }

    /// <param name="nullability">What the declaration allows: null is refused where it is declared never null; none allows it.</param>
    public static object? Read(JsonElement e, Type type, NullabilityInfo? nullability, FileContext ctx, string objectPath, string field)
    {
        // Items of arrays and lists come through here one at a time, so a failure is tied to the
        // innermost place, such as "Path.points[2]".
        try
        {
            return ReadValue(e, type, nullability, ctx, objectPath, field);
        }
        catch (SceneFileException) { throw; }
        // an asset named by a field can be a folder, unreadable, or a file of another kind
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or OverflowException or ArgumentException or IOException
                                       or UnauthorizedAccessException or InvalidDataException or NotSupportedException)
        {
            throw ctx.Error(objectPath, field, ex.Message, ex);
        }
    }

    static object? ReadValue(JsonElement e, Type type, NullabilityInfo? nullability, FileContext ctx, string objectPath, string field)
    {
        // The order of the tests matters: null comes first, then simple values and collections,
        // then references, and plain records last, as they would accept any JSON object.
        var nullable = Nullable.GetUnderlyingType(type);
        if (e.ValueKind == JsonValueKind.Null)
        {
            // Null is refused for a plain value type such as int and for a reference declared
            // without '?'; an int? takes it.
            if ((type.IsValueType && nullable == null) || !FieldNullability.AllowsNull(nullability)) throw ctx.Error(objectPath, field, $"null is not a {type.Name} here");
            return null;
        }
        // With null dealt with, an int? reads just like an int.
        if (nullable != null) type = nullable;

        if (type == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Expected("a text");
        if (type == typeof(bool)) return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw Expected("true or false");
        // Number checks the kind first, because TryGetInt32 throws on anything but a number; 1.5
        // passes that check and then fails as "a whole number".
        if (type == typeof(int)) return Number(e).TryGetInt32(out var i) ? i : throw Expected("a whole number");
        if (type == typeof(long)) return Number(e).TryGetInt64(out var l) ? l : throw Expected("a whole number");
        if (type == typeof(byte)) return Number(e).TryGetByte(out var b) ? b : throw Expected("a byte (0 to 255)");
        if (type == typeof(float)) return Float(Number(e));
        if (type == typeof(double)) return Number(e).GetDouble();
        if (type.IsEnum) return ReadEnum(e, type);
        if (type == typeof(Vector2)) { var v = Floats(e, 2, 2); return new Vector2(v[0], v[1]); }
        // Two numbers leave z at 0, so [3, 4] becomes (3, 4, 0).
        if (type == typeof(Vector3)) { var v = Floats(e, 2, 3); return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0); }
        if (type == typeof(Quaternion)) return ReadRotation(e);
        if (type == typeof(Color)) return ReadColor(e);
        if (type == typeof(LayerMask)) return ReadMask(e);
        if (type.IsArray) return ReadArray(e, type.GetElementType()!, FieldNullability.Items(nullability), ctx, objectPath, field);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(e, type, FieldNullability.Items(nullability), ctx, objectPath, field);
        // Must come before the record branch, which would take {"ref": ...} for an object with a
        // field called ref.
        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type)) return ReadObjectReference(e, type, ctx, objectPath, field);
        // The key "asset" is reserved here: an object that has it is loaded from that path and is
        // not read as a record.
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("asset", out var asset)) return Assets.Load(type, asset.GetString() ?? throw Expected("an asset path"));
        if (e.ValueKind == JsonValueKind.Object) return ReadRecord(e, type, ctx, objectPath, field);
        throw Expected($"a {type.Name}");

        SceneFileException Expected(string what) => ctx.Error(objectPath, field, $"expected {what}, found {Describe(e)}");

        JsonElement Number(JsonElement n) => n.ValueKind == JsonValueKind.Number ? n : throw Expected("a number");
    }

    static object ReadEnum(JsonElement e, Type type)
    {
        // A number is converted without a check against the defined members, so combined flags can
        // be written this way. One that is no int throws, and Read adds the field.
        if (e.ValueKind == JsonValueKind.Number) return Enum.ToObject(type, e.GetInt32());
        var name = e.GetString() ?? "";
        // TryParse also accepts digits and comma-separated names, so IsDefined is needed: "7"
        // passes only if a member has the value 7.
        return Enum.TryParse(type, name, ignoreCase: false, out var value) && Enum.IsDefined(type, value!)
            ? value!
            : throw new FormatException($"'{name}' is not one of {type.Name}: {string.Join(", ", Enum.GetNames(type))}");
    }

    static float[] Floats(JsonElement e, int min, int max)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException($"expected an array of {min} to {max} numbers, found {Describe(e)}");
        // Both bounds are inclusive: with 2 and 3, an array of two or three numbers passes.
        var n = e.GetArrayLength();
        if (n < min || n > max) throw new FormatException($"expected {min} to {max} numbers, found {n}");
        var result = new float[n];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw new FormatException($"expected a number, found {Describe(item)}");
            result[i++] = Float(item);
        }
        return result;
    }

    // a number past the range of a float would become infinity, which no position, size or speed can take
    static float Float(JsonElement e)
    {
        var value = (float)e.GetDouble();
        return float.IsFinite(value) ? value : throw new FormatException($"{e.GetRawText()} is out of the range of a float");
    }

    public static Quaternion ReadRotation(JsonElement e)
    {
        // A single number is a turn about z alone; otherwise exactly three angles are needed.
        if (e.ValueKind == JsonValueKind.Number) return Euler.FromZ(Float(e));
        var v = Floats(e, 3, 3);
        return Euler.ToQuaternion(new Vector3(v[0], v[1], v[2]));
    }

    public static Vector3 ReadScale(JsonElement e)
    {
        // One number scales evenly: 2 gives (2, 2, 2).
        if (e.ValueKind == JsonValueKind.Number) return new Vector3(Float(e));
        var v = Floats(e, 2, 3);
        // A missing z is 1 here, not 0 as for a position, because a scale of 0 would flatten the
        // object.
        return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 1);
    }

    public static Vector3 ReadPosition(JsonElement e)
    {
        // Unlike rotation and scale, a position has no single-number form.
        var v = Floats(e, 2, 3);
        return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0);
    }

    static Color ReadColor(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String) return Color.FromHex(e.GetString()!);
        var v = Floats(e, 3, 4);
        // Without a fourth number alpha is 1.
        return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1);
    }

    static LayerMask ReadMask(JsonElement e)
    {
        // A number is taken as the mask value itself, not as the index of one layer.
        if (e.ValueKind == JsonValueKind.Number) return new LayerMask(e.GetInt32());
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException($"expected a list of layer names, found {Describe(e)}");
        return LayerMask.GetMask(e.EnumerateArray().Select(x => x.GetString() ?? "").ToArray());
    }

    static Array ReadArray(JsonElement e, Type elementType, NullabilityInfo? items, FileContext ctx, string objectPath, string field)
    {
        if (e.ValueKind != JsonValueKind.Array) throw ctx.Error(objectPath, field, $"expected an array, found {Describe(e)}");
        // JSON gives the length up front, so the array is made at its final size; an empty JSON
        // array gives an empty array, not null.
        var array = Array.CreateInstance(elementType, e.GetArrayLength());
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            array.SetValue(Read(item, elementType, items, ctx, objectPath, $"{field}[{i}]"), i);
            i++;
        }
        return array;
    }

    static IList ReadList(JsonElement e, Type listType, NullabilityInfo? items, FileContext ctx, string objectPath, string field)
    {
        if (e.ValueKind != JsonValueKind.Array) throw ctx.Error(objectPath, field, $"expected an array, found {Describe(e)}");
        var elementType = listType.GetGenericArguments()[0];
        // The closed list type is only known at run time, so the list is made by reflection and
        // filled through the untyped IList.
        var list = (IList)Activator.CreateInstance(listType)!;
        var i = 0;
        foreach (var item in e.EnumerateArray()) list.Add(Read(item, elementType, items, ctx, objectPath, $"{field}[{i++}]"));
        return list;
    }

    static object? ReadObjectReference(JsonElement e, Type type, FileContext ctx, string objectPath, string field)
    {
        // Tested before "ref", so an object with both keys is loaded as an asset.
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("asset", out var asset))
            return Assets.Load(type, asset.GetString() ?? throw ctx.Error(objectPath, field, "an asset path is a text"));
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("ref", out var reference) || reference.ValueKind != JsonValueKind.String)
            throw ctx.Error(objectPath, field, $"expected {{\"ref\": \"id or path\"}} or {{\"asset\": \"path\"}}, found {Describe(e)}");
        var name = reference.GetString()!;
        // Forward references work because fields are filled after the file's objects were built
        // and registered.
        var target = ctx.Resolve(name) ?? throw ctx.Error(objectPath, field, $"no object '{name}' in this file");
        if (type == typeof(SceneObject)) return target;
        // A field of a component type takes that component from the object: {"ref": "Ship/Lamp"}
        // in a Light field gives the Light on Lamp.
        return target.GetComponent(type) ?? throw ctx.Error(objectPath, field, $"object '{name}' has no {type.Name}");
    }

    static object ReadRecord(JsonElement e, Type type, FileContext ctx, string objectPath, string field)
    {
        // An engine object without a public parameterless constructor can only come from an asset
        // file, so this hint comes before the general refusal below.
        if (typeof(EngineObject).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) == null)
            throw ctx.Error(objectPath, field, $"{type.Name} is an asset: give {{\"asset\": \"path\"}}");
        // Value types are exempt from the constructor test, since Activator can make a struct that
        // declares none.
        if (type.IsAbstract || type.IsInterface || (!type.IsValueType && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null))
            throw ctx.Error(objectPath, field, $"a {type.Name} cannot be written as fields");
        // The record is held as object, so a struct stays in one box and the fields set by
        // reflection are kept in it.
        var record = Activator.CreateInstance(type, nonPublic: true) ?? throw ctx.Error(objectPath, field, $"cannot create a {type.Name}");
        // The path so far becomes the prefix, so "speed" inside "Mover.settings" is reported as
        // "Mover.settings.speed".
        FillFields(record, e, ctx, objectPath, field);
        // Has to wait for the fill, as the check reads the target, component and method that were
        // just set.
        if (record is SceneCall call) CheckCall(call, ctx, objectPath, field);
        return record;
    }

    static void CheckCall(SceneCall call, FileContext ctx, string objectPath, string field)
    {
        // Checks the binding while loading, so a wrong method name stops the file here with its
        // field named. Target and method are tested first because Resolve is given both.
        if (call.target == null) throw ctx.Error(objectPath, field, "a bound call needs a target");
        if (call.method.Length == 0) throw ctx.Error(objectPath, field, "a bound call needs a method name");
        var (owner, _) = SceneCall.Resolve(call.target, call.component, call.method);
        if (owner == null)
        {
            // An empty component name leaves the choice of component open, and the message says
            // so.
            var on = call.component.Length > 0 ? call.component : "any component";
            throw ctx.Error(objectPath, field, $"'{call.target.Name}' has no public parameterless operation {call.method} on {on}");
        }
    }

    /// <summary>
    /// Words the found value for error messages: texts in quotes, numbers as written in the file,
    /// and arrays and objects by kind only, so that a large value does not flood the message.
    /// </summary>
    static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"\"{e.GetString()}\"",
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => e.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture),
    };
}
