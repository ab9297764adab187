/*
 * Maps clip names to a length and a function that synthesizes the samples. SoundBank asks
 * SampleCount when it makes a clip and calls Render later, possibly on a worker thread, and both
 * read the same Seconds from the table. A typical recipe creates its own SoundSynth of that
 * length, adds layered tones at their start times and returns Finish. Synthesizers and random
 * generators are local to each call, so recipes can render side by side; a new recipe must keep to
 * that.
 */
namespace Quorna.Framework.Audio;

/// <summary>The game's sounds as synthesizer recipes, by clip name. Every recipe is seeded, so a name always renders the same samples.</summary>
internal static class SoundRecipes
{
    // each recipe's length stands here, so that a clip knows it before its samples are made
    readonly record struct Recipe(float Seconds, Func<float, float[]> Render);

    /// <summary>
    /// Seconds has to cover the latest start plus length plus release of the recipe's tones: the
    /// fanfare's chord ends at 0.72 + 0.9 + 0.3 = 1.92 s, within its 1.95 s. Entries are set
    /// through the indexer, so a repeated name silently replaces the earlier entry instead of
    /// throwing.
    /// </summary>
    static readonly Dictionary<string, Recipe> Recipes = new(StringComparer.Ordinal)
    {
        ["blast"] = new(1.3f, t => Blast(t, thumpHz: 120f, cutoff: 7000f, seed: 11)),
        ["blast_deep"] = new(1.6f, t => Blast(t, thumpHz: 90f, cutoff: 4000f, seed: 12)),
        ["punch"] = new(0.35f, Punch),
        ["laser_shot"] = new(0.4f, LaserShot),
        ["drag_hum"] = new(0.3f, DragHum),
        ["fanfare"] = new(1.95f, Fanfare),
        ["sad_horn"] = new(2.3f, SadHorn),
        ["zap"] = new(0.6f, t => Zap(t, crackles: 16, seed: 21)),
        ["bolt_hum"] = new(0.5f, BoltHum),
        ["buzz"] = new(0.9f, Buzz),
        ["crack"] = new(0.4f, t => Crack(t, splinters: 6, seed: 31)),
        ["crack_short"] = new(0.25f, t => Crack(t, splinters: 3, seed: 32)),
        ["shield_ping"] = new(0.7f, ShieldPing),
        ["brick_thud"] = new(0.45f, BrickThud),
        ["fire_whoosh"] = new(1f, FireWhoosh),
        ["cannon_boom"] = new(1f, CannonBoom),
        ["unlock_chime"] = new(1.1f, UnlockChime),
        ["select_blip"] = new(0.15f, SelectBlip),
        ["boss_alarm"] = new(2.1f, BossAlarm),
        [BackgroundTune.ClipName] = new(BackgroundTune.Seconds, _ => BackgroundTune.Render()),
    };

    /// <summary>
    /// A live view of the dictionary's keys, so a Contains check on it is a hash lookup rather than
    /// a scan.
    /// </summary>
    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>Fresh samples of the recipe called <paramref name="name"/>, or none when there is no such recipe.</summary>
    public static float[]? Render(string name) => Recipes.TryGetValue(name, out var recipe) ? recipe.Render(recipe.Seconds) : null;

    /// <summary>How many samples the recipe called <paramref name="name"/> renders, known without rendering it (0: no such recipe).</summary>
    public static int SampleCount(string name) => Recipes.TryGetValue(name, out var recipe) ? SoundSynth.ToSamples(recipe.Seconds) : 0;

