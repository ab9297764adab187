/// <summary>Answers every operation locally, without a native library: queries give their fallbacks and the init callback runs at once.</summary>
public sealed class QRBNativeInterfaceDefault : QRBNativeInterface
{
    /// <summary>
    /// The text is the enum member's own name, fixed at compile time as "GooglePlay". Renaming that
    /// member changes what GetChannel answers, and assemblies that use the constant keep the old
    /// text until they are rebuilt.
    /// </summary>
    public const string Channel = nameof(AppChannel.GooglePlay);

    /// <summary>
    /// The callback runs synchronously, before Init returns, so whatever it relies on must be set
    /// up before the call. A null callback is skipped. It goes straight to the caller's delegate
    /// and is not stored in QRBSDKCallback.initCallback from here, so a second Init with the same
    /// delegate runs it again.
    /// </summary>
    public override void Init(Action? _initCallback) => _initCallback?.Invoke();
    /// <summary>
    /// The listener is dropped rather than stored, and the base version is not called, so nothing
    /// registered here is run later.
    /// </summary>
    public override void SetRewardClickListener(Action? _rewardClickAction) { }
    public override void SetGameFocusListener(Action<bool>? _gameFocusAction) { }
    public override void SetEngineSDKVersion(string sdkVersion) { }
    /// <summary>
    /// The callback objects given to this and the following setters are neither kept nor invoked;
    /// registering them has no effect and null is accepted.
    /// </summary>
    public override void SetBannerAdCallback(AndroidBannerADQRBAdCallback _bannerCallback) { }
    public override void setInterstitalAdCallback(AndroidInterADQRBAdCallback _interCallback) { }
    public override void setVideoAdCallback(AndroidInterADQRBAdCallback _videoCallback) { }
    public override void SetRewardAdCallback(AndroidRewardADQRBAdCallback _rewardCallback) { }
    public override void SetSDKCommonCallback(AndroidQRBCommonCalllback _commonCallback) { }
    public override void SetUserSourceCallback(AndroidQRBUserSourceCalllback _userSourceCallback) { }
    public override void SetUserSourceCallback(AndroidQRBUserSourceCalllbackWithCampaignName _userSourceCallback) { }
    /// <summary>
    /// The key list is not read and no switch state is reported back, so callers stay on whatever
    /// state they start with.
    /// </summary>
    public override void SetFunctionSwitchCalllback(IReadOnlyList<FunctionType> _functionKeys, AndroidFunctionSwitchCalllback _functionSwitchCalllback) { }

    public override void loadRewardAD() { }
    public override void loadInterstitialAD() { }
    public override void loadVideoAD() { }
    /// <summary>
    /// Loading never changes this answer: after loadRewardAD it is still false, so a loop that
    /// waits for true would not end.
    /// </summary>
    public override bool isRewardAdReady() => false;
    public override bool isInterstitialAdReady() => false;
    public override bool isVideoAdReady() => false;
    /// <summary>
    /// Returns without running rewardCallback or showFailedCallback in QRBSDKCallback, so the
    /// caller gets no outcome from this call. Both slots keep what they hold.
    /// </summary>
    public override void showRewardAd(string _adPos, int _itemCount) { }
    public override void showRewardAd(string _adPos, int _itemCount, IReadOnlyDictionary<string, string> _extraEvent) { }
    public override void showInterstitialAd(string _adPos, IVADType _IvType) { }
    public override void showInterstitialAd() { }
    public override void showVideoAd(string _adPos, int _itemCount) { }

    public override void showBannerAd(QRBBannerAlign _pos) { }
    public override void hideBannerAd() { }
    public override bool isBannerAdReady() => false;
    public override bool IsReadyNativeAd() => false;
    /// <summary>
    /// The rectangle is not measured and the camera is not used, so no screen size or layout is
    /// needed here.
    /// </summary>
    public override void ShowNativeAd(IWorldRect pRect, IWorldToScreen? pCam, string pAdPos) { }
    public override void RemoveNativeAd() { }

    public override bool showMoreGameIcon() => false;
    public override void removeMoreGameIcon() { }
    public override bool showPictureCross() => false;
    public override void removePictureCross() { }
    public override void OpenMoreGame() { }

    public override void LevelStart(string _levelId) { }
    public override void LevelEnd(string _levelId, StageResult _stageResult) { }
    public override void onEvent(string _eventName) { }
    public override void onEvent(string _eventName, string _key01, string _value01) { }
    public override void onEvent(string _eventName, string _key01, string _value01, string _key02, string _value02) { }
    /// <summary>
    /// The map is not read or converted, so a null or empty one passes unnoticed, as does any event
    /// name.
    /// </summary>
    public override void onEvent(string _eventName, IReadOnlyDictionary<string, string> _keyValues) { }
    public override void LogTrackingEvent(TrackingEventType _eventType) { }
    public override void LogNoviceGuideFinish() { }
    public override void LogRobuxCashOut() { }
    public override void LogPurchasePrice(string price) { }
    public override void SetSegment(SegmentType type) { }
    public override void PurchasedRemoveAds() { }
    /// <summary>
    /// Null here, where the Android bridge gives a new empty dictionary; callers must check for
    /// null before they enumerate.
    /// </summary>
    public override Dictionary<string, string>? GetIAPProductList() => null;

    public override bool GetConfigBool(string _key, bool _default) => false;
    /// <summary>
    /// The key is ignored and the caller's default comes straight back: GetConfigInt("k", 5) gives
    /// 5. The Android bridge differs when its call fails, as it then gives 0.
    /// </summary>
    public override int GetConfigInt(string _key, int _default) => _default;
    /// <summary>
    /// Hands back the same reference as _default, so the result is null only if the caller passed
    /// null.
    /// </summary>
    public override string? GetConfigString(string _key, string _default) => _default;
    public override string? GetChannel() => Channel;
    public override bool IsDebugMode() => false;
    public override void SetLogEnable(bool _enable) { }

    public override void RegistNotification(string notiId, string body, string fireDate, int badge, string title, string subTitle) { }
    public override void RemoveNotification(string notiId) { }
    public override void RemoveAllNotifications() { }
    /// <summary>
    /// Empty in the Android bridge too, so the call has no effect with either implementation.
    /// </summary>
    public override void RegistAPNS() { }
    public override void pushMsg() { }

    public override void shake(int _shakeType, float _intensity) { }
    public override void cancelShake() { }
    public override void toast(string _content) { }
    public override void dialogTips(string _titleStr, string _contentStr) { }
    public override void SetShowSDKToast(bool _useSDKToast) { }
    public override void ShareTxt(string _shareTxt) { }
    public override void Review() { }
    public override void openUrlBrowser(string _url) { }
    public override void openWebUrl(string _url) { }
    public override void OpenPrivacyURL() { }
    public override void OpenUserTermURL() { }
    public override void OpenPolicyPop() { }
}
