/*
 * Records the name of each clip played and hands every call on to a silent device, so tests can
 * count sounds without hearing them. Constructing it installs it as the audio system's backend and
 * disposing clears that, so create it before the sounds to be counted.
 */
using Engine.Audio;

namespace Game.Tests.Game;

/// <summary>A silent audio device that remembers every clip it was asked to play, also after the sound ended.</summary>
public sealed class SoundLog : IAudioBackend, IDisposable
{
    readonly SilentAudioBackend device = new();

    public SoundLog() => AudioSystem.Backend = this;

    public List<string> Played { get; } = [];

    public int Count(string clip) => Played.Count(p => p == clip);

    public bool IsAvailable => device.IsAvailable;
    public float Load(AudioClip clip) => device.Load(clip);
    public void Unload(AudioClip clip) => device.Unload(clip);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // Each request adds an entry, repeats included, so Count gives the number of plays and not
        // of distinct clips.
        Played.Add(clip.Name);
        return device.Play(clip, volume, loop);
    }

    public void Stop(int voice) => device.Stop(voice);
    public void Pause(int voice) => device.Pause(voice);
    public void Resume(int voice) => device.Resume(voice);
    public void SetVolume(int voice, float volume) => device.SetVolume(voice, volume);
    public void SetPaused(bool paused) => device.SetPaused(paused);
    public void SetMasterVolume(float volume) => device.SetMasterVolume(volume);
    public void Update() => device.Update();

    public void Dispose() => AudioSystem.Backend = null;
}
