/*
 * Opens the win screen inside the shipped level scenes and checks what it pays, shows, preloads
 * and reports to the advert publisher. Open writes the player's progress into the shared GameData,
 * loads a scene, starts a recording of publisher calls and activates the WinPanel root, in that
 * order. The tests then step game time through run, read parts of the screen by their path and
 * play the advert SDK by invoking its callback slots. GameData, the recorder, the callbacks, the
 * haptics log and the audio backend are all reached through statics, so these tests rely on not
 * running in parallel with others that use them. The waits are picked to fall before or after
 * points of the screen's timeline, so a change to its delays shifts them too.
 */
using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Haptics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Game;
using Quorna.Config;
using Quorna.Framework;
using Quorna.Game.UI;
using Quorna.UI;

namespace Game.Tests.UI;

/// <summary>The win screen of the shipped level scenes, opened as the level controller opens it, with the shipped catalogues.</summary>
public class WinPanelTests : IDisposable
{
    /// <summary>
    /// Stops before the closing bracket, so that StartsWith matches the recorded call whatever
    /// arguments follow the placement.
    /// </summary>
    const string NativeShown = "ShowNativeAd(\"" + GameTexts.WinNativePlacement + "\"";

    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets its own run and its
    /// own silent audio.
    /// </summary>
    readonly LevelRun run = new();
    readonly SilentAudioBackend audio = new();

    public WinPanelTests() => AudioSystem.Backend = audio;

    public void Dispose()
    {
        // The backend sits in a static slot that outlives this instance, so it is emptied here for
        // whichever test comes next.
        AudioSystem.Backend = null;
        run.Dispose();
    }

    /// <summary>
    /// A paused voice counts as not playing, which is how the tests see the music being held during
    /// an advert.
    /// </summary>
    bool MusicPlaying => audio.Voices.Values.Any(v => v.Clip.Name == "music_main" && !v.Paused);

    /// <summary>
    /// The level won is taken from unlockedLevel, not from the scene: Open(4) stays in scene Level1
    /// and still gets level 4's reward. The setup runs after the level is stored and before the
    /// scene loads, so it can override or add to the data that the scene starts with.
    /// </summary>
    WinPanel Open(int unlockedLevel, string scene = "Level1", Action<GameData>? setup = null)
    {
        var data = GameData.Instance;
        data.UnlockedLevel = unlockedLevel;
        setup?.Invoke(data);
        run.LoadShipped(scene);
        // Installed after the load and before the activation, so calls made while the scene loads
        // stay out of the record and the screen's opening calls are in it.
        PublisherRecorder.Install();
        // Single throws when the scene has no such root or has two, so a broken scene fails here
        // and not at a later lookup.
        SceneManager.ActiveScene.Roots.Single(r => r.Name == "WinPanel").SetActive(true);
        return Screen.GetComponent<WinPanel>()!;
    }

    /// <summary>
    /// Looked up afresh on each use, so after a scene change it gives the new scene's screen. A
    /// missing object ends in a null reference, which fails the test.
    /// </summary>
    static SceneObject Screen => SceneObject.Find("WinPanel")!.Transform.Find("Safe/Screen")!.SceneObject;

    static T Part<T>(string path) where T : Component => Screen.Transform.Find(path)!.SceneObject.GetComponent<T>()!;

    /// <summary>
    /// Looks at the whole chain of parents: a part that is active itself still counts as hidden
    /// under an inactive panel.
    /// </summary>
    static bool Shown(string path) => Screen.Transform.Find(path)!.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// These paths start at Screen, not at the scene's root, and must follow the names in the
    /// shipped scenes.
    /// </summary>
    const string Progress = "RewardProgressPanel/Bottom/ProgressBarPanel";
    const string ClaimNow = "RewardProgressPanel/Bottom/ClaimRewardNowButton";
    const string ItemPage = "GetRewardPanel";

    static string PercentText => Part<Text>(Progress + "/Bar/Percent").Value;

