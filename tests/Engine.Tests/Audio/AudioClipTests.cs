/*
 * Checks how a clip gets its length and samples from a float array, from a deferred render or from
 * a file in the assets. xUnit builds a new instance for each test, so each gets its own
 * AudioFixture, whose folder receives the files and whose engine runs the frames. The static
 * helpers at the end build the smallest sound files the tests need: headers that carry a length,
 * with silent or empty data behind them.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

public class AudioClipTests : IDisposable
{
    readonly AudioFixture audio = new();

    public void Dispose() => audio.Dispose();

    [Fact]
    public void A_synthesized_clip_lasts_its_frames_over_its_rate()
    {
        // The array counts samples over both channels: 44100 / 2 channels = 22050 frames, and at
        // 22050 frames a second that is 1 s.
        var clip = AudioClip.FromSamples("tone", new float[44100], 22050, 2);

        Assert.Equal(1f, clip.Length);
        Assert.True(clip.IsSynthesized);
        // Three samples cannot be split into whole frames of two channels; the next case has whole
        // frames but a rate of zero.
        Assert.Throws<ArgumentException>(() => AudioClip.FromSamples("odd", new float[3], 22050, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromSamples("none", new float[2], 0, 1));
    }

    [Fact]
    public void A_rendered_clip_knows_its_length_before_its_samples_are_made_once_at_the_first_read()
    {
        var renders = 0;
        // The frame count is passed up front, so the length is known while the counter still shows
        // that the delegate has not run.
        var clip = AudioClip.FromRender("tone", 22050, 22050, 2, () => { renders++; return new float[44100]; });

        Assert.Equal(1f, clip.Length);
        Assert.True(clip.IsSynthesized);
        Assert.False(clip.SamplesReady);
        Assert.Equal(0, renders);

        Assert.Equal(44100, clip.Samples.Length);
        // The second read must be served from the samples kept by the first, which the counter of
        // 1 below proves.
        Assert.Equal(44100, clip.Samples.Length);
        Assert.True(clip.SamplesReady);
        Assert.Equal(1, renders);
    }

    [Fact]
    public void A_render_of_another_size_than_the_clip_says_is_refused()
    {
        // 100 frames at 1000 a second promise 0.1 s, but the delegate returns 99 samples; the
        // mismatch can only show at the read, so creation and Length still succeed.
        var clip = AudioClip.FromRender("short", 100, 1000, 1, () => new float[99]);

        Assert.Equal(0.1f, clip.Length);
        Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromRender("empty", 0, 1000, 1, () => []));
    }

    [Fact]
    public void A_clip_rendered_ahead_is_made_on_a_worker_and_a_read_meanwhile_waits_for_it()
    {
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // Starts as the test's own thread, so the NotEqual check below fails if the render runs
        // inline or never runs.
        var thread = Environment.CurrentManagedThreadId;
        var renders = 0;
        var clip = AudioClip.FromRender("music", 4, 1000, 1, () =>
        {
            Interlocked.Increment(ref renders);
            thread = Environment.CurrentManagedThreadId;
            started.Set();
            // Holds the render open until the test has looked at the unfinished clip; the time
            // limit keeps a failed test from hanging the worker.
            release.Wait(TimeSpan.FromSeconds(30));
            return [0.1f, 0.2f, 0.3f, 0.4f];
        });

        clip.RenderAhead();
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)));
        Assert.False(clip.SamplesReady);
        // A second request while the first render is still held must not start another; the final
        // count of 1 checks this.
        clip.RenderAhead();
        // Must come before the read of Samples, which blocks this thread until the render is done.
        release.Set();

        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f], clip.Samples.ToArray());
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(1, renders);
    }

    [Theory]
    [InlineData("sounds/shot.wav", 0.25f)]
    [InlineData("sounds/music.ogg", 1.5f)]
    [InlineData("sounds/coin.mp3", 0.5f)]
    public void A_sound_file_in_the_assets_loads_as_a_clip_with_the_length_its_headers_give(string path, float seconds)
    {
        // The extension picks the builder, so the content matches the format that the file name
        // announces.
        audio.WriteBytes(path, Path.GetExtension(path) switch
        {
            ".wav" => Wave(seconds, 8000, 2),
            ".ogg" => Ogg(seconds, 44100),
            _ => Mp3(seconds),
        });

        var clip = AudioClip.Load(path);

        // Compared to two decimals because MP3 data comes in whole frames: 0.5 s becomes 19
        // frames, or about 0.496 s.
        Assert.Equal(seconds, clip.Length, 2);
        Assert.Equal(Path.GetFileNameWithoutExtension(path), clip.Name);
        // Loading the same path again must hand back the same instance, not an equal copy.
        Assert.Same(clip, AudioClip.Load(path));
    }

    [Fact]
    public void A_file_that_is_no_sound_fails_with_its_name()
    {
        audio.WriteBytes("sounds/notes.wav", Encoding.ASCII.GetBytes("not a sound at all"));

        // The exception type is left open; ToString also covers inner exceptions, so the file name
        // may stand at any level.
        var e = Assert.ThrowsAny<Exception>(() => AudioClip.Load("sounds/notes.wav"));
        Assert.Contains("notes.wav", e.ToString());
    }

    [Fact]
    public void A_scene_file_names_a_clip_as_an_asset_and_the_source_plays_it_on_awake()
    {
        audio.WriteBytes("sounds/bgm.wav", Wave(2f, 8000, 1));
        audio.Engine.Load("level", """
            { "objects": [ { "name": "Music", "components": [
                { "type": "AudioSource", "clip": { "asset": "sounds/bgm.wav" }, "loop": true, "volume": 0.5 } ] } ] }
            """);

        var source = TestEngine.Find("Music").GetComponent<AudioSource>()!;
        // Three seconds on a looping clip of 2 s wrap once and leave the time at 1 s. Nothing
        // calls Play, so the source must have started by itself.
        audio.Run(3f);

        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Time, 2);
        Assert.Equal(0.5f, Assert.Single(audio.Backend.Voices).Value.Volume);
    }

    /// <summary>
    /// Builds a 16-bit PCM file with a 44-byte header and zeroed samples. For 0.25 s at 8000 Hz in
    /// stereo: 2000 frames * 2 channels * 2 bytes = 8000 data bytes, 8044 in all.
    /// </summary>
    static byte[] Wave(float seconds, int rate, int channels)
    {
        var frames = (int)(seconds * rate);
        var data = frames * channels * 2;
        var b = new byte[44 + data];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(b, 0);
        // The RIFF size leaves out its own 8 leading bytes, hence 36 + data and not 44 + data.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + data);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(b, 8);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        Encoding.ASCII.GetBytes("data").CopyTo(b, 36);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data);
        return b;
    }

    // two pages: the identification header, then a last page whose granule position counts the frames
    static byte[] Ogg(float seconds, int rate)
    {
        var id = new byte[30];
        id[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(id, 1);
        // The channel count follows the type byte, the six letters and a four-byte version that
        // stays zero; the sample rate comes right after it.
        id[11] = 2;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), rate);
        var pages = new List<byte>();
        pages.AddRange(Page(0, id));
        // The granule position carries the length: 1.5 s * 44100 = 66150 frames. The ten packet
        // bytes are only filler.
        pages.AddRange(Page((long)(seconds * rate), new byte[10]));
        return pages.ToArray();
    }

    /// <summary>
    /// Wraps one packet in a page: 27 fixed bytes, a segment table of one entry, then the packet.
    /// One entry can only close a packet shorter than 255 bytes; the callers pass 30 and 10. Fields
    /// not written here, the checksum among them, stay zero.
    /// </summary>
    static byte[] Page(long granule, byte[] packet)
    {
        var p = new byte[27 + 1 + packet.Length];
        Encoding.ASCII.GetBytes("OggS").CopyTo(p, 0);
        BinaryPrimitives.WriteInt64LittleEndian(p.AsSpan(6), granule);
        p[26] = 1;
        p[27] = (byte)packet.Length;
        packet.CopyTo(p, 28);
        return p;
    }

    // MPEG 1 layer III frames at 128 kbit/s and 44.1 kHz: 417 bytes and 1152 samples each
    static byte[] Mp3(float seconds)
    {
        // Rounds to whole frames: 0.5 * 44100 / 1152 = 19.14 gives 19.
        var frames = (int)Math.Round(seconds * 44100 / 1152);
        var b = new byte[frames * 417];
        for (var i = 0; i < frames; i++)
        {
            // Only the four header bytes of a frame are filled in. Frame i starts at i * 417, so a
            // reader that steps by the frame size lands on the next header.
            b[i * 417] = 0xFF;
            b[i * 417 + 1] = 0xFB;
            b[i * 417 + 2] = 0x90;
            b[i * 417 + 3] = 0x64;
        }
        return b;
    }
}
