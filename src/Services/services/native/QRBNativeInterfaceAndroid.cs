using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Native;
using Engine.Rendering;

/// <summary>
/// The bridge to the native services library: each operation is one call by method name on the services object,
/// with its arguments converted. Every failure of a call is written to the engine's error log and answered with
/// false, 0 or no text, so no error leaves an operation.
/// </summary>
public class QRBNativeInterfaceAndroid : QRBNativeInterface
{
    const string EngineName = "engine";
    const string BoolReadPrefix = "QRBSDK GetConfigBool key: ";
    const string IntReadPrefix = "QRBSDK GetConfigInt key: ";
    const string TextReadPrefix = "QRBSDK GetConfigString key: ";
    const string DefaultSeparator = ", default: ";

    /// <summary>The function-name join starts with this text and puts <see cref="FunctionSeparator"/> between names.</summary>
    public const string FunctionStart = "";
    public const string FunctionSeparator = ",";

    /// <summary>Opens the library's entry class and keeps the services object its accessor answers; failures reach the caller.</summary>
    public QRBNativeInterfaceAndroid()
    {
        using var entry = new NativeClass(NativeNames.EntryClass);
        NativeObject = entry.CallStatic<NativeObject>(NativeNames.EntryAccessor);
    }

    /// <summary>The native services object; empty when the accessor answered none, and then every call fails and is logged.</summary>
    public NativeObject? NativeObject { get; }

    public override void Init(Action? _initCallback)
    {
        QRBDebugger.LogDebug("QRBSDK Init begin");
        base.Init(_initCallback);
        QRBDebugger.LogDebug("QRBSDK register banner callback");
        SetBannerAdCallback(new AndroidBannerADQRBAdCallback());
        QRBDebugger.LogDebug("QRBSDK register interstitial callback");
        setInterstitalAdCallback(new AndroidInterADQRBAdCallback());
        QRBDebugger.LogDebug("QRBSDK register reward callback");
        SetRewardAdCallback(new AndroidRewardADQRBAdCallback());
        QRBDebugger.LogDebug("QRBSDK register common callback");
        SetSDKCommonCallback(new AndroidQRBCommonCalllback());
        QRBDebugger.LogDebug("QRBSDK call native init");
        CallNative(nameof(Init), new AndroidProxyCallback());
        QRBDebugger.LogDebug("QRBSDK Init requested");
    }

    public override void SetEngineSDKVersion(string sdkVersion) => CallNative(nameof(SetEngineSDKVersion), EngineName, sdkVersion);
    public override void SetBannerAdCallback(AndroidBannerADQRBAdCallback _bannerCallback) => CallNative(nameof(SetBannerAdCallback), _bannerCallback);
    public override void setInterstitalAdCallback(AndroidInterADQRBAdCallback _interCallback) => CallNative(nameof(setInterstitalAdCallback), _interCallback);
    public override void setVideoAdCallback(AndroidInterADQRBAdCallback _videoCallback) => CallNative(nameof(setVideoAdCallback), _videoCallback);
    public override void SetRewardAdCallback(AndroidRewardADQRBAdCallback _rewardCallback) => CallNative(nameof(SetRewardAdCallback), _rewardCallback);
    public override void SetSDKCommonCallback(AndroidQRBCommonCalllback _commonCallback) => CallNative(nameof(SetSDKCommonCallback), _commonCallback);
    public override void SetUserSourceCallback(AndroidQRBUserSourceCalllback _userSourceCallback) => CallNative(nameof(SetUserSourceCallback), _userSourceCallback);
    public override void SetUserSourceCallback(AndroidQRBUserSourceCalllbackWithCampaignName _userSourceCallback) => CallNative(nameof(SetUserSourceCallback), _userSourceCallback);

    public override void SetFunctionSwitchCalllback(IReadOnlyList<FunctionType> _functionKeys, AndroidFunctionSwitchCalllback _functionSwitchCalllback) =>
        CallNative(nameof(SetFunctionSwitchCalllback), JoinFunctionNames(_functionKeys), _functionSwitchCalllback);

    public override void loadRewardAD() => CallNative(nameof(loadRewardAD));
    public override void loadInterstitialAD() => CallNative(nameof(loadInterstitialAD));
    public override void loadVideoAD() => CallNative(nameof(loadVideoAD));
    public override bool isRewardAdReady() => CallNativeWithResult<bool>(nameof(isRewardAdReady));
    public override bool isInterstitialAdReady() => CallNativeWithResult<bool>(nameof(isInterstitialAdReady));
    public override bool isVideoAdReady() => CallNativeWithResult<bool>(nameof(isVideoAdReady));
    public override void showRewardAd(string _adPos, int _itemCount) => CallNative(nameof(showRewardAd), _adPos, _itemCount);

