using NativeLibrary.Desktop;

namespace Services.Tests.NativeLibrary.Desktop;

/// <summary>The desktop library registered for one test with quick timings; shut down afterwards.</summary>
public sealed class DesktopLibrary : IDisposable
{
    public static readonly DesktopServicesSettings Quick = new()
    {
        InitSeconds = 0.01,
        LoadSeconds = 0.01,
        HeadlessAdvertSeconds = 0.02,
        AdvertSeconds = 0.2,
    };

    /// <summary>With <paramref name="fromFile"/>, the library reads the settings file instead of <paramref name="settings"/>.</summary>
    public DesktopLibrary(DesktopServicesSettings? settings = null, bool headless = true, bool fromFile = false)
    {
        DesktopServicesLibrary.Headless = headless;
        DesktopServicesLibrary.Register(fromFile ? null : settings ?? Quick);
    }

    public static DesktopServices Services => DesktopServicesLibrary.Services ?? throw new InvalidOperationException("the bridge has not opened the library");

    public void Dispose()
    {
        DesktopServicesLibrary.Shutdown();
        DesktopServicesLibrary.Headless = false;
    }
}
