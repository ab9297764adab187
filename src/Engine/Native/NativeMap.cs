using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Engine.Native;

/// <summary>A native hash map of text to text. The caller fills it; the library reads it through the
/// read-only dictionary view, possibly on its own thread, so every access is locked.</summary>
public sealed class NativeMap : IReadOnlyDictionary<string, string?>
{
    readonly Dictionary<string, string?> entries = new(StringComparer.Ordinal);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> and answers the value it replaced.</summary>
    public string? Put(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (entries)
        {
            entries.TryGetValue(key, out var previous);
            entries[key] = value;
            return previous;
        }
    }

    /// <summary>The value held for <paramref name="key"/>, or null when there is none.</summary>
    public string? Get(string key)
    {
        TryGetValue(key, out var value);
        return value;
    }

    public int Count
    {
        get { lock (entries) return entries.Count; }
    }

    public string? this[string key] =>
        TryGetValue(key, out var value) ? value : throw new KeyNotFoundException($"No entry for '{key}'");

    public IEnumerable<string> Keys => Snapshot().Select(pair => pair.Key);

    public IEnumerable<string?> Values => Snapshot().Select(pair => pair.Value);

    public bool ContainsKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (entries) return entries.ContainsKey(key);
    }

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (entries) return entries.TryGetValue(key, out value);
    }

    // enumerating a copy lets the reader take its time while the owner keeps writing
    public IEnumerator<KeyValuePair<string, string?>> GetEnumerator() => ((IEnumerable<KeyValuePair<string, string?>>)Snapshot()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    KeyValuePair<string, string?>[] Snapshot()
    {
        lock (entries) return [.. entries];
    }
}
