using System.Text;
using System.Text.Json.Nodes;

namespace Fuzz.Tests;

/// <summary>
/// Turns a valid file into a nearby damaged one: byte-level damage (bit flips, cuts, repeats, odd bytes) or,
/// for JSON, a value somewhere in the tree swapped for one of the wrong kind.
/// </summary>
public sealed class Mutator(int seed)
{
    readonly Random random = new(seed);

    // values that have broken parsers before: wrong kinds, numbers past every range, lone surrogates, paths
    static readonly string[] Values =
    [
        "null", "true", "false", "0", "-1", "1e39", "-1e39", "NaN", "1e400", "2147483648", "-2147483649", "0.5", "1e-45",
        "\"\"", "\"\\ud800\"", "\"\\udfff x\"", "\"..\"", "\"/\"", "\"/proc/self\"", "\"scenes\"", "\"templates\"", "\"a\\u0000b\"",
        "[]", "{}", "[null]", "{\"ref\":null}", "{\"asset\":\"\"}", "{\"asset\":\"scenes\"}", "\"" + new string('x', 5000) + "\"",
        new string('[', 2000) + new string(']', 2000),
    ];

    // stands for a raw value in the tree until the text is written, so that values the tree could not hold still get in
    const string Placeholder = "\u0001fuzz\u0001";
    const string WrittenPlaceholder = "\"\\u0001fuzz\\u0001\"";

    static readonly byte[][] Tokens = [.. Values.Select(Encoding.UTF8.GetBytes), .. new[] { "{", "}", "[", "]", ",", ":", "\"", "\\", "\n", "\r", " " }.Select(Encoding.UTF8.GetBytes)];

    /// <summary>One to four stacked mutations of <paramref name="input"/>; the input is not changed.</summary>
    public byte[] Mutate(byte[] input)
    {
        var data = input;
        var count = 1 + random.Next(4);
        for (var i = 0; i < count; i++) data = MutateOnce(data);
        return data;
    }

    byte[] MutateOnce(byte[] data)
    {
        // half of the mutations keep the JSON well-formed, so that the loaders' own checks are reached, not only the parser's
        if (random.Next(2) == 0 && TryMutateJson(data, out var json)) return json;
        if (data.Length == 0) return Insert(data, 0, Tokens[random.Next(Tokens.Length)]);
        var at = random.Next(data.Length);
        switch (random.Next(7))
        {
            case 0:
            {
                var copy = (byte[])data.Clone();
                copy[at] ^= (byte)(1 << random.Next(8));
                return copy;
            }
            case 1:
            {
                var copy = (byte[])data.Clone();
                copy[at] = (byte)(random.Next(4) switch { 0 => 0x00, 1 => 0xFF, 2 => 0x80 | random.Next(0x40), _ => random.Next(256) });
                return copy;
            }
            case 2:
                return data[..at];
            case 3:
            {
                var length = Math.Min(data.Length - at, 1 + random.Next(64));
                return [.. data.AsSpan(0, at), .. data.AsSpan(at + length)];
            }
            case 4:
            {
                var length = Math.Min(data.Length - at, 1 + random.Next(64));
                return Insert(data, at, data.AsSpan(at, length).ToArray());
            }
            default:
                return Insert(data, at, Tokens[random.Next(Tokens.Length)]);
        }
    }

    bool TryMutateJson(byte[] data, out byte[] result)
    {
        result = data;
        try
        {
            var text = MutateJsonText(data);
            if (text == null) return false;
            result = Encoding.UTF8.GetBytes(text);
            return true;
        }
        // not JSON, or JSON the tree cannot hold (duplicate keys, lone surrogates): byte damage instead
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    string? MutateJsonText(byte[] data)
    {
        var root = JsonNode.Parse(data);
        if (root == null) return null;
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        var target = nodes[random.Next(nodes.Count)];
        var raw = random.Next(3) == 0 && nodes.Count > 1 ? null : Values[random.Next(Values.Length)];
        var replacement = raw == null ? nodes[random.Next(nodes.Count)].DeepClone() : JsonValue.Create(Placeholder);
        switch (target.Parent)
        {
            case JsonObject obj:
            {
                var key = target.GetPropertyName();
                if (random.Next(6) == 0)
                {
                    // a key renamed or dropped, as one flipped bit in a name would do
                    obj.Remove(key);
                    if (random.Next(2) == 0 && key.Length > 0) obj[key[..^1] + (char)('a' + random.Next(26))] = replacement;
                }
                else
                {
                    obj[key] = replacement;
                }
                break;
            }
            case JsonArray array:
            {
                var index = target.GetElementIndex();
                if (random.Next(4) == 0) array.RemoveAt(index);
                else array[index] = replacement;
                break;
            }
            default:
                root = replacement;
                break;
        }
        var text = root.ToJsonString();
        return raw == null ? text : text.Replace(WrittenPlaceholder, raw, StringComparison.Ordinal);
    }

    static void Collect(JsonNode node, List<JsonNode> nodes)
    {
        nodes.Add(node);
        switch (node)
        {
            case JsonObject obj:
                foreach (var (_, child) in obj)
                    if (child != null) Collect(child, nodes);
                break;
            case JsonArray array:
                foreach (var child in array)
                    if (child != null) Collect(child, nodes);
                break;
        }
    }

    static byte[] Insert(byte[] data, int at, ReadOnlySpan<byte> bytes) => [.. data.AsSpan(0, at), .. bytes, .. data.AsSpan(at)];
}
