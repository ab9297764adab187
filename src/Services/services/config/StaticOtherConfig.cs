/// <summary>Static settings of the SDK.</summary>
public static class StaticOtherConfig
{
    /// <summary>The SDK debug-log switch that <see cref="QRBDebugger.LogDebug"/> and <see cref="QRBDebugger.LogWarning"/> obey.
    /// Read from the native library's threads without a lock: a stale read only costs one line.</summary>
    public static bool LogEnabled { get; set; } = true;
}
