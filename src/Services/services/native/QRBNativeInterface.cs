/*
 * Declares what the publisher layer can ask of the native library and holds the shared instance
 * that answers. Instance makes the Android bridge when nothing is set, while UseDefault puts the
 * local implementation in its place. The base implements only the steps common to both: it stores
 * the init, reward-click and focus callbacks in QRBSDKCallback, where the native listeners find
 * them. Outcomes that come later, such as advert results or the user source, arrive through the
 * listener objects given to the callback setters.
 */
using Engine.Core;

/// <summary>The one gateway between the publisher layer and the native services library.</summary>
public abstract class QRBNativeInterface
{
    /// <summary>
    /// As a constant it is compiled into the assemblies that read it, so they must be rebuilt to
    /// see a new value.
    /// </summary>
    public const string Version = "1.0.0-desktop";

    /// <summary>
    /// Runs before the constructor body of a derived class, which can therefore already read
    /// SdkVersion.
    /// </summary>
    protected QRBNativeInterface() => SdkVersion = Version;

    /// <summary>The shared instance; unset until the first use of <see cref="Instance"/>. Tests may put their own in.</summary>
    public static QRBNativeInterface? CurrentInstance { get; internal set; }

    /// <summary>The shared instance; the first use opens the Android bridge, and its failure reaches the caller.</summary>
    public static QRBNativeInterface Instance => CurrentInstance ??= new QRBNativeInterfaceAndroid();

    public string SdkVersion { get; }

    /// <summary>For hosts without the native services library: answers every operation locally from now on.
    /// Call it at start-up, before anything reaches <see cref="Instance"/>.</summary>
    public static void UseDefault()
    {
        // Only a replaced Android bridge is reported; an instance put in by a test gives way
        // without a warning.
        if (CurrentInstance is QRBNativeInterfaceAndroid)
            Log.Warning("QRBSDK: the native bridge is already in use; the default implementation replaces it");
        // A repeated call keeps the default instance already in place, along with whatever state
        // it holds.
        if (CurrentInstance is not QRBNativeInterfaceDefault) CurrentInstance = new QRBNativeInterfaceDefault();
    }

    /// <summary>Forgets the shared instance, so that the next use of <see cref="Instance"/> makes a new one.</summary>
    internal static void Reset() => CurrentInstance = null;

    public abstract void LevelEnd(string _levelId, StageResult _stageResult);
    public abstract void showBannerAd(QRBBannerAlign _pos);
    public abstract void onEvent(string _eventName);
    public abstract void loadRewardAD();
    public abstract void RemoveAllNotifications();
    public abstract void RegistNotification(string notiId, string body, string fireDate, int badge, string title, string subTitle);
    public abstract void pushMsg();
    public abstract void onEvent(string _eventName, string _key01, string _value01);
    public abstract string? GetChannel();
    public abstract void loadInterstitialAD();
    public abstract bool GetConfigBool(string _key, bool _default);
    public abstract void loadVideoAD();
    public abstract void dialogTips(string _titleStr, string _contentStr);
    public abstract void showRewardAd(string _adPos, int _itemCount);
    public abstract void SetShowSDKToast(bool _useSDKToast);
    public abstract void showRewardAd(string _adPos, int _itemCount, IReadOnlyDictionary<string, string> _extraEvent);
    public abstract void removeMoreGameIcon();
    /// <summary>
    /// The type of the listener picks between this overload and the one with the campaign name, so
    /// a bare null would be ambiguous.
    /// </summary>
    public abstract void SetUserSourceCallback(AndroidQRBUserSourceCalllback _userSourceCallback);
    public abstract bool showMoreGameIcon();
    public abstract void SetRewardAdCallback(AndroidRewardADQRBAdCallback _rewardCallback);
    public abstract void toast(string _content);
    public abstract void hideBannerAd();
    public abstract void SetEngineSDKVersion(string sdkVersion);
    public abstract void RemoveNotification(string notiId);
    /// <summary>
    /// The listener matches an answer by comparing its key with the member names of FunctionType,
    /// case included, so renaming a member breaks the match.
    /// </summary>
    public abstract void SetFunctionSwitchCalllback(IReadOnlyList<FunctionType> _functionKeys, AndroidFunctionSwitchCalllback _functionSwitchCalllback);
    public abstract bool IsReadyNativeAd();

