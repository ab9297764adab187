/*
 * Turns the banner events of the native library into debug lines and nothing more: no event
 * reaches QRBSDKCallback or the main-thread queue, so this listener tells the game nothing of a
 * failed load or show.
 */
using Engine.Native;

/// <summary>The banner listener: its events are only logged.</summary>
public sealed class AndroidBannerADQRBAdCallback : NativeProxy
{
    /// <summary>
    /// The interstitial listener passes the same interface name to its base.
    /// </summary>
    public AndroidBannerADQRBAdCallback() : base(NativeNames.AdListener) { }

    public void onLoaded() => QRBDebugger.LogDebug(AdLines.Loaded);

    public void onLoadFail(int code, string msg) => QRBDebugger.LogDebug($"QRBSDK banner load failed, code: {code}, msg: {msg}");

    public void onShow() => QRBDebugger.LogDebug(AdLines.Shown);

    public void onShowFail(int code, string msg) => QRBDebugger.LogDebug($"QRBSDK banner show failed, code: {code}, msg: {msg}");

    public void onClicked() => QRBDebugger.LogDebug(AdLines.Clicked);

    public void onClosed() => QRBDebugger.LogDebug(AdLines.Closed);

    public void onSkip() => QRBDebugger.LogDebug(AdLines.Skipped);
}
