/*
 * Feeds damaged settings files to the desktop services loader and fails on any exception, since no
 * error is accepted as the loader's own. Each input is written to the settings file in a temporary
 * user data folder, loaded, and handed to Use. Use checks the loaded fields against the ranges the
 * library relies on, then runs the delays through a real ServiceWorker. The log sink and the data
 * path are static, so both must be set before the first load.
 */
using Engine.Core;
using NativeLibrary.Desktop;

namespace Fuzz.Tests;

public sealed class NativeServicesSettingsFuzzTests
{
    /// <summary>
    /// Names many fields with valid values, so that one mutation damages a single field while the
    /// rest still load. The other seed, an empty object, starts from a file in which every field is
    /// missing.
    /// </summary>
    static readonly byte[] Full = """
        {
          "channel": "AppStore_GB",
          "debugMode": true,
          "remote": { "RemoveAdsShowCount": 2, "HasBlock": true, "LevelList": "3,1,2", "Ratio": 0.5, "Nothing": null },
          "functions": { "Function_IA": true, "Function_IB": false },
          "headless": true,
          "headlessOutcome": "close",
          "headlessAdvertSeconds": 0.3,
          "initSeconds": 0.2,
          "loadSeconds": 0.5,
          "advertSeconds": 5,
          "initFails": false,
          "loadFails": ["interstitial", "banner"],
          "firstInterstitialSeconds": 90,
          "interstitialIntervalSeconds": 60,
          "userSourceOrganic": false,
          "userSource": "store",
          "campaign": "spring",
          "privacyUrl": "https://example.com/privacy",
          "termsUrl": "https://example.com/terms",
          "policyUrl": "https://example.com/policy",
          "moreGamesUrl": "https://example.com/games",
          "reviewUrl": "https://example.com/review"
        }
        """u8.ToArray();

    // no settings file may stop the library: loading never throws, and what it gives the services thread works there
    [Fact]
    public void DamagedSettingsNeverThrowAndStayUsable()
    {
        var folder = Directory.CreateTempSubdirectory("fuzz-native-services-").FullName;
        var sink = Log.Sink;
        // Damaged input may log on every run, so the sink is silenced here and put back in the
        // finally block even when a run fails.
        Log.Sink = (_, _) => { };
        try
        {
            Application.UserDataPath = folder;
            var path = Path.Combine(folder, DesktopServicesSettings.FileName);
            FuzzRun.Run("native-services-settings", [Full, "{}"u8.ToArray()], input =>
            {
                File.WriteAllBytes(path, input);
                Use(DesktopServicesSettings.Load());
            }, isOwnError: _ => false);
        }
        finally
        {
            Log.Sink = sink;
            Directory.Delete(folder, recursive: true);
        }
    }

    // what the library does with each field: waits on its thread, counts an advert down, answers queries
    static void Use(DesktopServicesSettings settings)
    {
        double[] delays = [settings.InitSeconds, settings.LoadSeconds, settings.HeadlessAdvertSeconds, settings.AdvertSeconds, settings.FirstInterstitialSeconds, settings.InterstitialIntervalSeconds];
        // Written as a negated range because NaN fails both comparisons: it is caught here, while
        // a test for below 0 or above the maximum would let it through.
        foreach (var seconds in delays)
            if (!(seconds is >= 0 and <= Delays.MaxSeconds)) throw new InvalidOperationException($"a delay of {seconds} s passed the loader");
        // A finite double can still become infinity when narrowed to float, as 1e39 does, so the
        // narrowed value is checked as well.
        if (!float.IsFinite((float)settings.AdvertSeconds)) throw new InvalidOperationException($"an advert of {settings.AdvertSeconds} s passed");
        if (settings.HeadlessOutcome is not (DesktopServicesSettings.Outcomes.Reward or DesktopServicesSettings.Outcomes.Close or DesktopServicesSettings.Outcomes.Fail))
            throw new InvalidOperationException($"the outcome '{settings.HeadlessOutcome}' passed");
        foreach (var format in settings.LoadFails)
            if (!DesktopServicesSettings.Formats.All.Contains(format)) throw new InvalidOperationException($"the format '{format}' passed");
        foreach (var text in new[] { settings.Channel, settings.UserSource, settings.Campaign, settings.PrivacyUrl, settings.TermsUrl, settings.PolicyUrl, settings.MoreGamesUrl, settings.ReviewUrl })
            ArgumentNullException.ThrowIfNull(text);

        using (var worker = new ServiceWorker())
        using (var done = new ManualResetEventSlim())
        {
            // Posts an empty action at every loaded delay, so a delay that the worker cannot
            // handle shows up as an exception or a stalled thread. The action posted next has no
            // delay argument and must run within the limit even while long waits are still queued.
            foreach (var seconds in delays) worker.Post(() => { }, seconds);
            worker.Post(done.Set);
            if (!done.Wait(FuzzRun.Limit)) throw new TimeoutException("the library's thread stopped answering");
        }

        // Values in the remote table can be of any kind, so each key is read through all three
        // typed readers; a mismatch may yield anything but an exception.
        foreach (var key in settings.Remote.Keys)
        {
            settings.RemoteBool(key, false);
            settings.RemoteInt(key, 0);
            settings.RemoteText(key, "");
        }
    }
}