    static float BarFill => Part<Image>(Progress + "/Bar/Fill").FillAmount;

    /// <summary>
    /// The front picture is a cover that shrinks as the reward nears: its fill is one minus the
    /// progress, so 0.75 at 25%.
    /// </summary>
    static float CoverFill => Part<Image>(Progress + "/Picture/Frame/RewardFront").FillAmount;

    [Fact]
    public void OpeningPaysTheLevelOnceStoresItShowsTheOldBalanceAndRequestsTheInterstitial()
    {
        var screen = Open(1);
        // the fanfare at half volume, and the music held for the interstitial
        Assert.Contains(audio.Voices.Values, v => v.Clip.Name == "fanfare" && v.Volume == 0.5f);
        Assert.False(MusicPlaying);
        run.StepGameSeconds(5f);

        // The label keeps the balance from before the payment, while the stored balance, read at
        // the end, is already 140.
        Assert.Equal("100", Part<Text>("GameArea/CoinText").Value);
        Assert.False(LevelRun.Shown("TopBar"));
        Assert.Equal(1, screen.CompletedLevel);
        Assert.Contains("showInterstitialAd(\"IV_Success\", 0)", PublisherRecorder.Calls);
        Assert.Contains(PublisherRecorder.Calls, c => c.StartsWith("onEvent(\"" + GameTexts.ScreenEventCategory, StringComparison.Ordinal) && c.Contains(GameTexts.WinScreenShownEvent));
        Assert.False(MusicPlaying);
        // closing the interstitial brings the music back while the screen stays
        QRBSDKCallback.interstitialCallback!();
        Assert.True(MusicPlaying);
        // Closing the interstitial must not leave the screen: the next scene stays held until the
        // player moves on.
        Assert.False(screen.NextSceneLoad!.AllowActivation);

        // a won level pays forty coins on top of the starting hundred
        run.Engine.Restart();
        // Read after the restart, so the payment and the raised level must have been stored and
        // not merely held in memory. Exactly 140 also shows that the forty coins were paid once.
        Assert.Equal(140, GameData.Instance.Coin);
        Assert.Equal(2, GameData.Instance.UnlockedLevel);
    }

    /// <summary>
    /// The level's place in its group of four sets the range: from is (level - 1) % 4 * 25 and to
    /// is 25 more, so level 3 counts from 50 to 75.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 25)]
    [InlineData(2, 25, 50)]
    [InlineData(3, 50, 75)]
    [InlineData(4, 75, 100)]
    public void TheProgressCountsAQuarterTowardTheFourthLevelsItemAndOpensTheItemPageWhenFull(int level, int from, int to)
    {
        Open(level);
        // the lower half appears 0.25 s in, then counts for 2 s
        run.StepGameSeconds(0.3f);
        // The count has hardly begun at this point, so two points of slack are enough to tell the
        // old value from the new one.
        Assert.InRange(int.Parse(PercentText.TrimEnd('%'), CultureInfo.InvariantCulture), from, from + 2);
        Assert.InRange(BarFill, from / 100f, from / 100f + 0.02f);
        // The slack lies below the start value here, because the cover shrinks while the bar
        // grows.
        Assert.InRange(CoverFill, 1f - from / 100f - 0.02f, 1f - from / 100f);

        // 2.3 s in total, just past the end of the count, so the final values are exact apart from
        // float rounding.
        run.StepGameSeconds(2f);
        Assert.Equal(to + "%", PercentText);
        Assert.Equal(to / 100f, BarFill, 3);
        Assert.Equal(1f - to / 100f, CoverFill, 3);
        var full = to == 100;
        // The native advert and the item page exclude each other: a bar below 100% asks for the
        // advert, a full one opens the page and takes the claim button away.
        Assert.Equal(!full, PublisherRecorder.Calls.Any(c => c.StartsWith(NativeShown, StringComparison.Ordinal)));
        // the frame that the native advert fills
        if (!full) Assert.True(Shown("RewardProgressPanel/Bottom/NativeAdFrame"));
        Assert.Equal(full, Shown(ItemPage));
        Assert.Equal(!full, Shown(ClaimNow));
        Assert.Equal(full, PublisherRecorder.Calls.Any(c => c.Contains(GameTexts.ItemPageShownEvent)));
    }

