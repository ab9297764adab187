/*
 * Measures the game's sounds as raw samples and checks how a name is turned into a clip. The clips
 * come from AudioConfig with the shipped assets loaded, while the lookup test swaps in an engine
 * without them, so that its own wave file is the only one to be found. The recipe tests call
 * SoundRecipes directly and tie the length in its table to what is really rendered.
 */
using Engine.Audio;
using Engine.Core;
using Quorna.Config;
using Quorna.Framework.Audio;

namespace Game.Tests.Framework.Audio;

public class SoundBankTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the lookup test disposes it and puts another in its place; Dispose
    /// then releases whichever is current.
    /// </summary>
    GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void EveryKindHasAudibleCleanClips()
    {
        var packs = AudioConfig.Instance!.AudioPacks;

        foreach (var kind in Enum.GetValues<AudioClipType>())
        {
            // If several packs share a kind, the last one is measured. A kind without a pack
            // throws here.
            var pack = packs.Last(p => p.myType == kind);
            Assert.NotEmpty(pack.myClips);
            foreach (var clip in pack.myClips)
            {
                var s = clip.Samples.Span;
                // With one channel each entry of the span is one moment in time, which the sums
                // below rely on.
                Assert.Equal((1, SoundSynth.SampleRate), (clip.Channels, clip.SampleRate));
                Assert.True(clip.Length >= 0.1f, $"{clip.Name} lasts {clip.Length} s");
                double sum = 0, squares = 0;
                var peak = 0f;
                foreach (var x in s)
                {
                    sum += x;
                    squares += x * x;
                    peak = Math.Max(peak, MathF.Abs(x));
                }
                Assert.InRange(peak, 0.5f, 0.95f);
                Assert.True(Math.Abs(sum / s.Length) < 1e-3, $"{clip.Name} has an offset of {sum / s.Length}");
                // The peak alone would let a single click pass: one sample of 0.9 in 44100 silent
                // ones gives a root mean square of about 0.004.
                Assert.True(Math.Sqrt(squares / s.Length) > 0.03, $"{clip.Name} is nearly silent");
            }
        }
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void TheMusicLastsWholeBarsOfAtLeastThirtySecondsAndItsLoopSeamIsSmooth()
    {
        // Both Single calls throw unless there is exactly one music pack with exactly one clip.
        var music = AudioConfig.Instance!.AudioPacks.Single(p => p.myType == AudioClipType.BGM).myClips.Single();
        var s = music.Samples.Span;

        Assert.True(music.Length >= 30f);
        Assert.Equal(SoundSynth.ToSamples(BackgroundTune.Bars * BackgroundTune.Bar), s.Length);
        // The bar by itself must also come to a whole number of samples, or rounding would move
        // the later bars off the beat.
        Assert.True(s.Length % SoundSynth.ToSamples(BackgroundTune.Bar) == 0);
        // played in a loop, the last sample runs into the first: the step and the bend there stay tiny
        Assert.InRange(s[0] - s[^1], -0.01f, 0.01f);
        // Compares the slope just after the seam with the slope just before it. An ending of
        // 0.010, 0.012 followed by 0.014, 0.016 has a step of 0.002 and a bend of 0.
        Assert.InRange((s[1] - s[0]) - (s[^1] - s[^2]), -0.01f, 0.01f);
    }

    [Fact]
    public void ANameLeadsToASoundFileWhenThereIsOneElseToTheSynthesizer()
    {
        // The first engine is shut down before the second is made, so that the two never run side
        // by side.
        engine.Dispose();
        engine = new GameTestEngine(shippedAssets: false);
        var sounds = Directory.CreateDirectory(Path.Combine(Application.DataPath, SoundBank.SoundFolder));
        // 4410 frames at 44100 a second last 0.1 s, the length expected below.
        File.WriteAllBytes(Path.Combine(sounds.FullName, "punch.wav"), Wave(4410));

        var file = SoundBank.Get("punch");
        var synthesized = SoundBank.Get("zap");

        Assert.NotNull(file);
        Assert.False(file.IsSynthesized);
        Assert.Equal(0.1f, file.Length, 3);
        Assert.NotNull(synthesized);
        Assert.True(synthesized.IsSynthesized);
        // A second request returns the same clip object, so a sound is not rendered anew each
        // time.
        Assert.Same(synthesized, SoundBank.Get("zap"));
        Assert.Empty(engine.Errors);

        Assert.Null(SoundBank.Get("no_such_sound"));
        // A name that climbs out of the sound folder is refused like an unknown one. Each of the
        // two adds one error to a list that was empty before.
        Assert.Null(SoundBank.Get("../resources/punch"));
        Assert.Equal(2, engine.Errors.Count());
    }

    [Theory]
    [InlineData("blast")]
    [InlineData("zap")]
    [InlineData("fire_whoosh")]
    public void ARecipeRendersTheSameSamplesEveryTime(string name)
    {
        // The arrays are compared sample by sample, so whatever noise a recipe uses must be
        // repeatable.
        Assert.Equal(SoundRecipes.Render(name), SoundRecipes.Render(name));
    }

    public static TheoryData<string> Recipes => new(SoundRecipes.Names);

    // a clip takes its length from the recipe's table before its samples are made
    [Theory]
    [MemberData(nameof(Recipes))]
    public void ARecipeRendersExactlyTheSamplesItsTableEntrySays(string name)
    {
        Assert.Equal(SoundRecipes.SampleCount(name), SoundRecipes.Render(name)!.Length);
    }

    /// <summary>
    /// Builds a 16-bit mono PCM wave file: a header of 44 bytes, then two bytes for each frame. The
    /// tags are byte literals because BinaryWriter puts a length in front of a string.
    /// </summary>
    static byte[] Wave(int frames)
    {
        using var bytes = new MemoryStream();
        using var w = new BinaryWriter(bytes);
        w.Write("RIFF"u8);
        // The size of all that follows the first 8 bytes: 4410 frames give 36 + 8820 = 8856.
        w.Write(36 + frames * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(44100);
        w.Write(44100 * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(frames * 2);
        for (var i = 0; i < frames; i++) w.Write((short)(i % 100 * 100));
        return bytes.ToArray();
    }
}
