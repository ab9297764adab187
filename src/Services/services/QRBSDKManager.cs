/*
 * Gates adverts on two flags, starts the SDK once, and counts launches and won stages in the
 * preferences. OnInit builds the SDK object and the main-thread queue, so it has to run before the
 * other members are used; InitSDK follows, because it loads the defaults that the config reads
 * pass along. A show call looks at the flags first: a suppressed rewarded or interstitial advert
 * answers its callback before the call returns, while a suppressed banner or native advert simply
 * does nothing. Overloads that take an enum or an int turn it into text and hand over to their
 * string twin.
 */
using System.Globalization;
using Engine.Storage;
using Norvel;

/// <summary>
/// The one object through which the game reaches the publisher services. Keeps the two advert flags and the
/// once-only initialisation, and forwards everything else to the SDK. Main thread only; advert outcomes come back
/// later, on the main thread, through the callbacks passed in.
/// </summary>
public sealed class QRBSDKManager : QRBSingleton<QRBSDKManager>
{
    /// <summary>
    /// Both keys name counters kept in the player's stored preferences: with another text the count
    /// would start afresh on installed games.
    /// </summary>
    public const string LaunchCountKey = "QRBSDK.LaunchCount";
    public const string SuccessStageCountKey = "QRBSDK.SuccessStageCount";

    bool mIsNoAllAD;
    bool mIsRemoveAds;
    bool mIsInitialized;
    /// <summary>
    /// Null until OnInit has run; the forwarding methods use it without a check.
    /// </summary>
    IQRBSDK mSDK = null!;

    /// <summary>No interstitial, banner or native adverts; rewarded ones still show.</summary>
    public bool IsRemoveAds
    {
        get => mIsRemoveAds;
        set
        {
            // The flag is set before the SDK is told, so a ShowBanner made from here on is already
            // refused. Clearing it stops at the next line: the SDK gets no call and a hidden
            // banner stays hidden until the game calls ShowBanner again.
            mIsRemoveAds = value;
            if (!value) return;
            PurchasedRemoveAds();
            HideBanner();
        }
    }

    /// <summary>No adverts of any kind: rewarded adverts grant at once.</summary>
    public bool IsNoAllAD
    {
        get => mIsNoAllAD;
        set
        {
            // Follows the same steps as IsRemoveAds but keeps its own flag: clearing one leaves
            // the other in force, and interstitials, banners and native adverts stay off while
            // either is set.
            mIsNoAllAD = value;
            if (!value) return;
            PurchasedRemoveAds();
            HideBanner();
        }
    }

    /// <summary>Asks the channel anew on every read.</summary>
    public bool IsIAPEnabled => GetChannel() is AppChannel.AppStore_GB or AppChannel.GooglePlay;

    protected override void OnInit()
    {
        base.OnInit();
        mSDK = new QRBSDKNative();
        // the native library answers on its own threads; the queue that hands its answers over must be made here, on the main thread
        Loom.Initialize();
    }

    public void InitSDK(Action? _initCallback = null)
    {
        // A repeated call ends here, and the callback it brings is neither kept nor run. The guard
        // also keeps the launch count at one step per start and the SDK's defaults from being
        // filled twice.
        if (mIsInitialized) return;
        mSDK.InitSDK(_initCallback);
        mIsInitialized = true;
        AddOne(LaunchCountKey);
        // The answer is dropped; the call still has an effect, as the SDK writes the channel to
        // the log whenever it is asked.
        GetChannel();
    }

    public AppChannel GetChannel() => mSDK.GetChannel();
    public bool IsDebugMode() => mSDK.IsDebugMode();

    /// <summary>
    /// Two switches have to move together: the static flag on the managed side and the library's
    /// own setting.
    /// </summary>
    public void SetLogEnable(bool _enable)
    {
        StaticOtherConfig.LogEnabled = _enable;
        mSDK.SetLogEnable(_enable);
    }

