using Engine.Core;
using Engine.Scenes;

namespace Quorna.Framework;

/// <summary>Loads built-in resources by path once and keeps them, misses included.</summary>
public sealed class ResourceManager : D_MonoSingleton<ResourceManager>
{
    readonly Dictionary<string, EngineObject?> cache = new();

    /// <summary>The resource at <paramref name="pPath"/> as a <typeparamref name="T"/>, or none.</summary>
    public T? LoadRes<T>(string pPath) where T : EngineObject
    {
        if (!cache.TryGetValue(pPath, out var resource))
        {
            resource = TryLoad<T>(pPath);
            cache[pPath] = resource;
        }
        return resource as T;
    }

    static T? TryLoad<T>(string path) where T : EngineObject
    {
        try
        {
            return Resources.Load<T>(path);
        }
        catch (Exception e) when (e is SceneFileException or IOException or ArgumentException)
        {
            Log.Warning($"resource '{path}' cannot be loaded as a {typeof(T).Name}: {e.Message}");
            return null;
        }
    }
}
