/*
 * Holds the names and numeric codes used when the library calls its listeners, kept in one place
 * so that every caller uses the same spelling; it has no logic or state.
 */
namespace NativeLibrary.Desktop;

/// <summary>The callback interfaces the library calls back through, and their fixed method names.</summary>
internal static class ListenerNames
{
    /// <summary>
    /// These are full names in the same com.qrb.services package as
    /// DesktopServicesLibrary.EntryClassName, and they are plain text, so the compiler cannot catch
    /// a misspelling.
    /// </summary>
    public const string Ad = "com.qrb.services.IAdListener";
    public const string RewardedAd = "com.qrb.services.IRewardedAdListener";
    public const string Lifecycle = "com.qrb.services.ILifecycleListener";
    public const string Common = "com.qrb.services.ICommonListener";
    public const string UserSource = "com.qrb.services.IUserSourceListener";
    public const string UserSourceCampaign = "com.qrb.services.IUserSourceCampaignListener";
    public const string FunctionSwitch = "com.qrb.services.IFunctionSwitchListener";

    /// <summary>
    /// Each value is its constant's name with a lower-case first letter; renaming a constant must
    /// leave the text as it is.
    /// </summary>
    public const string OnLoaded = "onLoaded";
    public const string OnLoadFail = "onLoadFail";
    public const string OnShow = "onShow";
    public const string OnShowFail = "onShowFail";
    public const string OnClicked = "onClicked";
    public const string OnClosed = "onClosed";
    public const string OnSkip = "onSkip";
    public const string OnReward = "onReward";
    public const string OnInitSuccess = "onInitSuccess";
    public const string OnInitFail = "onInitFail";
    public const string OnPause = "onPause";
    public const string OnResume = "onResume";
    public const string OnCall = "onCall";
    public const string OnResult = "onResult";
    public const string OnFunctionSwitchResult = "onFunctionSwitchResult";

    /// <summary>The code of a load failure, which the callers only log; the show-failure codes after it are theirs.</summary>
    public const int LoadFailed = 3;
    public const int ShowFailed = 57;
    /// <summary>
    /// Fits a format listed in DesktopServicesSettings.LoadFails, which never becomes ready and
    /// whose shows fail for that reason.
    /// </summary>
    public const int NotReady = 58;
    public const int ReadyCannotShow = 59;
    public const int RemoteParametersFetched = 990001;
}
