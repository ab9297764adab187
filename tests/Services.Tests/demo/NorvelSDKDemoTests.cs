/*
 * Drives the SDK demo component through its button handlers and checks the log lines it writes and
 * the calls that reach the library. A test first installs a library, either the recording one or
 * the desktop one, and then calls StartDemo, whose single frame already initialises the SDK. Most
 * tests then take a baseline or clear the log, run a handler and step frames, so that startup
 * output stays out of the comparison.
 */
using Engine.Core;
using Norvel;
using Services.Tests.NativeLibrary.Desktop;

namespace Services.Tests.demo;

public sealed class NorvelSDKDemoTests : IDisposable
{
    /// <summary>
    /// Must match ProductBridge in names, prices and order, because the tests compare these lines
    /// in sequence.
    /// </summary>
    static readonly string[] Products = [DemoTexts.Product("coins_500", "0.99"), DemoTexts.Product("no_ads", "2.99")];

    readonly ServicesEngine engine = new();

    public void Dispose() => engine.Dispose();

    static QRBSDKManager Sdk => QRBSingleton<QRBSDKManager>.Instance;

    // the bridge answers an empty product list; this one answers two entries so that their lines can be ordered
    sealed class ProductBridge : QRBNativeInterfaceAndroid
    {
        public override Dictionary<string, string>? GetIAPProductList() => new() { ["coins_500"] = "0.99", ["no_ads"] = "2.99" };
    }

    /// <summary>
    /// The library has to be registered before this is called, and the bridge is set before the
    /// component exists, because the first frame already calls the SDK through both.
    /// </summary>
    NorvelSDKDemo StartDemo()
    {
        QRBNativeInterface.CurrentInstance = new ProductBridge();
        var demo = new SceneObject("SDK Demo").AddComponent<NorvelSDKDemo>();
        engine.Step();
        return demo;
    }

    /// <summary>
    /// Leaves out what the SDK and the engine log themselves, so exact comparisons cover the demo's
    /// own lines only.
    /// </summary>
    string[] DemoLines() => engine.Lines.Where(line => line.StartsWith(DemoTexts.Prefix, StringComparison.Ordinal)).ToArray();

