/*
 * Logs the user source and hands it to the stored callback at once on the calling thread, without
 * Loom.
 */
using Engine.Native;

/// <summary>The user-source listener; runs on the native library's thread.</summary>
public sealed class AndroidQRBUserSourceCalllback : NativeProxy
{
    public AndroidQRBUserSourceCalllback() : base(NativeNames.UserSourceListener) { }

    public void onResult(bool _isOrganic, string _userSource)
    {
        QRBDebugger.LogDebug($"QRBSDK user source, isOrganic: {_isOrganic}, userSource: {_userSource}");
        var callback = QRBSDKCallback.userSourceCallbackAction;
        if (callback is null) return;
        callback(_isOrganic, _userSource);
        // Single-use: a second result is logged but reaches nobody until a callback is stored
        // again.
        QRBSDKCallback.userSourceCallbackAction = null;
    }
}
