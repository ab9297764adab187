using System.Diagnostics.CodeAnalysis;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays a clip (once or looping) and any number of overlapping one-shots. Pause and stop act on all of them;
/// a source that is disabled, or whose object goes inactive, stops. <see cref="IsPlaying"/> is about the clip
/// started by <see cref="Play"/>, not the one-shots.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SceneField] AudioClip? clip;
    [SceneField] bool loop;
    [SceneField] float volume = 1f;
    [SceneField] bool playOnAwake = true;

    readonly List<Voice> oneShots = new();
    Voice? main;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (value == clip) return;
            // a new clip replaces what was playing, as a player swapping records would
            if (main != null) StopVoice(ref main);
            clip = value;
        }
    }

    /// <summary>Takes effect at the next <see cref="Play"/>.</summary>
    public bool Loop { get => loop; set => loop = value; }

    /// <summary>0..1; one-shots play at this volume times their own scale.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (main != null) AudioSystem.SetVolume(main, volume);
            foreach (var v in oneShots) AudioSystem.SetVolume(v, volume);
        }
    }

    /// <summary>Plays the clip whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }

    /// <summary>
    /// The clip started by <see cref="Play"/> is on: started, not paused by this source, not stopped, not run out.
    /// The global pause holds its time but leaves it playing, so code that restarts silent music leaves it alone.
    /// </summary>
    public bool IsPlaying => !Finished(ref main) && !main.Paused;

    /// <summary>The clip was paused by <see cref="Pause"/> and can go on with <see cref="UnPause"/>.</summary>
    public bool IsPaused => !Finished(ref main) && main.Paused;

    /// <summary>Seconds into the clip (within the current loop); 0 when nothing plays.</summary>
    public float Time
    {
        get
        {
            if (Finished(ref main)) return 0f;
            var elapsed = main.Elapsed(AudioSystem.Now);
            var length = main.Clip.Length;
            return (float)(main.Loop && length > 0 ? elapsed % length : Math.Min(elapsed, length));
        }
    }

    /// <summary>One-shots still sounding (or paused) on this source.</summary>
    public int OneShotCount
    {
        get
        {
            PruneOneShots();
            return oneShots.Count;
        }
    }

    protected override void OnEnabled()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected override void OnDisabled() => Stop();

    /// <summary>Starts the clip from its beginning, replacing a play that was running or paused.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (clip == null) return;
        if (main != null) StopVoice(ref main);
        main = AudioSystem.Start(clip, 1f, volume, loop);
    }

    public void Pause()
    {
        if (main != null) AudioSystem.SetPaused(main, true);
        foreach (var v in oneShots) AudioSystem.SetPaused(v, true);
    }

    public void UnPause()
    {
        if (main != null) AudioSystem.SetPaused(main, false);
        foreach (var v in oneShots) AudioSystem.SetPaused(v, false);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        if (main != null) StopVoice(ref main);
        foreach (var v in oneShots) AudioSystem.Stop(v);
        oneShots.Clear();
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever this source plays; one-shots overlap.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!CanPlay("PlayOneShot")) return;
        if (oneShot == null)
        {
            Log.Warning($"PlayOneShot on '{Name}' was given no clip");
            return;
        }
        PruneOneShots();
        oneShots.Add(AudioSystem.Start(oneShot, Math.Max(0f, volumeScale), volume, false));
    }

    bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"{what} on '{Name}' ignored: the audio source is disabled or its object inactive");
        return false;
    }

    bool Finished([NotNullWhen(false)] ref Voice? voice)
    {
        if (voice == null) return true;
        if (!voice.Finished(AudioSystem.Now)) return false;
        StopVoice(ref voice);
        return true;
    }

    static void StopVoice(ref Voice? voice)
    {
        AudioSystem.Stop(voice!);
        voice = null;
    }

    void PruneOneShots()
    {
        var now = AudioSystem.Now;
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!oneShots[i].Finished(now)) continue;
            AudioSystem.Stop(oneShots[i]);
            oneShots.RemoveAt(i);
        }
    }
}
