using System.Globalization;
using System.Runtime.CompilerServices;
using Engine.Native;
using Engine.Timing;

namespace Game.Tests;

/// <summary>
/// Stands in for the native services library behind the publisher facade and writes down the calls that reach it,
/// with their arguments as they crossed and the time scale at that moment.
/// </summary>
public static class PublisherRecorder
{
    // the entry class name that the services bridge opens
    const string EntryClass = "com.qrb.services.QRBServices";

    static readonly RecordedServices Services = new();

    /// <summary>Registers the recorder (the bridge keeps the first services object for the whole run) and forgets earlier calls.</summary>
    public static void Install()
    {
        NativeRegistry.Register(EntryClass, typeof(PublisherRecorder));
        Services.Clear();
    }

    public static IReadOnlyList<string> Calls => Services.Calls;

    /// <summary>The time scale when <paramref name="call"/> arrived, or none if it did not.</summary>
    public static float? TimeScaleAt(string call) => Services.TimeScaleAt(call);

    public static int Count(string call) => Calls.Count(c => c == call);

    public static RecordedServices getInstance() => Services;
}

public sealed class RecordedServices
{
    readonly List<(string Call, float TimeScale)> calls = new();

    public IReadOnlyList<string> Calls
    {
        get { lock (calls) return calls.Select(c => c.Call).ToArray(); }
    }

    public float? TimeScaleAt(string call)
    {
        lock (calls)
            foreach (var c in calls)
                if (c.Call == call) return c.TimeScale;
        return null;
    }

    public void Clear()
    {
        lock (calls) calls.Clear();
    }

    void Note(object?[] args, [CallerMemberName] string name = "")
    {
        var text = string.Join(", ", args.Select(a => a is string s ? $"\"{s}\"" : Convert.ToString(a, CultureInfo.InvariantCulture)));
        lock (calls) calls.Add(($"{name}({text})", Time.TimeScale));
    }

    public void Init(NativeProxy listener) => Note([]);
    public void SetEngineSDKVersion(string engine, string version) => Note([engine, version]);
    public void SetBannerAdCallback(NativeProxy listener) => Note([]);
    public void setInterstitalAdCallback(NativeProxy listener) => Note([]);
    public void SetRewardAdCallback(NativeProxy listener) => Note([]);
    public void SetSDKCommonCallback(NativeProxy listener) => Note([]);
    public string GetChannel() => "GooglePlay";
    public void RemoveNativeAd() => Note([]);
    public void LevelStart(string level) => Note([level]);
    public void LevelEnd(string level, int result) => Note([level, result]);
    public void onEvent(string name, string key, string value) => Note([name, key, value]);
    public void SetShowSDKToast(bool show) => Note([show]);
    public void showRewardAd(string placement, int itemCount) => Note([placement, itemCount]);
    public void showInterstitialAd(string placement, int type) => Note([placement, type]);
    public void ShowNativeAd(string placement, float x, float top, float width, float height) => Note([placement]);
}
