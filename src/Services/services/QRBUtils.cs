/*
 * Wraps the engine's preferences, dates and browser for titles. Stored values pass through
 * Compose, which builds the full key from a prefix and the caller's key, so callers give the short
 * key for reading and writing alike. Each save writes to the store at once, and the date helpers
 * keep their values as text.
 */
using System.Globalization;
using Engine.Core;
using Engine.Storage;

/// <summary>Static helpers the SDK offers to titles: its own stored preferences, dates, tolerant comparisons, a browser.</summary>
public class QRBUtils
{
    const double Tolerance = 0.000001;
    static readonly DateTime NoDate = new(1990, 1, 1, 0, 0, 0);

    public static int GetPlayerPrefsIntByKey(string _key, int _defaultValue) => Preferences.GetInt(Compose(_key), _defaultValue);

    public static void SavePlayerPrefsIntByKeyValue(string _key, int _newValue)
    {
        Preferences.SetInt(Compose(_key), _newValue);
        Preferences.Save();
    }

    public static string GetPlayerPrefsStringByKey(string _key, string _defaultValue) => Preferences.GetString(Compose(_key), _defaultValue);

    public static void SavePlayerPrefsStringByKeyValue(string _key, string _newValue)
    {
        Preferences.SetString(Compose(_key), _newValue);
        Preferences.Save();
    }

    /// <summary>
    /// Reads before it writes: the first call finds 0, stores 1 and returns true, later ones return
    /// false. Asking therefore uses up the first time.
    /// </summary>
    public static bool IfFirstCheckPlayerPrefs(string _key)
    {
        var seen = GetPlayerPrefsIntByKey(_key, 0);
        SavePlayerPrefsIntByKeyValue(_key, 1);
        return seen == 0;
    }

    /// <summary>
    /// Must be read back under the same culture, since GetDateTimeFromPlayerPrefs parses with the
    /// current one. Fractions of a second are lost.
    /// </summary>
    public static void SaveCurrTime2PlayerPrefs(string _key) =>
        SavePlayerPrefsStringByKeyValue(_key, DateTime.Now.ToString("G", CultureInfo.CurrentCulture));

    public static void SaveCurrTime2PlayerPrefsWithStringDate(string _key, string _dateStr) => SavePlayerPrefsStringByKeyValue(_key, _dateStr);

    /// <summary>An empty or absent text gives 1 January 1990; a text that is no date in the device culture throws.</summary>
    public static DateTime GetDateTimeFromPlayerPrefs(string _key)
    {
        var text = GetPlayerPrefsStringByKey(_key, QRBSDKNative.FallbackDefault);
        return string.IsNullOrEmpty(text) ? NoDate : DateTime.Parse(text, CultureInfo.CurrentCulture);
    }

    public static string GetTodayDataStr() => DateTime.Now.ToString(PublisherTexts.TodayFormat, CultureInfo.CurrentCulture);

    /// <summary>
    /// The tolerance is absolute: above 16 neighbouring floats lie at least 0.0000019 apart, so
    /// only identical values pass. NaN equals nothing.
    /// </summary>
    public static bool FloatEqual(float a, float b)
    {
        double d = (float)(a - b);
        return d > -Tolerance && d < Tolerance;
    }

    public static bool equalDouble(double a, double b)
    {
        var d = a - b;
        return d > -Tolerance && d < Tolerance;
    }

    public static void OpenBrowserUrl(string _url) => Application.OpenUrl(_url);

    static string Compose(string key) => string.Format(CultureInfo.InvariantCulture, PublisherTexts.PrefsKeyFormat, PublisherTexts.PrefsKeyPrefix, key);
}
