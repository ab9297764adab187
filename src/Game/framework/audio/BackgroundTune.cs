/*
 * Renders a fixed tune from two tables with one entry per bar, the chords and the melody text.
 * Render walks the bars, and for each one Harmony, Lead and Drums add tones to the same
 * synthesizer at the bar's start time; Finish then returns the samples. Positions derive from Bpm,
 * but releases are fixed in seconds, so a faster tempo can push note tails over the bar line.
 */
namespace Quorna.Framework.Audio;

/// <summary>
/// The background music: 16 bars of a cheerful tune in C major at 120 bpm (32 s), with pad, off-beat chords,
/// bass, lead and drums. Every note has died away by the last bar line, so the loop point falls on silence at
/// both ends and the seam cannot click.
/// </summary>
internal static class BackgroundTune
{
    public const string ClipName = "music_main";
    public const float Bpm = 120f;
    public const int Bars = 16;
    /// <summary>
    /// At 120 bpm a beat is 0.5 s, a bar 2 s and an eighth 0.25 s.
    /// </summary>
    public const float Beat = 60f / Bpm;
    public const float Bar = 4f * Beat;
    const float Eighth = Beat / 2f;

    // chord per bar: bass root, bass fifth, pad voicing
    static readonly (string Root, string Fifth, string[] Pad)[] Chords =
    [
        C, G, Am, F, C, G, F, G,
        F, G, Em, Am, F, G, C, G,
    ];

    /// <summary>
    /// These are properties, evaluated while Chords is being built; as static fields declared below
    /// Chords they would still hold default values at that moment.
    /// </summary>
    static (string, string, string[]) C => ("C3", "G2", ["C4", "E4", "G4"]);
    static (string, string, string[]) G => ("G2", "D3", ["B3", "D4", "G4"]);
    static (string, string, string[]) Am => ("A2", "E3", ["A3", "C4", "E4"]);
    static (string, string, string[]) F => ("F2", "C3", ["A3", "C4", "F4"]);
    static (string, string, string[]) Em => ("E2", "B2", ["B3", "E4", "G4"]);

    // one bar per line, "pitch:eighths", "r" for a rest
    static readonly string[] Melody =
    [
        "E5:2 G5:1 E5:1 C5:2 E5:2", "D5:2 G5:2 B4:2 D5:2", "C5:2 E5:1 C5:1 A4:2 C5:2", "A4:2 C5:2 F5:3 r:1",
        "E5:1 F5:1 G5:2 G5:2 E5:2", "D5:1 E5:1 D5:2 B4:2 G4:2", "A4:2 C5:2 F5:2 A5:2", "G5:3 F5:1 E5:2 D5:2",
        "C5:2 F5:2 A5:2 F5:2", "D5:2 G5:2 B5:2 G5:2", "E5:2 G5:1 E5:1 B4:2 E5:2", "C5:2 E5:2 A5:3 r:1",
        "A5:1 G5:1 F5:2 C5:2 F5:2", "G5:1 F5:1 D5:2 B4:2 D5:2", "E5:2 G5:2 C6:3 r:1", "B5:2 A5:1 G5:1 F5:2 D5:2",
    ];

    /// <summary>
    /// SoundRecipes takes the clip's length from here before rendering, and Render sizes its
    /// synthesizer from the same value, so the two agree.
    /// </summary>
    public static float Seconds => Bars * Bar;

    public static float[] Render()
    {
        var s = new SoundSynth(SoundSynth.ToSamples(Seconds), seed: 117, loop: true);
        for (var bar = 0; bar < Bars; bar++)
        {
            var at = bar * Bar;
            Harmony(s, at, Chords[bar]);
            Lead(s, at, Melody[bar], bar);
            Drums(s, at, fill: bar == Bars - 1);
        }
        return s.Finish(peak: 0.8f);
    }