    // the extra events cross as a native map, the way onEvent hands over its parameters
    public override void showRewardAd(string _adPos, int _itemCount, IReadOnlyDictionary<string, string> _extraEvent) =>
        CallNative(nameof(showRewardAd), () => [_adPos, _itemCount, Analytics.ToJavaHashMap(_extraEvent)]);

    public override void showInterstitialAd(string _adPos, IVADType _IvType) => CallNative(nameof(showInterstitialAd), _adPos, (int)_IvType);
    public override void showInterstitialAd() => CallNative(nameof(showInterstitialAd));
    public override void showVideoAd(string _adPos, int _itemCount) => CallNative(nameof(showVideoAd), _adPos, _itemCount);

    public override void showBannerAd(QRBBannerAlign _pos) => CallNative(nameof(showBannerAd), BannerPlace(_pos));
    public override void hideBannerAd() => CallNative(nameof(hideBannerAd));
    public override bool isBannerAdReady() => CallNativeWithResult<bool>(nameof(isBannerAdReady));
    public override bool IsReadyNativeAd() => CallNativeWithResult<bool>(nameof(IsReadyNativeAd));

    public override void ShowNativeAd(IWorldRect pRect, IWorldToScreen? pCam, string pAdPos) =>
        CallNative(nameof(ShowNativeAd), () =>
        {
            var (x, y, width, height) = NativeAdRect(pRect, pCam);
            return [pAdPos, x, y, width, height];
        });

    public override void RemoveNativeAd() => CallNative(nameof(RemoveNativeAd));

    public override bool showMoreGameIcon() => CallNativeWithResult<bool>(nameof(showMoreGameIcon));
    public override void removeMoreGameIcon() => CallNative(nameof(removeMoreGameIcon));
    public override bool showPictureCross() => CallNativeWithResult<bool>(nameof(showPictureCross));
    public override void removePictureCross() => CallNative(nameof(removePictureCross));
    public override void OpenMoreGame() => CallNative(nameof(OpenMoreGame));

    public override void LevelStart(string _levelId) => CallNative(nameof(LevelStart), _levelId);
    public override void LevelEnd(string _levelId, StageResult _stageResult) => CallNative(nameof(LevelEnd), _levelId, (int)_stageResult);
    public override void onEvent(string _eventName) => CallNative(nameof(onEvent), _eventName);
    public override void onEvent(string _eventName, string _key01, string _value01) => CallNative(nameof(onEvent), _eventName, _key01, _value01);

    public override void onEvent(string _eventName, string _key01, string _value01, string _key02, string _value02) =>
        CallNative(nameof(onEvent), _eventName, _key01, _value01, _key02, _value02);

    public override void onEvent(string _eventName, IReadOnlyDictionary<string, string> _keyValues) =>
        CallNative(nameof(onEvent), () => [_eventName, Analytics.ToJavaHashMap(_keyValues)]);

    public override void LogTrackingEvent(TrackingEventType _eventType) => CallNative(nameof(LogTrackingEvent), (int)_eventType);
    public override void LogNoviceGuideFinish() => CallNative(nameof(LogNoviceGuideFinish));
    public override void LogRobuxCashOut() => CallNative(nameof(LogRobuxCashOut));
    public override void LogPurchasePrice(string price) => CallNative(nameof(LogPurchasePrice), price);
    public override void SetSegment(SegmentType type) => CallNative(nameof(SetSegment), type.ToString());
    public override void PurchasedRemoveAds() => CallNative(nameof(PurchasedRemoveAds));
    public override Dictionary<string, string>? GetIAPProductList() => new();

    public override bool GetConfigBool(string _key, bool _default)
    {
        QRBDebugger.LogDebug(BoolReadPrefix + _key + DefaultSeparator + (_default ? "True" : "False"));
        return CallNativeWithResult<bool>(nameof(GetConfigBool), _key, _default);
    }

    public override int GetConfigInt(string _key, int _default)
    {
        QRBDebugger.LogDebug(IntReadPrefix + _key + DefaultSeparator + _default.ToString(CultureInfo.InvariantCulture));
        return CallNativeWithResult<int>(nameof(GetConfigInt), _key, _default);
    }

    public override string? GetConfigString(string _key, string _default)
    {
        QRBDebugger.LogDebug(TextReadPrefix + _key + DefaultSeparator + _default);
        return CallNativeWithResult<string>(nameof(GetConfigString), _key, _default);
    }

    public override string? GetChannel() => CallNativeWithResult<string>(nameof(GetChannel));
    public override bool IsDebugMode() => CallNativeWithResult<bool>(nameof(IsDebugMode));
    public override void SetLogEnable(bool _enable) => CallNative(nameof(SetLogEnable), _enable);

