using NativeLibrary.Desktop;

namespace Services.Tests.NativeLibrary.Desktop;

/// <summary>The desktop library registered for one test with quick timings; shut down afterwards.</summary>
public sealed class DesktopLibrary : IDisposable
{
    /// <summary>Quick delays, and every interstitial shown.</summary>
    public static readonly DesktopServicesSettings Quick = new()
    {
        InitSeconds = 0.01,
        LoadSeconds = 0.01,
        HeadlessAdvertSeconds = 0.02,
        AdvertSeconds = 0.2,
        FirstInterstitialSeconds = 0,
        InterstitialIntervalSeconds = 0,
    };

    /// <summary>With <paramref name="fromFile"/>, the library reads the settings file instead of <paramref name="settings"/>.
    /// With <paramref name="frameClock"/> its delays count the frames of <see cref="Step"/>, as in a headless run of the App.</summary>
    public DesktopLibrary(DesktopServicesSettings? settings = null, bool headless = true, bool fromFile = false, bool frameClock = false)
    {
        DesktopServicesLibrary.Headless = headless;
        DesktopServicesLibrary.FrameSeconds = frameClock ? ServicesEngine.Frame : null;
        DesktopServicesLibrary.Register(fromFile ? null : settings ?? Quick);
    }

    public static DesktopServices Services => DesktopServicesLibrary.Services ?? throw new InvalidOperationException("the bridge has not opened the library");

    /// <summary>On the frame clock: runs frames as the App's headless loop does, the library giving what is due after each.</summary>
    public static void Step(ServicesEngine engine, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Step();
            DesktopServicesLibrary.ReportFrame();
        }
    }

    /// <summary>On the frame clock: runs frames until <paramref name="done"/> holds; answers how many it took.</summary>
    public static int StepUntil(ServicesEngine engine, Func<bool> done, int maxFrames = 600)
    {
        var frames = 0;
        while (!done())
        {
            if (frames == maxFrames) throw new InvalidOperationException($"the condition did not come true in {maxFrames} frames");
            Step(engine);
            frames++;
        }
        return frames;
    }

    public void Dispose()
    {
        DesktopServicesLibrary.Shutdown();
        DesktopServicesLibrary.Headless = false;
        DesktopServicesLibrary.FrameSeconds = null;
    }
}
