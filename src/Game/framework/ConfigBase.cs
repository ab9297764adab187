using Engine.Core;
using Engine.Scenes;

namespace Quorna.Framework;

/// <summary>A configuration asset, loaded from the built-in resources by its type name at the first read.</summary>
public abstract class ConfigBase<T> : DataAsset where T : ConfigBase<T>
{
    static T? instance;

    /// <summary>The loaded asset, or none when it is missing or unreadable (the next read tries again).</summary>
    public static T? Instance => instance.IsAlive() ? instance : instance = LoadAsset();

    /// <summary>Forgets the loaded asset, as a new run would (tests).</summary>
    internal static void Unload() => instance = null;

    /// <summary>Runs once the asset's fields are read, before anyone sees it.</summary>
    protected virtual void OnLoaded() { }

    static T? LoadAsset()
    {
        var name = GameTexts.ConfigFolderPrefix + typeof(T).Name;
        try
        {
            var asset = Resources.Load<T>(name);
            if (asset == null) Log.Error($"configuration asset '{name}' is missing from the resources");
            else asset.OnLoaded();
            return asset;
        }
        // a bad file, one that cannot be opened, or a path that leads out of the assets folder (by a symlink): all as missing
        catch (Exception e) when (e is SceneFileException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"configuration asset '{name}' could not be read: {e.Message}");
            return null;
        }
    }
}
