/*
 * Logs the native code and message, then passes them to the stored callback directly, without
 * Loom, and clears it.
 */
using Engine.Native;

/// <summary>The common code-and-message listener; runs on the native library's thread.</summary>
public sealed class AndroidQRBCommonCalllback : NativeProxy
{
    public AndroidQRBCommonCalllback() : base(NativeNames.CommonListener) { }

    public void onCall(int _code, string _msg)
    {
        QRBDebugger.LogDebug($"QRBSDK common callback, code: {_code}, msg: {_msg}");
        var callback = QRBSDKCallback.commonCallbackAction;
        if (callback is null) return;
        // The cast checks nothing: a code without a matching member still arrives, unnamed.
        callback((CommonCallbackCode)_code, _msg);
        QRBSDKCallback.commonCallbackAction = null;
    }
}
