/*
 * Tests AudioManager by the voices it leaves in a silent backend, where clip, loop flag, volume
 * and pause state can be read without any audible sound. AudioSystem.Backend is static, so the
 * constructor sets it and Dispose clears it before the engine goes. A test that restarts or
 * replaces the engine sets the backend again before it uses the manager. Most tests use the
 * shipped audio configuration, UseOwnConfig swaps in the small one below, and one test runs with
 * none.
 */
using Engine.Audio;
using Engine.Core;
using Quorna.Config;
using Quorna.Framework;

namespace Game.Tests.Framework;

public class AudioManagerTests : IDisposable
{
    // Bomb twice: only the later pack counts; Bee has no clips, Select only a name that leads nowhere, Burn no pack
    const string OwnConfig = """
        {"AudioPacks": [
          {"myType": "Bomb", "clips": ["punch"]},
          {"myType": "Shoot", "clips": ["laser_shot"]},
          {"myType": "Bomb", "clips": ["blast", "zap", "crack"]},
          {"myType": "Bee", "clips": []},
          {"myType": "Select", "clips": ["no_such_sound"]},
          {"myType": "BGM", "clips": ["select_blip"]}
        ]}
        """;
    /// <summary>
    /// A scene without objects, loaded to show that the manager and its music outlive a scene
    /// change.
    /// </summary>
    const string Empty = """{"objects": []}""";

    /// <summary>
    /// Not readonly, because some tests replace the engine; Dispose then releases whichever one is
    /// current.
    /// </summary>
    GameTestEngine engine;
    readonly SilentAudioBackend backend = new();

    public AudioManagerTests()
    {
        engine = new GameTestEngine();
        AudioSystem.Backend = backend;
    }

    public void Dispose()
    {
        AudioSystem.Backend = null;
        engine.Dispose();
    }

    /// <summary>
    /// Asked for anew at each use, so that after a restart or a swap the tests talk to the current
    /// manager.
    /// </summary>
    AudioManager Manager => AudioManager.Instance;

    /// <summary>
    /// The query is lazy: each assertion runs it again over the voices present at that moment.
    /// </summary>
    IEnumerable<SilentAudioBackend.VoiceState> Music => backend.Voices.Values.Where(v => v.Clip.Name == "music_main");

    /// <summary>
    /// The asset is written before the new engine's manager is first used. Callers set
    /// AudioSystem.Backend again afterwards.
    /// </summary>
    void UseOwnConfig()
    {
        engine.Dispose();
        engine = new GameTestEngine(shippedAssets: false);
        engine.WriteAsset("resources/AudioConfig.json", OwnConfig);
    }

    [Fact]
    public void RunningMusicIsNeverRestartedAndPausedMusicGoesOnWhereItStopped()
    {
        Manager.PlayBgm();
        var (voice, state) = backend.Voices.Single();
        Assert.Equal(("music_main", true, 1f), (state.Clip.Name, state.Loop, state.Volume));

        // Neither a repeated request nor one for another kind may touch the running music. A
        // restart would show as a new key in Voices, even for the same clip.
        Manager.PlayBgm();
        Manager.PlayBGMusic(AudioClipType.WinPanel, 1f);
        engine.Load("other", Empty);
        engine.Step(3);
        Assert.Equal(voice, backend.Voices.Keys.Single());
        Assert.Same(Manager, AudioManager.Instance);

        Manager.PauseBGMusic();
        Assert.True(backend.Voices[voice].Paused);
        // Resuming must keep the paused voice's key; a new key would mean that the music began
        // again from its start.
        Manager.PlayBgm();
        Assert.Equal(voice, backend.Voices.Keys.Single());
        Assert.False(backend.Voices[voice].Paused);
    }

    [Fact]
    public void TheMusicPlaysAtItsVolumeScaleAndStoppedMusicStartsAfresh()
    {
        Manager.PlayBGMusic(AudioClipType.BGM, 0.5f);
        var (first, state) = backend.Voices.Single();
        Assert.Equal(0.5f, state.Volume);

        Manager.StopBGMusic();
        Assert.Empty(Music);
        Manager.PlayBgm();
        // The key is found by matching the voice's state object. It must differ from the first,
        // since a stopped voice is gone and cannot be resumed.
        Assert.NotEqual(first, Music.Select(v => backend.Voices.Single(p => p.Value == v).Key).Single());
    }

