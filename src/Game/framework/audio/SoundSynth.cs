namespace Quorna.Framework.Audio;

/// <summary>
/// A mono buffer at 44100 Hz that tones are mixed into, then levelled into a clip's samples. Noise is drawn
/// from its own seeded generator, so the same tones in the same order always give the same samples.
/// </summary>
public sealed class SoundSynth
{
    public const int SampleRate = 44100;
    const float Dt = 1f / SampleRate;
    // glides recompute the filter coefficient this often: an exp per sample is the synth's main cost
    const int ControlStep = 16;

    readonly float[] samples;
    readonly bool loop;
    uint noise;

    /// <param name="seconds">Length of the sound.</param>
    /// <param name="seed">Seed of the noise generator.</param>
    /// <param name="loop">Tones ringing past the end wrap round to the start, as they would in a looping play.</param>
    public SoundSynth(float seconds, int seed = 1, bool loop = false)
        : this((int)MathF.Round(seconds * SampleRate), seed, loop) { }

    public SoundSynth(int sampleCount, int seed, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleCount, 1);
        samples = new float[sampleCount];
        this.loop = loop;
        noise = (uint)seed * 2654435761u | 1u;
    }

    public int SampleCount => samples.Length;

    public float Seconds => samples.Length / (float)SampleRate;

    public static int ToSamples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    public void Add(Tone tone)
    {
        var start = ToSamples(tone.Start);
        var count = ToSamples(tone.Seconds);
        var sweep = tone.SweepTime > 0 ? tone.SweepTime : tone.Seconds;
        var endHz = tone.EndHz > 0 ? tone.EndHz : tone.Hz;
        var pitchGlide = tone.Hz > 0 && endHz != tone.Hz ? MathF.Log(endHz / tone.Hz) : 0f;
        var endCutoff = tone.EndCutoff > 0 ? tone.EndCutoff : tone.Cutoff;
        var cutoffGlide = tone.Cutoff > 0 && endCutoff != tone.Cutoff ? MathF.Log(endCutoff / tone.Cutoff) : 0f;
        var highPass = tone.HighPass > 0 ? OnePole(tone.HighPass) : 0f;
        var vibrato = tone.VibratoDepth / 12f;
        var pulse = Math.Clamp(tone.PulseWidth, 0.01f, 0.99f);
        // a pulse's average is not zero; taking it off keeps the mix free of offset
        var pulseOffset = 2f * pulse - 1f;

        double phase = 0;
        var held = NextNoise();
        float low1 = 0, low2 = 0, high = 0, lowCoefficient = tone.Cutoff > 0 ? OnePole(tone.Cutoff) : 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i * Dt;
            var progress = Math.Min(t / sweep, 1f);
            var hz = pitchGlide == 0 ? tone.Hz : tone.Hz * MathF.Exp(pitchGlide * progress);
            if (vibrato != 0) hz *= MathF.Pow(2f, vibrato * MathF.Sin(MathF.Tau * tone.VibratoHz * t));

            var wrapped = false;
            phase += hz * Dt;
            if (phase >= 1)
            {
                phase -= Math.Floor(phase);
                wrapped = true;
            }
            var p = (float)phase;
            float x;
            switch (tone.Wave)
            {
                case Waveform.Sine: x = MathF.Sin(MathF.Tau * p); break;
                case Waveform.Square: x = (p < pulse ? 1f : -1f) - pulseOffset; break;
                case Waveform.Saw: x = 2f * p - 1f; break;
                case Waveform.Triangle: x = 1f - 4f * MathF.Abs(p - 0.5f); break;
                default:
                    if (tone.Hz <= 0 || wrapped) held = NextNoise();
                    x = held;
                    break;
            }

            x *= tone.Gain * tone.Envelope.At(t, tone.Length);
            if (tone.TremoloDepth > 0) x *= 1f - tone.TremoloDepth * 0.5f * (1f - MathF.Cos(MathF.Tau * tone.TremoloHz * t));
            if (tone.Cutoff > 0)
            {
                if (cutoffGlide != 0 && i % ControlStep == 0) lowCoefficient = OnePole(tone.Cutoff * MathF.Exp(cutoffGlide * progress));
                low1 += lowCoefficient * (x - low1);
                low2 += lowCoefficient * (low1 - low2);
                x = low2;
            }
            if (highPass > 0)
            {
                high += highPass * (x - high);
                x -= high;
            }

            var at = start + i;
            if (at >= samples.Length)
            {
                if (!loop) break;
                at %= samples.Length;
            }
            samples[at] += x;
        }
    }

    /// <summary>
    /// The finished samples: offset removed, peak brought to <paramref name="peak"/>, and for one-shots the
    /// first and last milliseconds faded so that the sound neither starts nor stops with a click.
    /// </summary>
    public float[] Finish(float peak = 0.9f)
    {
        double sum = 0;
        foreach (var s in samples) sum += s;
        var mean = (float)(sum / samples.Length);
        var max = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] -= mean;
            max = Math.Max(max, MathF.Abs(samples[i]));
        }
        var scale = max > 0 ? peak / max : 0f;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
        if (!loop)
        {
            Fade(ToSamples(0.001f), fromStart: true);
            Fade(ToSamples(0.005f), fromStart: false);
        }
        return samples;
    }

    void Fade(int length, bool fromStart)
    {
        length = Math.Min(length, samples.Length);
        for (var i = 0; i < length; i++)
        {
            var gain = i / (float)length;
            samples[fromStart ? i : samples.Length - 1 - i] *= gain;
        }
    }

    static float OnePole(float hz) => 1f - MathF.Exp(-MathF.Tau * Math.Min(hz, SampleRate * 0.45f) / SampleRate);

    float NextNoise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return noise / (float)uint.MaxValue * 2f - 1f;
    }
}
