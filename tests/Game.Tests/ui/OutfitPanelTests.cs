/*
 * Drives the shipped outfit screen through its entries, tabs and buttons, and checks what reaches
 * the player's progress, the list, the preview, the sounds and the haptics. A test usually puts
 * its progress into GameData and calls Open, which loads the scene; Item, PriceLabel, ShownStates
 * and the preview helpers look objects up by path and work only once it is loaded. Item(id).Switch
 * stands for a tap, while some tests click the real button. Adverts are answered by calling the
 * QRBSDKCallback delegates, and time moves on by engine steps. The audio backend and the list
 * choice are static, so Dispose puts them back.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Haptics;
using Engine.UI;
using Quorna.Config;
using Quorna.Framework;
using Quorna.UI;

namespace Game.Tests.UI;

/// <summary>The shipped outfit scene over a player's progress set by each test.</summary>
public class OutfitPanelTests : IDisposable
{
    const string Grid = "Outfit/Canvas/ScrollView/Viewport/Content";

    readonly GameTestEngine engine = new();
    readonly SilentAudioBackend audio = new();
    readonly List<string> loads = [];

    public OutfitPanelTests()
    {
        AudioSystem.Backend = audio;
        Haptics.ClearRecent();
        // Statics outlive a test, so the state that entries share is cleared before any scene
        // loads.
        OutfitPanelItem.ResetShared();
        OutfitPanelControl.OpenOutfitList = true;
        engine.Runtime.Scenes.SceneLoaded += scene => loads.Add(scene.Name);
    }

    public void Dispose()
    {
        AudioSystem.Backend = null;
        OutfitPanelControl.OpenOutfitList = true;
        engine.Dispose();
    }

    static OutfitPanelItem Item(int id) => SceneObject.Find($"{Grid}/Item{id}")!.GetComponent<OutfitPanelItem>()!;

    static string LockedLabel(int id) => SceneObject.Find($"{Grid}/Item{id}/Locked/{GameTexts.OutfitStateLabelName}")!.GetComponent<Text>()!.Value;

    static Text PriceLabel(int id) => SceneObject.Find($"{Grid}/Item{id}/Buy/{GameTexts.OutfitStateLabelName}")!.GetComponent<Text>()!;

    static string CoinLabel => SceneObject.Find("Outfit/Canvas/TopBar/Coins/Amount")!.GetComponent<Text>()!.Value;

    /// <summary>The skin model that the preview shows: the first child of the preview object.</summary>
    static string PreviewSkin => SceneObject.Find("Preview")!.Transform.GetChild(0).SceneObject.Name;

    /// <summary>
    /// Progress goes in before the load, so the entries open in the matching states. Skins in
    /// ownedSkins are owned but not put on, so skin 1 stays in use unless a test has chosen
    /// another.
    /// </summary>
    void Open(int level, int coins, bool skins = true, int[]? ownedSkins = null)
    {
        var data = GameData.Instance;
        data.UnlockedLevel = level;
        data.Coin = coins;
        foreach (var id in ownedSkins ?? []) data.AddSkin(id);
        OutfitPanelControl.OpenOutfitList = skins;
        engine.Runtime.Scenes.LoadImmediately(GameTexts.OutfitSceneName);
        engine.Step(2);
    }

    [Fact]
    public void EachEntryShowsItsStateAndOnlyThatStatesObject()
    {
        // skins: 1 free at 1, 2 costs 300 at 4, 3 free at 8, 4 free at 12, 6 costs 800 at 20
        Open(level: 20, coins: 799, ownedSkins: [3]);

        // Skins 2 and 6 both read Buy at level 20: the state follows the level reached, and the
        // coins change only the price's colour. With 799 coins, 300 is white and 800 is red. Skin
        // 7 opens at 24, so it is still locked.
        Assert.Equal(ItemState.Selected, Item(1).State);
        Assert.Equal(ItemState.Unlock, Item(3).State);
        Assert.Equal(ItemState.Buy, Item(2).State);
        Assert.Equal(ItemState.AdFree, Item(4).State);
        Assert.Equal(ItemState.Buy, Item(6).State);
        Assert.Equal(ItemState.Locked, Item(7).State);
        Assert.Equal("LV 24", LockedLabel(7));
        Assert.Equal(("300", Engine.Core.Color.White), (PriceLabel(2).Value, PriceLabel(2).Color));
        Assert.Equal(("800", Engine.Core.Color.Red), (PriceLabel(6).Value, PriceLabel(6).Color));
        // An entry has one child object per state; for the locked skin 7 the other four must be
        // off.
        foreach (var state in new[] { "Selected", "Unlock", "Locked", "AdFree", "Buy" })
            Assert.Equal(state == "Locked", Item(7).Transform.Find(state)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TappingTheSelectedOrALockedEntryChangesNothing()
    {
        // 5000 coins would pay for skin 2 at 300, so it is its level, 4, that holds the tap back.
        Open(level: 1, coins: 5000);
        Item(1).Switch();
        Item(2).Switch();

        Assert.Equal((1, 5000, false), (GameData.Instance.CurSkinId, GameData.Instance.Coin, GameData.Instance.HasSkin(2)));
        Assert.Equal((ItemState.Selected, ItemState.Locked), (Item(1).State, Item(2).State));
        Assert.Empty(Haptics.Recent);
    }

    [Theory]
    [InlineData(800, true)]
    [InlineData(799, false)]
    public void BuyingNeedsTheFullPriceAndThenOwnsEquipsAndPays(int coins, bool bought)
    {
        Open(level: 20, coins: coins);
        // the price reads red only while it is out of reach
        Assert.Equal(bought ? Engine.Core.Color.White : Engine.Core.Color.Red, PriceLabel(6).Color);
        // Exactly 800 coins are enough and leave 0; with 799 nothing is spent and skin 1 stays on.
        Item(6).Switch();

        var data = GameData.Instance;
        Assert.Equal(bought, data.HasSkin(6));
        Assert.Equal(bought ? 6 : 1, data.CurSkinId);
        Assert.Equal(bought ? 0 : 799, data.Coin);
        Assert.Equal(bought ? "0" : "799", CoinLabel);
        Assert.Equal(bought ? ItemState.Selected : ItemState.Buy, Item(6).State);
        Assert.Equal(bought ? ItemState.Unlock : ItemState.Selected, Item(1).State);
        Assert.Equal([bought ? "Selected" : "Buy"], ShownStates(6));
        Assert.Equal([bought ? "Unlock" : "Selected"], ShownStates(1));
        // after the purchase the other priced skin is out of reach: its label turns red
        Assert.Equal(bought ? Engine.Core.Color.Red : Engine.Core.Color.White, PriceLabel(2).Color);
        Assert.Equal(bought ? "Skin6" : "Skin1", PreviewSkin.Replace("(Clone)", "", StringComparison.Ordinal).Trim());
        // A null Preset marks a buzz given by amplitude and frequency instead of a named preset.
        Assert.Equal(bought, Haptics.Recent.Any(h => h.Preset == null));
    }

    public enum AdvertOutcome { Granted, NotGranted, ShowFailed }

    [Theory]
    [InlineData(true, AdvertOutcome.Granted)]
    [InlineData(true, AdvertOutcome.NotGranted)]
    [InlineData(true, AdvertOutcome.ShowFailed)]
    [InlineData(false, AdvertOutcome.Granted)]
    [InlineData(false, AdvertOutcome.NotGranted)]
    public void AFreeItemIsUnlockedOnlyByAGrantedAdvert(bool skins, AdvertOutcome outcome)
    {
        // free and reached at level 10: skin 3 (from level 8) and weapon 2 (from level 4)
        var id = skins ? 3 : 2;
        Open(level: 10, coins: 0, skins);
        Assert.Equal(ItemState.AdFree, Item(id).State);
        // The record starts after Open, because opening at level 10 already reports the entries
        // offered for an advert.
        PublisherRecorder.Install();

        Item(id).Switch();
        Assert.Equal(["SetShowSDKToast(True)", $"showRewardAd(\"{(skins ? "RV_ShopSkin" : "RV_ShopWeapon")}\", -1)"], PublisherRecorder.Calls);
        Assert.True(MusicPaused);
        // The test plays the advert's end itself: a failed show has its own callback, and the
        // reward callback carries whether the item was earned.
        if (outcome == AdvertOutcome.ShowFailed) QRBSDKCallback.showFailedCallback!();
        else QRBSDKCallback.rewardCallback!(outcome == AdvertOutcome.Granted);

        var data = GameData.Instance;
        var granted = outcome == AdvertOutcome.Granted;
        Assert.False(MusicPaused);
        Assert.Equal(granted, skins ? data.HasSkin(id) : data.HasWeapon(id));
        // A granted item is put on at once as well as owned; otherwise item 1 stays in use.
        Assert.Equal(granted ? id : 1, skins ? data.CurSkinId : data.CurWeaponId);
        Assert.Equal(granted ? ItemState.Selected : ItemState.AdFree, Item(id).State);
        Assert.Equal([granted ? "Selected" : "AdFree"], ShownStates(id));
        Assert.Equal([granted ? "Unlock" : "Selected"], ShownStates(1));
        Assert.Equal(granted, Haptics.Recent.Any(h => h.Preset == null && h.Amplitude == 0.5f && h.Frequency == 0f));
        // an answered advert plays the unlock chime whatever it granted; a failed show only resumes the music
        Assert.Equal(outcome != AdvertOutcome.ShowFailed, audio.Voices.Values.Any(v => v.Clip.Name == "unlock_chime"));
    }

    /// <summary>
    /// Reads true when no voice plays music_main, so the False asserted after the advert's answer
    /// also proves that a music voice exists and is running.
    /// </summary>
    bool MusicPaused => audio.Voices.Values.Where(v => v.Clip.Name == "music_main").All(v => v.Paused);

    [Fact]
    public void AChosenItemStaysInUseAfterARestartAndTheScreenShowsItSelected()
    {
        Open(level: 10, coins: 0, skins: false);
        GameData.Instance.AddWeapon(4);
        // The weapon is added while the screen is already open, so the entry has to be told to
        // read its state again.
        Item(4).RefreshState();
        Assert.Equal(ItemState.Unlock, Item(4).State);
        Item(4).Switch();

        // The choice must come back after the restart. The shared statics live on in the same
        // process, so they are cleared by hand, and the list choice is set again before the scene
        // loads.
        engine.Restart();
        OutfitPanelItem.ResetShared();
        Assert.Equal(4, GameData.Instance.CurWeaponId);
        OutfitPanelControl.OpenOutfitList = false;
        engine.Runtime.Scenes.LoadImmediately(GameTexts.OutfitSceneName);
        engine.Step(2);
        Assert.Equal((ItemState.Selected, ItemState.Unlock), (Item(4).State, Item(1).State));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShowingAListClearsOnlyItsOwnRedDot(bool skins)
    {
        // Both flags start raised, so the test can see one cleared and the other left alone:
        // opening the skins gives (false, true).
        GameData.Instance.IsShowSkinRedDot = true;
        GameData.Instance.IsShowWeaponRedDot = true;
        Open(level: 1, coins: 0, skins);

        Assert.Equal((!skins, skins), (GameData.Instance.IsShowSkinRedDot, GameData.Instance.IsShowWeaponRedDot));
        // the other tab still shows its dot, and a restart keeps the cleared flag cleared
        Assert.True(SceneObject.Find($"Outfit/Canvas/{(skins ? "WeaponTab" : "SkinTab")}/RedDot/Dot")!.ActiveSelf);
        engine.Restart();
        Assert.Equal((!skins, skins), (GameData.Instance.IsShowSkinRedDot, GameData.Instance.IsShowWeaponRedDot));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHomeScreensButtonsShowTheRedDotOfTheirOwnKindOnly(bool skin)
    {
        GameData.Instance.UnlockedLevel = 5;
        if (skin) GameData.Instance.IsShowSkinRedDot = true;
        else GameData.Instance.IsShowWeaponRedDot = true;
        engine.Runtime.Scenes.LoadImmediately("Level5");
        engine.Step(2);

        // ActiveInHierarchy counts a dot under a hidden parent as not shown.
        static bool Dot(string button) =>
            SceneObject.FindFirst<HomePanelControl>()!.Transform.Find(button + "/RedDot/Dot")!.SceneObject.ActiveInHierarchy;
        Assert.Equal((skin, !skin), (Dot("OutfitButton"), Dot("WeaponButton")));
        // leaving the home screen puts the dots away with it
        SceneObject.FindFirst<HomePanelControl>()!.Play();
        // Play has put the panel away, so the search includes inactive objects. ActiveSelf asks
        // about the dot itself, which must be switched off and not merely hidden along with its
        // parent.
        Assert.False(SceneObject.FindFirst<HomePanelControl>(includeInactive: true)!.Transform.Find((skin ? "OutfitButton" : "WeaponButton") + "/RedDot/Dot")!.SceneObject.ActiveSelf);
    }

    // the shipped grid: cells 260 high, 20 apart, 20 of top padding; two to a row
    [Theory]
    [InlineData(true, 16, 2240)]
    [InlineData(false, 15, 2240)]
    [InlineData(true, 8, 1120)]
    [InlineData(true, 7, 1120)]
    [InlineData(false, 6, 840)]
    [InlineData(false, 1, 280)]
    public void TheListIsAsHighAsTheShownCataloguesRowsOfTwoAndTheOtherTabFitsItsOwn(bool skins, int records, float height)
    {
        var list = skins ? SkinConfig.Instance!.List : WeaponConfig.Instance!.List;
        // Cuts the loaded catalogue before the scene opens, so the list is built from the shorter
        // one. Rows round up: 7 records need 4 rows, and 20 + 4 * 260 + 3 * 20 = 1120, the same as
        // for 8.
        list.RemoveRange(records, list.Count - records);
        Open(level: 1, coins: 0, skins);
        var content = SceneObject.Find(Grid)!.GetComponent<RectTransform>()!;
        // Kept to show that changing tabs leaves the width alone.
        var width = content.SizeDelta.X;

        Assert.Equal(height, content.SizeDelta.Y);
        Assert.Equal(records, Enumerable.Range(1, Cells).Count(Listed));

        // the other catalogue ships sixteen records: eight rows
        SceneObject.Find($"Outfit/Canvas/{(skins ? "WeaponTab" : "SkinTab")}")!.GetComponent<Button>()!.Click();
        Assert.Equal(2240f, content.SizeDelta.Y);
        Assert.Equal(width, content.SizeDelta.X);
        Assert.All(Enumerable.Range(1, Cells), id => Assert.True(Listed(id)));
    }

    [Fact]
    public void ReplacedPreviewModelsHideAtOnceAndWaitUntilOneSecondAfterTheLastChange()
    {
        Open(level: 30, coins: 0, ownedSkins: [2]);
        var control = SceneObject.FindFirst<OutfitPanelControl>()!;
        // More than a second passes first, so that a one-second wait begun by the opening cannot
        // mix with the changes timed below.
        Step(1.1f);
        var first = PreviewModel;
        Item(2).Switch();
        Assert.False(first.ActiveSelf);
        // The outgoing model is moved to the last place, which leaves index 0 to its successor.
        Assert.Same(first, SceneObject.Find("Preview")!.Transform.GetChild(SceneObject.Find("Preview")!.Transform.ChildCount - 1).SceneObject);
        Step(0.5f);
        var second = PreviewModel;
        // showing the list again rebuilds the preview through the same entry, which puts off the first model's end
        control.ShowOutfitList();
        Assert.False(second.ActiveSelf);
        // This is 1.2 s after the first change but 0.7 s after the second. The first model is
        // still there because the second change began the wait again.
        Step(0.7f);
        Assert.True(first.IsAlive() && second.IsAlive());
        // Now 1.1 s after the second change, both models are gone.
        Step(0.4f);
        Assert.False(first.IsAlive() || second.IsAlive());
        Assert.True(PreviewModel.ActiveSelf);
    }

    /// <summary>What a model draws, to tell the catalogue's models apart.</summary>
    static string Look(SceneObject model) =>
        string.Join(";", model.GetComponentsInChildren<Engine.Rendering.SpriteRenderer>().Select(r => $"{r.SceneObject.Name} {r.Sprite?.fill}"));

    static string WeaponLook(int id)
    {
        // Builds a copy from the weapon's template to compare with the one in hand, then destroys
        // it so that it does not stay in the scene.
        var model = EngineObject.Instantiate(WeaponConfig.Instance!.GetTemplateById(id)!);
        var look = Look(model);
        EngineObject.Destroy(model);
        return look;
    }

    /// <summary>
    /// The weapon in use is the holder's first child, even while a replaced one is still about,
    /// switched off.
    /// </summary>
    static SceneObject HeldWeapon => PreviewModel.Transform.Find(GameTexts.WeaponHolderName)!.GetChild(0).SceneObject;

    [Fact]
    public void ThePreviewShowsTheSkinInUseHoldingTheWeaponInUseThroughEveryChange()
    {
        var data = GameData.Instance;
        data.AddSkin(5);
        data.UseSkin(5);
        data.AddWeapon(4);
        data.UseWeapon(4);
        data.AddSkin(2);
        data.AddWeapon(3);
        // If the two weapons looked alike, the comparisons below would prove nothing.
        Assert.NotEqual(WeaponLook(1), WeaponLook(4));
        Open(level: 30, coins: 0);

        Assert.StartsWith("Skin5", PreviewSkin, StringComparison.Ordinal);
        Assert.Equal(WeaponLook(4), Look(HeldWeapon));

        // a new skin takes the weapon in use into its hand
        Item(2).Switch();
        Assert.StartsWith("Skin2", PreviewSkin, StringComparison.Ordinal);
        Assert.Equal(WeaponLook(4), Look(HeldWeapon));

        SceneObject.Find("Outfit/Canvas/WeaponTab")!.GetComponent<Button>()!.Click();
        // Listening starts after the skin tap and the tab click, so the counts hold only what this
        // change of weapon plays.
        var sounds = new Game.SoundLog();
        var replaced = HeldWeapon;
        Item(3).Switch();
        Assert.Equal(WeaponLook(3), Look(HeldWeapon));
        Assert.True(HeldWeapon.ActiveSelf);
        Assert.False(replaced.ActiveSelf);
        Assert.StartsWith("Skin2", PreviewSkin, StringComparison.Ordinal);
        // the tap's own blip, then another when the new weapon's punch has settled
        Assert.Equal(1, sounds.Count("select_blip"));
        Step(0.6f);
        Assert.Equal(2, sounds.Count("select_blip"));
        sounds.Dispose();
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(true, 16)]
    [InlineData(false, 13)]
    public void TappingAnOwnedItemPutsItOnWithABuzzAndABlipAndTheOtherEntriesFollow(bool skins, int id)
    {
        // Open can add owned skins but not weapons, so a weapon is added here, before the scene
        // loads.
        if (!skins) GameData.Instance.AddWeapon(id);
        Open(level: 1, coins: 0, skins, ownedSkins: skins ? [id] : []);
        Assert.Equal(["Unlock"], ShownStates(id));

        // through the cell's own button: each copied cell answers for its own item
        SceneObject.Find($"{Grid}/Item{id}")!.GetComponent<Button>()!.Click();

        Assert.Equal(id, skins ? GameData.Instance.CurSkinId : GameData.Instance.CurWeaponId);
        Assert.Equal(["Selected"], ShownStates(id));
        Assert.Equal(["Unlock"], ShownStates(1));
        Assert.Contains(audio.Voices.Values, v => v.Clip.Name == "select_blip" && v.Volume == 0.5f);
        Assert.Contains(Haptics.Recent, h => h.Preset == null && h.Amplitude == 0.5f && h.Frequency == 0f);
    }

    [Fact]
    public void ANewSkinPopsInFromHalfSizeThroughTheChangeEffectAndItsFlash()
    {
        Open(level: 1, coins: 0, ownedSkins: [3]);
        // The resting size is taken from the outgoing model, and the new one must settle at the
        // same size.
        var rest = PreviewModel.Transform.LocalScale;
        var effect = SceneObject.Find("PreviewVFX")!.GetComponent<Engine.Rendering.ParticleSystem>()!;

        Item(3).Switch();
        var model = PreviewModel;
        // X and Y start at half the resting size, while Z is 1.
        Assert.Equal(new System.Numerics.Vector3(0.5f * rest.X, 0.5f * rest.Y, 1f), model.Transform.LocalScale);
        Assert.True(effect.IsPlaying);
        Step(0.25f);
        // A quarter of a second in, the model has grown past its resting size to 1.1 times, before
        // it settles back.
        Assert.Equal(1.1f * rest.X, model.Transform.LocalScale.X, 2);
        // the burst's two dozen sparks are still alive when the flash adds its own, 0.3 s in
        var burst = effect.ParticleCount;
        // Brings the time to 0.35 s, just past the flash; the next step takes it to 0.65 s, when
        // the pop must be over.
        Step(0.1f);
        Assert.True(effect.ParticleCount > burst, $"{effect.ParticleCount} sparks after the flash, {burst} before");
        Step(0.3f);
        Assert.Equal(rest, model.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true, 0.72f, 339, 375)]
    [InlineData(false, 1f, 276, 221)]
    public void EachEntryShowsItsItemsIconCutAndSizedForItsKind(bool skins, float fill, float width, float height)
    {
        Open(level: 1, coins: 0, skins);
        var records = skins ? SkinConfig.Instance!.List : WeaponConfig.Instance!.List;

        foreach (var record in records)
        {
            var icon = SceneObject.Find($"{Grid}/Item{record.id}/Icon")!.GetComponent<Image>()!;
            // The icon must be the catalogue's own sprite object, not an equal copy. A fill of
            // 0.72 leaves out the lowest 28 per cent of a skin, while weapons show whole.
            Assert.Same(record.image, icon.Sprite);
            Assert.Equal(fill, icon.FillAmount);
            Assert.Equal(new System.Numerics.Vector2(width, height), icon.RectTransform.SizeDelta);
        }
    }

    [Theory]
    [InlineData(true, 10, 1)]
    [InlineData(false, 10, 1)]
    [InlineData(true, 1, 0)]
    public void AnEntryOfferedForAnAdvertIsReportedWithItsListsKind(bool skins, int level, int reports)
    {
        // at level 10 skin 3 and weapon 2 are free and reached; at level 1 nothing is
        Open(level, coins: 0, skins);
        // The open list's event comes first and the other kind's second, so a report made under
        // the wrong list fails both counts.
        var (own, other) = skins
            ? (GameTexts.OutfitSkinAdShownEvent, GameTexts.OutfitWeaponAdShownEvent)
            : (GameTexts.OutfitWeaponAdShownEvent, GameTexts.OutfitSkinAdShownEvent);
        static string Event(string value) => $"onEvent(\"{GameTexts.ScreenEventCategory}\", \"{GameTexts.ScreenEventKey}\", \"{value}\")";

        // At level 10 skin 3 is the one entry in the skins list offered for an advert, since skin
        // 4 waits for level 12; hence a single report.
        Assert.Equal(reports, PublisherRecorder.Count(Event(own)));
        Assert.Equal(0, PublisherRecorder.Count(Event(other)));
    }

    // the shipped grid's cells, one per item of the longer catalogue
    const int Cells = 16;

    // an entry whose item is not in the shown catalogue hides itself
    static bool Listed(int id) => SceneObject.Find(Grid)!.Transform.Find($"Item{id}")!.SceneObject.ActiveSelf;

    /// <summary>
    /// Returns each state object that is on, so a match with a one-name list also rules out two
    /// showing at once.
    /// </summary>
    static List<string> ShownStates(int id) =>
        new[] { "Selected", "Unlock", "Locked", "AdFree", "Buy" }.Where(s => Item(id).Transform.Find(s)!.SceneObject.ActiveSelf).ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(6)]
    public void ThePreviewModelMovesInItsPreviewPose(int skin)
    {
        GameData.Instance.AddSkin(skin);
        GameData.Instance.UseSkin(skin);
        Open(level: 30, coins: 0);
        var head = PreviewModel.Transform.Find("Head")!;
        // Noted after the opening frames. The animator being in the right state would not show
        // that anything moves, so the head must also be more than 0.02 higher 0.8 s later.
        var rest = head.LocalPosition;

        Step(0.8f);

        Assert.True(PreviewModel.GetComponent<Engine.Rendering.Animator>()!.IsInState(GameTexts.OutfitPreviewFlag));
        Assert.True(head.LocalPosition.Y > rest.Y + 0.02f, $"the head stays at {head.LocalPosition}");
    }

    [Fact]
    public void BackPutsThePreviewAwayAndThenLeavesForTheLevel()
    {
        Open(level: 5, coins: 0);
        // Held from before the click, so the check needs no search for an object that is hidden by
        // then.
        var preview = SceneObject.Find("Preview")!;
        SceneObject.Find("Outfit/Canvas/TopBar/Back")!.GetComponent<Button>()!.Click();

        Assert.False(preview.ActiveSelf);
        // The preview is hidden within the click itself, while the scene change is given three
        // frames to come through.
        engine.Step(3);
        Assert.Equal("Level5", engine.Runtime.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Index 0 is the current model, as replaced ones are moved to the end and wait there to be
    /// destroyed.
    /// </summary>
    static SceneObject PreviewModel => SceneObject.Find("Preview")!.Transform.GetChild(0).SceneObject;

    void Step(float seconds)
    {
        // Runs whole frames until the time is reached, so it can overrun by part of a frame; timed
        // checks need that much room.
        for (var t = 0f; t < seconds; t += GameTestEngine.Frame) engine.Step();
    }
}
