using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// A sound: a file in the assets folder (wav, ogg or mp3, decoded by the audio backend) or PCM samples made by
/// code. The engine knows its length, which decides how long a source plays it.
/// </summary>
public sealed class AudioClip : EngineObject
{
    float[]? samples;

    AudioClip(string name) => Name = name;

    /// <summary>Seconds of one play.</summary>
    public float Length { get; private set; }

    public int Channels { get; private set; }

    public int SampleRate { get; private set; }

    /// <summary>The full path of the file, for file clips.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Interleaved samples in [-1, 1], for synthesized clips.</summary>
    public ReadOnlyMemory<float> Samples => samples;

    public bool IsSynthesized => samples != null;

    /// <summary>A clip of interleaved samples; the array is kept, not copied.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "a clip needs a sample rate above zero");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "a clip has one or two channels");
        if (samples.Length % channels != 0) throw new ArgumentException("the samples do not fill whole frames of all channels", nameof(samples));
        return new AudioClip(name)
        {
            samples = samples,
            SampleRate = sampleRate,
            Channels = channels,
            Length = samples.Length / channels / (float)sampleRate,
        };
    }

    /// <summary>A clip of a sound file; its length is read from the file's headers.</summary>
    public static AudioClip FromFile(string fullPath, string? name = null)
    {
        var info = AudioFileInfo.Read(fullPath);
        return new AudioClip(name ?? Path.GetFileNameWithoutExtension(fullPath))
        {
            FilePath = fullPath,
            SampleRate = info.SampleRate,
            Channels = info.Channels,
            Length = info.Length,
        };
    }

    /// <summary>Loads a clip through the assets (cached): <c>AudioClip.Load("sounds/shoot.wav")</c>.</summary>
    public static AudioClip Load(string assetPath)
    {
        AudioAssets.Register();
        return Scenes.Assets.Load<AudioClip>(assetPath);
    }

    /// <summary>The backend that has prepared this clip.</summary>
    internal IAudioBackend? LoadedBy { get; set; }

    /// <summary>A backend that decodes the file itself may know its exact length better than the headers.</summary>
    internal void CorrectLength(float seconds)
    {
        if (seconds > 0 && float.IsFinite(seconds)) Length = seconds;
    }
}
