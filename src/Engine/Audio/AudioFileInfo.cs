/*
 * Works out how long a sound plays by walking the container's own structure, without decoding
 * audio. Read loads the whole file, picks a parser by its leading bytes and turns reads past the
 * end into one kind of exception. Wav length comes from the data chunk's size, ogg length from a
 * late page's granule position, and mp3 length from stepping through the frames and adding up
 * their samples. The parsers share no mutable state.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Audio;

/// <summary>Length, rate and channels of a sound file, read from its headers (the audio backend decodes the sound itself).</summary>
internal readonly record struct AudioFileInfo(float Length, int SampleRate, int Channels)
{
    public static AudioFileInfo Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        try
        {
            if (Starts(bytes, "RIFF") && bytes.Length >= 12 && Encoding.ASCII.GetString(bytes, 8, 4) == "WAVE") return ReadWave(bytes);
            if (Starts(bytes, "OggS")) return ReadOgg(bytes);
            // Tried last because it has no fixed signature to test: ReadMp3 searches the bytes for
            // a frame header and gives null when it finds none.
            var mp3 = ReadMp3(bytes);
            if (mp3 != null) return mp3.Value;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // The parsers index without checking each read, so running off the end lands here; an
            // InvalidDataException they throw themselves passes through unchanged.
            throw new InvalidDataException($"sound file '{path}' is cut short or damaged", e);
        }
        throw new InvalidDataException($"sound file '{path}' is not a wav, ogg or mp3 file the engine can read");
    }

    static bool Starts(byte[] bytes, string tag) => bytes.Length >= tag.Length && Encoding.ASCII.GetString(bytes, 0, tag.Length) == tag;

    static AudioFileInfo ReadWave(byte[] b)
    {
        int channels = 0, rate = 0, blockAlign = 0;
        // Stays -1 until a data chunk is met, which tells a missing chunk from an empty one
        // (length 0).
        long dataBytes = -1;
        var at = 12;
        while (at + 8 <= b.Length)
        {
            var id = Encoding.ASCII.GetString(b, at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at + 4));
            var body = at + 8;
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 12));
            }
            else if (id == "data")
            {
                // a writer that streamed the file may leave the size unset; the data then runs to the end
                dataBytes = Math.Min(size, (long)b.Length - body);
                // Stops the walk, so a format chunk counts only if it comes before the data.
                break;
            }
            // Chunks are padded to an even size: one of 5 bytes is stepped over as 6.
            at = body + (int)Math.Min(size, int.MaxValue - body) + (int)(size & 1);
        }
        if (rate <= 0 || blockAlign <= 0 || dataBytes < 0) throw new InvalidDataException("the wav file has no format or no data chunk");
        // Whole frames only: 176400 bytes at 4 a frame and 44100 Hz give 1 second.
        return new AudioFileInfo(dataBytes / blockAlign / (float)rate, rate, channels);
    }

    static AudioFileInfo ReadOgg(byte[] b)
    {
        // the identification header follows the first page's segment table: 0x01 "vorbis", version, channels, rate
        var segments = b[26];
        // The segment table starts at byte 27 with one byte per segment, so a single segment puts
        // the packet at 28.
        var packet = 27 + segments;
        if (b[packet] != 1 || Encoding.ASCII.GetString(b, packet + 1, 6) != "vorbis") throw new InvalidDataException("only ogg vorbis files are read");
        var channels = b[packet + 11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(packet + 12));
        // the last page's granule position is the number of sample frames in the stream
        long granule = 0;
        // Searches backwards from the last place a 27-byte page header fits, passing over pages
        // whose granule position is not positive.
        for (var at = b.Length - 27; at >= 0; at--)
        {
            if (b[at] != (byte)'O' || b[at + 1] != (byte)'g' || b[at + 2] != (byte)'g' || b[at + 3] != (byte)'S') continue;
            granule = BinaryPrimitives.ReadInt64LittleEndian(b.AsSpan(at + 6));
            if (granule > 0) break;
        }
        if (rate <= 0) throw new InvalidDataException("the ogg file has no sample rate");
        return new AudioFileInfo(granule / (float)rate, rate, channels);
    }

    /// <summary>
    /// Kilobits per second by the header's four-bit index; 0 and 15 are rejected before the lookup.
    /// </summary>
    static readonly int[] Mpeg1Layer3Rates = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];
    static readonly int[] Mpeg2Layer3Rates = [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160];
    static readonly int[] Mpeg1SampleRates = [44100, 48000, 32000];

    static AudioFileInfo? ReadMp3(byte[] b)
    {
        var at = 0;
        // The tag size holds seven bits a byte: 0, 0, 2, 1 means 257, so the search starts at 267.
        if (Starts(b, "ID3") && b.Length >= 10)
            at = 10 + ((b[6] & 0x7F) << 21 | (b[7] & 0x7F) << 14 | (b[8] & 0x7F) << 7 | (b[9] & 0x7F));
        long frames = 0;
        int rate = 0, channels = 0;
        while (at + 4 <= b.Length)
        {
            if (b[at] != 0xFF || (b[at + 1] & 0xE0) != 0xE0)
            {
                // Before the first frame, unknown bytes are skipped singly; after it, they end the
                // count, as a trailing tag would.
                if (frames > 0) break;
                at++;
                continue;
            }
            var version = (b[at + 1] >> 3) & 3;     // 3: MPEG 1, 2: MPEG 2, 0: MPEG 2.5
            var layer = (b[at + 1] >> 1) & 3;       // 1: layer III
            var bitrateIndex = b[at + 2] >> 4;
            var rateIndex = (b[at + 2] >> 2) & 3;
            var padding = (b[at + 2] >> 1) & 1;
            if (version == 1 || layer != 1 || bitrateIndex is 0 or 15 || rateIndex == 3)
            {
                if (frames > 0) break;
                at++;
                continue;
            }
            var mpeg1 = version == 3;
            var bitrate = (mpeg1 ? Mpeg1Layer3Rates : Mpeg2Layer3Rates)[bitrateIndex] * 1000;
            var sampleRate = Mpeg1SampleRates[rateIndex] / (mpeg1 ? 1 : version == 2 ? 2 : 4);
            var samplesPerFrame = mpeg1 ? 1152 : 576;
            // At 128 kbit/s and 44100 Hz: 144 * 128000 / 44100 = 417 bytes, or 418 with padding.
            var length = samplesPerFrame / 8 * bitrate / sampleRate + padding;
            if (length <= 4) break;
            rate = sampleRate;
            channels = (b[at + 3] >> 6) == 3 ? 1 : 2;
            // Counts samples per channel, not mp3 frames.
            frames += samplesPerFrame;
            at += length;
        }
        return frames == 0 ? null : new AudioFileInfo(frames / (float)rate, rate, channels);
    }
}
