namespace ZNFramework;

/// <summary>A cache of assets loaded through the asset service by name; it lives under the framework's shared root.</summary>
public sealed class ResourceManager : D_MonoSingleton<ResourceManager>
{
    readonly Dictionary<string, object?> cache = new(StringComparer.Ordinal);

    /// <summary>Answers a cached asset at once; otherwise starts a load whose result, even a failed one, is cached and handed on.
    /// Two requests before the first completes start two loads, and the later completion stays cached.</summary>
    public void LoadResAsync<T>(string pResName, Action<T?>? pDelComplete) where T : class
    {
        if (cache.TryGetValue(pResName, out var cached))
        {
            pDelComplete?.Invoke(cached as T);
            return;
        }
        var request = new LoadRequest<T>(this, pResName, pDelComplete);
        AssetLoader.LoadAssetAsync<T>(pResName, request.Complete);
    }

    public T? LoadExistedRes<T>(string pResName) where T : class => cache.TryGetValue(pResName, out var cached) ? cached as T : null;

    // the asset service keeps its own hold on the assets; this only forgets them
    public void UnloadRes(string pResName)
    {
        if (!cache.ContainsKey(pResName)) return;
        cache[pResName] = null;
        cache.Remove(pResName);
    }

    public void UnloadAllRes()
    {
        foreach (var name in cache.Keys.ToArray()) cache[name] = null;
        cache.Clear();
    }

    sealed record LoadRequest<T>(ResourceManager Manager, string Name, Action<T?>? Completed) where T : class
    {
        public void Complete(T? result)
        {
            Manager.cache[Name] = result;
            Completed?.Invoke(result);
        }
    }
}