    /// <summary>
    /// The target is the next multiple of four, counting the level won itself: 3 aims at 4, 13 at
    /// 16, and 8 at 8. An id of 0 stands for no reward.
    /// </summary>
    public static TheoryData<string, int, bool, int, bool, bool, bool> Rewards => new()
    {
        // level won, weapon 2 owned before: reward id, reward is a skin, weapon red dot, skin red dot
        { "free unowned weapon at 4", 3, false, 2, false, false, false },
        { "owned weapon, priced skin at 4", 3, true, 0, false, false, true },
        { "priced weapon at 8 gives way to the skin", 8, false, 3, true, true, true },
        { "advert-only weapon at 16 still lights its dot", 16, false, 5, true, true, true },
        { "advert-only weapon ahead is skipped quietly", 13, false, 5, true, false, false },
    };

    /// <summary>
    /// The first value of each row just names the case in the test output, hence the discarded
    /// parameter.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rewards))]
    public void TheRewardIsTheFirstFreeUnownedItemOfTheTargetLevelWeaponsFirst(string _, int level, bool ownsWeapon2, int id, bool isSkin, bool weaponDot, bool skinDot)
    {
        var screen = Open(level, setup: d => { if (ownsWeapon2) d.AddWeapon(2); });
        run.StepGameSeconds(0.5f);

        Assert.Equal(id, screen.RewardItemId);
        // Without a reward the kind has no meaning, so it is left unchecked.
        if (id != 0) Assert.Equal(isSkin, screen.RewardIsSkin);
        Assert.Equal(weaponDot, GameData.Instance.IsShowWeaponRedDot);
        Assert.Equal(skinDot, GameData.Instance.IsShowSkinRedDot);
        Assert.Equal(id != 0, Shown(Progress));
        // At half a second the claim button shows even for levels 8 and 16, whose bars are going
        // to fill; it goes when the count reaches 100%.
        Assert.Equal(id != 0, Shown(ClaimNow));
        // a full bar opens the item page instead of a native advert
        Assert.Equal(id == 0 || level % 4 != 0, PublisherRecorder.Calls.Any(c => c.StartsWith(NativeShown, StringComparison.Ordinal)));
        if (id != 0)
            Assert.Equal(isSkin ? GameTexts.SkinRewardCaption : GameTexts.WeaponRewardCaption, Part<Text>(Progress + "/NewGunText").Value);
    }

    // a won level of a fresh player: the item offered at every fourth level, where the first free item is a
    // weapon's or, after a priced or advert-only weapon, a skin's
    public static TheoryData<int, int, bool> Offers => new()
    {
        { 4, 2, false }, { 8, 3, true }, { 12, 4, false }, { 16, 5, true }, { 20, 6, false }, { 24, 7, true }, { 28, 8, false },
        { 32, 9, true }, { 36, 10, false }, { 40, 11, true }, { 44, 12, false }, { 48, 13, true }, { 52, 14, false },
        { 56, 15, true }, { 60, 16, false },
    };

    /// <summary>
    /// The ids climb by one for every four levels, id = level / 4 + 1, with even ids being weapons
    /// and odd ones skins: level 12 gives 12 / 4 + 1 = 4, a weapon.
    /// </summary>
    [Theory]
    [MemberData(nameof(Offers))]
    public void EveryFourthLevelUpToTheSixtiethOffersAnItem(int level, int id, bool isSkin)
    {
        var screen = Open(level);
        run.StepGameSeconds(0.5f);

        Assert.Equal((id, isSkin), (screen.RewardItemId, screen.RewardIsSkin));
        var record = (isSkin ? SkinConfig.Instance!.List : WeaponConfig.Instance!.List).Single(i => i.id == id);
        // Checks the catalogue record as well as the screen: the item must unlock at this very
        // level, cost nothing and not be tied to an advert. Editing the shipped catalogue can
        // therefore break this test.
        Assert.Equal((level, 0, false), (record.unlockLevel, record.price, record.onlyAdUnlock));
        Assert.Same(record.image, Part<Image>(Progress + "/Picture/Frame/RewardFront").Sprite);
    }

