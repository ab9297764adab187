/// <summary>
/// The process-wide slots where the publisher layer leaves the callbacks that the proxies run. One-shot slots are
/// emptied after their callback has run; standing slots keep theirs until replaced. Each slot is one reference,
/// read and written whole, so no lock guards them.
/// </summary>
public static class QRBSDKCallback
{
    /// <summary>One-shot; run by the first of init success or failure.</summary>
    public static Action? initCallback;

    /// <summary>Standing; false on pause, true on resume.</summary>
    public static Action<bool>? gameFocusAction;

    /// <summary>One-shot; run on the native thread.</summary>
    public static Action<bool, string>? userSourceCallbackAction;

    /// <summary>One-shot; run on the native thread.</summary>
    public static Action<bool, string, string>? userSourceCallbackWithCampaignNameAction;

    /// <summary>Standing; run on the native thread.</summary>
    public static Action<FunctionType, bool>? functionSwitchCalllback;

    /// <summary>One-shot; run on the native thread.</summary>
    public static Action<CommonCallbackCode, string>? commonCallbackAction;

    /// <summary>Standing; run on the main thread for every reward-advert click.</summary>
    public static Action? rewardClickAction;

    /// <summary>One-shot; run when the interstitial closes or fails to show.</summary>
    public static Action? interstitialCallback;

    /// <summary>One-shot; run with the native library's verdict on the reward.</summary>
    public static Action<bool>? rewardCallback;

    /// <summary>One-shot; run when the rewarded advert cannot be shown.</summary>
    public static Action? showFailedCallback;

    public static void SetInitCallback(Action? initCallback) => QRBSDKCallback.initCallback = initCallback;

    public static void SetGameFocusCallback(Action<bool>? gameFocusAction) => QRBSDKCallback.gameFocusAction = gameFocusAction;

    public static void SetQRBUserSourceCallback(Action<bool, string>? userSourceCallbackAction) =>
        QRBSDKCallback.userSourceCallbackAction = userSourceCallbackAction;

    public static void SetQRBUserSourceCallback(Action<bool, string, string>? userSourceCallbackWithCampaignNameAction) =>
        QRBSDKCallback.userSourceCallbackWithCampaignNameAction = userSourceCallbackWithCampaignNameAction;

    public static void SetFunctionSwitchCalllback(Action<FunctionType, bool>? functionSwitchCalllback) =>
        QRBSDKCallback.functionSwitchCalllback = functionSwitchCalllback;

    public static void SetRewardClickCallback(Action? rewardClickAction) => QRBSDKCallback.rewardClickAction = rewardClickAction;

    public static void SetQRBCommonCallback(Action<CommonCallbackCode, string>? commonCallbackAction) =>
        QRBSDKCallback.commonCallbackAction = commonCallbackAction;

    /// <summary>Empties every slot.</summary>
    internal static void Clear()
    {
        initCallback = null;
        gameFocusAction = null;
        userSourceCallbackAction = null;
        userSourceCallbackWithCampaignNameAction = null;
        functionSwitchCalllback = null;
        commonCallbackAction = null;
        rewardClickAction = null;
        interstitialCallback = null;
        rewardCallback = null;
        showFailedCallback = null;
    }
}
