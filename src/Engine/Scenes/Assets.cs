using System.Collections.Concurrent;
using Engine.Core;
using Engine.Scenes.Serialization;

namespace Engine.Scenes;

/// <summary>
/// Assets by path below the assets folder, loaded once and cached: templates, configuration records, and any
/// kind a subsystem registers a loader for (images, sounds).
/// </summary>
public static class Assets
{
    static readonly ConcurrentDictionary<(Type, string), object> Cache = new();
    static readonly ConcurrentDictionary<Type, Func<string, string, object>> Loaders = new();

    /// <summary>Registers how to load an asset type from its full path (the second argument is the path as written).</summary>
    public static void RegisterLoader<T>(Func<string, string, T> load) where T : class => Loaders[typeof(T)] = (full, rel) => load(full, rel);

    public static T Load<T>(string path) where T : class => (T)Load(typeof(T), path);

    public static object Load(Type type, string path)
    {
        path = path.Replace('\\', '/');
        if (Cache.TryGetValue((type, path), out var cached)) return cached;
        var loaded = LoadUncached(type, path);
        return Cache.GetOrAdd((type, path), loaded);
    }

    public static void ClearCache() => Cache.Clear();

    static object LoadUncached(Type type, string path)
    {
        var full = AssetPaths.Resolve(path);
        for (var t = type; t != null; t = t.BaseType)
            if (Loaders.TryGetValue(t, out var loader)) return loader(full, path);
        if (type == typeof(SceneObject)) return SceneReader.ReadTemplate(path, File.ReadAllText(full));
        if (typeof(Component).IsAssignableFrom(type))
        {
            var prototype = Load<SceneObject>(path);
            return prototype.GetComponent(type) ?? throw new SceneFileException(path, prototype.Name, "", $"the template's root has no {type.Name}");
        }
        var record = Activator.CreateInstance(type, nonPublic: true) ?? throw new ArgumentException($"cannot create a {type.Name}");
        if (record is EngineObject named) named.Name = Path.GetFileNameWithoutExtension(path);
        SceneReader.FillRecord(path, File.ReadAllText(full), record);
        return record;
    }
}