    static void Harmony(SoundSynth s, float at, (string Root, string Fifth, string[] Pad) chord)
    {
        // The pad holds 1.85 s and releases in 0.12 s, ending 0.03 s before the bar line. The
        // short chords start at 0.25, 0.75, 1.25 and 1.75 s.
        foreach (var note in chord.Pad)
        {
            var hz = Notes.Hz(note);
            s.Add(new Tone { Wave = Waveform.Triangle, Hz = hz, Start = at, Length = Bar - 0.15f, Gain = 0.1f, Envelope = new(0.08f, 0.3f, 0.6f, 0.12f) });
            for (var beat = 0; beat < 4; beat++)
                s.Add(new Tone { Wave = Waveform.Square, Hz = hz, Start = at + beat * Beat + Eighth, Length = 0.08f, Gain = 0.06f, PulseWidth = 0.3f, Cutoff = 2500f, EndCutoff = 800f, Envelope = new(0.003f, 0.1f, 0.2f, 0.03f) });
        }

        // root, fifth, octave, root, fifth: a bouncing bass in eighths 2 1 1 2 2
        var root = Notes.Hz(chord.Root);
        var fifth = Notes.Hz(chord.Fifth);
        (float Hz, int Eighths)[] line = [(root, 2), (fifth, 1), (root * 2f, 1), (root, 2), (fifth, 2)];
        var t = at;
        foreach (var (hz, eighths) in line)
        {
            var length = eighths * Eighth;
            // A bass note sounds for 80% of its slot; the last starts at 1.5 s, holds 0.4 s and
            // releases in 0.04 s, so it is over by 1.94 s.
            s.Add(new Tone { Wave = Waveform.Saw, Hz = hz, Start = t, Length = length * 0.8f, Gain = 0.35f, Cutoff = 700f, Envelope = new(0.005f, 0.15f, 0.6f, 0.04f) });
            t += length;
        }
    }

    static void Lead(SoundSynth s, float at, string bar, int index)
    {
        // Counted in whole eighths so that the final check is exact: "E5:2 G5:1 E5:1 C5:2 E5:2"
        // starts notes at 0, 0.5, 0.75, 1 and 1.5 s and ends at 8. A rest only advances the count.
        var eighths = 0;
        foreach (var token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':');
            var pitch = token[..colon];
            var count = int.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            var length = count * Eighth;
            if (pitch != "r")
                s.Add(new Tone { Wave = Waveform.Square, Hz = Notes.Hz(pitch), Start = at + eighths * Eighth, Length = length * 0.85f, Gain = 0.22f, PulseWidth = 0.25f, Cutoff = 4000f, VibratoHz = 5f, VibratoDepth = 0.1f, Envelope = new(0.005f, 0.08f, 0.6f, 0.06f) });
            eighths += count;
        }
        if (eighths != 8) throw new InvalidOperationException($"bar {index + 1} of the tune holds {eighths} eighths, not 8");
    }

    /// <summary>
    /// The kick falls on beats 1 and 3, the snare on 2 and 4. The fill adds snares at 1.625, 1.75
    /// and 1.875 s with levels 0.6, 0.8 and 1; the last one, 0.08 s plus 0.02 s of release, ends at
    /// 1.975 s.
    /// </summary>
    static void Drums(SoundSynth s, float at, bool fill)
    {
        for (var beat = 0; beat < 4; beat++)
        {
            var t = at + beat * Beat;
            if (beat % 2 == 0) s.Add(new Tone { Hz = 150f, EndHz = 45f, SweepTime = 0.08f, Start = t, Length = 0.18f, Gain = 0.7f, Envelope = Envelope.Hit(0.18f) });
            else Snare(s, t, 1f, 0.12f);
            s.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Start = t, Length = 0.032f, Gain = 0.12f, HighPass = 7000f, Envelope = Envelope.Hit(0.03f) });
            s.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Start = t + Eighth, Length = 0.032f, Gain = 0.16f, HighPass = 7000f, Envelope = Envelope.Hit(0.03f) });
        }
        // a roll of sixteenths into the bar line that leads back to the top, short enough to end before it
        if (fill)
            for (var i = 1; i < 4; i++) Snare(s, at + 3 * Beat + i * Eighth / 2f, 0.4f + i * 0.2f, 0.08f);
    }

    static void Snare(SoundSynth s, float t, float level, float decay)
    {
        s.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Start = t, Length = decay, Gain = 0.35f * level, HighPass = 1200f, Envelope = Envelope.Hit(decay) });
        s.Add(new Tone { Wave = Waveform.Triangle, Hz = 190f, Start = t, Length = 0.06f, Gain = 0.25f * level, Envelope = Envelope.Hit(0.06f) });
    }
}
