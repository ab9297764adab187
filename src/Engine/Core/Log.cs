namespace Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine log. <see cref="Enabled"/> silences information and warnings; errors are always written.</summary>
public static class Log
{
    static readonly object Gate = new();

    public static bool Enabled { get; set; } = true;

    /// <summary>Where lines go; the default writes to standard error. Tests and hosts may replace it.</summary>
    public static Action<LogLevel, string> Sink { get; set; } = WriteToStandardError;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (!Enabled && level != LogLevel.Error) return;
        // native libraries log from their own threads
        lock (Gate) Sink(level, message);
    }

    static void WriteToStandardError(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Warning => "warn", LogLevel.Error => "error", _ => "info" };
        Console.Error.WriteLine($"[{tag}] {message}");
    }
}
