using System.Diagnostics;

namespace Engine.Core;

/// <summary>Facts about the running program: where its data lives, the device, and opening web addresses.</summary>
public static class Application
{
    static string? userDataPath;

    /// <summary>The read-only data folder: the assets shipped with the program.</summary>
    public static string DataPath { get; set; } = FindAssets();

    /// <summary>The user's data folder (XDG data home on Linux), created on first use.</summary>
    public static string UserDataPath
    {
        get
        {
            userDataPath ??= DefaultUserDataPath();
            Directory.CreateDirectory(userDataPath);
            return userDataPath;
        }
        set => userDataPath = value;
    }

    public static bool IsPlaying { get; internal set; }

    public static string DeviceModel { get; set; } = $"Desktop ({Environment.OSVersion.Platform}, {Environment.ProcessorCount} cores)";

    /// <summary>Replaced by the desktop host; headless runs only log the address.</summary>
    public static Action<Uri> UrlOpener { get; set; } = uri => Log.Info($"open url {uri}");

    /// <summary>Opens http and https addresses only; anything else is refused and logged.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        try
        {
            UrlOpener(uri);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"could not open {uri}: {e.Message}");
            return false;
        }
    }

    /// <summary>The desktop opener: xdg-open with the address as one argument, never through a shell.</summary>
    public static void OpenWithSystemBrowser(Uri uri)
    {
        var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
        };
        start.ArgumentList.Add(uri.AbsoluteUri);
        Process.Start(start)?.Dispose();
    }

    public const string ProductFolder = "laser-puzzle";

    static string DefaultUserDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, ProductFolder);
    }

    // assets/ sits at the repository root; the binaries run from bin/ folders below it
    static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "scenes"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
