/*
 * Runs the desktop library behind the game's QRBSDKManager and checks what the game hears, sees
 * and finds in the log. Start registers the library, initialises the SDK and runs frames until
 * both kinds of full-screen advert are loaded; tests about loading or the settings file set the
 * library up themselves. Requests go from the manager to the library, which works on its own
 * thread, so tests either step the engine until a callback arrives or wait for the library to go
 * idle. Libraries and page openers are static state, so each test puts back what it replaced
 * through owned or a finally block.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using NativeLibrary.Desktop;

namespace Services.Tests.NativeLibrary.Desktop;

public sealed class DesktopServicesTests : IDisposable
{
    readonly ServicesEngine engine = new();
    readonly List<IDisposable> owned = new();

    public void Dispose()
    {
        // Shuts the libraries down before the engine goes, since they log and call back through
        // it.
        foreach (var item in owned) item.Dispose();
        engine.Dispose();
    }

    static QRBSDKManager Sdk => QRBSingleton<QRBSDKManager>.Instance;

    /// <summary>
    /// Waits for the advert kinds as well as for the callback, because loading ends later than
    /// initialisation. Settings passed here must let both become ready: a long load or a
    /// first-interstitial delay would keep the wait from ending in time.
    /// </summary>
    void Start(DesktopServicesSettings? settings = null, bool headless = true)
    {
        owned.Add(new DesktopLibrary(settings, headless));
        var started = false;
        Sdk.InitSDK(() => started = true);
        engine.StepUntil(() => started && Sdk.IsReadyRewardAd() && Sdk.IsReadyInterstitialAd());
    }

    [Fact]
    public void A_rewarded_advert_is_answered_on_the_librarys_thread_and_granted_on_the_main_thread_in_a_later_frame()
    {
        var verdictThreads = new List<int>();
        var capture = Log.Sink;
        // Wraps the sink before the library starts and passes each line on, so engine.Lines still
        // fills. The verdict is logged from the library's thread, hence the lock.
        Log.Sink = (level, text) =>
        {
            if (text.Contains("reward ad verdict")) lock (verdictThreads) verdictThreads.Add(Environment.CurrentManagedThreadId);
            capture(level, text);
        };
        Start();
        var asked = engine.Runtime.Clock.FrameCount;
        (bool Granted, int Thread, int Frame)? answer = null;

        Sdk.ShowRewardAd(QRBRVPositionName.RV_SuccessMore, granted => answer = (granted, Environment.CurrentManagedThreadId, engine.Runtime.Clock.FrameCount), null, true);
        // The request must return before any answer; a callback run inside ShowRewardAd would fail
        // here.
        Assert.Null(answer);
        engine.StepUntil(() => answer is not null);

        Assert.True(answer!.Value.Granted);
        Assert.Equal(engine.MainThreadId, answer.Value.Thread);
        Assert.True(answer.Value.Frame > asked);
        // One entry means that the verdict was logged once, and on the worker thread, although the
        // callback above ran on the main thread.
        Assert.Equal([DesktopLibrary.Services.WorkerThreadId], verdictThreads);
        Assert.NotEqual(engine.MainThreadId, DesktopLibrary.Services.WorkerThreadId);
        // The pending callback is held in a static field and must be cleared once answered, or a
        // later advert could call it again.
        Assert.Null(QRBSDKCallback.rewardCallback);
    }

    [Theory]
    [InlineData(DesktopServicesSettings.Outcomes.Reward, "reward True")]
    [InlineData(DesktopServicesSettings.Outcomes.Close, "reward False")]
    [InlineData(DesktopServicesSettings.Outcomes.Fail, "failed")]
    public void Headless_adverts_end_as_the_settings_say(string outcome, string heard)
    {
        // Close still answers the reward callback, with False, while Fail runs the failure
        // callback instead. The interstitial tells the game it is over in all three cases, so the
        // game goes on even when no advert could be shown.
        Start(DesktopLibrary.Quick with { HeadlessOutcome = outcome });
        var got = new List<string>();

        Sdk.ShowRewardAd(QRBRVPositionName.RV_FailSkip, granted => got.Add($"reward {granted}"), () => got.Add("failed"), true);
        engine.StepUntil(() => got.Count > 0);
        Sdk.ShowInterstitialAd(QRBIVAdPositionName.IV_Fail, () => got.Add("interstitial over"), IVADType.IV2);
        engine.StepUntil(() => got.Count > 1);
        // Extra frames give a wrong second callback the time to arrive before the list is compared
        // whole.
        engine.Step(3);

        Assert.Equal([heard, "interstitial over"], got);
    }

    [Fact]
    public void A_loaded_advert_is_not_ready_while_another_advert_is_on_screen()
    {
        // The advert lasts 0.3 s instead of 0.02 s, so it is still on screen when readiness is
        // read just after the request.
        Start(DesktopLibrary.Quick with { HeadlessAdvertSeconds = 0.3 });
        bool? granted = null;

        Sdk.ShowRewardAd(QRBRVPositionName.RV_SuccessMore, reward => granted = reward, null, true);
        var readyWhileShowing = Sdk.IsReadyInterstitialAd();
        engine.StepUntil(() => granted is not null);

        Assert.False(readyWhileShowing);
        Assert.True(Sdk.IsReadyInterstitialAd());
    }

    [Fact]
    public void An_advert_asked_for_before_it_is_ready_fails_to_show_with_the_not_ready_code()
    {
        // Start is of no use here, as it would wait for an advert that takes 30 s to load.
        owned.Add(new DesktopLibrary(DesktopLibrary.Quick with { LoadSeconds = 30 }));
        Sdk.InitSDK(null);
        var failed = false;

        Sdk.ShowRewardAd(QRBRVPositionName.RV_LevelSkin, _ => Assert.Fail("no reward without an advert"), () => failed = true, true);
        engine.StepUntil(() => failed);

        Assert.Contains(engine.Lines, line => line.Contains("show failed") && line.Contains("code: 58"));
        Assert.Contains(engine.Lines, line => line.Contains("toast: The advert is not ready yet"));
    }

    /// <summary>
    /// The countdown takes the 0.2 s of AdvertSeconds. Four steps of 0.1 s make 0.4 s and pass it;
    /// without them the press comes in the next frame, and closing answers False.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_advert_window_grants_the_reward_only_when_closed_after_its_countdown(bool waitForCountdown, bool granted)
    {
        Start(headless: false);
        var pointer = new ScriptedPointer();
        engine.Runtime.PointerSource = pointer;
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        bool? answer = null;

        Sdk.ShowRewardAd(QRBRVPositionName.RV_ShopWeapon, reward => answer = reward, null, true);
        // Found without creating one, so the overlay has to come from the advert request itself.
        var overlay = AdvertOverlay.Find(create: false)!;
        Assert.True(overlay.ShowsAdvert);
        // Builds a frame's draw commands without a window; the advert must draw the name of the
        // position it was asked for.
        var frame = new DrawList();
        frame.Build(engine.Runtime);
        Assert.Contains(frame.Commands, command => command.Text == "RV_ShopWeapon");

        if (waitForCountdown) engine.Step(4, 0.1f);
        // Aims at the middle of the button, halfway between its corners. The press is held for one
        // frame and released for the next, so that the engine sees both.
        var close = (AdvertOverlay.CloseButton.Min + AdvertOverlay.CloseButton.Max) * 0.5f;
        pointer.Press(close);
        engine.Step();
        pointer.Release();
        engine.StepUntil(() => answer is not null);

        Assert.Equal(granted, answer);
        Assert.False(overlay.ShowsAdvert);
        // Closing the advert must leave the game's own camera alone.
        Assert.True(camera.IsAlive());
    }

    [Fact]
    public void Banners_native_cards_and_toasts_are_drawn_and_removed()
    {
        Start(headless: false);
        // Start does not wait for banners, which load on their own.
        engine.StepUntil(() => DesktopLibrary.Services.isBannerAdReady());
        // No full-screen advert has been shown yet, so the overlay may have to be created.
        var overlay = AdvertOverlay.Find(create: true)!;

        Sdk.ShowBanner(QRBBannerAlign.BannerCenterTopAlign);
        Sdk.ShowNative(new Card(), new Flat(), "Native_Stage_Fail");
        Sdk.Toast("Saved");
        Assert.True(overlay.ShowsBanner);
        Assert.True(overlay.ShowsNativeAdvert);
        Assert.Equal("Saved", overlay.Toast);

        Sdk.HideBanner();
        Sdk.RemoveNative();
        // A toast goes by itself: 11 steps of 0.2 s make 2.2 s, enough for it to run out.
        engine.Step(11, 0.2f);

        Assert.False(overlay.ShowsBanner);
        Assert.False(overlay.ShowsNativeAdvert);
        Assert.Null(overlay.Toast);
    }

    sealed class Card : IWorldRect
    {
        /// <summary>
        /// The corners go round the card from its lowest x and y, y first: 800 wide and 400 high.
        /// </summary>
        public void GetWorldCorners(Span<Vector3> corners)
        {
            corners[0] = new(100, 200, 0);
            corners[1] = new(100, 600, 0);
            corners[2] = new(900, 600, 0);
            corners[3] = new(900, 200, 0);
        }
    }

    /// <summary>
    /// Drops the depth, so world units equal screen units and the card needs no camera.
    /// </summary>
    sealed class Flat : IWorldToScreen
    {
        public Vector2 WorldToScreenPoint(Vector3 world) => new(world.X, world.Y);
    }

    [Fact]
    public void Level_events_and_analytics_are_appended_to_the_events_log_one_json_line_each()
    {
        Start();
        Sdk.LevelStart(3);
        Sdk.LevelEnd(3, StageResult.StageSucc);
        Sdk.LogEvent("boss_win", "level", "3");
        Sdk.LogEvent("shop", new Dictionary<string, string> { ["item"] = "axe", ["price"] = "200" });
        Sdk.Shake(1, 1f);
        // Events are written on the library's thread, so the file is complete only once that is
        // idle.
        Assert.True(DesktopLibrary.Services.WaitForIdle(TimeSpan.FromSeconds(5)));

        // The log also holds lines of other kinds, which the filter leaves out before the last
        // five are compared in order.
        var lines = File.ReadAllLines(DesktopLibrary.Services.EventsPath)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(line => line.GetProperty("kind").GetString() is "levelStart" or "levelEnd" or "event" or "vibrate")
            .TakeLast(5)
            .ToArray();

        Assert.Equal(["levelStart", "levelEnd", "event", "event", "vibrate"], lines.Select(line => line.GetProperty("kind").GetString()));
        Assert.Equal("3", lines[1].GetProperty("level").GetString());
        // The level is stored as text, but the stage result as the number of its enum member:
        // StageSucc is 0.
        Assert.Equal(0, lines[1].GetProperty("result").GetInt32());
        Assert.Equal("3", lines[2].GetProperty("parameters").GetProperty("level").GetString());
        Assert.Equal("axe", lines[3].GetProperty("parameters").GetProperty("item").GetString());
        Assert.Equal(40, lines[4].GetProperty("strength").GetInt64());
    }

    // the App's exit once waited for adverts still loading; what the library records must still reach its log
    [Fact]
    public void A_shutdown_keeps_what_was_recorded_and_drops_the_adverts_still_loading()
    {
        // Not put in owned, because the test shuts this library down itself. Adverts take 0.5 s to
        // load, so they are still pending when it does.
        var library = new DesktopLibrary(DesktopLibrary.Quick with { LoadSeconds = 0.5 });
        var started = false;
        Sdk.InitSDK(() => started = true);
        engine.StepUntil(() => started);
        // Read before the shutdown, after which there is no library left to ask and the property
        // would throw.
        var events = DesktopLibrary.Services.EventsPath;

        Sdk.LevelStart(7);
        library.Dispose();

        // Nothing waits for idle here: the shutdown itself must have written the queued event.
        var kinds = File.ReadAllLines(events).Select(line => JsonDocument.Parse(line).RootElement).ToArray();
        Assert.Contains(kinds, line => line.GetProperty("kind").GetString() == "levelStart" && line.GetProperty("level").GetString() == "7");
        Assert.DoesNotContain(engine.Lines, line => line.Contains("ad loaded", StringComparison.Ordinal));
        Assert.Null(DesktopServicesLibrary.Services);
    }

    [Fact]
    public void Remote_parameters_channel_and_debug_mode_come_from_the_settings_file()
    {
        var path = Path.Combine(Application.UserDataPath, DesktopServicesSettings.FileName);
        File.WriteAllText(path, """
            { "channel": "AppStore_GB", "debugMode": true,
              "remote": { "RemoveAdsShowCount": 2, "HasBlock": true, "LevelList": "3,1,2" },
              "initSeconds": 0.01, "loadSeconds": 0.01 }
            """);
        try
        {
            // Registers no settings object, which makes the library read the file just written;
            // the file must therefore exist first.
            owned.Add(new DesktopLibrary(fromFile: true));
            Sdk.InitSDK(null);

            // The file's 2 has to win over the 4 that the manager gives when nothing is set. No
            // frame runs in between, so the values must be there as soon as InitSDK returns.
            Assert.Equal(2, Sdk.GetConfigInt(QRBParamKey.RemoveAdsShowCount));
            Assert.True(Sdk.GetConfigBool(QRBParamKey.HasBlock));
            Assert.Equal("3,1,2", Sdk.GetConfigStr(QRBParamKey.LevelList));
            // A key that neither the file nor the game's own defaults hold gives the fallback
            // text.
            Assert.Equal(QRBSDKNative.FallbackDefault, Sdk.GetConfigStr("NotHeld"));
            Assert.Equal(AppChannel.AppStore_GB, Sdk.GetChannel());
            Assert.True(Sdk.IsDebugMode());
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Without_settings_the_defaults_pass_through_and_the_channel_is_the_google_play_member()
    {
        Start();

        Assert.Equal(4, Sdk.GetConfigInt(QRBParamKey.RemoveAdsShowCount));
        Assert.Equal(QRBParams.DefaultLevelList, Sdk.GetConfigStr(QRBParamKey.LevelList));
        Assert.Equal(AppChannel.GooglePlay, Sdk.GetChannel());
        Assert.False(Sdk.IsDebugMode());
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void Losing_and_regaining_the_window_focus_reaches_the_focus_listener_in_order()
    {
        Start();
        var heard = new List<bool>();
        Sdk.SetGameFocusListener(focused =>
        {
            Assert.Equal(engine.MainThreadId, Environment.CurrentManagedThreadId);
            heard.Add(focused);
        });

        // Both changes are reported before a frame runs, so they must be queued one by one and not
        // merged into the latest state.
        DesktopServicesLibrary.ReportFocusChanged(false);
        DesktopServicesLibrary.ReportFocusChanged(true);
        engine.StepUntil(() => heard.Count == 2);

        Assert.Equal([false, true], heard);
    }

    [Fact]
    public void Function_switches_and_the_user_source_answer_on_the_librarys_thread()
    {
        Start(DesktopLibrary.Quick with { Functions = new() { ["Function_IA"] = true }, UserSource = "store", Campaign = "spring" });
        var got = new List<string>();
        var threads = new List<int>();

        // Function_IP is missing from the settings and so answers False. The lists are filled from
        // the library's thread, which is why both listeners lock.
        Sdk.SetFunctionSwitchListener([FunctionType.Function_IA, FunctionType.Function_IP], (function, on) =>
        {
            lock (got) { got.Add($"{function} {on}"); threads.Add(Environment.CurrentManagedThreadId); }
        });
        Sdk.SetUserSourceListener((bool organic, string source, string campaign) =>
        {
            lock (got) { got.Add($"{organic} {source} {campaign}"); threads.Add(Environment.CurrentManagedThreadId); }
        });
        // No frames are stepped, since these answers do not pass through the main thread.
        Assert.True(DesktopLibrary.Services.WaitForIdle(TimeSpan.FromSeconds(5)));

        Assert.Equal(["Function_IA True", "Function_IP False", "True store spring"], got);
        Assert.All(threads, thread => Assert.Equal(DesktopLibrary.Services.WorkerThreadId, thread));
    }

    [Fact]
    public void Pages_open_through_the_engines_url_opener()
    {
        var opened = new List<string>();
        var previous = Application.UrlOpener;
        // The opener is static and would leak into other tests, so the finally block puts the old
        // one back. Recording the address keeps a real browser from opening.
        Application.UrlOpener = uri => opened.Add(uri.AbsoluteUri);
        try
        {
            Start();
            Sdk.OpenPolicyPop();
            Sdk.Review();
            Sdk.OpenUrlByBrowser("https://example.com/news");
        }
        finally
        {
            Application.UrlOpener = previous;
        }

        Assert.Equal([DesktopLibrary.Quick.PolicyUrl, DesktopLibrary.Quick.ReviewUrl, "https://example.com/news"], opened);
    }

    [Fact]
    public void A_page_that_cannot_be_opened_shows_the_short_toast()
    {
        var previous = Application.UrlOpener;
        // as Process.Start fails where there is no browser opener
        Application.UrlOpener = _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
        try
        {
            Start(headless: false);
            var overlay = AdvertOverlay.Find(create: true)!;
            // The pages go partly through the manager and partly straight to the library, because
            // each way of opening a page has to handle the failure.
            var pages = new (string What, Action Open)[]
            {
                ("policy", () => Sdk.OpenPolicyPop()),
                ("privacy", () => DesktopLibrary.Services.OpenPrivacyURL()),
                ("terms", () => DesktopLibrary.Services.OpenUserTermURL()),
                ("web page", () => DesktopLibrary.Services.openWebUrl("https://example.com/help")),
                ("review", () => Sdk.Review()),
                ("more games", () => Sdk.OpenMoreGame()),
                ("browser", () => DesktopLibrary.Services.openUrlBrowser("https://example.com/news")),
            };
            foreach (var (what, open) in pages)
            {
                // Lets the previous page's toast run out in 2.2 s; otherwise it could pass for the
                // toast of the page opened next.
                engine.Step(11, 0.2f);
                Assert.Null(overlay.Toast);
                open();
                Assert.True(overlay.Toast == DesktopServices.LinkNotOpened, $"{what}: toast '{overlay.Toast}'");
            }
        }
        finally
        {
            Application.UrlOpener = previous;
        }
    }

    [Fact]
    public void A_page_that_opens_shows_no_toast()
    {
        var previous = Application.UrlOpener;
        // An opener that returns without throwing counts as success. In the test above a failure
        // shows its toast at once, so none needs waiting for here.
        Application.UrlOpener = _ => { };
        try
        {
            Start(headless: false);
            var overlay = AdvertOverlay.Find(create: true)!;
            Sdk.OpenPolicyPop();
            Assert.Null(overlay.Toast);
        }
        finally
        {
            Application.UrlOpener = previous;
        }
    }
}
