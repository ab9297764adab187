/*
 * Logs each native event on the calling thread, then queues its effect on Loom, which runs it in a
 * later frame.
 */
using Engine.Native;
using Norvel;

/// <summary>The native library's initialisation and lifecycle listener; every effect runs on the main thread.</summary>
public sealed class AndroidProxyCallback : NativeProxy
{
    static readonly Action<object?> RunInit = static _ =>
    {
        var callback = QRBSDKCallback.initCallback;
        if (callback is null) return;
        callback();
        // Makes the callback single-use: a second init event finds none and returns.
        QRBSDKCallback.initCallback = null;
    };

    /// <summary>
    /// The focus action is not cleared, so a pause and a resume report false and then true each
    /// time.
    /// </summary>
    static readonly Action<object?> ReportFocusLost = static _ => QRBSDKCallback.gameFocusAction?.Invoke(false);
    static readonly Action<object?> ReportFocusGained = static _ => QRBSDKCallback.gameFocusAction?.Invoke(true);

    public AndroidProxyCallback() : base(NativeNames.LifecycleListener) { }

    public void onInitSuccess() => Queue("QRBSDK init success", RunInit);

    /// <summary>
    /// Failure runs the same callback as success; it takes no argument, so the game learns only
    /// that initialisation has ended.
    /// </summary>
    public void onInitFail() => Queue("QRBSDK init failed", RunInit);

    public void onPause() => Queue("QRBSDK onPause", ReportFocusLost);

    public void onResume() => Queue("QRBSDK onResume", ReportFocusGained);

    public void pauseGame() => Queue("QRBSDK pauseGame", ReportFocusLost);

    public void resumeGame() => Queue("QRBSDK resumeGame", ReportFocusGained);

    static void Queue(string line, Action<object?> effect)
    {
        QRBDebugger.LogDebug(line);
        Loom.QueueOnMainThread(effect, NativeNames.QueueParam);
    }
}
