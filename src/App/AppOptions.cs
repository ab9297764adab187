/*
 * Turns the argument list into an immutable AppOptions or into one error text, without touching
 * files or the console. TryParse walks the arguments once, replacing the record with an updated
 * copy per option, and checks most rules between options after the loop, when all of them are
 * known. Program.Main prints the error or the usage text, then fills Scene, Seed and Frames from a
 * replay where they are still null. Null therefore means "not given", and a default set here would
 * override the recording.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace App;

/// <summary>The command line, parsed: a pure function from arguments to options or to an error message.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; none runs a window until it is closed.</summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>
    /// Kept as typed; DataDirectory.Prepare later makes it absolute and creates the folder.
    /// </summary>
    public string? DataDir { get; init; }

    /// <summary>The random seed; none takes a replay's seed, else 0.</summary>
    public int? Seed { get; init; }

    /// <summary>Record the pointer into this file while a person plays (a window, at a fixed frame time).</summary>
    public string? Record { get; init; }

    /// <summary>Play the pointer back from this recording, with or without a window.</summary>
    public string? Replay { get; init; }

    /// <summary>The scene of the build list to boot instead of the first one.</summary>
    public string? Scene { get; init; }

    /// <summary>
    /// When true, the other options hold their defaults, since the parser returns a fresh record
    /// for it.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>Answer the publisher services locally instead of through the desktop native library.</summary>
    public bool NoNativeServices { get; init; }

    /// <summary>
    /// Set by --gallery without passing IsSceneName; like any scene name it must be in the build
    /// list, or Program.Start throws.
    /// </summary>
    public const string GalleryScene = "gallery";

    public const string Usage = """
        Usage: App [options]

          --headless         run without a window at a fixed frame time of 1/60 s (needs --frames)
          --frames N         quit after N frames (N >= 1)
          --screenshot FILE  write a PNG of the last frame (needs a window)
          --data-dir DIR     keep the user's data in DIR instead of the default folder
          --seed N           seed of the engine's random generator (default 0)
          --no-native-services  answer adverts and analytics locally (nothing shown, nothing logged)
          --scene NAME       boot the scene NAME of the build list instead of the first one
          --gallery          boot the gallery scene (the same as --scene gallery)
          --record FILE      record the mouse into FILE while you play (a window; fixed 1/60 s frames)
          --replay FILE      play a recording back on its own scene: its seed and length unless given
          --help             show this text
        """;

    /// <summary>
    /// Success sets only options and failure only error, as the NotNullWhen attributes promise the
    /// caller. The first problem found ends the parse.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, [NotNullWhen(true)] out AppOptions? options, [NotNullWhen(false)] out string? error)
    {
        options = null;
        error = null;
        var parsed = new AppOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            // Splits at the first '=' only, so --data-dir=a=b yields the value a=b.
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 0)
            {
                inlineValue = arg[(equals + 1)..];
                arg = arg[..equals];
            }
            // Help wins over whatever follows it and drops what was parsed before, but a mistake
            // earlier on the line is still reported instead.
            if (arg is "--help" or "-h")
            {
                options = new AppOptions { Help = true };
                return true;
            }
            // A new option must be named here and also handled below; a value option missing from
            // the later switch would be accepted and its value silently dropped.
            if (arg is not ("--headless" or "--no-native-services" or "--frames" or "--screenshot" or "--data-dir" or "--seed" or "--scene" or "--gallery" or "--record" or "--replay"))
            {
                error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                return false;
            }
            // The inline value is already cut off, so --seed=1 --seed 2 counts as a repeat.
            if (!seen.Add(arg))
            {
                error = $"{arg} is given more than once";
                return false;
            }
            if (arg is "--headless" or "--no-native-services" or "--gallery")
            {
                if (inlineValue != null)
                {
                    error = $"{arg} takes no value";
                    return false;
                }
                if (arg == "--gallery" && parsed.Scene != null)
                {
                    error = "--gallery and --scene both pick the scene: give one of them";
                    return false;
                }
                // The last arm stands for --gallery: a new flag let into this branch without its
                // own arm would pick the gallery scene.
                parsed = arg switch
                {
                    "--headless" => parsed with { Headless = true },
                    "--no-native-services" => parsed with { NoNativeServices = true },
                    _ => parsed with { Scene = GalleryScene },
                };
                continue;
            }

            var value = inlineValue;
            // Only a double dash stops the next argument from being taken, so --seed -5 works,
            // while a value that itself begins with two dashes needs the '=' form. An empty inline
            // value, as in --seed=, is not null: it takes nothing from the next argument and fails
            // below.
            if (value == null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            if (string.IsNullOrEmpty(value))
            {
                error = $"{arg} needs a value";
                return false;
            }
            switch (arg)
            {
                case "--frames":
                    // NumberStyles.None admits digits only, so "+5", "-5" and " 5" fail, as does a
                    // number too large for int; 0 parses and is caught by the range test.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{value}'";
                        return false;
                    }
                    parsed = parsed with { Frames = frames };
                    break;
                case "--seed":
                    // Negative seeds are allowed; 2147483648 overflows int and is refused.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number, not '{value}'";
                        return false;
                    }
                    parsed = parsed with { Seed = seed };
                    break;
                case "--screenshot":
                    parsed = parsed with { Screenshot = value };
                    break;
                case "--data-dir":
                    parsed = parsed with { DataDir = value };
                    break;
                case "--record":
                    parsed = parsed with { Record = value };
                    break;
                case "--replay":
                    parsed = parsed with { Replay = value };
                    break;
                case "--scene":
                    // Mirrors the check in the --gallery branch, so the clash is found whichever
                    // of the two comes first.
                    if (parsed.Scene != null)
                    {
                        error = "--gallery and --scene both pick the scene: give one of them";
                        return false;
                    }
                    if (!IsSceneName(value))
                    {
                        error = $"--scene needs a scene name of letters, digits, '-' and '_', not '{value}'";
                        return false;
                    }
                    parsed = parsed with { Scene = value };
                    break;
            }
        }

        // These checks wait until the loop is done because either option of a pair may come first.
        if (parsed.Headless && parsed.Screenshot != null)
        {
            error = "--screenshot needs a window: it cannot be used with --headless";
            return false;
        }
        if (parsed.Record != null && (parsed.Headless || parsed.Replay != null))
        {
            error = "--record needs a person at a window: it cannot be used with --headless or --replay";
            return false;
        }
        // A replay may stand in for --frames because Program.Main takes the recording's frame
        // count before the headless run reads Frames.Value.
        if (parsed.Headless && parsed.Frames == null && parsed.Replay == null)
        {
            error = "--headless needs --frames N: a headless run has no window to close";
            return false;
        }
        // Assigned only here and for help, so a failed parse never hands out a half-filled record.
        options = parsed;
        return true;
    }

    // a name of the build list, never a path: the scene file it picks stays inside the scenes folder
    static bool IsSceneName(string value)
    {
        // A dot or slash fails, so "../menu" is refused; so are letters outside ASCII.
        foreach (var c in value)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return false;
        // The loop accepts an empty string, so the length decides that case.
        return value.Length > 0;
    }
}
