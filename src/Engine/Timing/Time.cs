/*
 * Forwards each property to the clock of the current runtime, looked up anew at every access, so
 * no time is stored here and setting TimeScale changes that clock directly.
 */
namespace Engine.Timing;

/// <summary>The running engine's clock, for components.</summary>
public static class Time
{
    static Clock Clock => Core.Runtime.Current.Clock;

    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
    public static float Now => Clock.Time;
    public static float RealTime => Clock.RealTime;
    public static float DeltaTime => Clock.DeltaTime;
    public static float RealDeltaTime => Clock.RealDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static int FrameCount => Clock.FrameCount;
}
