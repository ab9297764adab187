using Engine.Native;

/// <summary>The function-switch listener; runs on the native library's thread and keeps its callback.</summary>
public sealed class AndroidFunctionSwitchCalllback : NativeProxy
{
    public AndroidFunctionSwitchCalllback() : base(NativeNames.FunctionSwitchListener) { }

    public void onFunctionSwitchResult(string _functionKey, bool _functionSwitch)
    {
        foreach (var function in Enum.GetValues<FunctionType>())
        {
            if (function.ToString() != _functionKey) continue;
            QRBSDKCallback.functionSwitchCalllback?.Invoke(function, _functionSwitch);
            return;
        }
        // a key of a newer library names no member: reporting it as some other function would switch the wrong one
        QRBDebugger.LogWarning($"QRBSDK unknown function switch '{_functionKey}'");
    }
}
