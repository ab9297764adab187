using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The engine's sound output: the backend, the global pause and the listener volume. Clips play in real time:
/// slow motion does not stretch a sound, so a source stops playing its clip after the clip's length in real
/// seconds, pauses not counted. A new runtime starts unpaused at full volume.
/// </summary>
public static class AudioSystem
{
    static readonly SilentAudioBackend Silent = new();
    static readonly List<Voice> voices = new();
    static IAudioBackend backend = Silent;
    static Runtime? owner;
    static bool paused;
    static float volume = 1f;

    /// <summary>Set by the host to its device backend; the default plays nothing.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static IAudioBackend Backend
    {
        get => backend;
        set
        {
            var next = value ?? Silent;
            if (next == backend) return;
            StopAll();
            backend = next;
            backend.SetPaused(paused);
            backend.SetMasterVolume(volume);
        }
    }

    /// <summary>The global pause: every source holds where it is until it is cleared.</summary>
    public static bool Paused
    {
        get
        {
            Sync();
            return paused;
        }
        set
        {
            Sync();
            if (paused == value) return;
            paused = value;
            var now = Now;
            foreach (var v in voices) v.Refresh(now, paused);
            backend.SetPaused(paused);
        }
    }

    /// <summary>The listener's volume over all sound, 0..1.</summary>
    public static float Volume
    {
        get
        {
            Sync();
            return volume;
        }
        set
        {
            Sync();
            volume = Math.Clamp(value, 0f, 1f);
            backend.SetMasterVolume(volume);
        }
    }

    internal static double Now => Runtime.IsRunning ? Runtime.Current.Clock.RealTimeExact : 0;

    internal static Voice Start(AudioClip clip, float volumeScale, float sourceVolume, bool loop)
    {
        Sync();
        if (clip.LoadedBy != backend)
        {
            clip.CorrectLength(backend.Load(clip));
            clip.LoadedBy = backend;
        }
        var handle = backend.Play(clip, sourceVolume * volumeScale, loop);
        var voice = new Voice(clip, loop, volumeScale, handle);
        voice.Refresh(Now, paused);
        voices.Add(voice);
        return voice;
    }

    internal static void Stop(Voice voice)
    {
        if (voice.Stopped) return;
        voice.MarkStopped(Now);
        backend.Stop(voice.Handle);
        voices.Remove(voice);
    }

    internal static void SetPaused(Voice voice, bool value)
    {
        if (voice.Stopped || voice.Paused == value) return;
        voice.SetPaused(value, Now, paused);
        if (value) backend.Pause(voice.Handle);
        else backend.Resume(voice.Handle);
    }

    internal static void SetVolume(Voice voice, float sourceVolume)
    {
        if (!voice.Stopped) backend.SetVolume(voice.Handle, sourceVolume * voice.Scale);
    }

    // sources may still hold these voices; marked stopped, they never send their numbers to another backend
    static void StopAll()
    {
        var now = Now;
        foreach (var v in voices)
        {
            v.MarkStopped(now);
            backend.Stop(v.Handle);
        }
        voices.Clear();
    }

    static void Sync()
    {
        if (!Runtime.IsRunning || owner == Runtime.Current) return;
        owner = Runtime.Current;
        StopAll();
        paused = false;
        volume = 1f;
        backend.SetPaused(false);
        backend.SetMasterVolume(1f);
    }
}
