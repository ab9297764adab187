using Engine.Audio;
using Engine.Core;
using Quorna.Config;

namespace Quorna.Framework;

/// <summary>
/// Background music and sound effects, by sound kind. The music and the sound effects each have a source on
/// the manager's own object, which survives scene loads; the player's switches enable or disable them.
/// </summary>
public sealed class AudioManager : D_MonoSingleton<AudioManager>
{
    AudioListener? listener;
    AudioSource? musicSource;
    AudioSource? soundSource;
    readonly Dictionary<AudioClipType, List<AudioClip>> clipTable = new();
    // a missing kind is reported once, not at every footstep of a repeating sound
    readonly HashSet<AudioClipType> reportedMissing = new();

    protected override void OnInit()
    {
        var config = AudioConfig.Instance;
        if (config != null)
            foreach (var pack in config.AudioPacks) clipTable[pack.myType] = pack.myClips;
        EnsureListener();
        EnsureMusicSource();
        EnsureSoundSource();
        // the switches stored last run hold from the first sound on, before any screen applies them
        var settings = SettingConfig.Instance;
        SetMusicOn(settings.IsMusicOn);
        SetSoundOn(settings.IsSoundOn);
    }

    /// <summary>Starts the music of <paramref name="pType"/>; music already playing goes on, whatever kind is asked for.</summary>
    public void PlayBGMusic(AudioClipType pType, float pVolumeScale)
    {
        var source = EnsureMusicSource();
        if (source.IsPlaying) return;
        var clip = GetRandomClip(pType);
        if (clip == null) return;
        if (source.Clip != clip)
        {
            source.Clip = clip;
            source.Loop = true;
            source.Volume *= pVolumeScale;
        }
        if (!source.IsActiveAndEnabled) return;
        // paused music (an advert) goes on where it stopped instead of starting over
        if (source.IsPaused) source.UnPause();
        else source.Play();
    }

    public void PlayBgm() => PlayBGMusic(AudioClipType.BGM, 1f);

    public void PauseBGMusic()
    {
        var source = EnsureMusicSource();
        if (source.Enabled) source.Pause();
    }

    public void StopBGMusic()
    {
        var source = EnsureMusicSource();
        if (!source.Enabled) return;
        source.Stop();
        source.Clip = null;
    }

    public void SetMusicOn(bool pIsOn)
    {
        if (musicSource.IsAlive()) musicSource.Enabled = pIsOn;
    }

    public void SetSoundOn(bool pIsOn)
    {
        if (soundSource.IsAlive()) soundSource.Enabled = pIsOn;
    }

    /// <summary>Holds or releases all sound at once, through the engine's global audio pause.</summary>
    public void SetListenerOn(bool pIsOn) => AudioListener.Pause = !pIsOn;

    /// <summary>Plays <paramref name="pClip"/> once on the sound source; one-shots overlap.</summary>
    public void PlaySound(AudioClip? pClip, float pVolumeScale)
    {
        var source = EnsureSoundSource();
        if (pClip == null || !source.Enabled) return;
        source.PlayOneShot(pClip, pVolumeScale);
    }

    // the clip is drawn even with the sound off, so that the game's random draws do not depend on the switch
    public void PlaySound(AudioClipType pType, float pVolumeScale) => PlaySound(GetRandomClip(pType), pVolumeScale);

    /// <summary>Plays a clip of <paramref name="pType"/> once on a source of the caller's, at full volume; the sound switch is not consulted.</summary>
    public void PlaySound3D(AudioSource? pAudioSrc, AudioClipType pType)
    {
        var clip = GetRandomClip(pType);
        if (clip != null && pAudioSrc.IsAlive() && pAudioSrc.Enabled) pAudioSrc.PlayOneShot(clip, 1f);
    }

    public AudioSource? PlaySoundLoop(AudioClipType pType, float pVolumeScale) => PlaySoundLoop(GetRandomClip(pType), pVolumeScale);

    /// <summary>Starts <paramref name="pClip"/> looping on a source of its own, which <see cref="StopSoundLoop"/> ends; none while the sound is off.</summary>
    public AudioSource? PlaySoundLoop(AudioClip? pClip, float pVolumeScale)
    {
        if (pClip == null || !soundSource.IsAlive() || !soundSource.Enabled) return null;
        var source = SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = pClip;
        source.Loop = true;
        source.Volume *= pVolumeScale;
        source.Play();
        return source;
    }

    public void StopSoundLoop(AudioSource? pAudioSrc)
    {
        if (!pAudioSrc.IsAlive()) return;
        pAudioSrc.Stop();
        Destroy(pAudioSrc);
    }

    /// <summary>Stops every sound effect still sounding on the sound source.</summary>
    public void StopSound()
    {
        if (soundSource.IsAlive()) soundSource.Stop();
    }

    /// <summary>One of the clips of <paramref name="pType"/>, drawn with the engine's random generator; none when the kind has no clips.</summary>
    AudioClip? GetRandomClip(AudioClipType pType)
    {
        if (!clipTable.TryGetValue(pType, out var clips) || clips.Count == 0)
        {
            if (reportedMissing.Add(pType)) Log.Warning($"no clips for the sound kind {pType}; its sounds stay silent");
            return null;
        }
        return clips[Runtime.Current.Random.Range(0, clips.Count)];
    }

    AudioListener EnsureListener() => listener.IsAlive() ? listener : listener = SceneObject.AddComponent<AudioListener>();

    AudioSource EnsureMusicSource() => musicSource.IsAlive() ? musicSource : musicSource = NewSource();

    AudioSource EnsureSoundSource() => soundSource.IsAlive() ? soundSource : soundSource = NewSource();

    // switching a source back on must not start its clip by itself: the music waits for the next request
    AudioSource NewSource()
    {
        var source = SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }
}
