namespace Engine.Audio;

/// <summary>
/// What plays the sound. The engine keeps all state (what plays, for how long, paused or not) and only tells the
/// backend what to do; a backend without a device does nothing. Voices are numbered by the backend, above zero.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when no sound can be heard (no device, or a headless run).</summary>
    bool IsAvailable { get; }

    /// <summary>Prepares a clip ahead of its first play; answers its exact length in seconds if the backend knows it, else 0.</summary>
    float Load(AudioClip clip);

    void Unload(AudioClip clip);

    /// <summary>Starts a voice of <paramref name="clip"/> at a volume in 0..1; answers the voice's number.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>The global pause: every voice holds while it is set.</summary>
    void SetPaused(bool paused);

    /// <summary>The listener's volume, over every voice.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Called by the host once a frame: keeps music and looping streams fed.</summary>
    void Update();
}
