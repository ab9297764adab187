/*
 * Logs the user source with its campaign and passes both straight to a single-use callback,
 * without going through Loom.
 */
using Engine.Native;

/// <summary>The user-source listener with the campaign name; runs on the native library's thread.</summary>
public sealed class AndroidQRBUserSourceCalllbackWithCampaignName : NativeProxy
{
    public AndroidQRBUserSourceCalllbackWithCampaignName() : base(NativeNames.UserSourceCampaignListener) { }

    public void onResult(bool _isOrganic, string _userSource, string campaignName)
    {
        QRBDebugger.LogDebug($"QRBSDK user source, isOrganic: {_isOrganic}, userSource: {_userSource}, campaign: {campaignName}");
        // This field is separate from the one of the listener without a campaign, so neither
        // listener uses up the other's callback.
        var callback = QRBSDKCallback.userSourceCallbackWithCampaignNameAction;
        if (callback is null) return;
        callback(_isOrganic, _userSource, campaignName);
        QRBSDKCallback.userSourceCallbackWithCampaignNameAction = null;
    }
}
