namespace Engine.Audio;

/// <summary>
/// The backend of headless runs and tests: nothing is heard, but it keeps what a device would be playing, so
/// that tests can see which voices would sound and how loud.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public sealed record VoiceState(AudioClip Clip, bool Loop)
    {
        public float Volume { get; internal set; }
        public bool Paused { get; internal set; }
    }

    readonly Dictionary<int, VoiceState> voices = new();
    int nextVoice;

    public bool IsAvailable => false;

    public bool Paused { get; private set; }

    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Voices started and not stopped; the engine stops one-shots that have run out when it next looks at their source.</summary>
    public IReadOnlyDictionary<int, VoiceState> Voices => voices;

    /// <summary>Voices that a device would be sounding now.</summary>
    public int SoundingCount
    {
        get
        {
            if (Paused) return 0;
            var n = 0;
            foreach (var v in voices.Values)
                if (!v.Paused) n++;
            return n;
        }
    }

    public float Load(AudioClip clip) => 0f;

    public void Unload(AudioClip clip) { }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = ++nextVoice;
        voices[voice] = new VoiceState(clip, loop) { Volume = volume };
        return voice;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) v.Paused = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetPaused(bool paused) => Paused = paused;

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Update() { }
}