    [Fact]
    public void StoppingTheSoundsCutsTheEffectsAndTheListenerSwitchHoldsAllSound()
    {
        Manager.PlayBgm();
        Manager.PlaySound(AudioClipType.Punch, 1f);
        Manager.StopSound();
        Assert.DoesNotContain(backend.Voices.Values, v => v.Clip.Name == "punch");
        Assert.Single(Music);

        // The count returns to 1 without a new request, which shows that the listener switch holds
        // the music and does not stop it.
        Manager.SetListenerOn(false);
        Assert.Equal(0, backend.SoundingCount);
        Manager.SetListenerOn(true);
        Assert.Equal(1, backend.SoundingCount);
    }

    [Fact]
    public void SwitchingMusicOffSilencesItAtOnceAndOnAgainWaitsForTheNextRequest()
    {
        Manager.PlayBgm();
        Manager.SetMusicOn(false);
        Assert.Empty(Music);
        // Requests made while music is off must leave nothing behind, not even a paused voice.
        Manager.PlayBgm();
        Manager.PauseBGMusic();
        Assert.Empty(Music);

        Manager.SetMusicOn(true);
        // The step gives a delayed start the chance to show itself before the check that switching
        // on alone plays nothing.
        engine.Step();
        Assert.Empty(Music);
        Manager.PlayBgm();
        Assert.Single(Music);
    }

    [Fact]
    public void WithSoundOffNoEffectPlaysAndNoLoopStarts()
    {
        Manager.SetSoundOn(false);
        Manager.PlaySound(AudioClipType.Punch, 0.5f);
        // With sound off there is no loop to hand back, so callers must be ready for null.
        Assert.Null(Manager.PlaySoundLoop(AudioClipType.Drag, 0.5f));
        Assert.Empty(backend.Voices);

        Manager.SetSoundOn(true);
        Manager.PlaySound(AudioClipType.Punch, 0.5f);
        Assert.Equal("punch", backend.Voices.Values.Single().Clip.Name);
    }

    [Fact]
    public void TheManagerBringsTheOneListenerThatHearsTheGame()
    {
        // Checked before Manager is first read, because that read creates the manager and the
        // listener on its object.
        Assert.Empty(SceneObject.FindAll<AudioListener>());

        var manager = Manager;

        Assert.Same(manager.SceneObject, Assert.Single(SceneObject.FindAll<AudioListener>()).SceneObject);
    }

    [Fact]
    public void TheStoredSwitchesHoldFromTheManagersCreation()
    {
        SettingConfig.Instance.IsMusicOn = false;
        SettingConfig.Instance.IsSoundOn = false;
        // The restart makes the new manager take its switches from the stored settings, not from
        // calls made in this run.
        engine.Restart();
        AudioSystem.Backend = backend;

        Manager.PlayBgm();
        Manager.PlaySound(AudioClipType.Punch, 0.5f);
        Assert.Empty(backend.Voices);
        Assert.DoesNotContain(engine.Lines, l => l.Message.Contains("ignored", StringComparison.Ordinal));

        Manager.SetMusicOn(true);
        Manager.PlayBgm();
        Assert.Single(Music);
    }

