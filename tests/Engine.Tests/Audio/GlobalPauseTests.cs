/*
 * Checks the pause and volume that AudioListener applies to all sources, as opposed to the pause
 * of a single source. Both are static state, so a test may leave them changed only because a new
 * TestEngine resets them, which the last test confirms. Time is advanced through the fixture, and
 * held sources are recognised by a Time that does not move.
 */
using Engine.Audio;
using Engine.Core;
using static Engine.Tests.Audio.AudioFixture;

namespace Engine.Tests.Audio;

public class GlobalPauseTests : IDisposable
{
    readonly AudioFixture audio = new();

    public void Dispose() => audio.Dispose();

    [Fact]
    public void The_global_pause_holds_every_source_and_its_one_shots_until_it_is_cleared()
    {
        var music = audio.Source;
        music.Clip = Clip("music", 1f);
        music.Play();
        music.PlayOneShot(Clip("shot", 0.5f));
        // A second source on another object shows that the pause is not tied to the fixture's
        // source.
        var other = new SceneObject("other").AddComponent<AudioSource>();
        other.Clip = Clip("hum", 1f);
        other.Play();
        audio.Run(0.25f);

        AudioListener.Pause = true;
        audio.Run(3f);
        Assert.True(AudioSystem.Paused);
        Assert.True(music.IsPlaying);  // held, not stopped: it goes on when the pause ends
        Assert.True(other.IsPlaying);
        Assert.Equal(0.25f, music.Time, 3);
        Assert.Equal(1, music.OneShotCount);
        Assert.Equal(0, audio.Backend.SoundingCount);

        AudioListener.Pause = false;
        // The shot had played 0.25 of its 0.5 s and runs out in this half second; the two clips
        // reach 0.75 of 1 s and are the two voices still sounding.
        audio.Run(0.5f);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.75f, music.Time, 3);
        Assert.Equal(0, music.OneShotCount);
        Assert.Equal(2, audio.Backend.SoundingCount);
    }

    [Fact]
    public void A_source_paused_by_itself_stays_paused_when_the_global_pause_ends()
    {
        var source = audio.Source;
        source.Clip = Clip("music", 1f);
        source.Play();
        // Paused before any frame has run, so its time must still be 0 at the end; lifting the
        // global pause must not clear the source's own.
        source.Pause();

        AudioListener.Pause = true;
        AudioListener.Pause = false;
        audio.Run(0.5f);

        Assert.True(source.IsPaused);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_clip_started_during_the_global_pause_waits_for_its_end()
    {
        AudioListener.Pause = true;
        var source = audio.Source;
        source.Clip = Clip("music", 1f);
        source.Play();
        // These two seconds exceed the clip's length, so counting them would end it before the
        // pause is lifted.
        audio.Run(2f);

        AudioListener.Pause = false;
        audio.Run(0.5f);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);
    }

    [Fact]
    public void The_listener_volume_is_clamped_and_reaches_the_backend_and_a_new_runtime_starts_unpaused()
    {
        AudioListener.Volume = 2f;
        Assert.Equal(1f, audio.Backend.MasterVolume);
        AudioListener.Volume = 0.3f;
        AudioListener.Pause = true;
        Assert.Equal(0.3f, audio.Backend.MasterVolume);

        // Creating a second engine is the step under test: it must put the static pause and volume
        // back to false and 1.
        using var next = new TestEngine();
        Assert.False(AudioListener.Pause);
        Assert.Equal(1f, AudioListener.Volume);
    }
}
