namespace Quorna.Framework.Audio;

/// <summary>One note for <see cref="SoundSynth"/>: an oscillator through an envelope and optional filters.</summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Seconds from the start of the sound.</summary>
    public float Start { get; init; }

    /// <summary>Seconds the note is held; the release follows.</summary>
    public float Length { get; init; } = 0.2f;

    /// <summary>Pitch in hertz at the start (noise: 0 for white noise).</summary>
    public float Hz { get; init; } = 440f;

    /// <summary>Pitch reached after <see cref="SweepTime"/>, on an exponential glide; 0 keeps <see cref="Hz"/>.</summary>
    public float EndHz { get; init; }

    /// <summary>Seconds of the pitch and filter glides; 0 glides over the whole note with its release.</summary>
    public float SweepTime { get; init; }

    public float Gain { get; init; } = 0.5f;

    public Envelope Envelope { get; init; } = new(0.005f, 0.1f, 0.7f, 0.08f);

    /// <summary>Low-pass cutoff in hertz at the start; 0 for none.</summary>
    public float Cutoff { get; init; }

    /// <summary>Low-pass cutoff at the end of the glide; 0 keeps <see cref="Cutoff"/>.</summary>
    public float EndCutoff { get; init; }

    /// <summary>High-pass cutoff in hertz; 0 for none.</summary>
    public float HighPass { get; init; }

    /// <summary>Pitch wobble: rate in hertz and depth in semitones.</summary>
    public float VibratoHz { get; init; }

    public float VibratoDepth { get; init; }

    /// <summary>Loudness wobble: rate in hertz and depth 0..1.</summary>
    public float TremoloHz { get; init; }

    public float TremoloDepth { get; init; }

    /// <summary>Duty of the square wave, 0..1.</summary>
    public float PulseWidth { get; init; } = 0.5f;

    public float Seconds => Length + Envelope.Release;
}
