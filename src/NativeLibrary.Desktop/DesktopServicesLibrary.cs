using Engine.Core;
using Engine.Native;

namespace NativeLibrary.Desktop;

/// <summary>
/// The desktop stand-in for the native services library: its entry class, registered with the engine's native
/// bridge under <see cref="EntryClassName"/>, whose accessor answers the one <see cref="DesktopServices"/> object.
/// </summary>
public static class DesktopServicesLibrary
{
    public const string EntryClassName = "com.qrb.services.QRBServices";

    static readonly object Gate = new();
    static DesktopServices? services;
    static DesktopServicesSettings? givenSettings;

    /// <summary>Adverts answer by themselves after a short delay and nothing is drawn (headless runs and tests).</summary>
    public static bool Headless { get; set; }

    /// <summary>The services object, once the bridge has asked for it.</summary>
    public static DesktopServices? Services
    {
        get { lock (Gate) return services; }
    }

    /// <summary>Announces the library to the bridge. Without <paramref name="settings"/> the services object reads
    /// the settings file of the user data folder when it is first asked for.</summary>
    public static void Register(DesktopServicesSettings? settings = null)
    {
        lock (Gate) givenSettings = settings;
        NativeRegistry.Register(EntryClassName, typeof(DesktopServicesLibrary));
    }

    /// <summary>The entry accessor the bridge calls.</summary>
    public static DesktopServices getInstance()
    {
        lock (Gate) return services ??= new DesktopServices(givenSettings ?? DesktopServicesSettings.Load(), Headless);
    }

    /// <summary>For the desktop host: the game window lost (false) or regained (true) the focus.</summary>
    public static void ReportFocusChanged(bool focused)
    {
        var current = Services;
        if (current is null)
        {
            Log.Info($"native services: focus {(focused ? "gained" : "lost")} before the library started");
            return;
        }
        current.ReportFocus(focused);
    }

    /// <summary>Stops the library's thread after what it still has to report; the next accessor call starts afresh.</summary>
    public static void Shutdown(TimeSpan? drain = null)
    {
        DesktopServices? stopping;
        lock (Gate)
        {
            stopping = services;
            services = null;
        }
        if (stopping is null) return;
        stopping.WaitForIdle(drain ?? TimeSpan.FromSeconds(1));
        stopping.Dispose();
    }
}
