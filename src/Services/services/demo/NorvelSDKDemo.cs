/*
 * Exercises QRBSDKManager from a scene. OnFirstFrame registers the user-source listener, starts
 * the library and then adds the remaining start-up listeners; the other public methods each try
 * one feature on demand. Answers arrive in two ways: returned values are logged at once, while
 * listeners and advert callbacks log when the facade invokes them. The component keeps no results,
 * so the log is the only place to see an outcome.
 */
using Engine.Core;
using Engine.UI;

namespace Norvel;

/// <summary>
/// A panel of buttons for trying the publisher layer one call at a time: each handler writes a line naming itself to
/// the engine's log, calls the facade and logs what comes back. No game code uses it.
/// </summary>
public sealed class NorvelSDKDemo : Behaviour, IStartsPublisherLayer
{
    /// <summary>
    /// The image whose rectangle places the native advert; OnShowNativeAd checks it before use, so
    /// it may be left unset.
    /// </summary>
    public Image? nativeImage;

    /// <summary>
    /// The switches the start-up listener asks about; a function missing from this array is not
    /// part of that request.
    /// </summary>
    static readonly FunctionType[] FunctionKeys = [FunctionType.Function_wangz, FunctionType.Function_bing];

    /// <summary>
    /// Looks the singleton up at each use, so the component holds no reference of its own to the
    /// manager.
    /// </summary>
    static QRBSDKManager Sdk => QRBSingleton<QRBSDKManager>.Instance;

    protected override void OnFirstFrame()
    {
        // the user source can arrive while the library starts, so its listener goes in before InitSDK
        OnButton_UserSource();
        // Only writes the handler's line; the switch itself is set by SetLogEnable after InitSDK.
        OnButton_SetLogEnable();
        // The callback reports completion on its own; the calls below follow as soon as InitSDK
        // returns and do not wait for that line.
        Sdk.InitSDK(() => Log.Info(DemoTexts.InitDone));
        Sdk.SetLogEnable(true);
        Sdk.SetRewardClickListener(() => Log.Info(DemoTexts.RewardClicked));
        Log.Info(DemoTexts.DebugMode(Sdk.IsDebugMode()));
        Sdk.SetFunctionSwitchListener(FunctionKeys, (function, on) => Log.Info(DemoTexts.FunctionSwitch(function, on)));
        // Logs whatever list the facade has at this moment, possibly none.
        WriteProducts();
    }

    /// <summary>
    /// Logs its name and nothing more, because initialisation is done in OnFirstFrame.
    /// </summary>
    public void OnButton_Init() => Log.Info(DemoTexts.Button(nameof(OnButton_Init)));

    public void OnButton_SetLogEnable() => Log.Info(DemoTexts.Button(nameof(OnButton_SetLogEnable)));

