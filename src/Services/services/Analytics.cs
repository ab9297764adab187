using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Native;

/// <summary>The analytics side of the publisher layer: event parameters handed to the native library as a native map.</summary>
public class Analytics
{
    /// <summary>A new native map with the entries of <paramref name="dic"/>, in its order; the caller owns it.</summary>
    public static NativeMap ToJavaHashMap(IReadOnlyDictionary<string, string> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        var map = new NativeMap();
        foreach (var (key, value) in dic) map.Put(key, value);
        return map;
    }

    /// <summary>Checks pre-set event properties: a nested object or array is refused with an error line; nothing is stored.</summary>
    public static void RegisterPreProperties(JsonObject jsonObject)
    {
        ArgumentNullException.ThrowIfNull(jsonObject);
        foreach (var (name, value) in jsonObject)
            if (value is JsonObject or JsonArray)
                Log.Error($"Analytics: pre-set property '{name}' must be a plain value, not an object or an array");
    }

    public static void UnregisterPreProperty(string propertyName) { }

    public static void ClearPreProperties() { }

    public static JsonObject? GetPreProperties() => null;

    public static void EventObject(string eventID, Dictionary<string, object> dict) { }

    public static void SetFirstLaunchEvent(List<string> trackID) { }
}
