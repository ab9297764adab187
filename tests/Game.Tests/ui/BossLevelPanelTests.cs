/*
 * Checks the screen that holds back a boss level until a rewarded advert is granted or the level
 * is skipped. The constructor installs a silent audio backend and loads the shipped scene, so a
 * test starts with the screen already open. Tests then drive the screen through Play and Skip,
 * answer the advert by invoking the publisher callbacks by hand, and step the engine. Results are
 * read from what was recorded: audio voices, haptic events, publisher calls and scene loads. The
 * audio backend and the game data are shared static state, so they are set before the load.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Haptics;
using Game.Tests.Game;
using Quorna.Framework;
using Quorna.UI;

namespace Game.Tests.UI;

/// <summary>The shipped boss level opened as a player at level 10 reaches it: the boss-level screen gates the start.</summary>
public class BossLevelPanelTests : IDisposable
{
    readonly LevelRun run = new();
    readonly SilentAudioBackend audio = new();
    readonly List<string> loads = [];

    public BossLevelPanelTests()
    {
        AudioSystem.Backend = audio;
        Haptics.ClearRecent();
        GameData.Instance.UnlockedLevel = 10;
        run.LoadShipped("BossLevel1");
        // Subscribed after the load, so the list holds only scenes opened later by a test and can
        // be compared exactly.
        run.Engine.Runtime.Scenes.SceneLoaded += scene => loads.Add(scene.Name);
    }

    public void Dispose()
    {
        AudioSystem.Backend = null;
        run.Dispose();
    }

    static BossLevelPanel Screen => SceneObject.FindFirst<BossLevelPanel>()!;

    /// <summary>
    /// Held music may be a paused voice or no voice at all; both give false here.
    /// </summary>
    bool MusicPlaying => audio.Voices.Values.Any(v => v.Clip.Name == "music_main" && !v.Paused);

    // each pulse is an emphasis at half amplitude and frequency nought
    static int Pulses => Haptics.Recent.Count(h => h.Preset == null && h.Amplitude == 0.5f && h.Frequency == 0f);

    public enum AdvertOutcome { Granted, NotGranted, ShowFailed }

    [Theory]
    [InlineData(AdvertOutcome.Granted)]
    [InlineData(AdvertOutcome.NotGranted)]
    [InlineData(AdvertOutcome.ShowFailed)]
    public void OnlyAGrantedAdvertStartsTheLevelAndHidesTheScreenWhileTheMusicResumesInEveryCase(AdvertOutcome outcome)
    {
        Assert.Contains($"onEvent(\"{GameTexts.ScreenEventCategory}\", \"{GameTexts.ScreenEventKey}\", \"{GameTexts.BossLevelScreenShownEvent}\")", PublisherRecorder.Calls);
        // Starts a fresh recording: the event asserted above came from opening the screen, and the
        // exact list below must hold only what Play sends.
        PublisherRecorder.Install();
        Screen.Play();

        Assert.Equal(["SetShowSDKToast(True)", "showRewardAd(\"RV_BossLevel\", -1)"], PublisherRecorder.Calls);
        Assert.False(MusicPlaying);
        // A failed show arrives through its own callback, while a finished advert reports granted
        // or not through the reward callback's argument. Both paths must bring the music back.
        if (outcome == AdvertOutcome.ShowFailed) QRBSDKCallback.showFailedCallback!();
        else QRBSDKCallback.rewardCallback!(outcome == AdvertOutcome.Granted);
        run.Engine.Step(3);

        var granted = outcome == AdvertOutcome.Granted;
        Assert.True(MusicPlaying);
        Assert.Equal(granted, run.Manager.IsStart);
        Assert.Equal(!granted, LevelRun.Shown("BossLevelPanel"));
        Assert.Equal(granted, PublisherRecorder.Calls.Contains(
            $"onEvent(\"{GameTexts.BossLevelStartEventCategory}\", \"{GameTexts.BossLevelStartEventKey}\", \"1\")"));
        // A granted advert starts the level in the scene that is already loaded.
        Assert.Empty(loads);
    }

    [Fact]
    public void TheScreenOpensOnTheAlarmAtFullVolumeWithTheMusicHeld()
    {
        Assert.Contains(audio.Voices.Values, v => v.Clip.Name == "boss_alarm" && v.Volume == 1f);
        Assert.False(MusicPlaying);
    }

    [Fact]
    public void AfterAnAdvertThatGrantedNothingPlayAsksAgainWithTheMusicHeld()
    {
        Screen.Play();
        QRBSDKCallback.rewardCallback!(false);
        Assert.True(MusicPlaying);
        PublisherRecorder.Install();

        Screen.Play();

        Assert.False(MusicPlaying);
        Assert.Equal(["SetShowSDKToast(True)", "showRewardAd(\"RV_BossLevel\", -1)"], PublisherRecorder.Calls);
        QRBSDKCallback.rewardCallback!(true);
        Assert.True(run.Manager.IsStart);
    }

    [Fact]
    public void TheTitleShakesAfterASecondAndThePlayButtonAfterTwo()
    {
        var title = SceneObject.Find("BossLevelPanel/Title")!.Transform;
        var button = SceneObject.Find("BossLevelPanel/Play")!.Transform;
        var start = Engine.Timing.Time.Now;
        var titleRest = title.LocalPosition;
        var buttonRest = button.LocalRotation;
        var titleMoved = false;
        var buttonTurned = false;

        // The checks bracket both delays: at 0.9 s neither has moved, by 1.9 s only the title has,
        // and by 3 s the button has too.
        run.StepGameSeconds(0.9f);
        Assert.Equal(titleRest, title.LocalPosition);
        Assert.Equal(buttonRest, button.LocalRotation);
        while (Engine.Timing.Time.Now - start < 1.9f)
        {
            run.Engine.Step();
            // Gathered over all frames of the loop, because a shake may be back at rest in the
            // last one.
            titleMoved |= title.LocalPosition != titleRest;
        }
        Assert.Equal(buttonRest, button.LocalRotation);
        while (Engine.Timing.Time.Now - start < 3f)
        {
            run.Engine.Step();
            buttonTurned |= button.LocalRotation != buttonRest;
        }

        Assert.True(titleMoved, "the title stayed still");
        Assert.True(buttonTurned, "the play button stayed still");
    }

    // six boss levels ship: skipping one moves on to the next, skipping the sixth finishes them all
    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(5, 6, false)]
    [InlineData(6, 6, true)]
    public void SkippingABossLevelMovesOnToTheNextKeepsTheLevelAndLoadsItsScene(int bossLevel, int after, bool finished)
    {
        // Set after the load, so Skip has to read the stored number when it is called.
        GameData.Instance.UnlockedBossLevel = bossLevel;
        Screen.Skip();
        run.Engine.Step(10);

        Assert.Equal((after, finished, 10), (GameData.Instance.UnlockedBossLevel, GameData.Instance.IsFinishAllBossLevel, GameData.Instance.UnlockedLevel));
        // The scene follows the unlocked level, 10, and not the boss level that was skipped.
        Assert.Equal(["Level10"], loads);
    }

    [Theory]
    [InlineData(null, 5)]
    [InlineData(3f, 2)]
    public void TheScreenPulsesEveryTwoSecondsFiveTimesAtMostAndStopsOnceHidden(float? hideAt, int pulses)
    {
        if (hideAt is { } seconds)
        {
            run.StepGameSeconds(seconds);
            Screen.SceneObject.SetActive(false);
        }
        // Two pulses within 3 s at a spacing of 2 s put the first inside the first second, so the
        // fifth falls by second 9. Twelve seconds therefore leave room for a sixth, which must not
        // come, and for pulses after hiding.
        run.StepGameSeconds(12f);

        Assert.Equal(pulses, Pulses);
    }
}