    public override void RegistNotification(string notiId, string body, string fireDate, int badge, string title, string subTitle) =>
        CallNative(nameof(RegistNotification), notiId, body, fireDate, badge, title, subTitle);

    public override void RemoveNotification(string notiId) => CallNative(nameof(RemoveNotification), notiId);
    public override void RemoveAllNotifications() => CallNative(nameof(RemoveAllNotifications));
    public override void RegistAPNS() { }
    public override void pushMsg() => CallNative(nameof(pushMsg));

    public override void shake(int _shakeType, float _intensity) => CallNative(nameof(shake), ShakeStrength(_shakeType, _intensity));
    public override void cancelShake() => CallNative(nameof(cancelShake));
    public override void toast(string _content) => CallNative(nameof(toast), _content);

    // the library has no dialog; the title alone goes to its toast
    public override void dialogTips(string _titleStr, string _contentStr) => CallNative(nameof(toast), _titleStr);

    public override void SetShowSDKToast(bool _useSDKToast) => CallNative(nameof(SetShowSDKToast), _useSDKToast);
    public override void ShareTxt(string _shareTxt) => CallNative(nameof(ShareTxt), _shareTxt);
    public override void Review() => CallNative(nameof(Review));
    public override void openUrlBrowser(string _url) => CallNative(nameof(openUrlBrowser), _url);
    public override void openWebUrl(string _url) => CallNative(nameof(openWebUrl), _url);
    public override void OpenPrivacyURL() => CallNative(nameof(OpenPrivacyURL));
    public override void OpenUserTermURL() => CallNative(nameof(OpenUserTermURL));
    public override void OpenPolicyPop() => CallNative(nameof(OpenPolicyPop));

    /// <summary>Calls <paramref name="method"/> without a result; a failure is logged and swallowed.</summary>
    public void CallNative(string method, params object?[] args) => CallNative(method, () => args);

    /// <summary>Calls <paramref name="method"/> and answers its result; a failure is logged and answered with false, 0 or no text.</summary>
    public T? CallNativeWithResult<T>(string method, params object?[] args)
    {
        try
        {
            return Services(method).Call<T>(method, args);
        }
        catch (Exception error)
        {
            Log.Error(Describe(method, error));
            return default;
        }
    }

    // the arguments are built inside the guard: a conversion that fails (a map the bridge refuses) is caught like the call
    void CallNative(string method, Func<object?[]> arguments)
    {
        try
        {
            Services(method).Call(method, arguments());
        }
        catch (Exception error)
        {
            Log.Error(Describe(method, error));
        }
    }

    NativeObject Services(string method) =>
        NativeObject ?? throw new NativeBridgeException($"QRBSDK {method}: there is no native services object");

    static string Describe(string method, Exception error) => $"QRBSDK native call {method} failed: {error.Message}";

    /// <summary>The library's banner place: 1 at the top, 2 at the bottom (and for any other value).</summary>
    public static int BannerPlace(QRBBannerAlign align) => align == QRBBannerAlign.BannerCenterTopAlign ? 1 : 2;

    /// <summary>The vibration strength the library takes: the product in 32-bit float, truncated, plus 20 t².</summary>
    public static long ShakeStrength(int shakeType, float intensity)
    {
        // kept in float on purpose: shake(0, 0.7) must send 7, where double arithmetic truncates to 6
        float product = shakeType + 1;
        product *= intensity;
        product *= 10f;
        var strength = unchecked((int)product + 20 * shakeType * shakeType);
        return strength;
    }

    /// <summary>The native advert's rectangle in screen pixels: x and width from the left, y from the top edge.
    /// Without a camera the corners are taken as screen pixels already (a widget of an overlay canvas).</summary>
    public static (float X, float Y, float Width, float Height) NativeAdRect(IWorldRect rect, IWorldToScreen? camera)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var topLeft = camera?.WorldToScreenPoint(corners[1]) ?? new Vector2(corners[1].X, corners[1].Y);
        var bottomRight = camera?.WorldToScreenPoint(corners[3]) ?? new Vector2(corners[3].X, corners[3].Y);
        return (topLeft.X, Screen.Height - topLeft.Y, MathF.Abs(bottomRight.X - topLeft.X), MathF.Abs(bottomRight.Y - topLeft.Y));
    }

    /// <summary>The function names in list order, joined by <see cref="FunctionSeparator"/> after <see cref="FunctionStart"/>.</summary>
    public static string JoinFunctionNames(IReadOnlyList<FunctionType> functionKeys)
    {
        var text = new StringBuilder(FunctionStart);
        foreach (var key in functionKeys)
        {
            if (text.Length > FunctionStart.Length) text.Append(FunctionSeparator);
            text.Append(key.ToString());
        }
        return text.ToString();
    }
}
