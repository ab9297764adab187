/*
 * Turns a settings file into a DesktopServicesSettings in stages: Load takes the bytes from disk,
 * one Parse decodes them as strict UTF-8, the other parses the JSON text, and Read walks the
 * properties of the root object. A failure before Read is logged and gives a whole set of
 * defaults, except that a missing file gives them silently. From Read on, a refusal costs only one
 * field or one entry. The nested Reader checks the values and holds the source name for the log,
 * while TryText and Describe handle text with broken escapes without throwing.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Core;

namespace NativeLibrary.Desktop;

/// <summary>
/// Reads <see cref="DesktopServicesSettings.FileName"/> field by field: a field of the wrong kind or out of range is
/// logged with the file and the field and keeps its default, while the other fields keep what the file gives them.
/// Nothing here throws: a settings file a person edited by hand must never stop the library.
/// </summary>
internal static class DesktopServicesSettingsFile
{
    /// <summary>
    /// Supplies the fallback for a refused field. It is not handed out itself: the failure paths
    /// return a new object, since Remote and Functions are mutable dictionaries that callers would
    /// otherwise share.
    /// </summary>
    static readonly DesktopServicesSettings Defaults = new();

    /// <summary>
    /// Comments and trailing commas are let through for people who edit the file by hand; strict
    /// JSON would refuse the whole file over either.
    /// </summary>
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The second argument makes GetString throw on malformed bytes, which the byte overload of
    /// Parse relies on to notice them.
    /// </summary>
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static DesktopServicesSettings Load(string path)
    {
        // Tested first because File.Exists also answers false for a folder, which would then pass
        // for a missing file and go unlogged.
        if (Directory.Exists(path))
        {
            Log.Error($"native services: {path} is a folder, not a settings file; using the defaults");
            return new DesktopServicesSettings();
        }
        if (!File.Exists(path)) return new DesktopServicesSettings();
        byte[] bytes;
        // The file can vanish or be locked after the check above, and access can be denied, so the
        // read needs its own handling.
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"native services: {path} unreadable ({error.Message}); using the defaults");
            return new DesktopServicesSettings();
        }
        return Parse(bytes, path);
    }

    /// <summary>
    /// Decodes the whole content before any JSON is parsed, so one malformed byte anywhere gives up
    /// the file rather than a single field.
    /// </summary>
    public static DesktopServicesSettings Parse(byte[] bytes, string source)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        // read leniently, broken bytes would turn into replacement characters inside remote texts without a word
        catch (DecoderFallbackException)
        {
            Log.Error($"native services: {source} is not valid UTF-8 text; using the defaults");
            return new DesktopServicesSettings();
        }
        // GetString keeps a leading byte order mark as the character U+FEFF, which the JSON parser
        // would reject as an unexpected character.
        return Parse(text.TrimStart('\uFEFF'), source);
    }

    public static DesktopServicesSettings Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException error)
        {
            Log.Error($"native services: {source} is not JSON ({error.Message}); using the defaults");
            return new DesktopServicesSettings();
        }
        // Elements read from the document are usable only until it is disposed, so everything the
        // settings keep must be copied out inside this block.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"native services: {source} holds {Describe(document.RootElement)} where an object of settings belongs; using the defaults");
                return new DesktopServicesSettings();
            }
            return Read(document.RootElement, new Reader(source));
        }
    }

    /// <summary>
    /// Starts from defaults and replaces one property per recognised field, so fields absent from
    /// the file need no handling. Names match by exact case. When a field occurs twice the later
    /// one decides, even if it is refused: loadSeconds given as 2 and then as "x" ends at the
    /// default 0.5, because the fallback comes from Defaults and not from the settings so far.
    /// </summary>
    static DesktopServicesSettings Read(JsonElement root, Reader reader)
    {
        var settings = new DesktopServicesSettings();
        foreach (var property in root.EnumerateObject())
        {
            // The name is unescaped inside TryName, which can fail; the empty parent marks a field
            // of the root object.
            if (!reader.TryName(property, "", out var name)) continue;
            var value = property.Value;
            // a field the library does not know is passed over, as it always was
            settings = name switch
            {
                "channel" => settings with { Channel = reader.Text(value, name, Defaults.Channel) },
                "debugMode" => settings with { DebugMode = reader.Flag(value, name, Defaults.DebugMode) },
                "remote" => settings with { Remote = reader.Remote(value, name) },
                "functions" => settings with { Functions = reader.Functions(value, name) },
                "headless" => settings with { Headless = reader.Flag(value, name, Defaults.Headless) },
                "headlessOutcome" => settings with { HeadlessOutcome = reader.Outcome(value, name, Defaults.HeadlessOutcome) },
                "headlessAdvertSeconds" => settings with { HeadlessAdvertSeconds = reader.Seconds(value, name, Defaults.HeadlessAdvertSeconds) },
                "initSeconds" => settings with { InitSeconds = reader.Seconds(value, name, Defaults.InitSeconds) },
                "loadSeconds" => settings with { LoadSeconds = reader.Seconds(value, name, Defaults.LoadSeconds) },
                "advertSeconds" => settings with { AdvertSeconds = reader.Seconds(value, name, Defaults.AdvertSeconds) },
                "firstInterstitialSeconds" => settings with { FirstInterstitialSeconds = reader.Seconds(value, name, Defaults.FirstInterstitialSeconds) },
                "interstitialIntervalSeconds" => settings with { InterstitialIntervalSeconds = reader.Seconds(value, name, Defaults.InterstitialIntervalSeconds) },
                "initFails" => settings with { InitFails = reader.Flag(value, name, Defaults.InitFails) },
                "loadFails" => settings with { LoadFails = reader.Formats(value, name) },
                "userSourceOrganic" => settings with { UserSourceOrganic = reader.Flag(value, name, Defaults.UserSourceOrganic) },
                "userSource" => settings with { UserSource = reader.Text(value, name, Defaults.UserSource) },
                "campaign" => settings with { Campaign = reader.Text(value, name, Defaults.Campaign) },
                "privacyUrl" => settings with { PrivacyUrl = reader.Text(value, name, Defaults.PrivacyUrl) },
                "termsUrl" => settings with { TermsUrl = reader.Text(value, name, Defaults.TermsUrl) },
                "policyUrl" => settings with { PolicyUrl = reader.Text(value, name, Defaults.PolicyUrl) },
                "moreGamesUrl" => settings with { MoreGamesUrl = reader.Text(value, name, Defaults.MoreGamesUrl) },
                "reviewUrl" => settings with { ReviewUrl = reader.Text(value, name, Defaults.ReviewUrl) },
                _ => settings,
            };
        }
        return settings;
    }

    /// <summary>
    /// Each method returns a usable value whatever the element holds, so Read can call them inside
    /// a with expression.
    /// </summary>
    sealed class Reader(string source)
    {
        /// <summary>
        /// Empty text is accepted as given, while null is refused like any other kind. A channel of
        /// 5 logs that the field holds 5 where text belongs and answers "GooglePlay".
        /// </summary>
        public string Text(JsonElement value, string field, string fallback) =>
            TryText(value, out var text) ? text : Refuse(field, $"holds {Describe(value)} where text belongs", $"using the default \"{fallback}\"", fallback);

        /// <summary>
        /// Only the JSON literals count: the text "true" and the number 1 are both refused.
        /// </summary>
        public bool Flag(JsonElement value, string field, bool fallback) => value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => Refuse(field, $"holds {Describe(value)} where true or false belongs", fallback ? "using the default true" : "using the default false", fallback),
        };

        public double Seconds(JsonElement value, string field, double fallback)
        {
            // Both ends are included, so 0 is valid. The range test also turns away negative
            // numbers and any too large for a double.
            if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var seconds) && seconds is >= 0 and <= Delays.MaxSeconds) return seconds;
            // Invariant culture prints a decimal point whatever the system's language, the way the
            // number has to be typed in the file.
            var bound = Delays.MaxSeconds.ToString(CultureInfo.InvariantCulture);
            return Refuse(field, $"holds {Describe(value)} where a number of seconds from 0 to {bound} belongs", $"using the default {fallback.ToString(CultureInfo.InvariantCulture)}", fallback);
        }

        /// <summary>
        /// The comparison is by exact case, so "Reward" is refused while "reward" passes.
        /// </summary>
        public string Outcome(JsonElement value, string field, string fallback)
        {
            if (TryText(value, out var text) && text is DesktopServicesSettings.Outcomes.Reward or DesktopServicesSettings.Outcomes.Close or DesktopServicesSettings.Outcomes.Fail)
                return text;
            var outcomes = $"\"{DesktopServicesSettings.Outcomes.Reward}\", \"{DesktopServicesSettings.Outcomes.Close}\" or \"{DesktopServicesSettings.Outcomes.Fail}\"";
            return Refuse(field, $"holds {Describe(value)} where {outcomes} belongs", $"using the default \"{fallback}\"", fallback);
        }

        /// <summary>
        /// Keeps known formats in the order of their first mention. ["banner", "banner", "tv"]
        /// gives a list with just "banner" and one log line, for "tv".
        /// </summary>
        public IReadOnlyList<string> Formats(JsonElement value, string field)
        {
            var formats = new List<string>();
            var known = string.Join(", ", DesktopServicesSettings.Formats.All.Select(format => $"\"{format}\""));
            if (value.ValueKind != JsonValueKind.Array) return Refuse(field, $"holds {Describe(value)} where a list of formats ({known}) belongs", "using none: every load succeeds", formats);
            foreach (var entry in value.EnumerateArray())
            {
                if (TryText(entry, out var format) && DesktopServicesSettings.Formats.All.Contains(format))
                {
                    if (!formats.Contains(format)) formats.Add(format);
                    continue;
                }
                // Called for its log line only; the returned false is ignored and the loop moves
                // on to the next entry.
                Refuse(field, $"lists {Describe(entry)} where one of {known} belongs", "that entry is passed over", false);
            }
            return formats;
        }

        /// <summary>
        /// Values of any JSON kind are kept, null and objects included, since the choice between
        /// value and caller's default is made at query time by RemoteBool, RemoteInt and
        /// RemoteText.
        /// </summary>
        public Dictionary<string, JsonElement> Remote(JsonElement value, string field)
        {
            var remote = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            if (value.ValueKind != JsonValueKind.Object) return Refuse(field, $"holds {Describe(value)} where an object of parameters belongs", "using none: every key answers the caller's default", remote);
            foreach (var entry in value.EnumerateObject())
            {
                if (!TryName(entry, field, out var key)) continue;
                // a text answers the game's queries later: one that cannot be read must be dropped now, not then
                if (entry.Value.ValueKind == JsonValueKind.String && !TryText(entry.Value, out _))
                {
                    Refuse($"{field}.{key}", "holds text that is not valid (a broken surrogate pair)", "the key answers the caller's default", false);
                    continue;
                }
                // Clone detaches the value from the document, which is disposed once Read returns;
                // without it, later queries would fail on a disposed document. A repeated key
                // overwrites the earlier value.
                remote[key] = entry.Value.Clone();
            }
            return remote;
        }

        /// <summary>
        /// A refused switch is left out of the dictionary instead of being stored as false; a
        /// function not listed counts as off, so the effect is the same.
        /// </summary>
        public Dictionary<string, bool> Functions(JsonElement value, string field)
        {
            var functions = new Dictionary<string, bool>(StringComparer.Ordinal);
            if (value.ValueKind != JsonValueKind.Object) return Refuse(field, $"holds {Describe(value)} where an object of switches belongs", "using none: every function is off", functions);
            foreach (var entry in value.EnumerateObject())
            {
                if (!TryName(entry, field, out var name)) continue;
                if (entry.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) functions[name] = entry.Value.GetBoolean();
                else Refuse($"{field}.{name}", $"holds {Describe(entry.Value)} where true or false belongs", "the function is off", false);
            }
            return functions;
        }

        public bool TryName(JsonProperty property, string parent, out string name)
        {
            try
            {
                name = property.Name;
                return true;
            }
            catch (InvalidOperationException)
            {
                name = "";
                var where = parent.Length == 0 ? "" : $" in \"{parent}\"";
                Log.Error($"native services: {source}: a field name{where} is not valid text (a broken surrogate pair); that field is passed over");
                return false;
            }
        }

        /// <summary>
        /// Logs and hands back the fallback in one call, so a check can refuse a value within an
        /// expression. The problem and outcome texts must read on from the field name, as both go
        /// into one sentence.
        /// </summary>
        T Refuse<T>(string field, string problem, string outcome, T fallback)
        {
            Log.Error($"native services: {source}: field \"{field}\" {problem}; {outcome}");
            return fallback;
        }
    }

    // lone surrogates survive JSON escapes and only fail when the text is read
    static bool TryText(JsonElement value, out string text)
    {
        // Set before the first return, so callers get empty text, not null, whenever the answer is
        // false.
        text = "";
        if (value.ValueKind != JsonValueKind.String) return false;
        try
        {
            text = value.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    // enough of the value to recognise it in the file, never a page of it
    static string Describe(JsonElement value)
    {
        // Raw text leaves escapes undecoded, so even a value that TryText could not read can be
        // quoted in the log. Texts keep their quotation marks, and a raw text of 50 characters is
        // cut to 40 plus three dots.
        var raw = value.GetRawText();
        if (raw.Length > 40) raw = raw[..40] + "...";
        return value.ValueKind switch
        {
            JsonValueKind.Null => "null",
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            _ => raw,
        };
    }
}
