/*
 * Translates between the facade's calls and QRBNativeInterface, often with a debug line on the
 * way. InitSDK fills mDefaultParams before it starts the library; each config read then looks up
 * its key there and sends the value found as the default argument of the native call. Where the
 * library answers later, the caller's callback is stored in a static slot of QRBSDKCallback first
 * and the native call comes second. A slot holds one callback, so a new advert call replaces the
 * one before it, also with null.
 */
using System.Globalization;
using Engine.Core;

/// <summary>
/// The SDK over the native interface: fills the remote-parameter defaults, leaves the caller's callbacks in the
/// slots of <see cref="QRBSDKCallback"/> with a new proxy where the library must answer, turns levels into text and
/// the channel text into an <see cref="AppChannel"/>. Main thread only.
/// </summary>
public sealed class QRBSDKNative : IQRBSDK
{
    /// <summary>The default of a remote parameter without one: reads as text "", and as 0 or false.</summary>
    public const string FallbackDefault = "";

    /// <summary>The channel text of a rooted device.</summary>
    public const string RootChannelMarker = "root";

    /// <summary>
    /// Keys compare by exact case, so "levellist" doesn't find "LevelList". Empty until InitSDK: a
    /// config read before it finds no default and works with FallbackDefault.
    /// </summary>
    readonly Dictionary<string, object> mDefaultParams = new(StringComparer.Ordinal);

    static QRBNativeInterface Native => QRBNativeInterface.Instance;

    public void InitSDK(Action? _initCallback)
    {
        // Comes before the native start, so that a config read made from the init callback already
        // finds its defaults.
        LoadDefaultParams();
        Native.Init(_initCallback);
    }

    public void SetGameFocusListener(Action<bool>? _gameFocusAction) => Native.SetGameFocusListener(_gameFocusAction);

    public void SetRewardClickListener(Action? _rewardClickAction) => Native.SetRewardClickListener(_rewardClickAction);

    public AppChannel GetChannel()
    {
        // The log line and the result each ask the library, and the log shows the raw text, before
        // the root marker is replaced.
        Log.Info($"QRBSDK channel: {Native.GetChannel()}");
        var text = Native.GetChannel();
        // Swaps the marker for the member's name so that ParseChannel can match it: "root" becomes
        // "AndroidRoot" and ends as the value 10000. Without this step the marker would match no
        // member and read as None.
        if (text == RootChannelMarker) text = nameof(AppChannel.AndroidRoot);
        return ParseChannel(text);
    }

    public void PurchasedRemoveAds() => Native.PurchasedRemoveAds();
    public void RemoveNativeAd() => Native.RemoveNativeAd();
    public bool IsReadyNativeAd() => Native.IsReadyNativeAd();
    public void ShowNativeAd(IWorldRect pRect, IWorldToScreen? pCam, string pAdPos) => Native.ShowNativeAd(pRect, pCam, pAdPos);
    public void ShowBanner(QRBBannerAlign _bannerAlign) => Native.showBannerAd(_bannerAlign);
    public void HideBanner() => Native.hideBannerAd();

    public void ShowInterstitialAd(string _adPos, Action? _callback, IVADType _IvType)
    {
        // The slot must be filled before the show call: the library answers on its own threads,
        // and an early answer would otherwise meet the previous caller's callback.
        QRBSDKCallback.interstitialCallback = _callback;
        Native.showInterstitialAd(_adPos, _IvType);
    }

    public void ShowRewardAd(string _adPos, Action<bool>? _rewardCallback, Action? _showFailedCallback)
    {
        // Both slots are written on every call, so a null here also clears what an earlier advert
        // left behind, and that advert's failure callback can't run for this one.
        QRBSDKCallback.rewardCallback = _rewardCallback;
        QRBSDKCallback.showFailedCallback = _showFailedCallback;
        Native.showRewardAd(_adPos, -1);
    }

    public void SetShowSDKToast(bool _useSDKToast) => Native.SetShowSDKToast(_useSDKToast);
    public bool IsReadyRewardAd() => Native.isRewardAdReady();
    public bool IsReadyInterstitialAd() => Native.isInterstitialAdReady();

    public void LogEvent(string _eventSort)
    {
        QRBDebugger.LogDebug($"QRBSDK LogEvent {_eventSort}");
        Native.onEvent(_eventSort);
    }

    public void LogEvent(string _eventSort, string _key, string _value)
    {
        QRBDebugger.LogDebug($"QRBSDK LogEvent {_eventSort} {_key}={_value}");
        Native.onEvent(_eventSort, _key, _value);
    }

    public void LogEvent(string _eventSort, string _key01, string _value01, string _key02, string _value02)
    {
        QRBDebugger.LogDebug($"QRBSDK LogEvent {_eventSort} {_key01}={_value01} {_key02}={_value02}");
        Native.onEvent(_eventSort, _key01, _value01, _key02, _value02);
    }

