using Engine.Native;
using Norvel;

/// <summary>The interstitial (and video) advert listener; a close or a show failure runs the interstitial callback once.</summary>
public sealed class AndroidInterADQRBAdCallback : NativeProxy
{
    static readonly Action<object?> RunInterstitial = static _ =>
    {
        var callback = QRBSDKCallback.interstitialCallback;
        if (callback is null) return;
        callback();
        QRBSDKCallback.interstitialCallback = null;
    };

    public AndroidInterADQRBAdCallback() : base(NativeNames.AdListener) { }

    public void onLoaded() => QRBDebugger.LogDebug(AdLines.Loaded);

    public void onLoadFail(int code, string msg) => QRBDebugger.LogDebug("QRBSDK interstitial load failed");

    public void onShow() => QRBDebugger.LogDebug(AdLines.Shown);

    public void onShowFail(int code, string msg)
    {
        // unlike the banner's and the rewarded advert's, this line carries neither the code nor the message
        QRBDebugger.LogDebug("QRBSDK interstitial show failed");
        QRBDebugger.LogDebug(code switch
        {
            (int)AdShowFailCodeType.AdIsReadyCannotShow => "QRBSDK interstitial was ready but could not be shown",
            (int)AdShowFailCodeType.AdIsNotReady => "QRBSDK interstitial was not ready",
            _ => "QRBSDK interstitial failed to show",
        });
        Loom.QueueOnMainThread(RunInterstitial, NativeNames.QueueParam);
    }

    public void onClicked() => QRBDebugger.LogDebug(AdLines.Clicked);

    public void onClosed()
    {
        QRBDebugger.LogDebug(AdLines.Closed);
        Loom.QueueOnMainThread(RunInterstitial, NativeNames.QueueParam);
    }

    public void onSkip() => QRBDebugger.LogDebug(AdLines.Skipped);
}
