using Engine.Core;
using Engine.Scenes;
using Norvel;

namespace ZNFramework;

/// <summary>
/// The asset service the resource manager loads through: an asset by its address (a path below the data folder),
/// delivered to a completion callback on the main thread in a later frame.
/// </summary>
public static class AssetLoader
{
    /// <summary>Starts a load; <paramref name="completed"/> receives the asset, or none when it is missing, unreadable,
    /// of another type or its address leaves the data folder.</summary>
    public static void LoadAssetAsync<T>(string address, Action<T?> completed) where T : class
    {
        ArgumentNullException.ThrowIfNull(completed);
        // loads start on the main thread, where the queue may be made; queueing alone only holds items for it
        Loom.Initialize();
        Loom.QueueOnMainThread(_ => completed(Load<T>(address)), null);
    }

    static T? Load<T>(string address) where T : class
    {
        try
        {
            return Assets.Load<T>(address);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or SceneFileException
                                      or System.Text.Json.JsonException or InvalidCastException or FormatException)
        {
            Log.Error($"asset '{address}' could not be loaded: {e.Message}");
            return null;
        }
    }
}