    public void LogEvent(string _eventSort, IReadOnlyDictionary<string, string> _eventDic)
    {
        // The log line accepts a null dictionary and counts it as 0 parameters; the null itself is
        // passed on unchanged.
        QRBDebugger.LogDebug($"QRBSDK LogEvent {_eventSort} with {_eventDic?.Count ?? 0} parameters");
        Native.onEvent(_eventSort, _eventDic!);
    }

    public void LevelStart(int _level) => LevelStart(_level.ToString(CultureInfo.InvariantCulture));

    public void LevelStart(string _level)
    {
        QRBDebugger.LogDebug($"QRBSDK LevelStart {_level}");
        Native.LevelStart(_level);
    }

    public bool LevelEnd(int _level, StageResult _stageResult) => LevelEnd(_level.ToString(CultureInfo.InvariantCulture), _stageResult);

    /// <summary>
    /// The true says only that the native call came back; it carries no answer from the library.
    /// </summary>
    public bool LevelEnd(string _level, StageResult _stageResult)
    {
        QRBDebugger.LogDebug($"QRBSDK LevelEnd {_level} {_stageResult}");
        Native.LevelEnd(_level, _stageResult);
        return true;
    }

    public void LogRewardAdBtnShow(string _pos)
    {
        QRBDebugger.LogDebug($"QRBSDK LogRewardAdBtnShow {_pos}");
        // Sent as an ordinary event with one parameter: the placement "RV_GetTips" goes out as
        // ad_button_show with ad_position=RV_GetTips.
        Native.onEvent(QRBStringEvent.AdButtonShow, QRBStringEvent.AdPosition, _pos);
    }

    public string? GetConfigStr(string _key)
    {
        // The default crosses with the request, so the native side needs no table of its own. The
        // lookup also writes an info line with the default, ahead of the debug line with the
        // answer.
        var answer = Native.GetConfigString(_key, GetDefaultParamText(_key));
        QRBDebugger.LogDebug($"QRBSDK GetConfigStr {_key}: {answer}");
        return answer;
    }

    public int GetConfigInt(string _key)
    {
        var answer = Native.GetConfigInt(_key, DefaultNumber(_key));
        QRBDebugger.LogDebug($"QRBSDK GetConfigInt {_key}: {answer}");
        return answer;
    }

    /// <summary>
    /// The number behind the default decides: 0 passes false, any other value, such as 2 or -1,
    /// passes true.
    /// </summary>
    public bool GetConfigBool(string _key)
    {
        // boolean defaults are held as integers: a text default such as "true" reads as false
        var answer = Native.GetConfigBool(_key, DefaultNumber(_key) != 0);
        QRBDebugger.LogDebug($"QRBSDK GetConfigBool {_key}: {answer}");
        return answer;
    }

    public void Review()
    {
        QRBDebugger.LogDebug("QRBSDK Review");
        Native.Review();
    }

    public void OpenPrivacyURL()
    {
        QRBDebugger.LogDebug("QRBSDK OpenPrivacyURL");
        Native.OpenPrivacyURL();
    }

    public void OpenUserTermURL()
    {
        QRBDebugger.LogDebug("QRBSDK OpenUserTermURL");
        Native.OpenUserTermURL();
    }

    public void OpenMoreGame()
    {
        QRBDebugger.LogDebug("QRBSDK OpenMoreGame");
        Native.OpenMoreGame();
    }

    public void OpenUrlByBrowser(string _url)
    {
        // The address is left out of the log line, and the call goes to the engine's Application
        // rather than to the native interface.
        QRBDebugger.LogDebug("QRBSDK OpenUrlByBrowser");
        Application.OpenUrl(_url);
    }

    public void OpenPolicyPop()
    {
        QRBDebugger.LogDebug("QRBSDK OpenPolicyPop");
        Native.OpenPolicyPop();
    }

    public void Toast(string _text) => Native.toast(_text);
    public void Shake(int _shakeType, float _intensity) => Native.shake(_shakeType, _intensity);

    public void SetUserSourceListener(Action<bool, string>? _userSourceAction)
    {
        // The delegate's type selects the setter, and the proxy on the next line must be the
        // matching one: this pair carries two values, the overload below three with another proxy
        // class. The callback is stored first, because the library can answer as soon as it holds
        // the proxy.
        QRBSDKCallback.SetQRBUserSourceCallback(_userSourceAction);
        Native.SetUserSourceCallback(new AndroidQRBUserSourceCalllback());
    }

    public void SetUserSourceListener(Action<bool, string, string>? _userSourceActionWithCampaignName)
    {
        QRBSDKCallback.SetQRBUserSourceCallback(_userSourceActionWithCampaignName);
        Native.SetUserSourceCallback(new AndroidQRBUserSourceCalllbackWithCampaignName());
    }