    /// <summary>
    /// Runs at start-up as well as on demand; each run hands the facade a new listener.
    /// </summary>
    public void OnButton_UserSource()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_UserSource)));
        Sdk.SetUserSourceListener((bool organic, string source) =>
        {
            Log.Info(DemoTexts.UserSource(organic, source));
            Log.Info(organic ? DemoTexts.Organic : DemoTexts.NonOrganic);
        });
    }

    /// <summary>
    /// This listener is not registered at start-up, so common callbacks are logged by this
    /// component only after the handler has run.
    /// </summary>
    public void OnButton_CommonCallback()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_CommonCallback)));
        Sdk.SetQRBCommonCallback((code, message) => Log.Info(DemoTexts.CommonCallback(code, message)));
    }

    /// <summary>
    /// Also opt-in: until it runs, this component logs no focus changes. Each change then gives two
    /// lines, the event and what the game does about it.
    /// </summary>
    public void OnButton_SetGameFocusListener()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_SetGameFocusListener)));
        Sdk.SetGameFocusListener(focused =>
        {
            Log.Info(focused ? DemoTexts.FocusGained : DemoTexts.FocusLost);
            Log.Info(focused ? DemoTexts.FocusGainedNext : DemoTexts.FocusLostNext);
        });
    }

    public void OnButton_ShowBanner()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_ShowBanner)));
        Sdk.ShowBanner(QRBBannerAlign.BannerCenterBottomAlign);
    }

    public void OnButton_HideBanner()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_HideBanner)));
        Sdk.HideBanner();
    }

    public void OnButton_ShowRewardAd()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_ShowRewardAd)));
        // The first callback carries whether the reward was granted, the second reports a failed
        // show, so the log tells a refused reward from an advert that did not appear.
        Sdk.ShowRewardAd(QRBRVPositionName.RV_GetDoubleCoin,
            granted => Log.Info(DemoTexts.Reward(granted)),
            () => Log.Info(DemoTexts.RewardShowFailed),
            true);
    }

    public void OnButton_ShowInterstitialAd()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_ShowInterstitialAd)));
        Sdk.ShowInterstitialAd(QRBIVAdPositionName.IV_Spin, () => Log.Info(DemoTexts.InterstitialDone), IVADType.IV1);
        // The product list is logged after the show call returns and is not tied to the advert's
        // finish callback.
        WriteProducts();
    }

    /// <summary>
    /// Asks only for readiness and shows nothing, so it can be tried before OnButton_ShowRewardAd.
    /// </summary>
    public void OnButton_IsReadyRV()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_IsReadyRV)));
        Log.Info(DemoTexts.ReadyRewarded(Sdk.IsReadyRewardAd()));
    }

    public void OnButton_IsReadyIV()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_IsReadyIV)));
        Log.Info(DemoTexts.ReadyInterstitial(Sdk.IsReadyInterstitialAd()));
    }

    // no camera: the image sits on an overlay canvas, whose corners are screen pixels already
    public void OnShowNativeAd()
    {
        // Without an image there is no rectangle to pass, so the handler logs an error and leaves
        // before RectTransform is read.
        if (!nativeImage.IsAlive())
        {
            Log.Error(DemoTexts.NoNativeImage);
            return;
        }
        Sdk.ShowNative(new RectTransformWorldRect(nativeImage.RectTransform), null, DemoTexts.NativePosition);
    }

    /// <summary>
    /// Counterpart of OnShowNativeAd. It writes no line of its own, so its call does not show in
    /// the log from here.
    /// </summary>
    public void removeNativeAd() => Sdk.RemoveNative();

    public void OnButton_showMoreGameIcon()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_showMoreGameIcon)));
        Sdk.showMoreGameIcon();
    }

    public void OnButton_removeMoreGameIcon()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_removeMoreGameIcon)));
        Sdk.removeMoreGameIcon();
    }

    public void OnButton_showPictureCross()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_showPictureCross)));
        Sdk.showPictureCross();
    }

    public void OnButton_removePictureCross()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_removePictureCross)));
        Sdk.removePictureCross();
    }

    /// <summary>
    /// Starts level 1, the same level OnButton_LevelSucc ends, so pressing the two in turn gives a
    /// matching start and end.
    /// </summary>
    public void OnButton_LevelStart()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_LevelStart)));
        Sdk.LevelStart("1");
    }

    public void OnButton_LevelSucc()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_LevelSucc)));
        Sdk.LevelEnd("1", StageResult.StageSucc);
    }

    /// <summary>
    /// Each outcome ends a level of its own: 1 succeeds, 2 fails, 3 is retried and 4 is left by
    /// going back. That keeps the results apart when the reported events are examined.
    /// </summary>
    public void OnButton_LevelFailed()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_LevelFailed)));
        Sdk.LevelEnd("2", StageResult.StageFail);
    }

    public void OnButton_LevelRetry()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_LevelRetry)));
        Sdk.LevelEnd("3", StageResult.StageRetry);
    }

    public void OnButton_LevelBack()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_LevelBack)));
        Sdk.LevelEnd(DemoTexts.LevelBack, StageResult.StageBack);
    }

    /// <summary>
    /// One press covers the four ways to log an event: the name alone, one key and value, two
    /// pairs, and a dictionary. The dictionary's single entry uses the same text as key and value.
    /// </summary>
    public void OnButton_LogEventClick()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_LogEventClick)));
        Sdk.LogEvent(DemoTexts.EventPlain);
        Sdk.LogEvent(DemoTexts.EventOneParameter, DemoTexts.Key1, DemoTexts.Value1);
        Sdk.LogEvent(DemoTexts.EventTwoParameters, DemoTexts.Key1, DemoTexts.Value1, DemoTexts.Key2, DemoTexts.Value2);
        Sdk.LogEvent(DemoTexts.EventTable, new Dictionary<string, string> { [DemoTexts.TableEntry] = DemoTexts.TableEntry });
    }

    /// <summary>
    /// The three configuration handlers each pair a getter with a parameter suited to it: LevelList
    /// is text, RemoveAdsShowCount a number, and HasBlock a flag.
    /// </summary>
    public void OnButton_GetConfigStr()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_GetConfigStr)));
        Log.Info(DemoTexts.ConfigText(Sdk.GetConfigStr(QRBParamKey.LevelList)));
    }

    public void OnButton_GetConfigInt()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_GetConfigInt)));
        Log.Info(DemoTexts.ConfigNumber(Sdk.GetConfigInt(QRBParamKey.RemoveAdsShowCount)));
    }

    public void OnButton_GetConfigBool()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_GetConfigBool)));
        // QRBParams lists the default of HasBlock as the integer 0, not as a boolean, so this call
        // tries the facade's reading of a number as a flag.
        Log.Info(DemoTexts.ConfigFlag(Sdk.GetConfigBool(QRBParamKey.HasBlock)));
    }

    public void OnButton_GetChannel()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_GetChannel)));
        Log.Info(DemoTexts.Channel(Sdk.GetChannel()));
    }

    public void OnButton_ReviewBtn()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_ReviewBtn)));
        Sdk.Review();
    }

    public void OnButton_OpenPrivacyUrl()
    {
        Log.Info(DemoTexts.Button(nameof(OnButton_OpenPrivacyUrl)));
        Sdk.OpenPolicyPop();
    }

    /// <summary>
    /// This handler and the two below only log their names and make no facade call, so their line
    /// proves the button works and nothing else.
    /// </summary>
    public void OnButton_OpenUserTermBtn() => Log.Info(DemoTexts.Button(nameof(OnButton_OpenUserTermBtn)));

    public void OnButton_OpenMoreGame() => Log.Info(DemoTexts.Button(nameof(OnButton_OpenMoreGame)));

    public void OnButton_OpenLocalPush() => Log.Info(DemoTexts.Button(nameof(OnButton_OpenLocalPush)));

    /// <summary>
    /// Shared by start-up and the interstitial handler. A null list ends it quietly and an empty
    /// one writes no lines, so the two cannot be told apart in the log.
    /// </summary>
    static void WriteProducts()
    {
        var products = Sdk.GetIAPProductList();
        if (products is null) return;
        foreach (var (key, value) in products) Log.Info(DemoTexts.Product(key, value));
    }
}
