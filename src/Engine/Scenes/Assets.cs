using System.Collections.Concurrent;
using System.Reflection;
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

    // the files being read on this thread, outermost first, as (path as written, full path)
    [ThreadStatic] static List<(string Path, string Full)>? Reading;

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
        if (Directory.Exists(full)) throw new IOException($"asset path '{path}' names a folder, not a file");
        for (var t = type; t != null; t = t.BaseType)
            if (Loaders.TryGetValue(t, out var loader)) return loader(full, path);
        if (type == typeof(SceneObject)) return Read(path, full, () => SceneReader.ReadTemplate(path, File.ReadAllText(full)));
        if (typeof(Component).IsAssignableFrom(type))
        {
            var prototype = Load<SceneObject>(path);
            return prototype.GetComponent(type) ?? throw new SceneFileException(path, prototype.Name, "", $"the template's root has no {type.Name}");
        }
        if (type.IsAbstract || type.IsInterface || (!type.IsValueType && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null))
            throw new ArgumentException($"a {type.Name} is not an asset that a file can hold");
        var record = Activator.CreateInstance(type, nonPublic: true) ?? throw new ArgumentException($"cannot create a {type.Name}");
        if (record is EngineObject named) named.Name = Path.GetFileNameWithoutExtension(path);
        return Read(path, full, () =>
        {
            SceneReader.FillRecord(path, File.ReadAllText(full), record);
            return record;
        });
    }

    /// <summary>Reads one file, refusing one that is already being read further up: a template that includes itself.</summary>
    static object Read(string path, string full, Func<object> read)
    {
        var reading = Reading ??= new List<(string, string)>();
        foreach (var (_, open) in reading)
        {
            if (open != full) continue;
            var chain = string.Join(" -> ", reading.SkipWhile(r => r.Full != full).Select(r => r.Path).Append(path));
            throw new ArgumentException($"'{path}' includes itself: {chain}");
        }
        reading.Add((path, full));
        try { return read(); }
        finally { reading.RemoveAt(reading.Count - 1); }
    }
}
