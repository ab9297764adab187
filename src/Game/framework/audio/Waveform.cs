namespace Quorna.Framework.Audio;

/// <summary>The oscillators of <see cref="SoundSynth"/>.</summary>
public enum Waveform
{
    Sine,
    /// <summary>A pulse; <see cref="Tone.PulseWidth"/> sets its duty.</summary>
    Square,
    Saw,
    Triangle,
    /// <summary>Seeded noise; with a pitch it is held for one cycle, which makes it crunchy and tuned.</summary>
    Noise,
}
