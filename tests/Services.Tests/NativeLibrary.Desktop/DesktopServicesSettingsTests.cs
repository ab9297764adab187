/*
 * Checks how DesktopServicesSettings reads its JSON and what it does with input it cannot use.
 * Tests of whole files go through LoadFrom, which writes raw bytes into the engine's folder and
 * points Application.UserDataPath there before calling Load; tests of single entries call Parse
 * with a made-up file name. The outcome is compared as serialized text, and engine.Errors shows
 * what was logged. Bad input costs the smallest part possible: one entry, one field, or the whole
 * file when it is no JSON object.
 */
using System.Text.Json;
using Engine.Core;
using NativeLibrary.Desktop;

namespace Services.Tests.NativeLibrary.Desktop;

public sealed class DesktopServicesSettingsTests : IDisposable
{
    readonly ServicesEngine engine = new();

    public void Dispose() => engine.Dispose();

    string SettingsPath => Path.Combine(engine.Folder, DesktopServicesSettings.FileName);

    /// <summary>
    /// Takes bytes rather than text so that a byte order mark or invalid UTF-8 reaches the loader
    /// unchanged. The user data path must be set before Load, which takes no path of its own.
    /// </summary>
    DesktopServicesSettings LoadFrom(byte[] bytes)
    {
        File.WriteAllBytes(SettingsPath, bytes);
        Application.UserDataPath = engine.Folder;
        return DesktopServicesSettings.Load();
    }

    // the records hold dictionaries, which compare by reference: compare what they hold instead
    static string Held(DesktopServicesSettings settings) => JsonSerializer.Serialize(settings);

    [Theory]
    [InlineData("\"remote\": null", "remote")]
    [InlineData("\"functions\": null", "functions")]
    [InlineData("\"functions\": [true]", "functions")]
    [InlineData("\"loadSeconds\": 1e7", "loadSeconds")]
    [InlineData("\"initSeconds\": -1", "initSeconds")]
    [InlineData("\"advertSeconds\": 1e400", "advertSeconds")]
    [InlineData("\"headlessAdvertSeconds\": \"0.3\"", "headlessAdvertSeconds")]
    [InlineData("\"channel\": null", "channel")]
    [InlineData("\"channel\": 7", "channel")]
    [InlineData("\"headless\": 1", "headless")]
    [InlineData("\"headlessOutcome\": \"rewrd\"", "headlessOutcome")]
    [InlineData("\"privacyUrl\": \"\\ud800\"", "privacyUrl")]
    [InlineData("\"loadFails\": \"banner\"", "loadFails")]
    [InlineData("\"firstInterstitialSeconds\": -90", "firstInterstitialSeconds")]
    [InlineData("\"interstitialIntervalSeconds\": \"60\"", "interstitialIntervalSeconds")]
    [InlineData("\"loadFails\": {\"banner\": true}", "loadFails")]
    public void A_field_that_cannot_be_used_is_logged_by_file_and_name_and_keeps_its_default_while_the_others_keep_theirs(string bad, string field)
    {
        // The bad field sits between two good ones, so a reader that stopped at it would lose the
        // campaign. With two dollar signs only the doubled braces interpolate; the single ones are
        // JSON.
        var settings = LoadFrom(System.Text.Encoding.UTF8.GetBytes($$"""{ "debugMode": true, {{bad}}, "campaign": "spring" }"""));

        Assert.Equal(Held(new DesktopServicesSettings { DebugMode = true, Campaign = "spring" }), Held(settings));
        var error = Assert.Single(engine.Errors);
        Assert.Contains(SettingsPath, error, StringComparison.Ordinal);
        Assert.Contains($"\"{field}\"", error, StringComparison.Ordinal);
    }

    [Fact]
    public void One_bad_entry_of_remote_or_functions_drops_that_entry_only()
    {
        // Each object holds one good and one bad entry. The good ones must survive, and each bad
        // one is logged under its dotted name, such as "remote.Broken".
        var settings = DesktopServicesSettings.Parse("""
            { "remote": { "LevelList": "3,1,2", "Broken": "\ud800" },
              "functions": { "Function_IA": true, "Function_IB": "yes" } }
            """, "inline.json");

        Assert.Equal(["LevelList"], settings.Remote.Keys);
        Assert.Equal(new Dictionary<string, bool> { ["Function_IA"] = true }, settings.Functions);
        Assert.Equal(2, engine.Errors.Count);
        Assert.Contains(engine.Errors, error => error.Contains("inline.json") && error.Contains("\"remote.Broken\""));
        Assert.Contains(engine.Errors, error => error.Contains("inline.json") && error.Contains("\"functions.Function_IB\""));
    }