    // a boss level follows every fifth level until the sixth is won or skipped (7 stands past the last)
    [Theory]
    [InlineData(4, 1, "Level5")]
    [InlineData(5, 1, "BossLevel1")]
    [InlineData(10, 1, "BossLevel1")]
    [InlineData(10, 2, "BossLevel2")]
    [InlineData(20, 4, "BossLevel4")]
    [InlineData(21, 4, "Level22")]
    [InlineData(5, 7, "Level6")]
    [InlineData(42, 7, "Level43")]
    public void TheNextSceneLoadsHeldWhileTheScreenShowsAndActivatesOnLeaving(int level, int bossLevel, string next)
    {
        // The boss offered is the first one not yet won, not the level divided by five: level 10
        // with boss level 1 still open leads to BossLevel1. Level 21 is no multiple of five, so it
        // goes on to Level22 even with boss level 4 open.
        var screen = Open(level, setup: d => d.UnlockedBossLevel = bossLevel);
        run.StepGameSeconds(3f);

        Assert.Equal(next, screen.NextSceneLoad!.SceneName);
        // Three seconds in, the next scene is known but the old one is still active, so the
        // preload is being held.
        Assert.Equal("Level1", SceneManager.ActiveScene.Name);

        Assert.False(MusicPlaying);
        screen.NextLevel();
        // The interstitial's callback is not invoked in this test, so it is leaving the screen
        // that brings the music back.
        Assert.True(MusicPlaying);
        // The activation needs some frames after NextLevel before the active scene changes.
        run.Engine.Step(3);
        Assert.Equal(next, SceneManager.ActiveScene.Name);
        Assert.Contains("RemoveNativeAd()", PublisherRecorder.Calls);
    }

    // the player's own path through the shipped scenes: each win screen leads to the scene that it preloaded
    [Fact]
    public void WinningEveryLevelVisitsEachBossLevelAfterEveryFifthLevelUntilTheSixthThenGoesStraightOn()
    {
        // Thirty levels with a boss level after each fifth make 36 scenes, from Level1 to
        // BossLevel6.
        var expected = new List<string>();
        for (var level = 1; level <= 30; level++)
        {
            expected.Add("Level" + level.ToString(CultureInfo.InvariantCulture));
            if (level % 5 == 0) expected.Add("BossLevel" + (level / 5).ToString(CultureInfo.InvariantCulture));
        }
        var visited = new List<string>();
        var scene = "Level1";
        // The one scene loaded by hand; every later one has to arrive through the preload of the
        // win screen before it.
        run.LoadShipped(scene);
        while (visited.Count < expected.Count)
        {
            visited.Add(scene);
            // Checked before each win, the sixth boss level's included, so the flag may rise on
            // that last win and no earlier.
            Assert.False(GameData.Instance.IsFinishAllBossLevel, $"finished before {scene}");
            SceneManager.ActiveScene.Roots.Single(r => r.Name == "WinPanel").SetActive(true);
            var screen = Screen.GetComponent<WinPanel>()!;
            run.StepGameSeconds(3f);
            // The name is read before leaving, as the screen belongs to the scene that is about to
            // be replaced.
            scene = screen.NextSceneLoad!.SceneName;
            screen.NextLevel();
            run.Engine.Step(3);
            Assert.Equal(scene, SceneManager.ActiveScene.Name);
        }

        Assert.Equal(expected, visited);
        Assert.True(GameData.Instance.IsFinishAllBossLevel);
        // Thirty wins raise the level from 1 to 31, but the boss level stays at 6 after the sixth
        // win: it is the finished flag that tells a won sixth from an open one.
        Assert.Equal((31, 6), (GameData.Instance.UnlockedLevel, GameData.Instance.UnlockedBossLevel));
        // past the sixth boss level the game goes on with level 31
        Assert.Equal(GameData.Instance.GetNextLevelSceneName(), scene);
    }

