/*
 * Carries the outcome of rewarded adverts from the native library to the game. Each event is
 * logged on the calling thread; show failures, clicks and verdicts are then queued on Loom, while
 * the other events end at the log. The queued code looks up the callback in QRBSDKCallback only
 * when it runs.
 */
using Engine.Native;
using Norvel;

/// <summary>The rewarded advert listener: the verdict, show failures and clicks run their callbacks on the main thread.</summary>
public sealed class AndroidRewardADQRBAdCallback : NativeProxy
{
    static readonly Action<object?> RunShowFailed = static _ =>
    {
        var callback = QRBSDKCallback.showFailedCallback;
        if (callback is null) return;
        callback();
        QRBSDKCallback.showFailedCallback = null;
    };

    /// <summary>
    /// Left in place after the call, unlike the other two callbacks, so a second click reports
    /// again.
    /// </summary>
    static readonly Action<object?> RunRewardClick = static _ => QRBSDKCallback.rewardClickAction?.Invoke();

    public AndroidRewardADQRBAdCallback() : base(NativeNames.RewardedAdListener) { }

    public void onLoaded() => QRBDebugger.LogDebug("QRBSDK reward ad loaded");

    public void onLoadFail(int code, string msg) => QRBDebugger.LogDebug($"QRBSDK reward ad load failed, code: {code}, msg: {msg}");

    public void onShow() => QRBDebugger.LogDebug("QRBSDK reward ad shown");

    public void onShowFail(int code, string msg)
    {
        QRBDebugger.LogDebug($"QRBSDK reward ad show failed, code: {code}, msg: {msg}");
        Loom.QueueOnMainThread(RunShowFailed, NativeNames.QueueParam);
    }

    public void onClicked()
    {
        QRBDebugger.LogDebug("QRBSDK reward ad clicked");
        Loom.QueueOnMainThread(RunRewardClick, NativeNames.QueueParam);
    }

    public void onReward(string msg, int code, bool isReward)
    {
        QRBDebugger.LogDebug($"QRBSDK reward ad verdict, msg: {msg}, code: {code}, isReward: {isReward}");
        // The lambda captures isReward, so each queued verdict keeps its own value until the main
        // thread runs it.
        Loom.QueueOnMainThread(_ =>
        {
            var callback = QRBSDKCallback.rewardCallback;
            if (callback is null) return;
            // A false verdict is handed on too, and uses up the callback just as a true one does.
            callback(isReward);
            QRBSDKCallback.rewardCallback = null;
        }, NativeNames.QueueParam);
    }

    public void onClosed() => QRBDebugger.LogDebug("QRBSDK reward ad closed");

    public void onSkip() => QRBDebugger.LogDebug("QRBSDK reward ad skipped");
}