    [Fact]
    public void VolumeScalesReachWhatSounds()
    {
        var own = new SceneObject("speaker").AddComponent<AudioSource>();
        // PlaySound3D takes no volume scale, so the source's own 0.6 must come through unchanged.
        own.Volume = 0.6f;
        Manager.SetSoundOn(false);
        // the caller's own source ignores the sound switch
        Manager.PlaySound3D(own, AudioClipType.Punch);
        Manager.SetSoundOn(true);
        Manager.PlaySound(AudioClipType.Shoot, 0.3f);
        var loop = Manager.PlaySoundLoop(AudioClipType.Drag, 0.5f);

        // nor does a switched-off source of the caller's sound
        var off = new SceneObject("muted speaker").AddComponent<AudioSource>();
        off.Enabled = false;
        Manager.PlaySound3D(off, AudioClipType.Bee);

        // ToDictionary throws on a repeated key, so this also proves that no clip sounds twice.
        var byClip = backend.Voices.Values.ToDictionary(v => v.Clip.Name);
        Assert.DoesNotContain("buzz", byClip.Keys);
        Assert.Equal((0.3f, false), (byClip["laser_shot"].Volume, byClip["laser_shot"].Loop));
        Assert.Equal((0.5f, true), (byClip["drag_hum"].Volume, byClip["drag_hum"].Loop));
        // Compared to four decimals, as float arithmetic on the way need not give exactly 0.6.
        Assert.Equal(0.6f, byClip["punch"].Volume, 4);

        Manager.StopSoundLoop(loop);
        // The loop's end is checked after a frame: its voice must be gone and its object no longer
        // alive.
        engine.Step();
        Assert.DoesNotContain(backend.Voices.Values, v => v.Clip.Name == "drag_hum");
        Assert.False(loop.IsAlive());
    }

    [Fact]
    public void ALaterPackOfAKindReplacesTheEarlierAndEachOfItsClipsIsDrawnEquallyOftenFromTheEnginesSeed()
    {
        UseOwnConfig();
        AudioSystem.Backend = backend;
        var first = Draws(3000);

        // Three equal clips should get about 1000 of 3000 draws each. The standard deviation is
        // about 26, so 900 to 1100 leaves nearly four deviations on each side. The missing "punch"
        // shows that the earlier Bomb pack was replaced, not merged.
        var counts = first.GroupBy(n => n).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(["blast", "crack", "zap"], counts.Keys.Order());
        Assert.All(counts.Values, n => Assert.InRange(n, 900, 1100));

        // After a restart the same first 50 clips must come again, which holds only if the draws
        // follow the engine's seed.
        engine.Restart();
        AudioSystem.Backend = backend;
        Assert.Equal(first.Take(50), Draws(50));
    }

    List<string> Draws(int count)
    {
        // Voices already present are left out, and the rest are sorted by key to give the order in
        // which they started.
        var before = backend.Voices.Keys.ToHashSet();
        for (var i = 0; i < count; i++) Manager.PlaySound(AudioClipType.Bomb, 1f);
        return backend.Voices.Where(v => !before.Contains(v.Key)).OrderBy(v => v.Key).Select(v => v.Value.Clip.Name).ToList();
    }

    [Theory]
    [InlineData(AudioClipType.Bee)]
    [InlineData(AudioClipType.Select)]
    [InlineData(AudioClipType.Burn)]
    public void AKindWithoutClipsPlaysNothingAndSaysSoOnce(AudioClipType kind)
    {
        UseOwnConfig();
        AudioSystem.Backend = backend;

        // Five requests through four different methods must share one warning, so the kind is
        // remembered as reported across all of them.
        Manager.PlaySound(kind, 0.5f);
        Manager.PlaySound(kind, 0.5f);
        Manager.PlaySound3D(new SceneObject("speaker").AddComponent<AudioSource>(), kind);
        Assert.Null(Manager.PlaySoundLoop(kind, 0.5f));
        Manager.PlayBGMusic(kind, 1f);

        Assert.Empty(backend.Voices);
        Assert.Single(engine.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(kind.ToString(), StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutTheAudioConfigurationTheManagerStillWorksSilently()
    {
        engine.Dispose();
        engine = new GameTestEngine(shippedAssets: false);
        AudioSystem.Backend = backend;

        Manager.PlayBgm();
        Manager.PlaySound(AudioClipType.Punch, 0.5f);
        // Stopping music that never started must pass quietly too.
        Manager.StopBGMusic();

        Assert.Empty(backend.Voices);
        Assert.Contains(engine.Errors, e => e.Contains(nameof(AudioConfig), StringComparison.Ordinal));
    }
}