    [Fact]
    public void The_first_frame_registers_the_user_source_before_InitSDK_then_switches_the_log_on_then_the_function_switches()
    {
        var library = RecordingLibrary.Install();
        // The engine fixture switches the log on, so it is switched off here; otherwise the later
        // check on LogEnabled would pass without the demo doing anything.
        StaticOtherConfig.LogEnabled = false;

        StartDemo();

        var calls = library.Calls.ToList();
        // Gives -1 for a call that never came. Only the first comparison needs an explicit check
        // for that, since each later call must lie after one already known to be present.
        int At(string prefix) => calls.FindIndex(call => call.StartsWith(prefix, StringComparison.Ordinal));
        Assert.True(At("SetUserSourceCallback(") >= 0 && At("SetUserSourceCallback(") < At("Init("), string.Join("\n", calls));
        Assert.True(At("Init(") < At("SetLogEnable(true)"), string.Join("\n", calls));
        Assert.True(At("SetLogEnable(true)") < At("SetFunctionSwitchCalllback(\"Function_wangz,Function_bing\""), string.Join("\n", calls));
        Assert.True(StaticOtherConfig.LogEnabled);
        Assert.Equal(
            [DemoTexts.Button(nameof(NorvelSDKDemo.OnButton_UserSource)), DemoTexts.Button(nameof(NorvelSDKDemo.OnButton_SetLogEnable)), DemoTexts.DebugMode(false), .. Products],
            DemoLines());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_interstitial_button_writes_the_products_before_a_native_answer_and_after_an_answer_given_at_once(bool removeAds)
    {
        using var library = new DesktopLibrary();
        var demo = StartDemo();
        // Without this wait the advert might still be loading when the button is pressed.
        engine.StepUntil(() => Sdk.IsReadyInterstitialAd());
        // With adverts removed, the SDK runs the callback inside the handler, so the done line
        // comes before the products that the handler writes afterwards.
        Sdk.IsRemoveAds = removeAds;
        engine.ClearLog();

        demo.OnButton_ShowInterstitialAd();
        // Taken before another frame runs, so a line missing here but present later was delivered
        // by a later frame.
        var atOnce = DemoLines();
        // When adverts are removed the line is already there, and this returns without stepping a
        // frame.
        engine.StepUntil(() => DemoLines().Contains(DemoTexts.InterstitialDone));

        string[] button = [DemoTexts.Button(nameof(NorvelSDKDemo.OnButton_ShowInterstitialAd))];
        if (removeAds)
        {
            Assert.Equal([.. button, DemoTexts.InterstitialDone, .. Products], atOnce);
        }
        else
        {
            // the library answers on its own thread and the answer waits for the next frame
            Assert.Equal([.. button, .. Products], atOnce);
            Assert.Equal([.. button, .. Products, DemoTexts.InterstitialDone], DemoLines());
        }
    }

    [Theory]
    [InlineData(nameof(NorvelSDKDemo.OnButton_Init))]
    [InlineData(nameof(NorvelSDKDemo.OnButton_SetLogEnable))]
    [InlineData(nameof(NorvelSDKDemo.OnButton_OpenUserTermBtn))]
    [InlineData(nameof(NorvelSDKDemo.OnButton_OpenMoreGame))]
    [InlineData(nameof(NorvelSDKDemo.OnButton_OpenLocalPush))]
    public void A_button_with_nothing_more_to_do_only_writes_its_line(string handler)
    {
        var library = RecordingLibrary.Install();
        var demo = StartDemo();
        var callsBefore = library.Calls;
        engine.ClearLog();

        // The lookup by name finds public methods only, and passing null means no arguments, so a
        // handler has to be public and parameterless.
        typeof(NorvelSDKDemo).GetMethod(handler)!.Invoke(demo, null);
        engine.Step();

        Assert.Equal(callsBefore, library.Calls);
        // Compares the whole engine log, not just the demo's lines, so a line from the SDK or an
        // error fails the test too.
        Assert.Equal([DemoTexts.Button(handler)], engine.Lines);
    }

    /// <summary>
    /// Each row holds a handler, the library calls it causes in order, and the lines it writes
    /// after its own button line. The lists are exact: one press of the channel button reads the
    /// channel twice, so the call stands twice. The interstitial check has no call because the
    /// recorder answers that question without noting it.
    /// </summary>
    public static TheoryData<string, string[], string[]> ButtonsThatCallTheLibrary => new()
    {
        { nameof(NorvelSDKDemo.OnButton_ShowBanner), ["showBannerAd(2)"], [] },
        { nameof(NorvelSDKDemo.OnButton_HideBanner), ["hideBannerAd()"], [] },
        { nameof(NorvelSDKDemo.OnButton_ShowRewardAd), ["SetShowSDKToast(true)", "showRewardAd(\"RV_GetDoubleCoin\", -1)"], [] },
        { nameof(NorvelSDKDemo.OnButton_LevelStart), ["LevelStart(\"1\")"], [] },
        { nameof(NorvelSDKDemo.OnButton_LevelSucc), ["LevelEnd(\"1\", 0)"], [] },
        { nameof(NorvelSDKDemo.OnButton_LevelFailed), ["LevelEnd(\"2\", 1)"], [] },
        { nameof(NorvelSDKDemo.OnButton_LevelRetry), ["LevelEnd(\"3\", 2)"], [] },
        { nameof(NorvelSDKDemo.OnButton_LevelBack), ["LevelEnd(\"4\", 3)"], [] },
        {
            nameof(NorvelSDKDemo.OnButton_LogEventClick),
            [
                "onEvent(\"demo_event\")",
                "onEvent(\"demo_event_one\", \"demo_key1\", \"demo_value1\")",
                "onEvent(\"demo_event_two\", \"demo_key1\", \"demo_value1\", \"demo_key2\", \"demo_value2\")",
                "onEvent(\"demo_event_table\", NativeMap)",
            ],
            []
        },
        { nameof(NorvelSDKDemo.OnButton_IsReadyRV), ["isRewardAdReady()"], [DemoTexts.Prefix + "rewarded ready=true"] },
        { nameof(NorvelSDKDemo.OnButton_IsReadyIV), [], [DemoTexts.Prefix + "interstitial ready=false"] },
        { nameof(NorvelSDKDemo.OnButton_GetConfigStr), [$"GetConfigString(\"LevelList\", \"{QRBParams.DefaultLevelList}\")"], [$"{DemoTexts.Prefix}LevelList={QRBParams.DefaultLevelList}"] },
        { nameof(NorvelSDKDemo.OnButton_GetConfigInt), ["GetConfigInt(\"RemoveAdsShowCount\", 4)"], [DemoTexts.Prefix + "RemoveAdsShowCount=4"] },
        { nameof(NorvelSDKDemo.OnButton_GetConfigBool), ["GetConfigBool(\"HasBlock\", false)"], [DemoTexts.Prefix + "HasBlock=false"] },
        { nameof(NorvelSDKDemo.OnButton_GetChannel), ["GetChannel()", "GetChannel()"], [DemoTexts.Prefix + "channel GooglePlay"] },
        { nameof(NorvelSDKDemo.OnButton_ReviewBtn), ["Review()"], [] },
        { nameof(NorvelSDKDemo.OnButton_OpenPrivacyUrl), ["OpenPolicyPop()"], [] },
        { nameof(NorvelSDKDemo.OnButton_showMoreGameIcon), ["showMoreGameIcon()"], [] },
        { nameof(NorvelSDKDemo.OnButton_removeMoreGameIcon), ["removeMoreGameIcon()"], [] },
        { nameof(NorvelSDKDemo.OnButton_showPictureCross), ["showPictureCross()"], [] },
        { nameof(NorvelSDKDemo.OnButton_removePictureCross), ["removePictureCross()"], [] },
        { nameof(NorvelSDKDemo.OnButton_CommonCallback), ["SetSDKCommonCallback(AndroidQRBCommonCalllback)"], [] },
        { nameof(NorvelSDKDemo.OnButton_SetGameFocusListener), [], [] },
    };

    [Theory]
    [MemberData(nameof(ButtonsThatCallTheLibrary))]
    public void A_button_writes_its_line_calls_the_library_and_writes_the_answer(string handler, string[] calls, string[] answers)
    {
        var library = RecordingLibrary.Install();
        var demo = StartDemo();
        // The number of calls made during startup; skipping that many leaves the ones the handler
        // caused.
        var callsBefore = library.Calls.Count;
        engine.ClearLog();

        typeof(NorvelSDKDemo).GetMethod(handler)!.Invoke(demo, null);
        // Runs a frame before comparing, so calls or lines that come only with the next frame are
        // counted as well.
        engine.Step();

        Assert.Equal(calls, library.Calls.Skip(callsBefore));
        Assert.Equal([DemoTexts.Button(handler), .. answers], DemoLines());
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void The_listeners_of_the_common_answer_and_the_focus_write_what_they_hear()
    {
        RecordingLibrary.Install();
        var demo = StartDemo();
        // These two handlers fill the common and focus slots used below, while the user source
        // slot was filled during StartDemo. A slot left empty would be null, and calling it would
        // fail the test.
        demo.OnButton_CommonCallback();
        demo.OnButton_SetGameFocusListener();
        engine.ClearLog();

        // The expected line formats this same value, so the comparison does not depend on whether
        // the enum has a name for it.
        var fetched = (CommonCallbackCode)990001;
        QRBSDKCallback.commonCallbackAction!(fetched, "fetched");
        QRBSDKCallback.gameFocusAction!(false);
        QRBSDKCallback.gameFocusAction!(true);
        QRBSDKCallback.userSourceCallbackAction!(false, "ads");

        // Each focus change writes two lines, and the user source answer writes a second one for a
        // source that is not organic.
        Assert.Equal(
            [
                $"{DemoTexts.Prefix}common callback {fetched} fetched",
                DemoTexts.FocusLost, DemoTexts.FocusLostNext, DemoTexts.FocusGained, DemoTexts.FocusGainedNext,
                DemoTexts.Prefix + "user source organic=false source=ads", DemoTexts.NonOrganic,
            ],
            DemoLines());
    }
}