    /// <summary>
    /// An explosion in four layers: bright noise whose filter closes to 250 Hz, a falling thump,
    /// low rumble and scattered crackles. The noise tails scale with the length while the thump is
    /// fixed; the rumble, 0.3 s plus half of the length, needs a clip of at least 0.6 s to fit.
    /// </summary>
    static float[] Blast(float seconds, float thumpHz, float cutoff, int seed)
    {
        var s = new SoundSynth(seconds, seed);
        s.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Length = 0.15f, Gain = 1f, Cutoff = cutoff, EndCutoff = 250f, SweepTime = seconds * 0.7f, Envelope = new(0.002f, 0.25f, 0.35f, seconds * 0.7f) });
        // The pitch falls to under a third: 120 Hz ends at 37.5 Hz, and the deep variant's 90 Hz
        // at about 28 Hz.
        s.Add(new Tone { Hz = thumpHz, EndHz = thumpHz / 3.2f, SweepTime = 0.35f, Length = 0.45f, Gain = 0.9f, Envelope = new(0.002f, 0.4f, 0f, 0.05f) });
        s.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Length = 0.3f, Gain = 1.4f, Cutoff = 180f, Envelope = new(0.01f, 0.6f, 0.3f, seconds * 0.5f) });
        var random = new Random(seed);
        // The length of 0.012 s is Hit's 0.002 s attack plus the 0.01 s decay, so the crackle has
        // already faded to zero when it is let go. Starts lie between 0.05 s and just over half of
        // the clip.
        for (var i = 0; i < 8; i++)
            s.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Start = 0.05f + random.NextSingle() * seconds * 0.5f, Length = 0.012f, Gain = 0.5f, HighPass = 2000f, Envelope = Envelope.Hit(0.01f) });
        return s.Finish();
    }

    /// <summary>
    /// A falling body, a burst of noise and a muffled square sound together. The body is the
    /// longest: 0.2 s plus 0.02 s of release, well inside the 0.35 s clip.
    /// </summary>
    static float[] Punch(float seconds)
    {
        var s = new SoundSynth(seconds, 2);
        s.Add(new Tone { Hz = 170f, EndHz = 55f, SweepTime = 0.12f, Length = 0.2f, Gain = 1f, Envelope = Envelope.Hit(0.18f) });
        s.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Length = 0.06f, Gain = 0.7f, Cutoff = 3500f, EndCutoff = 600f, SweepTime = 0.05f, Envelope = Envelope.Hit(0.05f) });
        s.Add(new Tone { Wave = Waveform.Square, Hz = 90f, Length = 0.08f, Gain = 0.35f, Cutoff = 400f, Envelope = Envelope.Hit(0.08f) });
        return s.Finish();
    }

    static float[] LaserShot(float seconds)
    {
        var s = new SoundSynth(seconds, 3);
        var envelope = new Envelope(0.002f, 0.3f, 0f, 0.05f);
        s.Add(new Tone { Wave = Waveform.Square, Hz = 1800f, EndHz = 220f, SweepTime = 0.3f, Length = 0.32f, Gain = 0.5f, Cutoff = 6000f, Envelope = envelope });
        // Detuned against the square wave by 12 Hz at the top of the fall and 4 Hz at the bottom,
        // so the two voices beat against each other instead of merging.
        s.Add(new Tone { Wave = Waveform.Saw, Hz = 1812f, EndHz = 224f, SweepTime = 0.3f, Length = 0.32f, Gain = 0.3f, Cutoff = 4000f, Envelope = envelope });
        s.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Length = 0.012f, Gain = 0.3f, HighPass = 3000f, Envelope = Envelope.Hit(0.01f) });
        return s.Finish();
    }

    // replayed every 0.2 s while an object is dragged: soft ends so the overlapping copies join into one hum
    static float[] DragHum(float seconds)
    {
        var s = new SoundSynth(seconds, 4);
        // With no decay and full sustain the level stays flat between the ends. 0.2 s held plus
        // 0.1 s of release fills the 0.3 s clip exactly, so at a replay every 0.2 s one copy's
        // release lies over the next copy's attack. Changing either time breaks that join.
        var envelope = new Envelope(0.05f, 0f, 1f, 0.1f);
        s.Add(new Tone { Wave = Waveform.Saw, Hz = 110f, Length = 0.2f, Gain = 0.5f, Cutoff = 900f, VibratoHz = 5f, VibratoDepth = 0.15f, TremoloHz = 30f, TremoloDepth = 0.3f, Envelope = envelope });
        // 0.8 Hz above the first saw, which gives a slow beat.
        s.Add(new Tone { Wave = Waveform.Saw, Hz = 110.8f, Length = 0.2f, Gain = 0.5f, Cutoff = 900f, Envelope = envelope });
        s.Add(new Tone { Hz = 220f, Length = 0.2f, Gain = 0.3f, Envelope = envelope });
        s.Add(new Tone { Wave = Waveform.Square, Hz = 55f, Length = 0.2f, Gain = 0.25f, Cutoff = 300f, Envelope = envelope });
        return s.Finish();
    }

    static float[] Fanfare(float seconds)
    {
        var s = new SoundSynth(seconds, 5);
        // The vibrato flag marks the held notes of the final chord: it also stretches the release
        // from 0.04 to 0.3 s. Short notes last 0.14 s with their release but start 0.12 s apart,
        // so they run into one another slightly.
        void Brass(string note, float start, float length, float gain, bool vibrato = false) => s.Add(new Tone
        {
            Wave = Waveform.Saw, Hz = Notes.Hz(note), Start = start, Length = length, Gain = gain,
            Cutoff = 900f, EndCutoff = 3200f, SweepTime = 0.08f,
            VibratoHz = vibrato ? 5.5f : 0f, VibratoDepth = vibrato ? 0.2f : 0f,
            Envelope = new(0.015f, 0.1f, 0.75f, vibrato ? 0.3f : 0.04f),
        });
        Brass("G4", 0f, 0.1f, 0.5f);
        Brass("C5", 0.12f, 0.1f, 0.5f);
        Brass("E5", 0.24f, 0.1f, 0.5f);
        Brass("G5", 0.36f, 0.2f, 0.5f);
        Brass("E5", 0.6f, 0.1f, 0.5f);
        // Four notes sound at once, so each gets a gain of 0.35 instead of the 0.5 of the single
        // notes.
        foreach (var note in new[] { "C5", "E5", "G5", "C6" }) Brass(note, 0.72f, 0.9f, 0.35f, vibrato: true);
        s.Add(new Tone { Wave = Waveform.Triangle, Hz = Notes.Hz("C3"), Start = 0.72f, Length = 0.9f, Gain = 0.5f, Envelope = new(0.01f, 0.3f, 0.6f, 0.3f) });
        return s.Finish();
    }

    // the falling "wah wah wah waah" of a failure
    static float[] SadHorn(float seconds)
    {
        var s = new SoundSynth(seconds, 6);
        string[] notes = ["Bb3", "A3", "Ab3"];
        // Notes start at 0, 0.45 and 0.9 s and last 0.61 s with their release, so each tail
        // overlaps the next note by 0.16 s. A droop of 1 keeps the pitch level.
        for (var i = 0; i < notes.Length; i++) Horn(s, Notes.Hz(notes[i]), i * 0.45f, 0.36f, droop: 1f, vibrato: 0f);
        // Enters on the same 0.45 s grid (3 * 0.45 = 1.35) and sags by 4%, from 196 to about 188
        // Hz. It ends at 1.35 + 0.65 + 0.25 = 2.25 s, inside the 2.3 s clip.
        Horn(s, Notes.Hz("G3"), 1.35f, 0.65f, droop: 0.96f, vibrato: 0.45f);
        return s.Finish();
    }

    static void Horn(SoundSynth s, float hz, float start, float length, float droop, float vibrato)
    {
        var envelope = new Envelope(0.03f, 0.1f, 0.8f, 0.25f);
        s.Add(new Tone { Wave = Waveform.Saw, Hz = hz, EndHz = hz * droop, Start = start, Length = length, Gain = 0.6f, Cutoff = 500f, EndCutoff = 1400f, SweepTime = 0.15f, VibratoHz = 5f, VibratoDepth = vibrato, Envelope = envelope });
        // A second voice one octave down; its end pitch is halved too, so it droops by the same
        // ratio as the upper voice.
        s.Add(new Tone { Wave = Waveform.Square, Hz = hz / 2f, EndHz = hz * droop / 2f, Start = start, Length = length, Gain = 0.25f, Cutoff = 400f, Envelope = envelope });
    }

    /// <summary>
    /// A trembling drone under random crackles and falling blips. The drone's length is the clip's
    /// minus 0.15 s, so the clip must be longer than that; with its 0.1 s release it stops 0.05 s
    /// before the end.
    /// </summary>
    static float[] Zap(float seconds, int crackles, int seed)
    {
        var s = new SoundSynth(seconds, seed);
        s.Add(new Tone { Wave = Waveform.Saw, Hz = 120f, Length = seconds - 0.15f, Gain = 0.5f, Cutoff = 3000f, TremoloHz = 25f, TremoloDepth = 0.8f, Envelope = new(0.005f, 0.2f, 0.6f, 0.1f) });
        var random = new Random(seed);
        // These are let go before their decay is over: at 0.015 s the level is 0.35 squared, about
        // 0.12, and the release fades the rest. Starting at least 0.1 s before the end leaves room
        // for it.
        for (var i = 0; i < crackles; i++)
            s.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Start = random.NextSingle() * (seconds - 0.1f), Length = 0.015f, Gain = 0.9f, HighPass = 2500f, Envelope = Envelope.Hit(0.02f) });
        for (var i = 0; i < 8; i++)
        {
            // Drawn from 300 to 2000 Hz, before the start time is drawn from the same generator.
            // Reordering the draws, or changing the number of crackles above, changes these blips
            // too.
            var hz = 300f + random.NextSingle() * 1700f;
            s.Add(new Tone { Wave = Waveform.Square, Hz = hz, EndHz = hz / 2f, Start = random.NextSingle() * (seconds - 0.1f), Length = 0.03f, Gain = 0.35f, Envelope = Envelope.Hit(0.03f) });
        }
        return s.Finish();
    }

    static float[] BoltHum(float seconds)
    {
        var s = new SoundSynth(seconds, 7);
        // Zero decay and full sustain hold the hum level; 0.34 s plus 0.12 s of release ends at
        // 0.46 s of the 0.5 s clip.
        var envelope = new Envelope(0.04f, 0f, 1f, 0.12f);
        s.Add(new Tone { Wave = Waveform.Saw, Hz = 100f, Length = 0.34f, Gain = 0.5f, Cutoff = 1500f, TremoloHz = 50f, TremoloDepth = 0.5f, Envelope = envelope });
        s.Add(new Tone { Wave = Waveform.Noise, Hz = 3000f, Length = 0.34f, Gain = 0.2f, HighPass = 1500f, TremoloHz = 13f, TremoloDepth = 0.9f, Envelope = envelope });
        return s.Finish();
    }

    static float[] Buzz(float seconds)
    {
        var s = new SoundSynth(seconds, 8);
        var envelope = new Envelope(0.1f, 0f, 1f, 0.2f);
        // a wingbeat flutter on a rising then passing drone
        s.Add(new Tone { Wave = Waveform.Saw, Hz = 210f, EndHz = 235f, Length = 0.65f, Gain = 0.45f, Cutoff = 1800f, VibratoHz = 9f, VibratoDepth = 0.5f, TremoloHz = 18f, TremoloDepth = 0.4f, Envelope = envelope });
        // Starts 4 Hz above the first saw and ends 7 Hz below it, so the two drones cross and
        // their beating changes along the way.
        s.Add(new Tone { Wave = Waveform.Saw, Hz = 214f, EndHz = 228f, Length = 0.65f, Gain = 0.35f, Cutoff = 1800f, VibratoHz = 11f, VibratoDepth = 0.4f, Envelope = envelope });
        // One octave above the first saw at both ends of the glide: 420 is twice 210, and 470
        // twice 235.
        s.Add(new Tone { Wave = Waveform.Square, Hz = 420f, EndHz = 470f, Length = 0.65f, Gain = 0.12f, PulseWidth = 0.3f, Cutoff = 2500f, VibratoHz = 9f, VibratoDepth = 0.5f, Envelope = envelope });
        return s.Finish();
    }

    /// <summary>
    /// A sharp snap with a short falling knock, then splinters in the first half of the clip:
    /// starts run from 0.02 to 0.22 s for 0.4 s, and to 0.145 s for 0.25 s.
    /// </summary>
    static float[] Crack(float seconds, int splinters, int seed)
    {
        var s = new SoundSynth(seconds, seed);
        s.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Length = 0.032f, Gain = 1f, HighPass = 1500f, Envelope = Envelope.Hit(0.03f) });
        s.Add(new Tone { Wave = Waveform.Triangle, Hz = 420f, EndHz = 200f, SweepTime = 0.06f, Length = 0.062f, Gain = 0.5f, Envelope = Envelope.Hit(0.06f) });
        var random = new Random(seed);
        // Each splinter draws its start first and its gain second, because initializer members are
        // evaluated in written order; swapping them changes the sound. Gains lie between 0.4 and
        // 0.8.
        for (var i = 0; i < splinters; i++)
            s.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Start = 0.02f + random.NextSingle() * (seconds * 0.5f), Length = 0.012f, Gain = 0.4f + random.NextSingle() * 0.4f, HighPass = 3000f, Envelope = Envelope.Hit(0.01f) });
        return s.Finish();
    }

    // a beam glancing off a shield: a quick upward swipe and a metal ring with a bar's inharmonic partials
    static float[] ShieldPing(float seconds)
    {
        var s = new SoundSynth(seconds, 9);
        s.Add(new Tone { Wave = Waveform.Square, Hz = 900f, EndHz = 2500f, SweepTime = 0.08f, Length = 0.08f, Gain = 0.25f, Cutoff = 5000f, Envelope = Envelope.Hit(0.08f) });
        float[] partials = [1f, 2.76f, 5.4f];
        // Higher partials are quieter and die sooner: 1200 Hz for 0.6 s at 0.5, 3312 Hz for 0.45 s
        // at 0.25, 6480 Hz for 0.3 s at about 0.17. The length drops by 0.15 s per step, so a
        // fifth partial would get none.
        for (var i = 0; i < partials.Length; i++)
            s.Add(new Tone { Hz = 1200f * partials[i], Start = 0.03f, Length = 0.6f - i * 0.15f, Gain = 0.5f / (i + 1), Envelope = Envelope.Hit(0.6f - i * 0.15f) });
        return s.Finish();
    }

    static float[] BrickThud(float seconds)
    {
        var s = new SoundSynth(seconds, 10);
        s.Add(new Tone { Hz = 110f, EndHz = 60f, SweepTime = 0.1f, Length = 0.15f, Gain = 1f, Envelope = Envelope.Hit(0.15f) });
        s.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Length = 0.12f, Gain = 0.8f, Cutoff = 1200f, EndCutoff = 300f, SweepTime = 0.12f, Envelope = Envelope.Hit(0.12f) });
        var random = new Random(10);
        // Debris starts between 0.08 and 0.3 s, in fixed seconds: a new length in the table does
        // not spread it out.
        for (var i = 0; i < 4; i++)
            s.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Start = 0.08f + random.NextSingle() * 0.22f, Length = 0.02f, Gain = 0.3f, Cutoff = 2500f, Envelope = Envelope.Hit(0.02f) });
        return s.Finish();
    }

    static float[] FireWhoosh(float seconds)
    {
        var s = new SoundSynth(seconds, 11);
        // Attack and decay add up to 0.55 s, the tone's length, so the swell has just reached its
        // sustain when the release starts; it ends at 0.95 s of the 1 s clip.
        s.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Length = 0.55f, Gain = 1f, Cutoff = 500f, EndCutoff = 3000f, SweepTime = 0.4f, Envelope = new(0.25f, 0.3f, 0.5f, 0.4f) });
        s.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Length = 0.55f, Gain = 1f, Cutoff = 200f, Envelope = new(0.1f, 0.3f, 0.6f, 0.4f) });
        var random = new Random(11);
        // Sparks start from 0.1 to 0.85 s, so they also run through the fading tail.
        for (var i = 0; i < 10; i++)
            s.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Start = 0.1f + random.NextSingle() * 0.75f, Length = 0.01f, Gain = 0.5f, HighPass = 2000f, Envelope = Envelope.Hit(0.01f) });
        return s.Finish();
    }

    static float[] CannonBoom(float seconds)
    {
        var s = new SoundSynth(seconds, 12);
        s.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Length = 0.022f, Gain = 0.7f, HighPass = 800f, Envelope = Envelope.Hit(0.02f) });
        s.Add(new Tone { Hz = 90f, EndHz = 35f, SweepTime = 0.3f, Length = 0.4f, Gain = 1f, Envelope = new(0.002f, 0.35f, 0f, 0.1f) });
        // Let go at 0.2 s at roughly its sustain level of 0.3, then released over 0.5 s: most of
        // the boom heard after the thump is this tail.
        s.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Length = 0.2f, Gain = 0.9f, Cutoff = 2500f, EndCutoff = 200f, SweepTime = 0.6f, Envelope = new(0.002f, 0.2f, 0.3f, 0.5f) });
        return s.Finish();
    }

    static float[] UnlockChime(float seconds)
    {
        var s = new SoundSynth(seconds, 13);
        string[] notes = ["C6", "E6", "G6", "C7"];
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = Notes.Hz(notes[i]);
            // Notes start 0.07 s apart and ring over one another; the last one rings twice as
            // long, until 0.21 + 0.7 = 0.91 s.
            var decay = i == notes.Length - 1 ? 0.7f : 0.35f;
            s.Add(new Tone { Wave = Waveform.Triangle, Hz = hz, Start = i * 0.07f, Length = decay, Gain = 0.5f, Envelope = Envelope.Hit(decay) });
            s.Add(new Tone { Hz = hz * 2f, Start = i * 0.07f, Length = decay * 0.6f, Gain = 0.15f, Envelope = Envelope.Hit(decay * 0.6f) });
        }
        // Enters at 0.28 s, one 0.07 s step after the last note, as a faint trembling shimmer.
        s.Add(new Tone { Hz = Notes.Hz("G7"), Start = 0.28f, Length = 0.6f, Gain = 0.08f, TremoloHz = 12f, TremoloDepth = 0.8f, Envelope = Envelope.Hit(0.6f) });
        return s.Finish();
    }

    static float[] SelectBlip(float seconds)
    {
        var s = new SoundSynth(seconds, 14);
        s.Add(new Tone { Wave = Waveform.Square, Hz = 880f, Length = 0.04f, Gain = 0.4f, PulseWidth = 0.25f, Cutoff = 5000f, Envelope = new(0.002f, 0.03f, 0.6f, 0.01f) });
        // A fifth above the first tone (1320 / 880 = 1.5). It starts at 0.05 s, just as the first
        // one's release ends, and is over at 0.14 s of 0.15 s.
        s.Add(new Tone { Wave = Waveform.Square, Hz = 1320f, Start = 0.05f, Length = 0.05f, Gain = 0.4f, PulseWidth = 0.25f, Cutoff = 5000f, Envelope = new(0.002f, 0.04f, 0.5f, 0.04f) });
        return s.Finish();
    }

    // "duh, duh, DUUH" in D minor over a drum: the boss is here
    static float[] BossAlarm(float seconds)
    {
        var s = new SoundSynth(seconds, 15);
        float[] starts = [0f, 0.25f, 0.5f];
        foreach (var start in starts)
        {
            // The exact comparison holds because both sides come from the same literal; moving the
            // last start means changing it here as well, or the long note is lost.
            var last = start == 0.5f;
            // The short hits end after 0.14 + 0.06 = 0.2 s, leaving a 0.05 s gap before the next.
            // The long one ends at 0.5 + 1.1 + 0.45 = 2.05 s, inside the 2.1 s clip.
            var length = last ? 1.1f : 0.14f;
            // On the last hit the filter opens further and more slowly, to 1800 Hz over 0.6 s, so
            // the chord swells instead of barking.
            foreach (var note in new[] { "D3", "F3", "A3" })
                s.Add(new Tone { Wave = Waveform.Saw, Hz = Notes.Hz(note), Start = start, Length = length, Gain = 0.3f, Cutoff = 300f, EndCutoff = last ? 1800f : 900f, SweepTime = last ? 0.6f : 0.1f, VibratoHz = last ? 4.5f : 0f, VibratoDepth = last ? 0.15f : 0f, Envelope = new(0.02f, 0.1f, 0.8f, last ? 0.45f : 0.06f) });
            s.Add(new Tone { Wave = Waveform.Saw, Hz = Notes.Hz("D2"), Start = start, Length = length, Gain = 0.4f, Cutoff = 400f, Envelope = new(0.02f, 0.1f, 0.8f, last ? 0.45f : 0.06f) });
            s.Add(new Tone { Hz = 75f, EndHz = 60f, Start = start, SweepTime = 0.2f, Length = last ? 0.8f : 0.2f, Gain = 0.8f, Envelope = Envelope.Hit(last ? 0.8f : 0.2f) });
            s.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Start = start, Length = 0.08f, Gain = 0.4f, Cutoff = 900f, Envelope = Envelope.Hit(0.08f) });
        }
        return s.Finish();
    }
}
