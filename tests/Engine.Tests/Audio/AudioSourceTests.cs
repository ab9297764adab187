/*
 * Drives one AudioSource through play, pause, loop, one-shots and the ways it can be silenced, and
 * checks both the source's own state and the voices left in the silent backend. The fixture steps
 * whole frames of 1/60 s, so the durations are chosen to fall on frame borders. Volume or stop
 * calls are checked without a step in between, which means they must reach the backend at once.
 * Each test has a fresh fixture, disposed afterwards because the backend is set on a static
 * property.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Timing;
using static Engine.Tests.Audio.AudioFixture;

namespace Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    readonly AudioFixture audio = new();
    AudioSource Source => audio.Source;

    public void Dispose() => audio.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]  // slow motion and a frozen game do not stretch a sound
    public void A_clip_plays_for_its_length_in_real_time(float timeScale)
    {
        // Set before Play, so the clip runs under the changed scale from its first frame.
        Time.TimeScale = timeScale;
        Source.Clip = Clip("bang", 0.5f);
        Source.Play();

        // 27 frames here and 3 more below make 30, exactly the 0.5 s of the clip; the end must be
        // noticed on that last frame, and the time then falls back to 0.
        audio.Run(0.45f);
        Assert.True(Source.IsPlaying);
        Assert.Equal(0.45f, Source.Time, 3);

        audio.Run(0.05f);
        Assert.False(Source.IsPlaying);
        Assert.Equal(0f, Source.Time);
        Assert.Empty(audio.Backend.Voices);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_its_time_wraps()
    {
        Source.Clip = Clip("music", 1f);
        Source.Loop = true;
        Source.Play();

        // 2.5 s on a clip of 1 s is two full rounds and a half, so the time reads 0.5.
        audio.Run(2.5f);
        Assert.True(Source.IsPlaying);
        Assert.Equal(0.5f, Source.Time, 3);
        Assert.True(Assert.Single(audio.Backend.Voices).Value.Loop);

        Source.Stop();
        Assert.False(Source.IsPlaying);
        Assert.Empty(audio.Backend.Voices);
    }

    [Fact]
    public void Pause_holds_the_clip_where_it_is_and_unpause_goes_on_from_there()
    {
        Source.Clip = Clip("speech", 1f);
        Source.Play();
        audio.Run(0.25f);

        Source.Pause();
        audio.Run(2f);
        Assert.False(Source.IsPlaying);
        Assert.True(Source.IsPaused);
        Assert.Equal(0.25f, Source.Time, 3);
        // Counts sounding voices instead of expecting none, so a paused voice may stay in the
        // backend.
        Assert.Equal(0, audio.Backend.SoundingCount);

        Source.UnPause();
        // 0.25 + 0.7 = 0.95 s is just short of the end, and the next 0.05 s reaches it; the two
        // paused seconds must not count.
        audio.Run(0.7f);
        Assert.True(Source.IsPlaying);
        audio.Run(0.05f);
        Assert.False(Source.IsPlaying);
    }

    [Fact]
    public void Play_starts_again_from_the_beginning()
    {
        Source.Clip = Clip("jingle", 1f);
        Source.Play();
        audio.Run(0.75f);

        // Without a restart the clip would be past its end after 0.75 + 0.5 s. The old voice must
        // go as well, since a single one is expected.
        Source.Play();
        audio.Run(0.5f);

        Assert.True(Source.IsPlaying);
        Assert.Equal(0.5f, Source.Time, 3);
        Assert.Single(audio.Backend.Voices);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_at_their_own_volume()
    {
        Source.Volume = 0.8f;
        Source.Clip = Clip("music", 2f);
        Source.Play();
        var shot = Clip("shot", 0.5f);

        // The one-shot volume multiplies the source's: 0.8 * 0.5 = 0.4. The hit below passes none
        // and sounds at the full 0.8.
        Source.PlayOneShot(shot, 0.5f);
        audio.Run(0.25f);
        Source.PlayOneShot(shot, 0.5f);
        Source.PlayOneShot(Clip("hit", 0.1f));

        Assert.Equal(3, Source.OneShotCount);
        Assert.Equal(4, audio.Backend.SoundingCount);
        // Sorting by key relies on later voices getting larger keys, so the list reads music,
        // shot, shot, hit.
        Assert.Equal([0.8f, 0.4f, 0.4f, 0.8f], audio.Backend.Voices.OrderBy(v => v.Key).Select(v => v.Value.Volume));

        audio.Run(0.25f);  // the first shot and the hit have run out
        Assert.Equal(1, Source.OneShotCount);
        audio.Run(0.25f);
        Assert.Equal(0, Source.OneShotCount);
        Assert.True(Source.IsPlaying);
    }

    [Fact]
    public void Changing_the_volume_reaches_what_already_plays()
    {
        Source.Clip = Clip("music", 2f);
        Source.Play();
        Source.PlayOneShot(Clip("shot", 1f), 0.5f);

        // The clip follows directly, while the shot keeps its own factor: 0.4 * 0.5 = 0.2.
        Source.Volume = 0.4f;

        Assert.Equal([0.4f, 0.2f], audio.Backend.Voices.OrderBy(v => v.Key).Select(v => v.Value.Volume));
        // Values above the range are clamped, so 3 reads back as 1.
        Source.Volume = 3f;
        Assert.Equal(1f, Source.Volume);
    }

    [Fact]
    public void A_disabled_source_stops_everything_and_ignores_play_until_enabled_again()
    {
        Source.Clip = Clip("music", 2f);
        // Switched off so that enabling the source again below does not start the clip by itself.
        Source.PlayOnAwake = false;
        Source.Play();
        Source.PlayOneShot(Clip("shot", 1f));

        Source.Enabled = false;
        Source.Play();
        Source.PlayOneShot(Clip("shot", 1f));

        Assert.False(Source.IsPlaying);
        Assert.Equal(0, Source.OneShotCount);
        Assert.Empty(audio.Backend.Voices);

        Source.Enabled = true;
        Assert.False(Source.IsPlaying);
        Source.Play();
        Assert.True(Source.IsPlaying);
    }

    [Fact]
    public void A_source_stops_when_its_object_goes_inactive_and_plays_on_awake_when_it_comes_back()
    {
        Source.Clip = Clip("music", 2f);
        Source.Loop = true;
        Source.Play();

        audio.Speaker.SetActive(false);
        Assert.False(Source.IsPlaying);
        Assert.Empty(audio.Backend.Voices);

        // PlayOnAwake is left at its default here; the clip starts over at 0 instead of going on
        // from where it was.
        audio.Speaker.SetActive(true);
        Assert.True(Source.IsPlaying);
        Assert.Equal(0f, Source.Time);
    }

    [Fact]
    public void A_destroyed_source_falls_silent()
    {
        Source.Clip = Clip("music", 2f);
        Source.Play();
        Source.PlayOneShot(Clip("shot", 1f));

        EngineObject.Destroy(audio.Speaker);
        // Destruction takes effect at the end of a frame, so one step is needed before the voices
        // are gone.
        audio.Engine.Step();

        Assert.Empty(audio.Backend.Voices);
    }
}