    // the configured count of levels: the last one's win plays scene 1 again as level 61, without the tutorial
    [Fact]
    public void WinningTheLastLevelPlaysSceneOneAgainWithTheTutorialGone()
    {
        // every boss level won, so the sixtieth level's win leads on, not to a boss
        var screen = Open(60, "Level60", d => d.UnlockedBossLevel = 7);
        run.StepGameSeconds(3f);
        Assert.Equal("Level1", screen.NextSceneLoad!.SceneName);

        screen.NextLevel();
        run.Engine.Step(3);
        run.StepGameSeconds(1.5f);
        // From here the scene's number and the level's number differ: scene Level1 is played as
        // level 61, and the label must show the level.
        Assert.Equal(("Level1", 61), (SceneManager.ActiveScene.Name, GameData.Instance.UnlockedLevel));
        Assert.Equal("Level 61", SceneObject.Find("TopBar/LevelText")!.GetComponent<Text>()!.Value);
        // The search has to include inactive objects, because the tutorial sits under an ancestor
        // that is switched off. That ancestor, three parents up, is the one checked.
        var tutorial = SceneObject.FindFirst<Tutorial>(includeInactive: true)!;
        Assert.False(tutorial.Transform.Parent!.Parent!.Parent!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Winning the first boss level opens the second, while winning the sixth leaves the number at
    /// 6 and sets the finished flag.
    /// </summary>
    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(6, 6, true)]
    public void AWonBossLevelRaisesTheBossLevelPaysAndGrantsNoItemButMayLightARedDot(int bossLevel, int after, bool finished)
    {
        var screen = Open(6, "BossLevel" + bossLevel, d => d.UnlockedBossLevel = bossLevel);
        run.StepGameSeconds(3f);

        var data = GameData.Instance;
        Assert.True(screen.IsBossLevel);
        // A boss win leaves the ordinary level as it was, so the next scene is that same level,
        // Level6.
        Assert.Equal(6, data.UnlockedLevel);
        // six boss levels ship: winning the sixth finishes them all
        Assert.Equal((after, finished), (data.UnlockedBossLevel, data.IsFinishAllBossLevel));
        Assert.Equal(140, data.Coin);
        // With no item granted, the progress bar and the claim button have nothing to show and
        // stay hidden.
        Assert.Equal(0, screen.RewardItemId);
        Assert.False(Shown(Progress));
        Assert.False(Shown(ClaimNow));
        // level 8's priced weapon lights the dot on the way
        Assert.True(data.IsShowWeaponRedDot);
        Assert.Equal("Level6", screen.NextSceneLoad!.SceneName);
    }

    [Fact]
    public void TheScreenDrawsThroughTheMainCameraOverEveryLevelSpriteWithTheOutlinesOff()
    {
        Open(1);
        var canvas = SceneObject.Find("WinPanel")!.GetComponent<Canvas>()!;
        var camera = Camera.Main!;

        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, canvas.RenderMode);
        Assert.Same(camera, canvas.WorldCamera);
        // The canvas must sort above the highest sprite order in the scene, so a sprite given a
        // larger order in a shipped level fails here.
        Assert.True(canvas.SortingOrder > SceneObject.FindAll<SpriteRenderer>().Max(r => r.SortingOrder));
        // and below the advert overlay
        Assert.True(canvas.SortingOrder < 32000);
        // The effect stays on the camera as a component and is merely switched off while the
        // screen shows.
        Assert.NotNull(camera.GetComponent<OutlineEffect>());
        Assert.False(OutlineEffect.IsOn(camera));
        Assert.Contains(Haptics.Recent, h => h.Preset == HapticPreset.Success);
    }

