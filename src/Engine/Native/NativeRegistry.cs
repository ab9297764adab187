using System.Collections.Concurrent;

namespace Engine.Native;

/// <summary>Where native libraries announce their entry classes; <see cref="NativeClass"/> finds them here by name.</summary>
public static class NativeRegistry
{
    static readonly ConcurrentDictionary<string, Type> Classes = new(StringComparer.Ordinal);

    /// <summary>Registers <paramref name="entryType"/> under <paramref name="className"/>; its public static methods
    /// become the class's static methods. A later registration under the same name replaces the earlier one.</summary>
    public static void Register(string className, Type entryType)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(entryType);
        Classes[className] = entryType;
    }

    /// <summary>Removes the class; handles already open keep working, as a loaded native class would.</summary>
    public static bool Unregister(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        return Classes.TryRemove(className, out _);
    }

    public static bool IsRegistered(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        return Classes.ContainsKey(className);
    }

    internal static bool TryFind(string className, out Type entryType) => Classes.TryGetValue(className, out entryType!);
}
