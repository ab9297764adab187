namespace Engine.Haptics;

/// <summary>
/// One request for feedback: a preset, or an emphasis pulse (a short tap) or a constant buzz of an amplitude and
/// a frequency in 0..1. <paramref name="Frame"/> is the engine frame it was asked in (0 outside a run).
/// </summary>
public readonly record struct HapticCall(HapticPreset? Preset, float Amplitude, float Frequency, float Duration, int Frame)
{
    public bool IsEmphasis => Preset == null && Duration == 0f;

    public override string ToString() => Preset is { } preset
        ? $"preset {preset}"
        : Duration == 0f
            ? $"emphasis amplitude {Amplitude:0.###} frequency {Frequency:0.###}"
            : $"constant amplitude {Amplitude:0.###} frequency {Frequency:0.###} for {Duration:0.###} s";
}
