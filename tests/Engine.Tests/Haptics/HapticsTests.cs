/*
 * Checks that haptic calls are recorded with their frame, written to the log, clamped, limited in
 * number and dropped while switched off. The record, the switch and the log sink are static, so
 * the constructor clears the record and redirects the sink into a list, and Dispose restores them
 * for later tests.
 */
using Engine.Core;
using Engine.Haptics;
using HapticFeedback = Engine.Haptics.Haptics;

namespace Engine.Tests.Haptics;

public class HapticsTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly List<string> log = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this still holds the sink from before
    /// the redirect.
    /// </summary>
    readonly Action<LogLevel, string> previousSink = Log.Sink;

    public HapticsTests()
    {
        HapticFeedback.ClearRecent();
        Log.Sink = (_, line) => log.Add(line);
    }

    public void Dispose()
    {
        // A test may stop while the switch is off, so it is turned on again here.
        HapticFeedback.Enabled = true;
        HapticFeedback.ClearRecent();
        Log.Sink = previousSink;
        engine.Dispose();
    }

    [Fact]
    public void Presets_and_pulses_are_recorded_in_order_with_their_frame_and_written_to_the_log()
    {
        engine.Step(3);
        HapticFeedback.Play(HapticPreset.Success);
        HapticFeedback.Emphasis(0.5f, 0f);
        engine.Step();
        HapticFeedback.Play(HapticPreset.MediumImpact);

        // The last number is the frame: 3 after three steps, 4 after one more. A pulse has no
        // preset, and a preset leaves the amplitude and frequency at 0.
        Assert.Equal(
            [new HapticCall(HapticPreset.Success, 0, 0, 0, 3), new HapticCall(null, 0.5f, 0f, 0, 3), new HapticCall(HapticPreset.MediumImpact, 0, 0, 0, 4)],
            HapticFeedback.Recent);
        Assert.Equal(["haptics: preset Success", "haptics: emphasis amplitude 0.5 frequency 0", "haptics: preset MediumImpact"], log);
    }

    [Fact]
    public void Calls_while_switched_off_do_nothing()
    {
        HapticFeedback.Enabled = false;
        HapticFeedback.Play(HapticPreset.Warning);
        HapticFeedback.Emphasis(1f, 1f);

        Assert.Empty(HapticFeedback.Recent);
        Assert.Empty(log);

        HapticFeedback.Enabled = true;
        HapticFeedback.Play(HapticPreset.Failure);
        // Exactly one entry shows that the calls made while off were dropped, not kept for later.
        Assert.Equal(HapticPreset.Failure, Assert.Single(HapticFeedback.Recent).Preset);
    }

    [Theory]
    [InlineData(1.5f, -0.2f, 1f, 0f)]
    [InlineData(float.NaN, 0.25f, 0f, 0.25f)]
    public void Pulse_amplitude_and_frequency_are_clamped_to_the_unit_range(float amplitude, float frequency, float expectedAmplitude, float expectedFrequency)
    {
        HapticFeedback.Emphasis(amplitude, frequency);

        var call = Assert.Single(HapticFeedback.Recent);
        Assert.Equal((expectedAmplitude, expectedFrequency), (call.Amplitude, call.Frequency));
        Assert.True(call.IsEmphasis);
    }

    [Fact]
    public void The_record_keeps_only_the_latest_calls()
    {
        // Ten calls too many push out i = 0 to 9, so the oldest left is 10 / 100 = 0.1 and the
        // newest is capacity + 9. The last check needs a capacity of at most 91, because
        // amplitudes above 1 are clamped.
        for (var i = 0; i < HapticFeedback.RecentCapacity + 10; i++) HapticFeedback.Emphasis(i / 100f, 0f);

        var recent = HapticFeedback.Recent;
        Assert.Equal(HapticFeedback.RecentCapacity, recent.Count);
        Assert.Equal(0.1f, recent[0].Amplitude);
        Assert.Equal((HapticFeedback.RecentCapacity + 9) / 100f, recent[^1].Amplitude);
    }
}