    /// <summary>Stores the init callback and reports the SDK version; the Android bridge then starts the library.</summary>
    public virtual void Init(Action? _initCallback)
    {
        // The callback goes in before the library starts: an init event that found none stored
        // would return without telling the game. An override should therefore call this base
        // method first.
        QRBSDKCallback.SetInitCallback(_initCallback);
        SetEngineSDKVersion(SdkVersion);
    }

    /// <summary>
    /// The stored action serves every later click, as the rewarded listener does not clear it.
    /// </summary>
    public virtual void SetRewardClickListener(Action? _rewardClickAction) => QRBSDKCallback.SetRewardClickCallback(_rewardClickAction);

    public abstract void showVideoAd(string _adPos, int _itemCount);
    public abstract void openUrlBrowser(string _url);
    public abstract void shake(int _shakeType, float _intensity);
    public abstract int GetConfigInt(string _key, int _default);
    public abstract void RegistAPNS();
    public abstract void LogTrackingEvent(TrackingEventType _eventType);
    public abstract void Review();
    /// <summary>
    /// The banner listener only writes debug lines, so setting it gives the game no event.
    /// </summary>
    public abstract void SetBannerAdCallback(AndroidBannerADQRBAdCallback _bannerCallback);
    public abstract void LevelStart(string _levelId);
    public abstract void ShareTxt(string _shareTxt);
    public abstract void LogRobuxCashOut();
    public abstract void OpenUserTermURL();
    public abstract bool IsDebugMode();
    public abstract void LogPurchasePrice(string price);
    /// <summary>
    /// CameraWorldToScreen adapts an engine camera to pCam, giving design pixels from the
    /// bottom-left corner.
    /// </summary>
    public abstract void ShowNativeAd(IWorldRect pRect, IWorldToScreen? pCam, string pAdPos);

    /// <summary>
    /// The action gets false on a pause and true on a resume, on the main thread, and stays stored
    /// between them.
    /// </summary>
    public virtual void SetGameFocusListener(Action<bool>? _gameFocusAction) => QRBSDKCallback.SetGameFocusCallback(_gameFocusAction);

    /// <summary>
    /// Callers must handle null as well as an empty dictionary.
    /// </summary>
    public abstract Dictionary<string, string>? GetIAPProductList();
    public abstract void OpenPolicyPop();
    public abstract void cancelShake();
    public abstract void showInterstitialAd(string _adPos, IVADType _IvType);
    public abstract void LogNoviceGuideFinish();
    public abstract void openWebUrl(string _url);
    public abstract void PurchasedRemoveAds();
    public abstract void SetLogEnable(bool _enable);
    public abstract bool isInterstitialAdReady();
    public abstract string? GetConfigString(string _key, string _default);
    public abstract void onEvent(string _eventName, string _key01, string _value01, string _key02, string _value02);
    public abstract void removePictureCross();
    public abstract void OpenPrivacyURL();
    /// <summary>
    /// Takes the same listener type as the interstitial setter, and that type runs the single
    /// interstitialCallback; a closed video therefore uses up the callback an interstitial would
    /// have run.
    /// </summary>
    public abstract void setVideoAdCallback(AndroidInterADQRBAdCallback _videoCallback);
    public abstract bool showPictureCross();
    public abstract void showInterstitialAd();
    /// <summary>
    /// The listener clears its stored action after one call, so a further answer needs the action
    /// stored again.
    /// </summary>
    public abstract void SetSDKCommonCallback(AndroidQRBCommonCalllback _commonCallback);
    public abstract void OpenMoreGame();
    public abstract void onEvent(string _eventName, IReadOnlyDictionary<string, string> _keyValues);
    public abstract bool isRewardAdReady();
    public abstract bool isVideoAdReady();
    public abstract void SetSegment(SegmentType type);
    public abstract void setInterstitalAdCallback(AndroidInterADQRBAdCallback _interCallback);
    public abstract bool isBannerAdReady();
    public abstract void RemoveNativeAd();
    public abstract void SetUserSourceCallback(AndroidQRBUserSourceCalllbackWithCampaignName _userSourceCallback);
}
