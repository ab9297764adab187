/// <summary>The texts shared with the native services library: its entry class and accessor, and the callback
/// interfaces that the proxies implement. The desktop library spells the same names.</summary>
internal static class NativeNames
{
    public const string EntryClass = "com.qrb.services.QRBServices";
    public const string EntryAccessor = "getInstance";

    public const string AdListener = "com.qrb.services.IAdListener";
    public const string RewardedAdListener = "com.qrb.services.IRewardedAdListener";
    public const string LifecycleListener = "com.qrb.services.ILifecycleListener";
    public const string CommonListener = "com.qrb.services.ICommonListener";
    public const string UserSourceListener = "com.qrb.services.IUserSourceListener";
    public const string UserSourceCampaignListener = "com.qrb.services.IUserSourceCampaignListener";
    public const string FunctionSwitchListener = "com.qrb.services.IFunctionSwitchListener";

    /// <summary>The parameter handed to the main-thread queue; the queued callbacks ignore it.</summary>
    public const string QueueParam = "qrb";
}
