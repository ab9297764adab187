using System.Globalization;
using System.Text.Json;
using Engine.Core;

namespace NativeLibrary.Desktop;

/// <summary>
/// How the desktop services library answers: read from <see cref="FileName"/> in the user data folder (camelCase
/// JSON, every field optional). Times are in seconds of real time, from 0 to <see cref="Delays.MaxSeconds"/>.
/// </summary>
public sealed record DesktopServicesSettings
{
    public const string FileName = "native-services.json";

    /// <summary>The distribution channel text the library reports (a channel member name or a number).</summary>
    public string Channel { get; init; } = "GooglePlay";

    public bool DebugMode { get; init; }

    /// <summary>Remote parameters by key: booleans, numbers or texts. A key not held answers the caller's default.</summary>
    public Dictionary<string, JsonElement> Remote { get; init; } = new(StringComparer.Ordinal);

    /// <summary>Remote function switches by function name; a function not listed is off.</summary>
    public Dictionary<string, bool> Functions { get; init; } = new(StringComparer.Ordinal);

    /// <summary>Headless: adverts answer by themselves, without drawing; also set by <see cref="DesktopServicesLibrary.Headless"/>.</summary>
    public bool Headless { get; init; }

    /// <summary>What a headless advert does: <see cref="Outcomes"/> values "reward" (watched to the end),
    /// "close" (skipped: closed before its countdown ends, no reward) or "fail" (cannot be shown).</summary>
    public string HeadlessOutcome { get; init; } = Outcomes.Reward;

    public double HeadlessAdvertSeconds { get; init; } = 0.3;

    public double InitSeconds { get; init; } = 0.2;

    /// <summary>From a load request to the advert being ready.</summary>
    public double LoadSeconds { get; init; } = 0.5;

    /// <summary>The countdown of a shown advert; a rewarded advert closed before it ends earns nothing.</summary>
    public double AdvertSeconds { get; init; } = 5;

    /// <summary>No interstitial in the first seconds of a run (from the library's start), so that a player meets the
    /// game before an advert; a request in that time is answered as one that is not shown. 0 shows every one.</summary>
    public double FirstInterstitialSeconds { get; init; } = 90;

    /// <summary>At least this long from the close of one interstitial to the next, so that a player plays a few levels
    /// between adverts; a request sooner is answered as one that is not shown. 0 shows every one.</summary>
    public double InterstitialIntervalSeconds { get; init; } = 60;

    public bool InitFails { get; init; }

    /// <summary>Advert formats whose every load fails (<see cref="Formats"/> values): the format's listener hears a load
    /// failure instead of a load, the format is never ready, and a show asked for fails as not ready.</summary>
    public IReadOnlyList<string> LoadFails { get; init; } = [];

    public bool UserSourceOrganic { get; init; } = true;

    public string UserSource { get; init; } = "organic";

    public string Campaign { get; init; } = "";

    public string PrivacyUrl { get; init; } = "https://example.com/privacy";

    public string TermsUrl { get; init; } = "https://example.com/terms";

    public string PolicyUrl { get; init; } = "https://example.com/policy";

    public string MoreGamesUrl { get; init; } = "https://example.com/games";

    public string ReviewUrl { get; init; } = "https://example.com/review";

    /// <summary>The formats <see cref="LoadFails"/> names; "video" is the interstitial-kind video advert.</summary>
    public static class Formats
    {
        public const string Rewarded = "rewarded";
        public const string Interstitial = "interstitial";
        public const string Video = "video";
        public const string Banner = "banner";

        public static readonly IReadOnlyList<string> All = [Rewarded, Interstitial, Video, Banner];

        internal static string Of(AdvertKind kind) => kind switch
        {
            AdvertKind.Rewarded => Rewarded,
            AdvertKind.Video => Video,
            _ => Interstitial,
        };
    }

    public static class Outcomes
    {
        public const string Reward = "reward";
        public const string Close = "close";
        public const string Fail = "fail";
    }

    /// <summary>The settings file of the user data folder; a missing file gives the defaults, a field that cannot be
    /// used keeps its default (logged with the file and the field). Never throws.</summary>
    public static DesktopServicesSettings Load() => DesktopServicesSettingsFile.Load(Path.Combine(Application.UserDataPath, FileName));

    /// <summary>Settings from JSON text, read as <see cref="Load"/> reads the file; <paramref name="source"/> names it in the log.</summary>
    public static DesktopServicesSettings Parse(string json, string source = FileName) => DesktopServicesSettingsFile.Parse(json, source);

    internal bool RemoteBool(string key, bool fallback)
    {
        if (!Remote.TryGetValue(key, out var value)) return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.Number => value.TryGetDouble(out var number) && number != 0,
            JsonValueKind.String => bool.TryParse(value.GetString(), out var flag) ? flag : fallback,
            _ => fallback,
        };
    }

    internal int RemoteInt(string key, int fallback)
    {
        if (!Remote.TryGetValue(key, out var value)) return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.Number when value.TryGetInt32(out var number) => number,
            JsonValueKind.String when int.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) => number,
            JsonValueKind.True => 1,
            JsonValueKind.False => 0,
            _ => fallback,
        };
    }

    internal string RemoteText(string key, string fallback)
    {
        if (!Remote.TryGetValue(key, out var value)) return fallback;
        return value.ValueKind == JsonValueKind.String ? value.GetString() ?? fallback : value.GetRawText();
    }
}
