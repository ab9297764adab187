/*
 * Answers the game's calls for adverts, events, remote settings, notifications and web pages, with
 * outcomes and delays taken from the settings. A call does its quick part on the game's thread,
 * including work on the AdvertOverlay, and queues listener calls and log lines on the
 * ServiceWorker. Full-window adverts go round a loop: Load makes a format ready, Show claims it,
 * Finish reports the close and loads the next. Init starts that loop and loads the banner and
 * native placements. Both threads share the readiness and showing flags, which are guarded by one
 * lock.
 */
using Engine.Core;
using Engine.Native;

namespace NativeLibrary.Desktop;

/// <summary>
/// The services object of the desktop library. The bridge calls its methods by name on the game's thread; it answers
/// queries at once and reports every outcome through the registered listeners on its own worker thread.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    public const string LinkNotOpened = "The link could not be opened";

    /// <summary>
    /// Sent with OnLoadFail for full-window formats and the banner alike; it names the setting so
    /// that a configured failure can be told from a fault in the game.
    /// </summary>
    const string LoadFailedMessage = "no advert to load (loadFails in " + DesktopServicesSettings.FileName + ")";

    /// <summary>
    /// The formats Init loads, in this order. A new AdvertKind also needs an entry in the ready
    /// dictionary, whose indexer throws for a missing key.
    /// </summary>
    static readonly AdvertKind[] Kinds = [AdvertKind.Rewarded, AdvertKind.Interstitial, AdvertKind.Video];

    /// <summary>
    /// Guards ready, loading, notifications, lastInterstitialClosed and the initialised,
    /// bannerReady, nativeReady and showing flags. Listeners are called with it released, so one
    /// that waits for the game's thread cannot deadlock against a query held up at this lock.
    /// </summary>
    readonly object gate = new();
    readonly ServiceWorker worker;
    readonly EventLog events;
    readonly DesktopServicesSettings settings;
    readonly bool headless;
    /// <summary>
    /// True from a successful load until Show claims the advert; one advert per format is held at a
    /// time.
    /// </summary>
    readonly Dictionary<AdvertKind, bool> ready = new() { [AdvertKind.Rewarded] = false, [AdvertKind.Interstitial] = false, [AdvertKind.Video] = false };
    /// <summary>
    /// Formats whose load is queued on the worker; an entry here keeps a second request from
    /// queuing a second load.
    /// </summary>
    readonly HashSet<AdvertKind> loading = new();
    /// <summary>
    /// A list and not a set: an id registered twice is held twice, and RemoveNotification takes out
    /// one of them.
    /// </summary>
    readonly List<string> notifications = new();

    // set on the game's thread, read on the worker's
    volatile NativeProxy? lifecycle;
    volatile NativeProxy? banner;
    volatile NativeProxy? interstitial;
    volatile NativeProxy? video;
    volatile NativeProxy? rewarded;
    volatile NativeProxy? common;
    // on the worker's clock; none until the first interstitial of the run has closed
    double? lastInterstitialClosed;
    /// <summary>
    /// Set on the worker once initialisation has succeeded, and left false when it fails;
    /// SetSDKCommonCallback reads it to learn whether the parameters were already announced.
    /// </summary>
    bool initialised;
    /// <summary>
    /// Set by LoadPlacements; unlike a full-window advert, showing the banner does not use it up.
    /// </summary>
    bool bannerReady;
    bool nativeReady;
    /// <summary>
    /// Raised by Show together with its claim on the advert and lowered when that advert ends.
    /// Outside headless mode it blocks others only while the overlay still has an advert up.
    /// </summary>
    bool showing;
    bool sdkToast;

    /// <param name="frameSeconds">Count the library's delays in the host's frames of this length (<see cref="ReportFrame"/>); none keeps real time.</param>
    internal DesktopServices(DesktopServicesSettings settings, bool headless, double? frameSeconds = null)
    {
        this.settings = settings;
        // Either the host or the settings can ask for headless running, and neither can overrule
        // the other's request.
        this.headless = headless || settings.Headless;
        worker = new ServiceWorker(frameSeconds);
        events = new EventLog(Path.Combine(Application.UserDataPath, EventLog.FileName));
    }

    /// <summary>The events log: one JSON line per level start or end, event, tracking event, vibration and notification.</summary>
    public string EventsPath => events.Path;

    public bool Headless => headless;

    /// <summary>The library's own thread, on which every listener is called.</summary>
    public int WorkerThreadId => worker.ThreadId;

    /// <summary>Notification ids registered and not removed.</summary>
    public IReadOnlyList<string> Notifications
    {
        // A copy made under the lock, so the caller can go through it while ids are added or
        // removed.
        get { lock (gate) return notifications.ToArray(); }
    }

    /// <summary>Waits until the library has nothing left to report; answers whether it got there in time.</summary>
    public bool WaitForIdle(TimeSpan timeout) => worker.WaitForIdle(timeout);

    /// <summary>For a host on the frame clock, after each of its frames: returns once the answers due by then have
    /// been given, on the library's thread.</summary>
    public void ReportFrame() => worker.AdvanceFrame();

    /// <summary>Gives what is due now and drops what would come later (adverts still loading or counting down).</summary>
    public void Dispose() => worker.Dispose();

    public void SetEngineSDKVersion(string? engine, string? version) => Record("sdkVersion", ("engine", engine), ("version", version));

    /// <summary>
    /// Returns at once; the outcome comes from the worker after InitSeconds. The listener is
    /// checked first, so a wrong one throws to the caller and nothing is queued.
    /// </summary>
    public void Init(NativeProxy listener)
    {
        lifecycle = Expect(listener, ListenerNames.Lifecycle);
        worker.Post(() =>
        {
            // A failed start ends here: the banner and native placements are not loaded and stay
            // unready, while a full-window format can still be loaded by an explicit request.
            if (settings.InitFails)
            {
                Call(lifecycle, ListenerNames.OnInitFail);
                return;
            }
            // Success is told before the parameters and the loads, so the game hears of them only
            // after it knows the library is up.
            Call(lifecycle, ListenerNames.OnInitSuccess);
            lock (gate) initialised = true;
            ReportRemoteParameters();
            // Load queues a further wait, so with InitSeconds 1 and LoadSeconds 2 the first
            // adverts are ready about 3 seconds after Init.
            foreach (var kind in Kinds) Load(kind);
            LoadPlacements();
        }, settings.InitSeconds);
    }

    public void SetBannerAdCallback(NativeProxy listener)
    {
        banner = Expect(listener, ListenerNames.Ad);
    }

    public void setInterstitalAdCallback(NativeProxy listener)
    {
        interstitial = Expect(listener, ListenerNames.Ad);
    }

    public void setVideoAdCallback(NativeProxy listener)
    {
        video = Expect(listener, ListenerNames.Ad);
    }

    /// <summary>
    /// Takes the RewardedAd interface where the other formats take Ad, as Finish also calls
    /// OnReward on this listener.
    /// </summary>
    public void SetRewardAdCallback(NativeProxy listener)
    {
        rewarded = Expect(listener, ListenerNames.RewardedAd);
    }

    public void SetSDKCommonCallback(NativeProxy listener)
    {
        bool started;
        // Storing the listener and reading the flag under one lock leaves no gap: if initialised
        // is still false, the report in Init comes later and finds this listener; if it is true,
        // the report is posted below.
        lock (gate)
        {
            common = Expect(listener, ListenerNames.Common);
            started = initialised;
        }
        // a listener that comes after the fetch still hears that the parameters are there
        if (started) worker.Post(ReportRemoteParameters);
    }

    public void SetUserSourceCallback(NativeProxy listener)
    {
        // The two interfaces share the method name OnResult but differ in arguments: the campaign
        // one gets three, the plain one two. The listener is not kept, so it hears one answer per
        // registration.
        if (listener.InterfaceName == ListenerNames.UserSourceCampaign)
            worker.Post(() => Call(listener, ListenerNames.OnResult, settings.UserSourceOrganic, settings.UserSource, settings.Campaign));
        else
            worker.Post(() => Call(Expect(listener, ListenerNames.UserSource), ListenerNames.OnResult, settings.UserSourceOrganic, settings.UserSource));
    }

    public void SetFunctionSwitchCalllback(string? functions, NativeProxy listener)
    {
        Expect(listener, ListenerNames.FunctionSwitch);
        // Blank entries are dropped after trimming: " a, ,b " gives "a" and "b", and null gives no
        // names and so no calls.
        var names = (functions ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        worker.Post(() =>
        {
            // One call per name, in the order given; a name missing from the settings is reported
            // as off.
            foreach (var name in names)
                Call(listener, ListenerNames.OnFunctionSwitchResult, name, settings.Functions.TryGetValue(name, out var on) && on);
        });
    }

    public void loadRewardAD() => Load(AdvertKind.Rewarded);
    public void loadInterstitialAD() => Load(AdvertKind.Interstitial);
    public void loadVideoAD() => Load(AdvertKind.Video);
    public bool isRewardAdReady() => IsReady(AdvertKind.Rewarded);
    public bool isInterstitialAdReady() => IsReady(AdvertKind.Interstitial);
    public bool isVideoAdReady() => IsReady(AdvertKind.Video);
    public void showRewardAd(string? placement, int itemCount) => Show(AdvertKind.Rewarded, placement);

    public void showRewardAd(string? placement, int itemCount, NativeMap? extraEvents)
    {
        // Logged before Show decides, so the extra parameters are on record even when the advert
        // is then refused.
        if (extraEvents is not null) Record("rewardExtraEvents", ("placement", placement), ("parameters", extraEvents));
        Show(AdvertKind.Rewarded, placement);
    }

    public void showInterstitialAd(string? placement, int type) => Show(AdvertKind.Interstitial, placement);
    public void showInterstitialAd() => Show(AdvertKind.Interstitial, "");
    public void showVideoAd(string? placement, int itemCount) => Show(AdvertKind.Video, placement);
    public void SetShowSDKToast(bool useToast) => sdkToast = useToast;

    public void showBannerAd(int place)
    {
        // Holds until LoadPlacements has run after Init, and afterwards too when the banner is
        // among the formats set to fail.
        if (!isBannerAdReady())
        {
            Post(banner, ListenerNames.OnShowFail, ListenerNames.NotReady, "banner is not ready");
            return;
        }
        // Place 1 puts the banner at the top and any other value at the bottom. A headless run
        // makes no overlay for it, yet the listener still hears OnShow.
        AdvertOverlay.Find(create: !headless)?.ShowBanner(place == 1);
        Post(banner, ListenerNames.OnShow);
    }

    /// <summary>
    /// Asks for an existing overlay only, so hiding does not build one just to hide nothing.
    /// </summary>
    public void hideBannerAd() => AdvertOverlay.Find(create: false)?.HideBanner();

    public bool isBannerAdReady()
    {
        lock (gate) return bannerReady;
    }

    public bool IsReadyNativeAd()
    {
        lock (gate) return nativeReady;
    }

    public void ShowNativeAd(string? placement, float x, float top, float width, float height)
    {
        // There is no native listener to tell, so a card that is not ready is passed over without
        // an answer or a log line.
        if (!IsReadyNativeAd()) return;
        AdvertOverlay.Find(create: !headless)?.ShowNativeAdvert(placement ?? "", x, top, width, height);
        Record("nativeAdShown", ("placement", placement), ("x", x), ("y", top), ("width", width), ("height", height));
    }

    public void RemoveNativeAd() => AdvertOverlay.Find(create: false)?.HideNativeAdvert();

    /// <summary>
    /// Neither this icon nor the picture below is drawn: false tells the game that nothing was
    /// shown, and the remove methods have nothing to take down.
    /// </summary>
    public bool showMoreGameIcon() => false;
    public void removeMoreGameIcon() { }
    public bool showPictureCross() => false;
    public void removePictureCross() { }
    public void OpenMoreGame() => OpenPage(settings.MoreGamesUrl);

    public void LevelStart(string? level) => Record("levelStart", ("level", level));
    public void LevelEnd(string? level, int result) => Record("levelEnd", ("level", level), ("result", result));
    public void onEvent(string? name) => Record("event", ("name", name));
    public void onEvent(string? name, string? key, string? value) => Record("event", ("name", name), ("parameters", Map((key, value))));

    public void onEvent(string? name, string? key1, string? value1, string? key2, string? value2) =>
        Record("event", ("name", name), ("parameters", Map((key1, value1), (key2, value2))));

    public void onEvent(string? name, NativeMap? parameters) => Record("event", ("name", name), ("parameters", parameters));
    public void LogTrackingEvent(int type) => Record("trackingEvent", ("type", type));
    public void LogNoviceGuideFinish() => Record("noviceGuideFinish");
    public void LogRobuxCashOut() => Record("cashOut");
    public void LogPurchasePrice(string? price) => Record("purchasePrice", ("price", price));
    public void SetSegment(string? segment) => Record("segment", ("segment", segment));

    /// <summary>
    /// Takes down the banner and native card if they are up. The readiness flags are left alone, so
    /// later show calls are answered as before.
    /// </summary>
    public void PurchasedRemoveAds()
    {
        Record("removeAds");
        var overlay = AdvertOverlay.Find(create: false);
        overlay?.HideBanner();
        overlay?.HideNativeAdvert();
    }

    public bool GetConfigBool(string? key, bool fallback) => key is null ? fallback : settings.RemoteBool(key, fallback);
    public int GetConfigInt(string? key, int fallback) => key is null ? fallback : settings.RemoteInt(key, fallback);
    /// <summary>
    /// A null fallback comes back as null only when the key is null too; with a key, the settings
    /// are given an empty string in its place.
    /// </summary>
    public string? GetConfigString(string? key, string? fallback) => key is null ? fallback : settings.RemoteText(key, fallback ?? "");
    public string GetChannel() => settings.Channel;
    public bool IsDebugMode() => settings.DebugMode;
    public void SetLogEnable(bool enable) => Log.Info($"native services: log {(enable ? "on" : "off")}");

    /// <summary>
    /// Keeps the id and logs the details; fireDate is only recorded here. A null id is kept as an
    /// empty string, which is also what RemoveNotification(null) looks for.
    /// </summary>
    public void RegistNotification(string? id, string? body, string? fireDate, int badge, string? title, string? subTitle)
    {
        lock (gate) notifications.Add(id ?? "");
        Record("notification", ("id", id), ("body", body), ("fireDate", fireDate), ("badge", badge), ("title", title), ("subTitle", subTitle));
    }

    public void RemoveNotification(string? id)
    {
        lock (gate) notifications.Remove(id ?? "");
        Record("notificationRemoved", ("id", id));
    }

    public void RemoveAllNotifications()
    {
        lock (gate) notifications.Clear();
        Record("notificationsRemoved");
    }

    public void pushMsg() => Record("pushMessage");

    public void shake(long strength) => Record("vibrate", ("strength", strength));
    public void cancelShake() => Record("vibrateCancel");
    public void toast(string? text) => ShowToast(text ?? "");
    public void ShareTxt(string? text) => Record("share", ("text", text));
    public void Review() => OpenPage(settings.ReviewUrl);
    public void openUrlBrowser(string? url) => OpenPage(url);
    public void openWebUrl(string? url) => OpenPage(url);
    public void OpenPrivacyURL() => OpenPage(settings.PrivacyUrl);
    public void OpenUserTermURL() => OpenPage(settings.TermsUrl);
    public void OpenPolicyPop() => OpenPage(settings.PolicyUrl);

    /// <summary>The game window lost or regained the focus: the lifecycle listener hears pause or resume.</summary>
    public void ReportFocus(bool focused)
    {
        // The log line is queued ahead of the listener call. Before Init there is no lifecycle
        // listener, and then the log line is the only trace.
        Record(focused ? "resume" : "pause");
        Post(lifecycle, focused ? ListenerNames.OnResume : ListenerNames.OnPause);
    }

    /// <summary>
    /// Checks the cap first, then claims the advert, then needs a window. A refusal at any step is
    /// answered with OnShowFail; a shown advert is answered with OnShow and later the calls in
    /// Finish.
    /// </summary>
    void Show(AdvertKind kind, string? placement)
    {
        placement ??= "";
        var listener = ListenerFor(kind);
        // The pattern tests and names a single reading of the clock, so the seconds logged are the
        // ones that led to the refusal.
        if (kind == AdvertKind.Interstitial && InterstitialCapLeft() is var left and > 0)
        {
            // as an advert network caps them: nothing shows, no toast, and the not-shown answer lets the game go on
            Record("advertCapped", ("format", kind.ToString()), ("placement", placement), ("secondsLeft", Math.Round(left, 2)));
            Post(listener, ListenerNames.OnShowFail, ListenerNames.NotReady, "interstitials are capped for now");
            // Lets an advert be waiting by the time the cap ends; Load does nothing if one is
            // ready or on its way.
            Load(kind);
            return;
        }
        // Looked up before the lock is taken, so no engine call runs while the worker may be
        // waiting for the lock.
        var windowOpen = AdvertWindowOpen();
        bool wasReady, busy;
        // Test and claim share one lock, so a load or a close on the worker cannot change the
        // flags between them. A busy refusal leaves ready untouched, and the waiting advert can be
        // shown later.
        lock (gate)
        {
            wasReady = ready[kind];
            busy = showing && windowOpen;
            if (wasReady && !busy)
            {
                ready[kind] = false;
                showing = true;
            }
        }
        if (busy)
        {
            Post(listener, ListenerNames.OnShowFail, ListenerNames.ReadyCannotShow, "another advert is showing");
            return;
        }
        if (!wasReady)
        {
            if (sdkToast) ShowToast("The advert is not ready yet");
            Post(listener, ListenerNames.OnShowFail, ListenerNames.NotReady, "advert is not ready");
            Load(kind);
            return;
        }
        Record("advertShown", ("format", kind.ToString()), ("placement", placement));
        if (headless)
        {
            // The wait takes the place of the advert's time on screen; showing stays raised
            // through it, so other requests are refused as busy.
            worker.Post(() => FinishHeadless(kind, placement, listener), settings.HeadlessAdvertSeconds);
            return;
        }
        var overlay = AdvertOverlay.Find(create: true);
        if (overlay is null)
        {
            // No window will ever close to lower the flag, so the claim is given back here.
            lock (gate) showing = false;
            Post(listener, ListenerNames.OnShowFail, ListenerNames.ShowFailed, "no window to show the advert in");
            return;
        }
        // Queued before the overlay can take a press, so that OnShow goes ahead of the click and
        // close reports.
        Post(listener, ListenerNames.OnShow);
        // The overlay runs both callbacks on the game's thread, so they only post to the worker,
        // where listeners are called. With AdvertSeconds 0 the countdown is over from the start,
        // and closing at once counts as watched.
        overlay.ShowAdvert(kind, placement, (float)Delays.Clamp(settings.AdvertSeconds),
            earned => worker.Post(() => Finish(kind, placement, listener, earned)),
            () => Post(listener, ListenerNames.OnClicked));
    }

    /// <summary>
    /// Runs on the worker when the headless wait is over. Fail ends in OnShowFail, Close acts as an
    /// early close, and any other outcome as a full view.
    /// </summary>
    void FinishHeadless(AdvertKind kind, string placement, NativeProxy? listener)
    {
        if (settings.HeadlessOutcome == DesktopServicesSettings.Outcomes.Fail)
        {
            lock (gate) showing = false;
            Call(listener, ListenerNames.OnShowFail, ListenerNames.ShowFailed, "advert failed to show");
            Load(kind);
            return;
        }
        Call(listener, ListenerNames.OnShow);
        Finish(kind, placement, listener, settings.HeadlessOutcome != DesktopServicesSettings.Outcomes.Close);
    }

    // on the worker thread; an advert closed before its countdown ended was skipped, and a rewarded one earns nothing
    void Finish(AdvertKind kind, string placement, NativeProxy? listener, bool countdownEnded)
    {
        // Lowered before the listener calls, so a listener that asks for another advert is not
        // told that this one is still showing.
        lock (gate) showing = false;
        if (!countdownEnded) Call(listener, ListenerNames.OnSkip);
        // A rewarded advert gets this call even when skipped, with false as the last argument.
        // Closed early, the order is OnSkip, OnReward with false, OnClosed; watched through, it is
        // OnReward with true, OnClosed.
        if (kind == AdvertKind.Rewarded) Call(listener, ListenerNames.OnReward, placement, 0, countdownEnded);
        if (kind == AdvertKind.Interstitial)
        {
            // Stamped before OnClosed goes out, so a listener that asks at once for the next
            // interstitial already meets the cap.
            var now = worker.ElapsedSeconds;
            lock (gate) lastInterstitialClosed = now;
        }
        Call(listener, ListenerNames.OnClosed);
        Record("advertClosed", ("format", kind.ToString()), ("placement", placement), ("earned", countdownEnded));
        Load(kind);
    }

    // a loaded advert cannot be shown while another one is on screen, so it is not ready until that one closes; a
    // capped interstitial cannot be shown either
    bool IsReady(AdvertKind kind)
    {
        if (kind == AdvertKind.Interstitial && InterstitialCapLeft() > 0) return false;
        var windowOpen = AdvertWindowOpen();
        lock (gate) return ready[kind] && !(showing && windowOpen);
    }

    /// <summary>Seconds until an interstitial may show: from the library's start for the first, from the close of
    /// the last one after that; 0 or less when one may show now.</summary>
    double InterstitialCapLeft()
    {
        double? last;
        lock (gate) last = lastInterstitialClosed;
        // The first interstitial counts from 0 on the worker's clock, later ones from the last
        // close. With an interval of 30 and a close at 100, 112 gives 18 seconds left and 131
        // gives -1, so one may show.
        var wait = last is null ? settings.FirstInterstitialSeconds : settings.InterstitialIntervalSeconds;
        // A wait of zero or less in the settings turns that cap off.
        return wait <= 0 ? 0 : (last ?? 0) + wait - worker.ElapsedSeconds;
    }

    // an advert window that went with its engine (a restarted runtime) no longer blocks the next one
    bool AdvertWindowOpen() => headless || AdvertOverlay.Find(create: false)?.ShowsAdvert == true;

    /// <summary>
    /// Makes a format ready after LoadSeconds and tells its listener. A request that finds the
    /// advert ready or loading returns without any listener call.
    /// </summary>
    void Load(AdvertKind kind)
    {
        lock (gate)
        {
            // The order matters: a ready format must not be added to loading, as no job would
            // follow to remove it and later loads would be turned away.
            if (ready[kind] || !loading.Add(kind)) return;
        }
        var fails = FailsToLoad(DesktopServicesSettings.Formats.Of(kind));
        worker.Post(() =>
        {
            lock (gate)
            {
                loading.Remove(kind);
                // a failed load leaves the format unready; the next load asked for (a show's included) tries again
                ready[kind] = !fails;
            }
            // The listener is looked up when the load lands, so one registered or replaced during
            // the wait gets the answer.
            if (fails) Call(ListenerFor(kind), ListenerNames.OnLoadFail, ListenerNames.LoadFailed, LoadFailedMessage);
            else Call(ListenerFor(kind), ListenerNames.OnLoaded);
        }, settings.LoadSeconds);
    }

    /// <summary>
    /// Queued by Init alone. The native placement has no failure setting and no listener, so it
    /// becomes ready silently along with the banner's result.
    /// </summary>
    void LoadPlacements() => worker.Post(() =>
    {
        var bannerFails = FailsToLoad(DesktopServicesSettings.Formats.Banner);
        lock (gate)
        {
            bannerReady = !bannerFails;
            nativeReady = true;
        }
        if (bannerFails) Call(banner, ListenerNames.OnLoadFail, ListenerNames.LoadFailed, LoadFailedMessage);
        else Call(banner, ListenerNames.OnLoaded);
    }, settings.LoadSeconds);

    bool FailsToLoad(string format) => settings.LoadFails.Contains(format);

    /// <summary>
    /// Does nothing while no common listener is set; SetSDKCommonCallback posts it again for one
    /// that comes later.
    /// </summary>
    void ReportRemoteParameters() => Call(common, ListenerNames.OnCall, ListenerNames.RemoteParametersFetched, "remote parameters ready");

    // the engine logs why; the player, who sees no log, is told by a toast
    void OpenPage(string? url)
    {
        if (!Application.OpenUrl(url ?? "")) ShowToast(LinkNotOpened);
    }

    void ShowToast(string text)
    {
        // Must run on the game's thread, as it touches the overlay. Headless, or with no engine
        // running, the text goes to the log; the event is recorded either way.
        var overlay = headless ? null : AdvertOverlay.Find(create: true);
        if (overlay is null) Log.Info($"toast: {text}");
        else overlay.ShowToast(text);
        Record("toast", ("text", text));
    }

    NativeProxy? ListenerFor(AdvertKind kind) => kind switch
    {
        AdvertKind.Rewarded => rewarded,
        AdvertKind.Video => video,
        _ => interstitial,
    };

    /// <summary>
    /// The listener is read when Post is called, so a queued answer goes to the one registered at
    /// that moment even if it is replaced before the worker gets there.
    /// </summary>
    void Post(NativeProxy? listener, string method, params object?[] args) => worker.Post(() => Call(listener, method, args));

    static void Call(NativeProxy? listener, string method, params object?[] args)
    {
        if (listener is null) return;
        // A bridge failure in one listener call is logged and goes no further, so the rest of the
        // job, such as the reload at the end of Finish, still runs. Other exceptions are not
        // caught here.
        try
        {
            listener.Invoke(method, args);
        }
        catch (NativeBridgeException error)
        {
            Log.Error($"native services: {listener.InterfaceName}.{method} failed: {error.Message}");
        }
    }

    /// <summary>
    /// Checks by exact interface name that a listener is of the kind the caller will invoke, and
    /// hands it back for assignment; null or a mismatch throws before the field changes.
    /// </summary>
    static NativeProxy Expect(NativeProxy listener, string interfaceName)
    {
        ArgumentNullException.ThrowIfNull(listener);
        return listener.InterfaceName == interfaceName
            ? listener
            : throw new ArgumentException($"a {listener.InterfaceName} was given where a {interfaceName} is taken");
    }

    static Dictionary<string, string?> Map(params (string? Key, string? Value)[] pairs)
    {
        var map = new Dictionary<string, string?>(StringComparer.Ordinal);
        // A null key becomes an empty string, as a dictionary takes no null key. For a repeated
        // key the last value wins: ("a", "1"), ("a", "2") leaves "2".
        foreach (var (key, value) in pairs) map[key ?? ""] = value;
        return map;
    }

    /// <summary>
    /// Pairs names and values on the calling thread and leaves the append to the worker, so the
    /// game does not wait for the file. Values are passed on as they are, so a map handed in should
    /// not be changed before its line is written.
    /// </summary>
    void Record(string kind, params (string Name, object? Value)[] fields)
    {
        var list = new KeyValuePair<string, object?>[fields.Length];
        for (var i = 0; i < fields.Length; i++) list[i] = new(fields[i].Name, fields[i].Value);
        worker.Post(() => events.Append(kind, list));
    }
}