    /// <summary>
    /// Level 3 aims at level 4's weapon 2, and level 5 at level 8's skin 3. The frame is 100 wide
    /// for both kinds and differs in height: 81 for a weapon, 111 for a skin.
    /// </summary>
    [Theory]
    [InlineData(3, false, 2, 81)]
    [InlineData(5, true, 3, 111)]
    public void TheProgressShowsTheRewardsPictureInAFrameOfItsKind(int level, bool skin, int id, float frameHeight)
    {
        var screen = Open(level);
        run.StepGameSeconds(0.5f);

        Assert.Equal((id, skin), (screen.RewardItemId, screen.RewardIsSkin));
        var record = (skin ? SkinConfig.Instance!.List : WeaponConfig.Instance!.List).Single(i => i.id == id);
        Assert.Same(record.image, Part<Image>(Progress + "/Picture/Frame/RewardFront").Sprite);
        // Front and back carry the same picture, so the shrinking front uncovers the same item
        // behind it.
        Assert.Same(record.image, Part<Image>(Progress + "/Picture/Frame/RewardBack").Sprite);
        Assert.Equal(new Vector2(100, frameHeight), Part<RectTransform>(Progress + "/Picture/Frame").SizeDelta);
        Assert.Contains($"onEvent(\"{GameTexts.ScreenEventCategory}\", \"{GameTexts.ScreenEventKey}\", \"{GameTexts.RewardProgressShownEvent}\")", PublisherRecorder.Calls);
    }

    [Theory]
    [InlineData(4, false, 2)]
    [InlineData(8, true, 3)]
    public void TheItemPageRevealsTheItemOfItsKindOverConfettiAndSpinningRays(int level, bool skin, int id)
    {
        Open(level);
        // Empties the log of the haptics from the screen's opening, so what is found later comes
        // from the steps below.
        Haptics.ClearRecent();
        // the page opens 2.25 s in; its title, buttons and rays wait for the 0.8-s reveal
        run.StepGameSeconds(2.6f);
        Assert.True(Shown(ItemPage));
        // Here the page is open but its reveal is still running, so these parts must be hidden;
        // the next step of 1.4 s goes well past its end.
        Assert.False(Shown(ItemPage + "/ItemUnlockTitle") || Shown(ItemPage + "/BottomButtons") || Shown(ItemPage + "/ItemSunshine"));
        run.StepGameSeconds(1.4f);

        Assert.True(Shown(ItemPage));
        Assert.False(Shown("GameArea"));
        // The page holds one large image for each kind; the one of the other kind must stay
        // hidden.
        var big = Part<Image>(ItemPage + "/CenterRewardImage/" + (skin ? "BigSkinRewardImage" : "BigWeaponRewardImage"));
        Assert.True(big.SceneObject.ActiveInHierarchy);
        Assert.False(Shown(ItemPage + "/CenterRewardImage/" + (skin ? "BigWeaponRewardImage" : "BigSkinRewardImage")));
        Assert.Same((skin ? SkinConfig.Instance!.List : WeaponConfig.Instance!.List).Single(i => i.id == id).image, big.Sprite);
        Assert.Contains(Haptics.Recent, h => h.Preset == null && h.Amplitude == 0.5f && h.Frequency == 0f);
        Assert.True(Shown(ItemPage + "/ItemUnlockTitle") && Shown(ItemPage + "/BottomButtons"));

        // the picture stops its reveal spin upright; the rays behind it turn at ninety degrees a second backwards
        var holder = Part<RectTransform>(ItemPage + "/CenterRewardImage");
        Assert.Null(holder.GetComponent<AutoRotate>());
        Assert.Equal(Quaternion.Identity, holder.Transform.LocalRotation);
        var rays = Screen.Transform.Find(ItemPage + "/ItemSunshine")!;
        var before = rays.LocalEulerAngles.Z;
        run.StepGameSeconds(1f);
        // One second at ninety degrees gives about -90, with two degrees of slack on either side
        // for frame steps.
        Assert.InRange(Euler.DeltaAngle(before, rays.LocalEulerAngles.Z), -92f, -88f);

        var canvas = SceneObject.Find("WinPanel")!.GetComponent<Canvas>()!;
        var shower = Part<ParticleSystem>("ConfettiShowerRainbow");
        Assert.True(shower.IsPlaying);
        // The confetti has to sort above the canvas, or the screen itself would cover it.
        Assert.True(shower.SortingOrder > canvas.SortingOrder);
    }

