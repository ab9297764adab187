using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Scenes.Serialization;

/// <summary>
/// Whether a serialized field, or the items of its list or array, may hold null, as its declaration says (nullable
/// is on for the whole solution): code reads a field declared without '?' as never null.
/// </summary>
internal static class FieldNullability
{
    static readonly ConcurrentDictionary<FieldInfo, NullabilityInfo> Cache = new();
    static readonly Lock Gate = new();
    static readonly NullabilityInfoContext Context = new();

    public static NullabilityInfo Of(FieldInfo field) => Cache.GetOrAdd(field, static f =>
    {
        // the context keeps its own caches and is not safe across threads
        lock (Gate) return Context.Create(f);
    });

    /// <summary>False only where the declaration rules null out; unknown (code without annotations) allows it.</summary>
    public static bool AllowsNull(NullabilityInfo? info) => info == null || info.WriteState != NullabilityState.NotNull;

    /// <summary>The nullability of the items of a list or array field.</summary>
    public static NullabilityInfo? Items(NullabilityInfo? info)
    {
        if (info == null) return null;
        if (info.ElementType != null) return info.ElementType;
        return info.GenericTypeArguments.Length == 1 ? info.GenericTypeArguments[0] : null;
    }
}
