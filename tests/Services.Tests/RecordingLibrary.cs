/*
 * Records the calls that the SDK bridge makes into its native library, as text a test can compare.
 * Install registers the static class under the entry name and puts a new services object behind
 * getInstance. The methods of that object pass their arguments to Note, which adds one line such
 * as LevelEnd("1", 0) to a locked list that Calls copies out. Listeners and maps lose their
 * content in that text, so some of them are also kept as objects.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using Engine.Native;

namespace Services.Tests;

/// <summary>A stand-in native services library that writes down every call it receives, with its arguments as they crossed.</summary>
public static class RecordingLibrary
{
    /// <summary>
    /// Static, so it is shared by the whole process. Each Install replaces it, and calls recorded
    /// for an earlier test stay with the earlier object.
    /// </summary>
    public static RecordingServices? Answer { get; set; }

    /// <summary>Registers the library under the bridge's entry class name, with a fresh services object.</summary>
    public static RecordingServices Install()
    {
        Answer = new RecordingServices();
        NativeRegistry.Register(NativeNames.EntryClass, typeof(RecordingLibrary));
        return Answer;
    }

    /// <summary>Registers a library whose accessor answers no object.</summary>
    public static void InstallEmpty()
    {
        // The class stays registered while getInstance returns null, which is a different case
        // from having no class registered.
        Answer = null;
        NativeRegistry.Register(NativeNames.EntryClass, typeof(RecordingLibrary));
    }

    /// <summary>
    /// Registration passes only the type, so the services object is reached through this static
    /// accessor.
    /// </summary>
    public static RecordingServices? getInstance() => Answer;
}

public sealed class RecordingServices
{
    /// <summary>
    /// The list is also its own lock: Note adds under it and Calls copies under it, so calls may
    /// arrive on another thread than the test's.
    /// </summary>
    readonly List<string> calls = new();

    public IReadOnlyList<string> Calls
    {
        // A copy, so a test can keep it as a baseline and compare it with a later one without the
        // first growing.
        get { lock (calls) return calls.ToArray(); }
    }

    public string? Channel { get; set; } = "GooglePlay";
    public bool RewardReady { get; set; } = true;
    /// <summary>
    /// The listeners are null until the matching setter has been called. A test can take one from
    /// here and call it back as the library would.
    /// </summary>
    public NativeProxy? InitListener { get; private set; }
    public NativeProxy? RewardListener { get; private set; }
    public NativeProxy? InterstitialListener { get; private set; }
    public NativeProxy? FunctionListener { get; private set; }
    /// <summary>
    /// Holds the map of the latest call that carried one, because the recorded text shows only the
    /// type name of a map.
    /// </summary>
    public NativeMap? LastMap { get; private set; }

    /// <summary>
    /// Needs the whole text, arguments included, such as hideBannerAd() or LevelEnd("1", 0).
    /// </summary>
    public bool Received(string call) => Calls.Contains(call);

    /// <summary>
    /// A prefix that ends at the bracket counts all overloads together: "onEvent(" matches the
    /// calls with one, two, three and five arguments.
    /// </summary>
    public int Count(string prefix) => Calls.Count(call => call.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// The compiler fills in the name of the calling method, so a recorded method has to call this
    /// directly; through a helper, the helper's name would be written.
    /// </summary>
    void Note(object?[] args, [CallerMemberName] string name = "")
    {
        var text = string.Join(", ", args.Select(Describe));
        lock (calls) calls.Add($"{name}({text})");
    }

    /// <summary>
    /// The suffixes show which type crossed the bridge: an int 5 gives 5, a long 5 gives 5L and a
    /// float 1.5 gives 1.5f. The long and float cases must stand before IFormattable, which both
    /// implement, or their suffix would be lost. The invariant culture keeps the text the same on
    /// every machine.
    /// </summary>
    static string Describe(object? value) => value switch
    {
        null => "null",
        string text => $"\"{text}\"",
        long number => $"{number}L",
        float number => $"{number.ToString(CultureInfo.InvariantCulture)}f",
        bool flag => flag ? "true" : "false",
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        NativeProxy proxy => proxy.GetType().Name,
        _ => value.GetType().Name,
    };

    public void Init(NativeProxy listener)
    {
        // Stored before the call is noted, so whoever sees Init in Calls also finds the listener.
        InitListener = listener;
        Note([listener]);
    }

    public void SetEngineSDKVersion(string engine, string version) => Note([engine, version]);
    public void SetBannerAdCallback(NativeProxy listener) => Note([listener]);

    public void setInterstitalAdCallback(NativeProxy listener)
    {
        InterstitialListener = listener;
        Note([listener]);
    }

    public void SetRewardAdCallback(NativeProxy listener)
    {
        RewardListener = listener;
        Note([listener]);
    }

    public void SetSDKCommonCallback(NativeProxy listener) => Note([listener]);
    public void SetUserSourceCallback(NativeProxy listener) => Note([listener]);

    public void SetFunctionSwitchCalllback(string names, NativeProxy listener)
    {
        FunctionListener = listener;
        Note([names, listener]);
    }

    public bool isRewardAdReady()
    {
        Note([]);
        return RewardReady;
    }

    /// <summary>
    /// Answers without a note, as IsReadyNativeAd does, so asking leaves no trace in Calls.
    /// </summary>
    public bool isInterstitialAdReady() => false;
    public void showRewardAd(string placement, int count) => Note([placement, count]);

    public void showRewardAd(string placement, int count, NativeMap extra)
    {
        LastMap = extra;
        Note([placement, count, extra]);
    }

    public void showInterstitialAd(string placement, int type) => Note([placement, type]);
    public void SetShowSDKToast(bool use) => Note([use]);
    public void showBannerAd(int place) => Note([place]);
    public void hideBannerAd() => Note([]);
    public void ShowNativeAd(string placement, float x, float y, float width, float height) => Note([placement, x, y, width, height]);
    public void RemoveNativeAd() => Note([]);
    public bool IsReadyNativeAd() => true;
    public void PurchasedRemoveAds() => Note([]);
    public void LevelStart(string level) => Note([level]);
    public void LevelEnd(string level, int result) => Note([level, result]);
    public void onEvent(string name) => Note([name]);
    public void onEvent(string name, string key, string value) => Note([name, key, value]);
    public void onEvent(string name, string key1, string value1, string key2, string value2) => Note([name, key1, value1, key2, value2]);
    public void OpenPrivacyURL() => Note([]);
    public void OpenUserTermURL() => Note([]);
    public void OpenPolicyPop() => Note([]);
    public void Review() => Note([]);
    public void removeMoreGameIcon() => Note([]);
    public void removePictureCross() => Note([]);

    public bool showMoreGameIcon()
    {
        Note([]);
        return true;
    }

    public bool showPictureCross()
    {
        Note([]);
        return true;
    }

    public void onEvent(string name, NativeMap parameters)
    {
        LastMap = parameters;
        Note([name, parameters]);
    }

    public void LogTrackingEvent(int type) => Note([type]);
    public void SetSegment(string segment) => Note([segment]);
    public void shake(long strength) => Note([strength]);
    public void toast(string text) => Note([text]);
    public void SetLogEnable(bool enable) => Note([enable]);

    // answers the default back, so that a test sees which default crossed
    public bool GetConfigBool(string key, bool fallback)
    {
        Note([key, fallback]);
        return fallback;
    }

    public int GetConfigInt(string key, int fallback)
    {
        Note([key, fallback]);
        return fallback;
    }

    public string GetConfigString(string key, string fallback)
    {
        Note([key, fallback]);
        return fallback;
    }

    public string? GetChannel()
    {
        Note([]);
        return Channel;
    }
}
