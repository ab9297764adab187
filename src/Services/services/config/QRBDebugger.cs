using Engine.Core;

/// <summary>The publisher layer's logger; callable from any thread.</summary>
public static class QRBDebugger
{
    const string ErrorPrefix = "[QRBSDK] ";

    static readonly object Gate = new();
    static Action<LogLevel, string>? mutedSink;

    public static void LogDebug(string content)
    {
        if (StaticOtherConfig.LogEnabled) Log.Info(content);
    }

    public static void LogWarning(string content)
    {
        if (StaticOtherConfig.LogEnabled) Log.Warning(content);
    }

    public static void LogError(string content) => Log.Error(ErrorPrefix + content);

    /// <summary>Switches the engine's whole log output on or off, errors included.</summary>
    public static void SetEngineLogger(bool _logEnable)
    {
        // the engine's own switch keeps errors; only swapping the sink silences everything
        lock (Gate)
        {
            if (!_logEnable && mutedSink is null)
            {
                mutedSink = Log.Sink;
                Log.Sink = static (_, _) => { };
            }
            else if (_logEnable && mutedSink is not null)
            {
                Log.Sink = mutedSink;
                mutedSink = null;
            }
        }
    }
}
