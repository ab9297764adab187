/*
 * Supplies the demo panel with its log lines and with the sample arguments it hands to the facade.
 * Fixed lines are constants joined with Prefix at compile time, while lines that carry a result
 * are methods that format it when called. Event names, keys, values and the native position have
 * no Prefix because they are passed as arguments and not logged as lines. Nothing here holds
 * state.
 */
using System.Globalization;

namespace Norvel;

/// <summary>Every text of the SDK demo scene's component: log lines, event names, keys and values, the level text of
/// the back button and the native advert's position.</summary>
public static class DemoTexts
{
    public const string Prefix = "SDKDemo: ";

    public const string InitDone = Prefix + "init finished";
    public const string RewardClicked = Prefix + "rewarded advert clicked";
    public const string Organic = Prefix + "an organic user";
    public const string NonOrganic = Prefix + "a non-organic user";
    public const string FocusGained = Prefix + "game focus gained";
    public const string FocusGainedNext = Prefix + "the game resumes";
    public const string FocusLost = Prefix + "game focus lost";
    public const string FocusLostNext = Prefix + "the game pauses";
    public const string RewardShowFailed = Prefix + "rewarded advert failed to show";
    public const string InterstitialDone = Prefix + "interstitial advert finished";
    public const string NoNativeImage = Prefix + "no native advert image is set";

    public const string NativePosition = "Native_Demo";
    /// <summary>
    /// Text and not a number, because LevelEnd is given its level as a string.
    /// </summary>
    public const string LevelBack = "4";

    public const string EventPlain = "demo_event";
    public const string EventOneParameter = "demo_event_one";
    public const string EventTwoParameters = "demo_event_two";
    public const string EventTable = "demo_event_table";
    public const string Key1 = "demo_key1";
    public const string Value1 = "demo_value1";
    public const string Key2 = "demo_key2";
    public const string Value2 = "demo_value2";
    public const string TableEntry = "demo_entry";

    /// <summary>
    /// Callers pass nameof of the handler, so a renamed handler changes its log line too.
    /// </summary>
    public static string Button(string handler) => Prefix + "button " + handler;

    /// <summary>
    /// A null source adds nothing after the equals sign, as interpolation renders null as empty
    /// text.
    /// </summary>
    public static string UserSource(bool organic, string? source) => $"{Prefix}user source organic={Flag(organic)} source={source}";

    /// <summary>
    /// The code appears by its enum member name, or as a number when no member has that value.
    /// </summary>
    public static string CommonCallback(CommonCallbackCode code, string? message) => $"{Prefix}common callback {code} {message}";

    public static string Reward(bool granted) => $"{Prefix}reward granted={Flag(granted)}";

    public static string DebugMode(bool debug) => $"{Prefix}debug mode={Flag(debug)}";

    public static string FunctionSwitch(FunctionType function, bool on) => $"{Prefix}function {function} on={Flag(on)}";

    public static string Product(string key, string value) => $"{Prefix}product {key}={value}";

    public static string ReadyRewarded(bool ready) => $"{Prefix}rewarded ready={Flag(ready)}";

    public static string ReadyInterstitial(bool ready) => $"{Prefix}interstitial ready={Flag(ready)}";

    /// <summary>
    /// The parameter names in these three lines are typed by hand and must be kept in step with the
    /// QRBParamKey member the demo asks for.
    /// </summary>
    public static string ConfigText(string? value) => $"{Prefix}LevelList={value}";

    /// <summary>
    /// Invariant formatting keeps a negative sign independent of the device's culture.
    /// </summary>
    public static string ConfigNumber(int value) => $"{Prefix}RemoveAdsShowCount={value.ToString(CultureInfo.InvariantCulture)}";

    public static string ConfigFlag(bool value) => $"{Prefix}HasBlock={Flag(value)}";

    public static string Channel(AppChannel channel) => $"{Prefix}channel {channel}";

    /// <summary>
    /// Gives lower-case words; a bool placed directly in the interpolation would print True or
    /// False.
    /// </summary>
    static string Flag(bool value) => value ? "true" : "false";
}