    public void Shake(int _shakeType, float _intensity) => mSDK.Shake(_shakeType, _intensity);
    public void Toast(string text) => mSDK.Toast(text);
    public void Share(string shareText) => mSDK.ShareTxt(shareText);
    public void Review() => mSDK.Review();
    public void OpenPolicyPop() => mSDK.OpenPolicyPop();
    public void OpenMoreGame() => mSDK.OpenMoreGame();
    public void OpenUrlByBrowser(string _url) => mSDK.OpenUrlByBrowser(_url);
    public bool showPictureCross() => mSDK.showPictureCross();
    public bool showMoreGameIcon() => mSDK.showMoreGameIcon();
    public void removePictureCross() => mSDK.removePictureCross();
    public void removeMoreGameIcon() => mSDK.removeMoreGameIcon();
    public Dictionary<string, string>? GetIAPProductList() => mSDK.GetIAPProductList();
    public void RegistAPNS() => mSDK.RegistAPNS();
    public void RemoveAllNotifications() => mSDK.RemoveAllNotifications();

    public void RegistNotification(string notiId, string body, string fireDate, int badge, string title, string subTitle) =>
        mSDK.RegistNotification(notiId, body, fireDate, badge, title, subTitle);

    public void RemoveNotification(string notiId) => mSDK.RemoveNotification(notiId);

    public void ShowRewardAd(QRBRVPositionName _adPos, Action<bool>? _rewardCallback, Action? _showFailedCallback, bool showSDKToast) =>
        ShowRewardAd(_adPos.ToString(), _rewardCallback, _showFailedCallback, showSDKToast);

    /// <summary>
    /// Only mIsNoAllAD counts here, since rewarded adverts survive the purchase that removes the
    /// others. With it set, the reward callback gets true before this method returns and the
    /// failure callback is not used, so a caller must have its state ready before calling.
    /// </summary>
    public void ShowRewardAd(string _adPos, Action<bool>? _rewardCallback, Action? _showFailedCallback, bool showSDKToast)
    {
        if (mIsNoAllAD)
        {
            _rewardCallback?.Invoke(true);
            return;
        }
        // Set before the show call, so that the choice already holds for this advert.
        mSDK.SetShowSDKToast(showSDKToast);
        mSDK.ShowRewardAd(_adPos, _rewardCallback, _showFailedCallback);
    }

    /// <summary>
    /// Reports the library's state alone; the two advert flags play no part in the answer.
    /// </summary>
    public bool IsReadyRewardAd() => mSDK.IsReadyRewardAd();
    public void SetRewardClickListener(Action? _clickCallback) => mSDK.SetRewardClickListener(_clickCallback);
    public void LogRewardAdBtnShow(string _pos) => mSDK.LogRewardAdBtnShow(_pos);

    public void ShowInterstitialAd(QRBIVAdPositionName _adPos, Action? _callback, IVADType _IvType) =>
        ShowInterstitialAd(_adPos.ToString(), _callback, _IvType);

    public void ShowInterstitialAd(string _adPos, Action? _callback, IVADType _IvType)
    {
        if (mIsNoAllAD || mIsRemoveAds)
        {
            // The callback runs even though nothing was shown, so a game that continues its flow
            // from there, such as loading the next level, doesn't stall for players without
            // adverts.
            _callback?.Invoke();
            return;
        }
        mSDK.ShowInterstitialAd(_adPos, _callback, _IvType);
    }

    public bool IsReadyInterstitialAd() => mSDK.IsReadyInterstitialAd();

    public void ShowBanner(QRBBannerAlign _bannerAlign)
    {
        if (mIsNoAllAD || mIsRemoveAds) return;
        mSDK.ShowBanner(_bannerAlign);
    }

    public void HideBanner() => mSDK.HideBanner();

    public void ShowNative(IWorldRect pRect, IWorldToScreen? pCam, string pAdPos)
    {
        if (mIsNoAllAD || mIsRemoveAds) return;
        mSDK.ShowNativeAd(pRect, pCam, pAdPos);
    }

    public void RemoveNative() => mSDK.RemoveNativeAd();
    public bool IsReadyNativeAd() => mSDK.IsReadyNativeAd();
    public void PurchasedRemoveAds() => mSDK.PurchasedRemoveAds();

