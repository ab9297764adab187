namespace NativeLibrary.Desktop;

/// <summary>The one bound on the library's waits: the settings file's times are checked against it, and every wait is
/// clamped into it before it reaches a timer.</summary>
internal static class Delays
{
    /// <summary>An hour: far longer than any advert or load a person or a test waits for, and far inside what a
    /// monitor wait takes (about 24 days) or a tick count holds.</summary>
    public const double MaxSeconds = 3600;

    /// <summary>No wait below zero or above <see cref="MaxSeconds"/>; NaN waits nothing.</summary>
    public static double Clamp(double seconds) => double.IsNaN(seconds) || seconds <= 0 ? 0 : Math.Min(seconds, MaxSeconds);
}