    public void SetFunctionSwitchListener(IReadOnlyList<FunctionType> _functionKeys, Action<FunctionType, bool>? _functionSwitchCallback)
    {
        // The same order as for the other listeners: callback first, then the keys to watch
        // together with a new proxy.
        QRBSDKCallback.SetFunctionSwitchCalllback(_functionSwitchCallback);
        Native.SetFunctionSwitchCalllback(_functionKeys, new AndroidFunctionSwitchCalllback());
    }

    public void SetQRBCommonCallback(Action<CommonCallbackCode, string>? _commonCallback)
    {
        QRBSDKCallback.SetQRBCommonCallback(_commonCallback);
        Native.SetSDKCommonCallback(new AndroidQRBCommonCalllback());
    }

    public void SetLogEnable(bool _enable) => Native.SetLogEnable(_enable);
    public void ShareTxt(string _shareTxt) => Native.ShareTxt(_shareTxt);
    public bool showPictureCross() => Native.showPictureCross();
    public void removePictureCross() => Native.removePictureCross();
    public bool showMoreGameIcon() => Native.showMoreGameIcon();
    public void removeMoreGameIcon() => Native.removeMoreGameIcon();
    public void RegistAPNS() => Native.RegistAPNS();

    public void RegistNotification(string notiId, string body, string fireDate, int badge, string title, string subTitle) =>
        Native.RegistNotification(notiId, body, fireDate, badge, title, subTitle);

    public void RemoveAllNotifications() => Native.RemoveAllNotifications();
    public void RemoveNotification(string notiId) => Native.RemoveNotification(notiId);
    public bool IsDebugMode() => Native.IsDebugMode();
    public void SetSegment(SegmentType type) => Native.SetSegment(type);
    public Dictionary<string, string>? GetIAPProductList() => Native.GetIAPProductList();
    public void LogPurchasePrice(string price) => Native.LogPurchasePrice(price);
    public void LogRobuxCashOut() => Native.LogRobuxCashOut();
    public void LogNoviceGuideFinish() => Native.LogNoviceGuideFinish();

    /// <summary>Outside the SDK interface: reports the engine's SDK version to the library.</summary>
    public void SetEngineSDKVersion(string sdkVersion) => Native.SetEngineSDKVersion(sdkVersion);

    /// <summary>Outside the SDK interface: a tracking milestone for the library.</summary>
    public void LogTrackingEvent(TrackingEventType _eventType)
    {
        QRBDebugger.LogDebug($"QRBSDK LogTrackingEvent {_eventType}");
        Native.LogTrackingEvent(_eventType);
    }

    /// <summary>Reads a channel text: a member name (case counts), a number, or anything else as <see cref="AppChannel.None"/>.</summary>
    public static AppChannel ParseChannel(string? text)
    {
        // Null and empty text end here; otherwise the digit check below, which starts from true,
        // would accept an empty text as a number.
        if (string.IsNullOrEmpty(text)) return AppChannel.None;
        var digits = true;
        foreach (var c in text) digits &= c is >= '0' and <= '9';
        // "3" gives GooglePlay and "012" gives TP009, as leading zeros are allowed. The cast
        // doesn't check for a member, so "42" comes back as the unnamed value 42. A number too
        // large for an int, such as "99999999999", gives None.
        if (digits) return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? (AppChannel)number : AppChannel.None;
        // Reached by any text with a character other than 0 to 9. Names are compared exactly:
        // "GooglePlay" matches, while "googleplay" and "-1" fall through to None.
        foreach (var channel in Enum.GetValues<AppChannel>())
            if (channel.ToString() == text) return channel;
        return AppChannel.None;
    }

    void LoadDefaultParams()
    {
        // a second fill would be a duplicate key; the facade's once-only InitSDK keeps it from happening
        foreach (var (key, value) in QRBParams.DefaultParams) mDefaultParams.Add(key, value);
    }

    string GetDefaultParamText(string key)
    {
        var text = FallbackDefault;
        // An int is written in invariant culture because DefaultNumber parses it back that way: 5
        // becomes "5" and then 5 again. Other types use their own ToString, so a bool true becomes
        // "True".
        if (mDefaultParams.TryGetValue(key, out var value))
            text = value is int number ? number.ToString(CultureInfo.InvariantCulture) : value.ToString() ?? FallbackDefault;
        Log.Info($"QRBSDK default of {key}: {text}");
        return text;
    }

    /// <summary>
    /// Accepts a sign and surrounding spaces, so " -7 " gives -7. Text that is no whole number or
    /// doesn't fit an int gives 0: "1.5", "true" and "3000000000" all do.
    /// </summary>
    int DefaultNumber(string key) =>
        int.TryParse(GetDefaultParamText(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0;
}
