using Engine.Core;
using Engine.Scenes;

namespace ZNFramework;

/// <summary>A configuration asset loaded from the built-in resources under its simple type name at the first read.</summary>
public class ConfigBase<T> : EngineObject where T : ConfigBase<T>
{
    static T? instance;

    /// <summary>The loaded asset; none when it is missing, and the next read tries again. An asset that its
    /// <see cref="OnLoaded"/> refuses throws at every read.</summary>
    public static T? Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            var loaded = Resources.Load<T>(typeof(T).Name);
            loaded?.OnLoaded();
            return instance = loaded;
        }
    }

    /// <summary>The asset's file, as its load errors name it.</summary>
    protected static string FileName => $"resources/{typeof(T).Name}.json";

    /// <summary>Forgets the loaded asset, as a new run would (tests).</summary>
    internal static void Unload() => instance = null;

    /// <summary>Runs once the asset's fields are read, before anyone sees it: the place to refuse a field the file lacks.</summary>
    protected virtual void OnLoaded() { }
}