    /// <summary>
    /// Invariant culture gives the same text on every device, also for the sign of a negative
    /// level: 12 becomes "12" and -1 becomes "-1".
    /// </summary>
    public void LevelStart(int _level) => LevelStart(_level.ToString(CultureInfo.InvariantCulture));
    public void LevelStart(string _level) => mSDK.LevelStart(_level);

    public bool LevelEnd(int _level, StageResult _stageResult) => LevelEnd(_level.ToString(CultureInfo.InvariantCulture), _stageResult);

    public bool LevelEnd(string _level, StageResult _stageResult)
    {
        mSDK.LevelEnd(_level, _stageResult);
        // Only a success adds to the stored count, and only after the SDK call has returned; other
        // results are reported but not counted. Ending the same level successfully twice adds two.
        if (_stageResult == StageResult.StageSucc) AddOne(SuccessStageCountKey);
        return true;
    }

    public void LogEvent(string _eventSort) => mSDK.LogEvent(_eventSort);
    public void LogEvent(string _eventSort, string _key, string _value) => mSDK.LogEvent(_eventSort, _key, _value);

    public void LogEvent(string _eventSort, string _key01, string _value01, string _key02, string _value02) =>
        mSDK.LogEvent(_eventSort, _key01, _value01, _key02, _value02);

    public void LogEvent(string _eventSort, IReadOnlyDictionary<string, string> _eventDic) => mSDK.LogEvent(_eventSort, _eventDic);

    /// <summary>No effect: the facade keeps tracking milestones to itself, as the game never sends them.</summary>
    public void LogTrackingEvent(TrackingEventType _eventType) { }

    public void LogNoviceGuideFinish() => mSDK.LogNoviceGuideFinish();
    public void LogRobuxCashOut() => mSDK.LogRobuxCashOut();
    public void LogPurchasePrice(string price) => mSDK.LogPurchasePrice(price);
    public void SetSegment(SegmentType type) => mSDK.SetSegment(type);

    /// <summary>
    /// The member's name is the parameter key: HasBlock asks for "HasBlock". Renaming a member
    /// therefore changes both the remote lookup and the lookup of its default.
    /// </summary>
    public string? GetConfigStr(QRBParamKey _key) => GetConfigStr(_key.ToString());
    public int GetConfigInt(QRBParamKey _key) => GetConfigInt(_key.ToString());
    public bool GetConfigBool(QRBParamKey _key) => GetConfigBool(_key.ToString());
    public string? GetConfigStr(string _key) => mSDK.GetConfigStr(_key);
    public int GetConfigInt(string _key) => mSDK.GetConfigInt(_key);
    public bool GetConfigBool(string _key) => mSDK.GetConfigBool(_key);

    /// <summary>
    /// Differs from the next overload only in the delegate's arguments, so a bare null doesn't
    /// compile as ambiguous; cast it to the wanted type to clear a listener.
    /// </summary>
    public void SetUserSourceListener(Action<bool, string>? _userSourceAction) => mSDK.SetUserSourceListener(_userSourceAction);
    public void SetUserSourceListener(Action<bool, string, string>? _userSourceAction) => mSDK.SetUserSourceListener(_userSourceAction);
    public void SetGameFocusListener(Action<bool>? _gameFocusAction) => mSDK.SetGameFocusListener(_gameFocusAction);

    public void SetFunctionSwitchListener(IReadOnlyList<FunctionType> _functionKeys, Action<FunctionType, bool>? _functionSwitchCallback) =>
        mSDK.SetFunctionSwitchListener(_functionKeys, _functionSwitchCallback);

    public void SetQRBCommonCallback(Action<CommonCallbackCode, string>? _commonCallbackAction) => mSDK.SetQRBCommonCallback(_commonCallbackAction);

    // no flush: the engine writes preferences when the host saves them
    static void AddOne(string key) => Preferences.SetInt(key, Preferences.GetInt(key) + 1);
}