    /// <summary>
    /// Granted and Declined both come through the reward callback, with true or false, while Failed
    /// comes through the separate show-failed callback.
    /// </summary>
    public enum Outcome { Granted, Declined, Failed }

    /// <summary>
    /// The last three columns are the extra coins and the skin and weapon worn afterwards; 1 and 1
    /// are what the player wears when nothing is granted. Level 6 gives skin 3 before level 8 is
    /// reached, because claiming now does not wait for a full bar.
    /// </summary>
    [Theory]
    [InlineData(1, "Ad_ClaimMoreCoin", "RV_SuccessMore", Outcome.Granted, 80, 1, 1)]
    [InlineData(1, "Ad_ClaimMoreCoin", "RV_SuccessMore", Outcome.Declined, 0, 1, 1)]
    [InlineData(1, "Ad_ClaimMoreCoin", "RV_SuccessMore", Outcome.Failed, 0, 1, 1)]
    [InlineData(2, "Ad_ClaimRewardNow", "RV_Upgress", Outcome.Granted, 0, 1, 2)]
    [InlineData(2, "Ad_ClaimRewardNow", "RV_Upgress", Outcome.Failed, 0, 1, 1)]
    [InlineData(6, "Ad_ClaimRewardNow", "RV_Upgress", Outcome.Granted, 0, 3, 1)]
    [InlineData(4, "Ad_ClaimReward", "RV_LevelSkin", Outcome.Granted, 0, 1, 2)]
    [InlineData(4, "Ad_ClaimReward", "RV_LevelSkin", Outcome.Declined, 0, 1, 1)]
    [InlineData(8, "Ad_ClaimReward", "RV_LevelSkin", Outcome.Granted, 0, 3, 1)]
    public void ARewardedAdvertPaysOnlyWhenGrantedAndAlwaysLeaves(int level, string operation, string placement, Outcome outcome, int extraCoins, int skin, int weapon)
    {
        var screen = Open(level);
        run.StepGameSeconds(3f);
        // Closing the interstitial first brings the music back, so the silence checked below is
        // the rewarded advert's doing.
        QRBSDKCallback.interstitialCallback!();
        // A fresh record lets the next check compare the whole list of calls, and their order,
        // with what the button alone caused.
        PublisherRecorder.Install();

        // The handlers are found by name, so renaming one still compiles and fails here at run
        // time; they must also stay public for GetMethod to find them.
        typeof(WinPanel).GetMethod(operation)!.Invoke(screen, null);
        Assert.Equal(["RemoveNativeAd()", "SetShowSDKToast(True)", $"showRewardAd(\"{placement}\", -1)"], PublisherRecorder.Calls);
        Assert.False(MusicPlaying);
        Assert.False(screen.NextSceneLoad!.AllowActivation);

        if (outcome == Outcome.Failed) QRBSDKCallback.showFailedCallback!();
        else QRBSDKCallback.rewardCallback!(outcome == Outcome.Granted);

        var data = GameData.Instance;
        // the level's forty on top of the starting hundred, and the advert's eighty when granted
        Assert.Equal(140 + extraCoins, data.Coin);
        Assert.Equal((skin, weapon), (data.CurSkinId, data.CurWeaponId));
        // the rewards here are skin 3 and weapon 2: granted, they are owned as well as worn
        Assert.Equal((skin == 3, weapon == 2), (data.HasSkin(3), data.HasWeapon(2)));
        // All three outcomes release the next scene, so a declined or failed advert does not
        // strand the player on this screen.
        Assert.True(screen.NextSceneLoad.AllowActivation);
        Assert.True(MusicPlaying);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(8, true)]
    public void DecliningTheItemGrantsNothingLightsItsKindsDotAndLeaves(int level, bool skin)
    {
        var screen = Open(level);
        var caption = () => Part<Text>(ItemPage + "/BottomButtons/LoseItButton/Caption");
        // the item page opens 2.25 s in; the decline button stays invisible for about 2 s after the reveal
        run.StepGameSeconds(4f);
        Assert.True(Shown(ItemPage));
        // The button is active but fully transparent during the wait, so its alpha is checked and
        // not its visibility.
        Assert.Equal(0f, caption().Color.A);
        Assert.Equal(0f, Part<Image>(ItemPage + "/BottomButtons/LoseItButton").Color.A);
        run.StepGameSeconds(2f);
        Assert.True(Shown(ItemPage));
        Assert.Equal(1f, Part<Image>(ItemPage + "/BottomButtons/LoseItButton").Color.A);
        // back to the caption's own eighty per cent
        Assert.Equal(0.8f, caption().Color.A, 3);
        // Both dots are cleared first, so the one found lit afterwards was lit by LoseIt.
        GameData.Instance.IsShowWeaponRedDot = false;
        GameData.Instance.IsShowSkinRedDot = false;

        screen.LoseIt();

        Assert.False(GameData.Instance.HasWeapon(2) || GameData.Instance.HasSkin(3));
        Assert.Equal((!skin, skin), (GameData.Instance.IsShowWeaponRedDot, GameData.Instance.IsShowSkinRedDot));
        Assert.True(screen.NextSceneLoad!.AllowActivation);
    }

