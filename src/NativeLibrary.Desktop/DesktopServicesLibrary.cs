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

    /// <summary>Set by a host that steps frames of this many seconds itself and tells the library of each with
    /// <see cref="ReportFrame"/> (the headless loop): the library's delays then count those frames instead of real
    /// seconds, so that a run answers at the same frames however fast it goes. Read when the services object is made.</summary>
    public static double? FrameSeconds { get; set; }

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
        lock (Gate) return services ??= new DesktopServices(givenSettings ?? DesktopServicesSettings.Load(), Headless, FrameSeconds);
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

    /// <summary>For a host on <see cref="FrameSeconds"/>, after each frame: the library gives the answers due by
    /// then, on its own thread, before this returns.</summary>
    public static void ReportFrame() => Services?.ReportFrame();

    /// <summary>Stops the library's thread at once: what is due now is still given, what would come later (an advert
    /// loading or counting down) is dropped. The next accessor call starts afresh.</summary>
    public static void Shutdown()
    {
        DesktopServices? stopping;
        lock (Gate)
        {
            stopping = services;
            services = null;
        }
        stopping?.Dispose();
    }
}