    [Fact]
    public void An_unknown_or_broken_format_in_loadFails_is_logged_and_only_that_entry_is_passed_over()
    {
        // Of the seven entries, "splash", 3, the lone surrogate and "Rewarded" are refused, which
        // makes the four errors. The second "banner" is dropped without an error, so the list
        // keeps banner and video in the order they first appear.
        var settings = DesktopServicesSettings.Parse("""
            { "loadFails": ["banner", "splash", 3, "\ud800", "Rewarded", "video", "banner"] }
            """, "inline.json");

        Assert.Equal([DesktopServicesSettings.Formats.Banner, DesktopServicesSettings.Formats.Video], settings.LoadFails);
        Assert.Equal(4, engine.Errors.Count);
        Assert.All(engine.Errors, error => Assert.Contains("inline.json: field \"loadFails\" lists", error, StringComparison.Ordinal));
        Assert.Contains(engine.Errors, error => error.Contains("\"splash\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// 0xFF and 0xFE occur in no valid UTF-8, and NaN is no JSON literal. The last two files are
    /// valid JSON but hold no object, so they share one message.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "not valid UTF-8", [.. """{"channel": "App"""u8, 0xFF, 0xFE, .. "\"}"u8] },
        { "not JSON", """{"loadSeconds": NaN}"""u8.ToArray() },
        { "where an object of settings belongs", "[1, 2]"u8.ToArray() },
        { "where an object of settings belongs", "null"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_that_cannot_be_read_as_settings_gives_the_defaults_and_says_why(string why, byte[] bytes)
    {
        var settings = LoadFrom(bytes);

        Assert.Equal(Held(new DesktopServicesSettings()), Held(settings));
        var error = Assert.Single(engine.Errors);
        Assert.Contains(SettingsPath, error, StringComparison.Ordinal);
        Assert.Contains(why, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_in_the_place_of_the_file_gives_the_defaults_and_says_so()
    {
        // Load is called directly here, because LoadFrom could not write its bytes over a folder.
        Directory.CreateDirectory(SettingsPath);
        Application.UserDataPath = engine.Folder;

        var settings = DesktopServicesSettings.Load();

        Assert.Equal(Held(new DesktopServicesSettings()), Held(settings));
        var error = Assert.Single(engine.Errors);
        Assert.Contains($"{SettingsPath} is a folder", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_file_is_read_whole_with_a_byte_order_mark_and_comments()
    {
        // The first three bytes are the UTF-8 byte order mark. The text also has a comment and a
        // trailing comma, which strict JSON forbids, and the delays 0 and 3600, which must be
        // accepted as they stand.
        var settings = LoadFrom([0xEF, 0xBB, 0xBF, .. """
            { // every field
              "channel": "AppStore_GB", "debugMode": true, "remote": { "HasBlock": true }, "functions": { "F": true },
              "headless": true, "headlessOutcome": "close", "headlessAdvertSeconds": 0, "initSeconds": 3600,
              "loadSeconds": 0.25, "advertSeconds": 2, "initFails": true, "userSourceOrganic": false,
              "userSource": "store", "campaign": "c", "privacyUrl": "p", "termsUrl": "t", "policyUrl": "o",
              "moreGamesUrl": "m", "reviewUrl": "r", "loadFails": ["interstitial", "banner"],
              "firstInterstitialSeconds": 0, "interstitialIntervalSeconds": 45, }
            """u8]);

        // Remote keeps its values as JSON elements, so the expected true has to be parsed rather
        // than given as a bool.
        Assert.Equal(Held(new DesktopServicesSettings
        {
            Channel = "AppStore_GB", DebugMode = true, Remote = new() { ["HasBlock"] = JsonDocument.Parse("true").RootElement },
            Functions = new() { ["F"] = true }, Headless = true, HeadlessOutcome = "close", HeadlessAdvertSeconds = 0,
            InitSeconds = 3600, LoadSeconds = 0.25, AdvertSeconds = 2, InitFails = true, UserSourceOrganic = false,
            UserSource = "store", Campaign = "c", PrivacyUrl = "p", TermsUrl = "t", PolicyUrl = "o", MoreGamesUrl = "m", ReviewUrl = "r",
            LoadFails = [DesktopServicesSettings.Formats.Interstitial, DesktopServicesSettings.Formats.Banner],
            FirstInterstitialSeconds = 0, InterstitialIntervalSeconds = 45,
        }), Held(settings));
        Assert.Empty(engine.Errors);
    }
}