    [Fact]
    public void TheTitleComesFirstTheLowerHalfATenthOfASecondLaterAndTheRibbonAfterAThirdWhileTheRaysTurn()
    {
        Open(1);
        const string Bottom = "RewardProgressPanel/Bottom";
        const string Ribbon = "RewardProgressPanel/Top/Ribbon";
        // Checked before any time is stepped: the blast starts with the screen, while the lower
        // half and the ribbon are still hidden.
        Assert.True(Part<ParticleSystem>("ConfettiBlastRainbow").IsPlaying);
        Assert.False(Shown(Bottom) || Shown(Ribbon));
        run.StepGameSeconds(0.2f);
        Assert.True(Shown(Bottom));
        Assert.False(Shown(Ribbon));
        // 0.45 s in total, so the ribbon must appear between 0.2 s and here.
        run.StepGameSeconds(0.25f);
        Assert.True(Shown(Ribbon));

        var rays = Screen.Transform.Find("RewardProgressPanel/Top/SunShine")!;
        var before = rays.LocalEulerAngles.Z;
        run.StepGameSeconds(1f);
        Assert.InRange(Euler.DeltaAngle(before, rays.LocalEulerAngles.Z), -92f, -88f);
    }

    [Fact]
    public void ClosingTheScreenStopsItsTweensAndRemovesTheNativeAdvert()
    {
        Open(2);
        // Level 2 counts from 25% to 50%, and one second in the bar is still moving.
        run.StepGameSeconds(1f);
        var fill = BarFill;
        PublisherRecorder.Install();

        // Deactivates the screen directly, without NextLevel, so the clean-up has to hang on the
        // closing itself.
        Screen.SetActive(false);
        run.StepGameSeconds(2f);

        // An unchanged fill after two more seconds shows that the tween stopped; had it run on,
        // the bar would stand at 0.5.
        Assert.Equal(fill, BarFill);
        Assert.Equal(["RemoveNativeAd()"], PublisherRecorder.Calls);
        Assert.False(Part<AutoRotate>("RewardProgressPanel/Top/SunShine").Enabled);
        Assert.False(Part<ParticleSystem>("ConfettiBlastRainbow").IsEmitting);
    }
}
