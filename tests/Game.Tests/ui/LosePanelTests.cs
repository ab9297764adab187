/*
 * Checks the panel that a lost level brings up: what it shows, how retry and skip wait for their
 * adverts, and which scene loads afterwards. The constructor loses a level, so each test begins
 * with the panel open and a reload already held back. A test then presses a button on the panel,
 * plays the advert's answer itself through the QRBSDKCallback delegates, and steps the engine.
 * Outcomes are read from PublisherRecorder.Calls, GameData, the audio voices and the loads list.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Haptics;
using Engine.UI;
using Game.Tests.Game;
using Quorna.Framework;
using Quorna.UI;

namespace Game.Tests.UI;

/// <summary>Level 1's scene lost as level 3 (a player's level number runs ahead of the five scenes), with 250 coins.</summary>
public class LosePanelTests : IDisposable
{
    readonly LevelRun run = new();
    readonly SilentAudioBackend audio = new();
    readonly List<string> loads = [];

    public LosePanelTests()
    {
        // The backend must be in place before the scene loads, since the tests look up the
        // music_main voice in it.
        AudioSystem.Backend = audio;
        Haptics.ClearRecent();
        GameData.Instance.UnlockedLevel = 3;
        GameData.Instance.Coin = 250;
        run.LoadShipped("Level1");
        // Subscribed after the first load, so loads holds only what happens once the level is
        // lost.
        run.Engine.Runtime.Scenes.SceneLoaded += scene => loads.Add(scene.Name);
        run.Manager.GameOver();
        run.StepGameSeconds(3f);
    }

    public void Dispose()
    {
        AudioSystem.Backend = null;
        run.Dispose();
    }

    static LosePanel Screen => SceneObject.FindFirst<LosePanel>()!;

    bool MusicPaused => audio.Voices.Values.Single(v => v.Clip.Name == "music_main").Paused;

    public enum SkipOutcome { Granted, NotGranted, ShowFailed }

    [Fact]
    public void TheOpenedScreenShowsTheLostLevelAndTheCoinsFramesANativeAdvertAndHoldsTheReload()
    {
        Assert.True(LevelRun.Shown("LosePanel"));
        Assert.Equal("Level 3", SceneObject.Find("LosePanel/LevelText")!.GetComponent<Text>()!.Value);
        Assert.Equal("250", SceneObject.Find("LosePanel/Coins/Amount")!.GetComponent<Text>()!.Value);
        Assert.Contains(PublisherRecorder.Calls, c => c.StartsWith($"ShowNativeAd(\"{GameTexts.LoseNativePlacement}\"", StringComparison.Ordinal));
        Assert.Contains($"onEvent(\"{GameTexts.ScreenEventCategory}\", \"{GameTexts.ScreenEventKey}\", \"{GameTexts.LoseScreenEventValue}\")", PublisherRecorder.Calls);
        Assert.Contains(Haptics.Recent, h => h.Preset == HapticPreset.Warning);
        Assert.Contains(audio.Voices.Values, v => v.Clip.Name == "sad_horn" && v.Volume == 0.5f);

        // Thirty frames would let a load that was not held back go through.
        run.Engine.Step(30);
        Assert.Empty(loads);
        Assert.Equal("Level1", Screen.NextSceneLoad!.SceneName);
    }

    [Fact]
    public void RetryRestartsTheLevelOnlyWhenTheInterstitialClosesAndChangesNoProgress()
    {
        // Starts a new record without the native advert's call from the opening, so the exact list
        // below can hold.
        PublisherRecorder.Install();
        Screen.Retry();

        Assert.Equal(["RemoveNativeAd()", "showInterstitialAd(\"IV_Fail\", 1)"], PublisherRecorder.Calls);
        Assert.True(MusicPaused);
        run.Engine.Step(30);
        Assert.Empty(loads);

        // Closing the interstitial is what resumes the music and releases the held load.
        QRBSDKCallback.interstitialCallback!();
        Assert.False(MusicPaused);
        run.Engine.Step(3);

        Assert.Equal(["Level1"], loads);
        Assert.Equal((3, 250), (GameData.Instance.UnlockedLevel, GameData.Instance.Coin));
        Assert.False(LevelRun.Shown("LosePanel"));
    }

    [Theory]
    [InlineData(SkipOutcome.Granted)]
    [InlineData(SkipOutcome.NotGranted)]
    [InlineData(SkipOutcome.ShowFailed)]
    public void OnlyAGrantedSkipRaisesTheLevelByOneAndLoadsItsSceneInPlaceOfTheHeldReload(SkipOutcome outcome)
    {
        PublisherRecorder.Install();
        Screen.SkipLevel();

        Assert.Equal(["RemoveNativeAd()", "SetShowSDKToast(True)", "showRewardAd(\"RV_FailSkip\", -1)"], PublisherRecorder.Calls);
        Assert.True(MusicPaused);
        // A failed show has a callback of its own; the other two outcomes differ only in the flag
        // passed.
        if (outcome == SkipOutcome.ShowFailed) QRBSDKCallback.showFailedCallback!();
        else QRBSDKCallback.rewardCallback!(outcome == SkipOutcome.Granted);
        Assert.False(MusicPaused);
        run.Engine.Step(30);

        var granted = outcome == SkipOutcome.Granted;
        Assert.Equal(granted ? 4 : 3, GameData.Instance.UnlockedLevel);
        Assert.Equal(granted ? ["Level4"] : [], loads);
        Assert.Equal(!granted, LevelRun.Shown("LosePanel"));
    }

    [Fact]
    public void AGrantedSkipThatArrivesAfterTheScreenIsGoneStillLoadsTheNextLevel()
    {
        Screen.SkipLevel();
        // With the panel destroyed before the answer comes, the load must not depend on the panel
        // still being there.
        EngineObject.Destroy(Screen.SceneObject);
        run.Engine.Step();

        QRBSDKCallback.rewardCallback!(true);
        run.Engine.Step(3);

        Assert.Equal(["Level4"], loads);
    }
}
