namespace Quorna.Framework.Audio;

/// <summary>Attack, decay and release in seconds, sustain as a level 0..1 held while the note is held.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    // an attack shorter than a few samples clicks
    const float MinAttack = 0.001f;

    /// <summary>A struck sound that dies away while held.</summary>
    public static Envelope Hit(float decay) => new(0.002f, decay, 0f, 0.02f);

    /// <summary>The level while the note is held, <paramref name="t"/> seconds after it started.</summary>
    public float Held(float t)
    {
        var attack = Math.Max(Attack, MinAttack);
        if (t < attack) return t / attack;
        t -= attack;
        if (Decay <= 0f || t >= Decay) return Sustain;
        var left = 1f - t / Decay;
        return Sustain + (1f - Sustain) * left * left;
    }

    /// <summary>The level <paramref name="t"/> seconds after the note started and <paramref name="gate"/> seconds after it was let go.</summary>
    public float At(float t, float gate)
    {
        if (t < gate) return Held(t);
        if (Release <= 0f) return 0f;
        var left = 1f - (t - gate) / Release;
        return left <= 0f ? 0f : Held(gate) * left * left;
    }
}
