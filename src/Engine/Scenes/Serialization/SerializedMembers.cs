using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;

namespace Engine.Scenes.Serialization;

/// <summary>
/// The fields that scene files set and copies carry: public instance fields and fields marked
/// <see cref="SceneFieldAttribute"/>, not delegates and not [NonSerialized].
/// </summary>
public static class SerializedMembers
{
    static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, FieldInfo>> Cache = new();

    public static IReadOnlyDictionary<string, FieldInfo> Of(Type type) => Cache.GetOrAdd(type, Collect);

    static IReadOnlyDictionary<string, FieldInfo> Collect(Type type)
    {
        var fields = new Dictionary<string, FieldInfo>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (!f.IsPublic && f.GetCustomAttribute<SceneFieldAttribute>() == null) continue;
                if (f.Name.Contains('<')) continue; // compiler-made backing fields
                fields.TryAdd(f.Name, f);
            }
        }
        return fields;
    }
}
