using System.Globalization;
using Engine.Core;

namespace Engine.Haptics;

/// <summary>
/// Vibration feedback. No desktop device vibrates: every call is kept in a short list of recent calls (for tests)
/// and handed to <see cref="Output"/>, which writes it to the engine log unless a host replaces it. While
/// <see cref="Enabled"/> is off, calls do nothing at all.
/// </summary>
public static class Haptics
{
    public const int RecentCapacity = 64;

    static readonly object Gate = new();
    static readonly Queue<HapticCall> recent = new();

    /// <summary>The player's vibration switch.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Where calls go after they are recorded: the engine log by default.</summary>
    public static Action<HapticCall> Output { get; set; } = WriteToLog;

    /// <summary>The latest calls, oldest first, at most <see cref="RecentCapacity"/>.</summary>
    public static IReadOnlyList<HapticCall> Recent
    {
        get
        {
            lock (Gate) return recent.ToArray();
        }
    }

    public static void ClearRecent()
    {
        lock (Gate) recent.Clear();
    }

    public static void Play(HapticPreset preset) => Send(new HapticCall(preset, 0f, 0f, 0f, Frame));

    /// <summary>A short tap; <paramref name="amplitude"/> and <paramref name="frequency"/> are clamped to 0..1.</summary>
    public static void Emphasis(float amplitude, float frequency) => Send(new HapticCall(null, Unit(amplitude), Unit(frequency), 0f, Frame));

    /// <summary>A steady buzz for <paramref name="duration"/> seconds.</summary>
    public static void Constant(float amplitude, float frequency, float duration)
    {
        if (duration <= 0f) return;
        Send(new HapticCall(null, Unit(amplitude), Unit(frequency), duration, Frame));
    }

    static void Send(HapticCall call)
    {
        if (!Enabled) return;
        lock (Gate)
        {
            if (recent.Count == RecentCapacity) recent.Dequeue();
            recent.Enqueue(call);
        }
        try { Output(call); }
        catch (Exception e) { Log.Error($"haptics output failed: {e.Message}"); }
    }

    static float Unit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    static int Frame => Runtime.IsRunning ? Runtime.Current.Clock.FrameCount : 0;

    static void WriteToLog(HapticCall call) => Log.Info(string.Create(CultureInfo.InvariantCulture, $"haptics: {call}"));
}
