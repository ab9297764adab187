using Engine.Audio;
using Engine.Core;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through raylib. Sounds are decoded into memory and overlap through a small pool of
/// aliases per clip; looping file clips stream as music, and looping synthesized clips stream their samples with
/// wrap-around, so a loop has no seam. Without an audio device every call is a no-op: raylib then ignores loads
/// and plays, but creating an alias would crash, so each call checks the device first.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // enough for a burst of the same effect (shots, hits) without a long tail of silent copies
    const int VoicesPerClip = 6;

    // frames per half of a stream's double buffer: about 93 ms at 44.1 kHz, so a 60 fps Update refills a half long
    // before the other runs out, even across a hitch of a few frames; raylib pads a short write with silence, so
    // every write fills a whole half
    const int StreamFrames = 4096;

    sealed class ClipSounds(Sound first)
    {
        public readonly List<Sound> Pool = [first];
        public readonly List<int> Owners = [0];
    }

    sealed class VoiceData(AudioClip clip, bool loop, float volume)
    {
        public readonly AudioClip Clip = clip;
        public readonly bool Loop = loop;
        public float Volume = volume;
        public bool Paused;
        public bool IsMusic;
        public Music Music;
        public bool IsStream;
        public AudioStream Stream;
        public int Cursor;
        public int Slot = -1;
    }

    readonly Dictionary<AudioClip, ClipSounds> sounds = new();
    readonly Dictionary<int, VoiceData> voices = new();
    readonly List<int> scratch = new();
    readonly List<int> waiting = new();
    readonly float[] feed = new float[StreamFrames * 2];
    readonly bool ownsDevice;
    int nextVoice;
    bool globalPaused;
    bool disposed;

    /// <summary>Opens the audio device (when <paramref name="openDevice"/>); without one the game runs silent.</summary>
    public RaylibAudioBackend(bool openDevice = true)
    {
        if (openDevice && !Raylib.IsAudioDeviceReady())
        {
            Raylib.InitAudioDevice();
            ownsDevice = true;
        }
        if (!IsAvailable) Log.Warning("no audio device is available; the game runs without sound");
    }

    public bool IsAvailable => !disposed && Raylib.IsAudioDeviceReady();

    public float Load(AudioClip clip)
    {
        // a clip becomes a sound only when it first plays as one: looping clips stream and are never copied whole,
        // and a synthesized clip already knows its exact length
        return 0f;
    }

    public void Unload(AudioClip clip)
    {
        scratch.Clear();
        foreach (var (id, v) in voices)
            if (v.Clip == clip) scratch.Add(id);
        foreach (var id in scratch) Stop(id);
        if (!sounds.Remove(clip, out var entry) || !IsAvailable) return;
        for (var i = entry.Pool.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(entry.Pool[i]);
        Raylib.UnloadSound(entry.Pool[0]);
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var id = ++nextVoice;
        var voice = new VoiceData(clip, loop, volume);
        voices[id] = voice;
        if (!IsAvailable) return id;
        if (!clip.SamplesReady)
        {
            // samples still being made on a worker: the voice starts at the first update after they are, so the frame
            // never waits for them; the engine counts it from now, so a one-shot that waited loses as much of its end
            waiting.Add(id);
            clip.RenderAhead();
            return id;
        }
        Start(id, voice);
        return id;
    }

    void Start(int id, VoiceData voice)
    {
        var clip = voice.Clip;
        var loop = voice.Loop;
        var volume = voice.Volume;
        if (loop && clip.FilePath != null)
        {
            voice.IsMusic = true;
            voice.Music = Raylib.LoadMusicStream(clip.FilePath);
            voice.Music.Looping = true;
            Raylib.SetMusicVolume(voice.Music, volume);
            Raylib.PlayMusicStream(voice.Music);
        }
        else if (loop && clip.IsSynthesized)
        {
            if (!StartStream(voice)) return;
        }
        else
        {
            var entry = SoundsOf(clip);
            if (entry == null) return;
            voice.Slot = TakeSlot(entry, id);
            var sound = entry.Pool[voice.Slot];
            Raylib.SetSoundVolume(sound, volume);
            Raylib.PlaySound(sound);
        }
        if (globalPaused || voice.Paused) PauseNative(voice);
    }

    void StartWaiting()
    {
        for (var i = waiting.Count - 1; i >= 0; i--)
        {
            var id = waiting[i];
            // a voice stopped while it waited is gone
            if (!voices.TryGetValue(id, out var voice))
            {
                waiting.RemoveAt(i);
                continue;
            }
            if (!voice.Clip.SamplesReady) continue;
            waiting.RemoveAt(i);
            Start(id, voice);
        }
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v) || !IsAvailable) return;
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else if (v.IsStream)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
        }
        else if (v.Slot >= 0 && sounds.TryGetValue(v.Clip, out var entry) && entry.Owners[v.Slot] == voice)
        {
            Raylib.StopSound(entry.Pool[v.Slot]);
            entry.Owners[v.Slot] = 0;
        }
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused) return;
        v.Paused = true;
        if (!globalPaused) PauseNative(v);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        if (!globalPaused) ResumeNative(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        if (!IsAvailable) return;
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, volume);
        else if (v.IsStream) Raylib.SetAudioStreamVolume(v.Stream, volume);
        else if (SoundOf(voice, v) is { } sound) Raylib.SetSoundVolume(sound, volume);
    }

    public void SetPaused(bool paused)
    {
        if (globalPaused == paused) return;
        globalPaused = paused;
        foreach (var v in voices.Values)
        {
            if (v.Paused) continue;
            if (paused) PauseNative(v);
            else ResumeNative(v);
        }
    }

    public void SetMasterVolume(float volume)
    {
        if (IsAvailable) Raylib.SetMasterVolume(volume);
    }

    public void Update()
    {
        if (!IsAvailable) return;
        if (waiting.Count > 0) StartWaiting();
        if (globalPaused) return;
        foreach (var v in voices.Values)
        {
            if (v.Paused) continue;
            if (v.IsMusic) Raylib.UpdateMusicStream(v.Music);
            else if (v.IsStream) Feed(v);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        foreach (var clip in sounds.Keys.ToArray()) Unload(clip);
        foreach (var id in voices.Keys.ToArray()) Stop(id);
        disposed = true;
        if (ownsDevice && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }

    Sound? SoundOf(int id, VoiceData v) =>
        v.Slot >= 0 && sounds.TryGetValue(v.Clip, out var entry) && entry.Owners[v.Slot] == id ? entry.Pool[v.Slot] : null;

    void PauseNative(VoiceData v)
    {
        if (!IsAvailable) return;
        if (v.IsMusic) Raylib.PauseMusicStream(v.Music);
        else if (v.IsStream) Raylib.PauseAudioStream(v.Stream);
        else if (v.Slot >= 0 && sounds.TryGetValue(v.Clip, out var entry)) Raylib.PauseSound(entry.Pool[v.Slot]);
    }

    void ResumeNative(VoiceData v)
    {
        if (!IsAvailable) return;
        if (v.IsMusic) Raylib.ResumeMusicStream(v.Music);
        else if (v.IsStream) Raylib.ResumeAudioStream(v.Stream);
        else if (v.Slot >= 0 && sounds.TryGetValue(v.Clip, out var entry)) Raylib.ResumeSound(entry.Pool[v.Slot]);
    }

    bool StartStream(VoiceData voice)
    {
        var clip = voice.Clip;
        if (clip.Samples.Length == 0) return false;
        // raylib sizes every stream loaded while this is set; set back, music keeps raylib's own size
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warning($"sound '{clip.Name}' could not be streamed; it plays silently");
            return false;
        }
        voice.IsStream = true;
        voice.Stream = stream;
        Raylib.SetAudioStreamVolume(stream, voice.Volume);
        // both halves are full before it starts, so it opens on the clip's first frame
        Feed(voice);
        Raylib.PlayAudioStream(stream);
        return true;
    }

    /// <summary>Refills the stream's spent halves with the clip's next frames, wrapping to its start.</summary>
    unsafe void Feed(VoiceData v)
    {
        var samples = v.Clip.Samples.Span;
        var channels = v.Clip.Channels;
        var frames = samples.Length / channels;
        var chunk = StreamFrames * channels;
        // at most both halves: a refused write leaves a half spent, which must not spin here
        for (var half = 0; half < 2 && Raylib.IsAudioStreamProcessed(v.Stream); half++)
        {
            for (var filled = 0; filled < chunk;)
            {
                var start = v.Cursor * channels;
                var count = Math.Min(chunk - filled, samples.Length - start);
                samples.Slice(start, count).CopyTo(feed.AsSpan(filled));
                filled += count;
                v.Cursor = (v.Cursor + count / channels) % frames;
            }
            fixed (float* data = feed) Raylib.UpdateAudioStream(v.Stream, data, StreamFrames);
        }
    }

    /// <summary>A free copy of the clip's sound for a new voice: an idle one, a new alias, or else the oldest.</summary>
    int TakeSlot(ClipSounds entry, int id)
    {
        var slot = -1;
        for (var i = 0; i < entry.Pool.Count && slot < 0; i++)
            if (IsIdle(entry, i)) slot = i;
        if (slot < 0 && entry.Pool.Count < VoicesPerClip)
        {
            entry.Pool.Add(Raylib.LoadSoundAlias(entry.Pool[0]));
            entry.Owners.Add(0);
            slot = entry.Pool.Count - 1;
        }
        if (slot < 0)
        {
            // every copy is busy: the one that started longest ago gives way
            slot = 0;
            for (var i = 1; i < entry.Owners.Count; i++)
                if (entry.Owners[i] < entry.Owners[slot]) slot = i;
            if (voices.TryGetValue(entry.Owners[slot], out var old)) old.Slot = -1;
            Raylib.StopSound(entry.Pool[slot]);
        }
        entry.Owners[slot] = id;
        return slot;
    }

    bool IsIdle(ClipSounds entry, int slot)
    {
        var owner = entry.Owners[slot];
        if (owner == 0 || !voices.TryGetValue(owner, out var v)) return true;
        // a one-shot that has run out keeps its voice number until the engine stops it, but not its copy
        if (v.Loop || v.Paused || globalPaused || Raylib.IsSoundPlaying(entry.Pool[slot])) return false;
        v.Slot = -1;
        return true;
    }

    ClipSounds? SoundsOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var entry)) return entry;
        var sound = clip.IsSynthesized ? FromSamples(clip) : Raylib.LoadSound(clip.FilePath!);
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"sound '{clip.Name}' could not be loaded; it plays silently");
            return null;
        }
        entry = new ClipSounds(sound);
        sounds[clip] = entry;
        return entry;
    }

    static unsafe Sound FromSamples(AudioClip clip)
    {
        var samples = clip.Samples.Span;
        var bytes = (uint)(samples.Length * sizeof(float));
        var data = (float*)Raylib.MemAlloc(bytes);
        samples.CopyTo(new Span<float>(data, samples.Length));
        var wave = new Wave
        {
            SampleCount = (uint)(samples.Length / clip.Channels),
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 32,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        // the sound keeps its own copy in the device's format
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }
}
