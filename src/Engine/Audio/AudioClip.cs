using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// A sound: a file in the assets folder (wav, ogg or mp3, decoded by the audio backend) or PCM samples made by
/// code. The engine knows its length, which decides how long a source plays it.
/// </summary>
public sealed class AudioClip : EngineObject
{
    // made on first use, or ahead on a worker thread; the length is known before
    Lazy<float[]>? samples;
    Task? rendering;

    AudioClip(string name) => Name = name;

    /// <summary>Seconds of one play.</summary>
    public float Length { get; private set; }

    public int Channels { get; private set; }

    public int SampleRate { get; private set; }

    /// <summary>The full path of the file, for file clips.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Interleaved samples in [-1, 1], for synthesized clips; a clip of rendered samples renders them here
    /// unless they are made already (or waits for the worker that makes them).</summary>
    public ReadOnlyMemory<float> Samples => samples?.Value;

    public bool IsSynthesized => samples != null;

    /// <summary>True when the samples can be read without waiting: made already, or a file clip.</summary>
    public bool SamplesReady => samples is not { IsValueCreated: false };

    /// <summary>A clip of interleaved samples; the array is kept, not copied.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "a clip needs a sample rate above zero");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "a clip has one or two channels");
        if (samples.Length % channels != 0) throw new ArgumentException("the samples do not fill whole frames of all channels", nameof(samples));
        return new AudioClip(name)
        {
            samples = new Lazy<float[]>(samples),
            SampleRate = sampleRate,
            Channels = channels,
            Length = samples.Length / channels / (float)sampleRate,
        };
    }

    /// <summary>
    /// A clip of <paramref name="frames"/> frames whose samples <paramref name="render"/> makes on first use (or ahead,
    /// see <see cref="RenderAhead"/>); a render of another size is refused when it is made.
    /// </summary>
    public static AudioClip FromRender(string name, int frames, int sampleRate, int channels, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "a clip needs a sample rate above zero");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "a clip has one or two channels");
        var count = frames * channels;
        return new AudioClip(name)
        {
            samples = new Lazy<float[]>(() =>
            {
                var made = render();
                if (made?.Length != count)
                    throw new InvalidOperationException($"sound '{name}' rendered {made?.Length ?? 0} samples instead of {count}");
                return made;
            }, LazyThreadSafetyMode.ExecutionAndPublication),
            SampleRate = sampleRate,
            Channels = channels,
            Length = frames / (float)sampleRate,
        };
    }

    /// <summary>Starts making the samples on a worker thread unless they are made or being made; reading
    /// <see cref="Samples"/> meanwhile waits for it.</summary>
    public void RenderAhead()
    {
        if (SamplesReady || rendering != null) return;
        var lazy = samples!;
        rendering = Task.Run(() =>
        {
            try { _ = lazy.Value; }
            catch (InvalidOperationException e) { Log.Error(e.Message); }
        });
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
