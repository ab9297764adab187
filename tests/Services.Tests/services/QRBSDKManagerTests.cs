/*
 * Drives the QRBSDKManager singleton and reads what it passes on as the call texts that
 * RecordingServices collects in order. xUnit builds a new instance of the class for each test
 * case, so the engine starts first, the recorder is installed next, and Dispose ends the engine.
 * Besides the calls, the tests look at the static slots of QRBSDKCallback and at the counters in
 * Preferences.
 */
using Engine.Storage;

namespace Services.Tests.services;

public sealed class QRBSDKManagerTests : IDisposable
{
    readonly ServicesEngine engine = new();
    readonly RecordingServices library = RecordingLibrary.Install();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Looked up on each use instead of being stored, so a test talks to the instance that the
    /// singleton holds at that moment.
    /// </summary>
    static QRBSDKManager Sdk => QRBSingleton<QRBSDKManager>.Instance;

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Advert_gating_follows_the_two_flags(bool noAllAds, bool removeAds)
    {
        Sdk.IsNoAllAD = noAllAds;
        Sdk.IsRemoveAds = removeAds;
        // Setting a flag to true calls the library itself, hideBannerAd() included. A new recorder
        // after the flags keeps those calls out, so the check for hideBannerAd() below can only be
        // met by HideBanner.
        var library = RecordingLibrary.Install();
        QRBNativeInterface.Reset();
        // Nullable to keep the outcomes apart: null means that the callback has not run, true or
        // false is its answer.
        bool? granted = null;
        var interstitialClosed = false;

        Sdk.ShowRewardAd(QRBRVPositionName.RV_Get_Skip, reward => granted = reward, null, true);
        Sdk.ShowInterstitialAd(QRBIVAdPositionName.IV_Success, () => interstitialClosed = true, IVADType.IV1);
        Sdk.ShowBanner(QRBBannerAlign.BannerCenterBottomAlign);
        // When neither flag is set, the null arguments lead to an error line naming ShowNativeAd,
        // and that line is the sign that the request was passed on.
        Sdk.ShowNative(null!, null!, "Native_Stage_Success");
        Sdk.HideBanner();
        Sdk.RemoveNative();
        Sdk.IsReadyRewardAd();

        // rewarded: granted at once only without any adverts; the remove-ads purchase keeps them
        Assert.Equal(noAllAds ? true : null, granted);
        Assert.Equal(!noAllAds, library.Received("showRewardAd(\"RV_Get_Skip\", -1)"));
        // The last argument of ShowRewardAd arrives as a library call of its own.
        Assert.Equal(!noAllAds, library.Received("SetShowSDKToast(true)"));
        // interstitial, banner and native: held back by either flag
        var held = noAllAds || removeAds;
        // A held-back interstitial runs the close callback at once, so the caller's flow goes on.
        // A requested one leaves it waiting, and the recorder never closes an advert here.
        Assert.Equal(held, interstitialClosed);
        Assert.Equal(!held, library.Received("showInterstitialAd(\"IV_Success\", 0)"));
        Assert.Equal(!held, library.Received("showBannerAd(2)"));
        Assert.Equal(!held, engine.Errors.Any(line => line.Contains("ShowNativeAd")));
        // hiding, removing and readiness always reach the library
        Assert.True(library.Received("hideBannerAd()"));
        Assert.True(library.Received("RemoveNativeAd()"));
        Assert.True(library.Received("isRewardAdReady()"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Setting_a_flag_to_true_reports_the_purchase_then_hides_the_banner(bool noAllAds)
    {
        if (noAllAds) Sdk.IsNoAllAD = true;
        else Sdk.IsRemoveAds = true;
        // One of these two lines takes back the flag that was just set; neither may add a call to
        // the two expected below.
        Sdk.IsNoAllAD = false;
        Sdk.IsRemoveAds = false;

        Assert.Equal(["PurchasedRemoveAds()", "hideBannerAd()"], library.Calls);
    }

    [Fact]
    public void A_second_InitSDK_neither_reaches_the_library_nor_keeps_its_callback_and_counts_one_launch()
    {
        // The counter is stored and need not start at zero, so the test checks its growth and not
        // a fixed number.
        var launches = Preferences.GetInt(QRBSDKManager.LaunchCountKey);
        Action first = () => { };

        Sdk.InitSDK(first);
        Sdk.InitSDK(() => { });

        Assert.Equal(1, library.Count("Init("));
        // The second call brought a different delegate, so identity with the first proves that the
        // slot was not overwritten.
        Assert.Same(first, QRBSDKCallback.initCallback);
        Assert.Equal(launches + 1, Preferences.GetInt(QRBSDKManager.LaunchCountKey));
        // the channel is asked once as part of start-up
        Assert.Equal(2, library.Count("GetChannel("));
    }

    [Theory]
    [InlineData(StageResult.StageSucc, 1)]
    [InlineData(StageResult.StageFail, 0)]
    [InlineData(StageResult.StageRetry, 0)]
    public void LevelEnd_sends_the_level_as_text_and_counts_only_successful_stages(StageResult result, int added)
    {
        var successes = Preferences.GetInt(QRBSDKManager.SuccessStageCountKey);

        Assert.True(Sdk.LevelEnd(12, result));

        // The whole list is compared, so counting a success must not cause a further library call.
        Assert.Equal([$"LevelEnd(\"12\", {(int)result})"], library.Calls);
        Assert.Equal(successes + added, Preferences.GetInt(QRBSDKManager.SuccessStageCountKey));
    }

    [Fact]
    public void Remote_parameter_defaults_come_from_the_cache_filled_by_InitSDK()
    {
        // The cache is still empty here, so the library is asked with a default of 0 and that
        // comes back. After InitSDK the same key is asked with the cached 4.
        Assert.Equal(0, Sdk.GetConfigInt(QRBParamKey.RemoveAdsShowCount));

        Sdk.InitSDK(null);

        Assert.Equal(4, Sdk.GetConfigInt(QRBParamKey.RemoveAdsShowCount));
        Assert.False(Sdk.GetConfigBool(QRBParamKey.HasBlock));
        Assert.Equal(QRBParams.DefaultLevelList, Sdk.GetConfigStr(QRBParamKey.LevelList));
        Assert.Equal(QRBSDKNative.FallbackDefault, Sdk.GetConfigStr("NoSuchKey"));
        // a text default that is not a number reads as 0 and as false
        Assert.Equal(0, Sdk.GetConfigInt(QRBParamKey.LevelList));
        Assert.False(Sdk.GetConfigBool(QRBParamKey.LevelList));
        Assert.Contains("GetConfigInt(\"RemoveAdsShowCount\", 0)", library.Calls);
        Assert.Contains("GetConfigInt(\"RemoveAdsShowCount\", 4)", library.Calls);
        // The cache holds HasBlock as the number 0, which has to become false before the library
        // is asked.
        Assert.Contains("GetConfigBool(\"HasBlock\", false)", library.Calls);
    }

    /// <summary>
    /// Digits are taken as the enum's number, so "5" gives GW002. Names must match in case, and a
    /// list with a comma, which Enum.Parse would combine into one value, gives None just like empty
    /// or null text.
    /// </summary>
    [Theory]
    [InlineData("GooglePlay", AppChannel.GooglePlay)]
    [InlineData("AppStore_CN", AppChannel.AppStore_CN)]
    [InlineData("5", AppChannel.GW002)]
    [InlineData("9", AppChannel.XM006)]
    [InlineData("10", AppChannel.HW007)]
    [InlineData(QRBSDKNative.RootChannelMarker, AppChannel.AndroidRoot)]
    [InlineData("googleplay", AppChannel.None)]
    [InlineData("GooglePlay,AppStore_GB", AppChannel.None)]
    [InlineData("", AppChannel.None)]
    [InlineData(null, AppChannel.None)]
    public void Channel_text_is_read_as_a_member_name_or_a_number_asking_the_library_twice(string? text, AppChannel channel)
    {
        library.Channel = text;

        Assert.Equal(channel, Sdk.GetChannel());
        Assert.Equal(2, library.Count("GetChannel("));
    }

    [Theory]
    [InlineData("AppStore_GB", true)]
    [InlineData("GooglePlay", true)]
    [InlineData("AppStore_CN", false)]
    [InlineData("None", false)]
    [InlineData("HW007", false)]
    public void Purchases_are_enabled_on_the_two_store_channels_only(string text, bool enabled)
    {
        library.Channel = text;

        Assert.Equal(enabled, Sdk.IsIAPEnabled);
    }

    [Fact]
    public void A_rewarded_request_replaces_both_slots_and_always_asks_for_item_count_minus_one()
    {
        // Stands for a handler left by an earlier request. Passing null must clear it, or a
        // failure of this advert would call a handler that belongs to another one.
        QRBSDKCallback.showFailedCallback = () => { };

        Sdk.ShowRewardAd("RV_ShopSkin", _ => { }, null, false);

        Assert.NotNull(QRBSDKCallback.rewardCallback);
        Assert.Null(QRBSDKCallback.showFailedCallback);
        Assert.Equal(["SetShowSDKToast(false)", "showRewardAd(\"RV_ShopSkin\", -1)"], library.Calls);
    }

    [Fact]
    public void Reward_button_event_and_tracking_events()
    {
        Sdk.LogRewardAdBtnShow("RV_BossLevel");
        // The expected list has no entry for this event: the facade does not pass GuildStart on to
        // the library.
        Sdk.LogTrackingEvent(TrackingEventType.GuildStart);
        Sdk.LevelStart(7);

        Assert.Equal(["onEvent(\"ad_button_show\", \"ad_position\", \"RV_BossLevel\")", "LevelStart(\"7\")"], library.Calls);
    }

    [Fact]
    public void SetLogEnable_switches_the_sdk_debug_lines()
    {
        Sdk.SetLogEnable(false);
        // Cleared after the switch, so only the lines written from here on are compared.
        engine.ClearLog();
        QRBDebugger.LogDebug("hidden");
        QRBDebugger.LogWarning("hidden");
        QRBDebugger.LogError("shown");
        Sdk.SetLogEnable(true);
        QRBDebugger.LogDebug("back");

        // The error line carries the prefix and the debug line does not; switching the log on
        // again adds no line of its own.
        Assert.Equal(["[QRBSDK] shown", "back"], engine.Lines);
    }
}
