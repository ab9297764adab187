/*
 * Runs the win screen from the moment it is enabled until the player leaves. OnEnabled stores the
 * result, picks an item reward, starts the intro tweens and begins loading the next scene, held
 * back. The bottom panel's callback then branches on rewardItemId: zero brings the native advert,
 * anything else the progress count, which at a multiple of four opens the item page. Declining and
 * the results of rewarded adverts end in NextLevel, which lets the held scene activate. Tweens
 * passed through Run are collected so that OnDisabled can kill them.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Haptics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Quorna.Config;
using Quorna.Framework;

namespace Quorna.UI;

/// <summary>
/// The screen of a won level: pays the level's coins, advances the stored progress, shows the progress toward the
/// next item reward (every fourth level) or a native advert in its place, offers three rewarded adverts, requests an
/// interstitial and preloads the next scene, which becomes active when the player leaves.
/// </summary>
public sealed class WinPanel : Behaviour
{
    /// <summary>
    /// Paid once each time the screen is enabled, for normal and boss levels alike, before any
    /// advert is offered.
    /// </summary>
    public const int WinCoins = 40;

    /// <summary>Coins that the "more coins" advert adds.</summary>
    public const int MoreCoins = 80;

    /// <summary>Levels between two item rewards.</summary>
    public const int RewardEveryLevels = 4;

    /// <summary>Normal levels between two boss levels.</summary>
    public const int BossEveryLevels = 5;

    /// <summary>Sorting order of the screen's canvas, and of the item page's confetti just above it, in the screens' band.</summary>
    public const int CanvasSortingOrder = ScreenSorting.AboveWorld + 15;

    /// <inheritdoc cref="CanvasSortingOrder"/>
    public const int ShowerSortingOrder = ScreenSorting.AboveWorld + 16;

    /// <summary>Seconds that the reward progress takes to count up.</summary>
    public const float ProgressSeconds = 2f;

    /// <summary>Degrees per second of the sun rays behind the title and behind the item.</summary>
    public const float SunRaySpeed = -90f;

    /// <summary>Degrees per second of the item's spin while it is revealed.</summary>
    public const float RevealSpinSpeed = -1080f;

    /// <summary>Seconds after the item's reveal before the decline button has faded in.</summary>
    public const float DeclineDelay = 2f;

    /// <summary>
    /// Set in the scene. It decides which stored counter advances, and when true it drops the
    /// progress reward and rules out a boss level as the next scene.
    /// </summary>
    [SceneField] bool isBossLevel;
    [SceneField] Text? coinText;
    [SceneField] SceneObject? gamePanelTopBar;
    [SceneField] SceneObject? gameArea;
    [SceneField] RectTransform? nativeAdImageTransform;
    [SceneField] SceneObject? rewardProgressPanel;
    [SceneField] SceneObject? progressBarPanel;
    /// <summary>
    /// Lies over rewardImageBack with the same sprite; its fill shrinks from 1.25 - f to 1 - f
    /// while the bar grows, and the end of that tween is what can open the item page.
    /// </summary>
    [SceneField] Image? rewardImageFront;
    [SceneField] Image? rewardImageBack;
    [SceneField] Image? progressBarAmount;
    [SceneField] Text? progressAmountText;
    [SceneField] SceneObject? claimRewardNowBtn;
    [SceneField] Text? newGunText;
    [SceneField] ParticleSystem? confettiBlastRainbow;
    [SceneField] ParticleSystem? confettiShowerRainbow;
    [SceneField] SceneObject? rewardProgressPanelTop;
    [SceneField] SceneObject? rewardProgressPanelBottom;
    [SceneField] Transform? successTitle;
    [SceneField] SceneObject? sunShineImage;
    [SceneField] Transform? ribbon;
    [SceneField] SceneObject? getRewardPanel;
    [SceneField] Image? bigSkinRewardImage;
    [SceneField] Image? bigWeaponRewardImage;
    [SceneField] RectTransform? centerRewardImage;
    [SceneField] Transform? itemUnlockTitle;
    [SceneField] Transform? bottomButtons;
    [SceneField] SceneObject? rewardImageBackgroundSunshine;
    /// <summary>
    /// An Image despite its name: the decline button's picture, with its captions as Text
    /// components beneath it.
    /// </summary>
    [SceneField] Image? loseItText;

    /// <summary>
    /// Taken before the stored level advances. On a boss level it holds the normal level reached,
    /// not the boss's number.
    /// </summary>
    int completedLevel;
    SceneLoad? nextSceneLoad;
    bool rewardIsSkin;
    /// <summary>
    /// Zero means no reward, and the other reward fields are then stale: only this one is reset
    /// when the screen opens.
    /// </summary>
    int rewardItemId;
    Sprite? rewardSprite;
    readonly Vector2 skinRewardFrameSize = new(100, 111);
    readonly Vector2 weaponRewardFrameSize = new(100, 81);
    /// <summary>
    /// Holds what Run was given, so that OnDisabled can stop tweens that would otherwise go on
    /// changing a closed screen.
    /// </summary>
    readonly List<Tween> runningTweens = new();
    /// <summary>
    /// The counter tween's own value, kept as a float so that it moves smoothly between the whole
    /// numbers shown.
    /// </summary>
    float shownPercent;

    /// <summary>The level just won: <c>UnlockedLevel</c> as it was when the screen opened.</summary>
    public int CompletedLevel => completedLevel;

    /// <summary>The preloaded next scene, held until the player leaves.</summary>
    public SceneLoad? NextSceneLoad => nextSceneLoad;

    /// <summary>The progress reward's item id, 0 for none.</summary>
    public int RewardItemId => rewardItemId;

    /// <summary>
    /// Meaningful only while RewardItemId is not 0, since it keeps its last value when no reward is
    /// chosen.
    /// </summary>
    public bool RewardIsSkin => rewardIsSkin;

    public bool IsBossLevel => isBossLevel;

    static QRBSDKManager Sdk => QRBSingleton<QRBSDKManager>.Instance;

    protected override void OnEnabled()
    {
        AudioManager.Instance.PlaySound(AudioClipType.WinPanel, 0.5f);
        PlaceCanvas();

        // the progress, the payment and the red dots reach the disk as one write: a crash keeps all or none of them
        using (GameData.BeginChange())
        {
            var data = GameData.Instance;
            // Must come before the increments below: winning level 4 has to count as 4, a full
            // step, and not as 5, the first quarter of the next.
            completedLevel = data.UnlockedLevel;
            // Shows the balance before the payment: with 100 coins stored the text reads 100 while
            // 140 is saved.
            if (coinText.IsAlive()) coinText.Value = data.Coin.ToString(CultureInfo.InvariantCulture);
            if (isBossLevel) data.UnlockedBossLevel += 1;
            else data.UnlockedLevel += 1;
            data.Coin += WinCoins;

            rewardItemId = 0;
            SetActive(rewardProgressPanel, true);
            SetActive(getRewardPanel, false);
            SetActive(gamePanelTopBar, false);

            // Needs completedLevel and a cleared rewardItemId, and belongs inside the change
            // because it may light red dots.
            ChooseProgressReward();
        }
        if (isBossLevel)
        {
            // A boss level gives no progress reward, so the choice just made is dropped and the
            // bottom panel will bring the native advert. Red dots lit by that choice stay.
            rewardItemId = 0;
            SetActive(progressBarPanel, false);
        }
        else if (rewardItemId != 0)
        {
            LogScreenEvent(GameTexts.RewardProgressShownEvent);
        }
        else
        {
            SetActive(progressBarPanel, false);
        }

        PlayIntroAnimation();
        Haptics.Play(HapticPreset.Success);
        // Comes after the stored counters have advanced, because the scene name is worked out from
        // them.
        PreloadNextScene();
        AudioManager.Instance.PauseBGMusic();
        // The music was paused just above; PlayBgm goes along as the callback that starts it
        // again.
        Sdk.ShowInterstitialAd(QRBIVAdPositionName.IV_Success, AudioManager.Instance.PlayBgm, IVADType.IV1);
        LogScreenEvent(GameTexts.WinScreenShownEvent);
    }

    protected override void OnDisabled()
    {
        // The rays' rotator is switched off but kept, and Spin finds and enables it again at the
        // next opening.
        if (sunShineImage.IsAlive() && sunShineImage.GetComponent<AutoRotate>() is { } rays) rays.Enabled = false;
        if (confettiBlastRainbow.IsAlive()) confettiBlastRainbow.Stop();
        if (confettiShowerRainbow.IsAlive()) confettiShowerRainbow.Stop();
        Sdk.RemoveNative();
        KillRunningTweens();
    }

    /// <summary>Leaves the screen: the preloaded scene becomes active.</summary>
    public void NextLevel()
    {
        Sdk.RemoveNative();
        AudioManager.Instance.PlayBgm();
        // Loading began in OnEnabled with activation held back, so this releases the scene and
        // does not start a load.
        if (nextSceneLoad != null) nextSceneLoad.AllowActivation = true;
    }

    /// <summary>Declines the item of the item page: it stays unowned, and its kind's red dot lights on the outfit screen.</summary>
    public void LoseIt()
    {
        if (rewardIsSkin) GameData.Instance.IsShowSkinRedDot = true;
        else GameData.Instance.IsShowWeaponRedDot = true;
        NextLevel();
    }

    /// <summary>
    /// The coins and both item offers share ShowRewardAd; they differ in the placement and in the
    /// handler that receives the result.
    /// </summary>
    public void Ad_ClaimMoreCoin() => ShowRewardAd(QRBRVPositionName.RV_SuccessMore, OnMoreCoinAdvertResult);

    /// <summary>
    /// Offered while progress is below 1, so the item comes early: after level 5 the advert can
    /// already give the item of level 8.
    /// </summary>
    public void Ad_ClaimRewardNow() => ShowRewardAd(QRBRVPositionName.RV_Upgress, OnItemAdvertResult);

    public void Ad_ClaimReward() => ShowRewardAd(QRBRVPositionName.RV_LevelSkin, OnItemAdvertResult);

    /// <summary>
    /// Clears the native advert and the music before the rewarded one opens. NextLevel is passed as
    /// a second callback beside onReward, and it is also where the music starts again.
    /// </summary>
    void ShowRewardAd(QRBRVPositionName placement, Action<bool> onReward)
    {
        Sdk.RemoveNative();
        AudioManager.Instance.PauseBGMusic();
        Sdk.ShowRewardAd(placement, onReward, NextLevel, true);
    }

    /// <summary>
    /// Leaves the screen with or without the grant; only the 80 coins depend on it.
    /// </summary>
    void OnMoreCoinAdvertResult(bool granted)
    {
        if (granted) GameData.Instance.Coin += MoreCoins;
        NextLevel();
    }

    void OnItemAdvertResult(bool granted)
    {
        if (granted && rewardItemId != 0)
        {
            // Owning and equipping the item form one change, which closes at the end of this
            // block, before NextLevel lets the scene go.
            using var change = GameData.BeginChange();
            var data = GameData.Instance;
            if (rewardIsSkin)
            {
                data.AddSkin(rewardItemId);
                data.UseSkin(rewardItemId);
            }
            else
            {
                data.AddWeapon(rewardItemId);
                data.UseWeapon(rewardItemId);
            }
        }
        NextLevel();
    }

    /// <summary>
    /// Looks for the canvas two levels up and, if there is one, draws it through the main camera at
    /// this screen's order. The camera's outline effect is switched off as well, canvas or not.
    /// </summary>
    void PlaceCanvas()
    {
        var camera = Camera.Main;
        var holder = Transform.Parent?.Parent;
        if (holder != null && holder.SceneObject.GetComponent<Canvas>() is { } canvas)
        {
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = camera;
            canvas.SortingOrder = CanvasSortingOrder;
        }
        if (camera.IsAlive() && camera.GetComponent<OutlineEffect>() is { } outline) outline.Enabled = false;
    }

    /// <summary>
    /// Looks for an item unlocking at the next multiple of four, weapons first. A free item not yet
    /// owned becomes the reward; a priced one only lights its red dot. Once a weapon is chosen, the
    /// skins and their red dot are not looked at.
    /// </summary>
    void ChooseProgressReward()
    {
        // Integer division rounds the level up to a multiple of 4: level 5 gives 8 / 4 * 4 = 8,
        // and level 8 gives 11 / 4 = 2, so 8 again. Levels 5 to 8 therefore all lead to the same
        // item.
        var target = (completedLevel + RewardEveryLevels - 1) / RewardEveryLevels * RewardEveryLevels;
        var data = GameData.Instance;

        var weapons = WeaponConfig.Instance?.List ?? [];
        if (FirstFreeMatch(weapons, target) is { } weapon)
        {
            if (weapon.price != 0) data.IsShowWeaponRedDot = true;
            else if (!data.HasWeapon(weapon.id)) SetReward(false, weapon);
        }
        // Tests the level just won, not the target, and counts items that only an advert unlocks,
        // which FirstFreeMatch passes over.
        if (AnyUnlockingAt(weapons, completedLevel)) data.IsShowWeaponRedDot = true;
        if (rewardItemId != 0) return;

        var skins = SkinConfig.Instance?.List ?? [];
        if (FirstFreeMatch(skins, target) is { } skin)
        {
            if (skin.price != 0) data.IsShowSkinRedDot = true;
            else if (!data.HasSkin(skin.id)) SetReward(true, skin);
        }
        if (AnyUnlockingAt(skins, completedLevel)) data.IsShowSkinRedDot = true;
    }

    void SetReward(bool isSkin, Skin item)
    {
        rewardIsSkin = isSkin;
        rewardItemId = item.id;
        rewardSprite = item.image;
    }

    // only the first item of the level is examined: a priced one hides any free one behind it
    static Skin? FirstFreeMatch(List<Skin> items, int level)
    {
        foreach (var item in items)
            if (item.unlockLevel == level && !item.onlyAdUnlock) return item;
        return null;
    }

    /// <summary>
    /// Unlike FirstFreeMatch it ignores price and onlyAdUnlock: any item at this level is enough
    /// for a red dot.
    /// </summary>
    static bool AnyUnlockingAt(List<Skin> items, int level)
    {
        foreach (var item in items)
            if (item.unlockLevel == level) return true;
        return false;
    }

    /// <summary>
    /// Starts all parts at once and staggers them by delays: the title at 0.15 s, the bottom panel
    /// at 0.1 s, the ribbon at 0.3 s. The last two stay inactive until their tween starts, so their
    /// small starting scale is not seen.
    /// </summary>
    void PlayIntroAnimation()
    {
        runningTweens.Clear();
        if (confettiBlastRainbow.IsAlive()) confettiBlastRainbow.Play();

        if (rewardProgressPanelTop.IsAlive())
        {
            var top = rewardProgressPanelTop.Transform;
            top.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            Run(top.TweenScale(Vector3.One, 0.35f).OnComplete(() => Spin(sunShineImage, SunRaySpeed)));
        }
        if (successTitle.IsAlive())
            Run(successTitle.PunchScale(new Vector3(1.15f, 1.15f, 1f), 0.25f, 10, 1f).SetDelay(0.15f));
        if (rewardProgressPanelBottom.IsAlive())
        {
            var bottom = rewardProgressPanelBottom;
            bottom.SetActive(false);
            bottom.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
            // Ends after 0.1 + 0.15 = 0.25 s, and its completion is the step that brings in the
            // progress or the native advert.
            Run(bottom.Transform.TweenScale(Vector3.One, 0.15f).SetDelay(0.1f)
                .OnStart(() => SetActive(bottom, true))
                .OnComplete(OnBottomPanelShown));
        }
        if (ribbon.IsAlive())
        {
            var band = ribbon.SceneObject;
            band.SetActive(false);
            ribbon.LocalScale = new Vector3(0.5f, 1f, 1f);
            Run(ribbon.TweenScale(Vector3.One, 0.1f).SetDelay(0.3f).OnStart(() => SetActive(band, true)));
        }
    }

    void OnBottomPanelShown()
    {
        if (rewardItemId != 0)
        {
            ShowRewardProgress();
            return;
        }
        SetActive(claimRewardNowBtn, false);
        ShowNativeAdvert();
    }

    void ShowNativeAdvert()
    {
        SetActive(progressBarPanel, false);
        RequestNativeAdvert();
    }

    /// <summary>
    /// Activates the placeholder first, then hands the SDK its rectangle and a converter to screen
    /// positions, or null when there is no live main camera.
    /// </summary>
    void RequestNativeAdvert()
    {
        if (!nativeAdImageTransform.IsAlive()) return;
        nativeAdImageTransform.SceneObject.SetActive(true);
        var camera = Camera.Main;
        Sdk.ShowNative(new RectTransformWorldRect(nativeAdImageTransform), camera.IsAlive() ? new CameraWorldToScreen(camera) : null,
            GameTexts.WinNativePlacement);
    }

    /// <summary>
    /// Each win moves the display one quarter. Level 6 gives f = 0.5: the counter runs from 25 to
    /// 50, the bar from 0.25 to 0.5 and the front picture from 0.75 down to 0.5.
    /// </summary>
    void ShowRewardProgress()
    {
        var f = ProgressFraction(completedLevel);
        // At a full step the item page follows, so neither the native advert nor the early claim
        // button is brought up.
        if (f < 1f) RequestNativeAdvert();

        SetActive(rewardProgressPanel, true);
        if (newGunText.IsAlive()) newGunText.Value = rewardIsSkin ? GameTexts.SkinRewardCaption : GameTexts.WeaponRewardCaption;
        if (rewardImageFront.IsAlive() && rewardImageFront.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is { } frame)
            frame.SizeDelta = rewardIsSkin ? skinRewardFrameSize : weaponRewardFrameSize;
        if (rewardImageFront.IsAlive()) rewardImageFront.Sprite = rewardSprite;
        if (rewardImageBack.IsAlive()) rewardImageBack.Sprite = rewardSprite;

        var percent = (int)(100f * f);
        // Sets the starting number at once, so the caption does not show an old value before the
        // tween's first update.
        SetProgressPercent(percent - 25);
        // the counter is not one of the screen's tweens: it finishes its count even if the screen closes
        Tweens.FromTo(() => shownPercent, v => shownPercent = v, percent - 25, percent, ProgressSeconds)
            .OnUpdate(() => SetProgressPercent((int)MathF.Floor(shownPercent)));

        if (progressBarAmount.IsAlive())
        {
            progressBarAmount.FillAmount = MathF.Max(f - 0.25f, 0f);
            Run(progressBarAmount.TweenFill(f, ProgressSeconds));
        }
        if (rewardImageFront.IsAlive())
        {
            rewardImageFront.FillAmount = MathF.Min(1.25f - f, 1f);
            Run(rewardImageFront.TweenFill(1f - f, ProgressSeconds).OnComplete(OnProgressFilled));
        }
        if (f < 1f) SetActive(claimRewardNowBtn, true);
    }

    /// <summary>
    /// Builds the caption on the stack and returns if the text already matches. If the number or
    /// the suffix does not fit in 16 characters, the test fails and the caption is simply assigned.
    /// </summary>
    void SetProgressPercent(int value)
    {
        if (!progressAmountText.IsAlive()) return;
        // the counter's tween calls this every frame: a new caption only when the number moves
        Span<char> caption = stackalloc char[16];
        if (value.TryFormat(caption, out var digits, provider: CultureInfo.InvariantCulture)
            && GameTexts.PercentSuffix.AsSpan().TryCopyTo(caption[digits..])
            && progressAmountText.Value.AsSpan().SequenceEqual(caption[..(digits + GameTexts.PercentSuffix.Length)]))
            return;
        progressAmountText.Value = value.ToString(CultureInfo.InvariantCulture) + GameTexts.PercentSuffix;
    }

    /// <summary>
    /// Runs when the front picture's fill ends; only levels such as 4, 8 or 12 go on to the item
    /// page.
    /// </summary>
    void OnProgressFilled()
    {
        if (completedLevel % RewardEveryLevels != 0) return;
        ShowItemRewardPage();
        LogScreenEvent(GameTexts.ItemPageShownEvent);
    }

    void ShowItemRewardPage()
    {
        SetActive(rewardProgressPanel, false);
        SetActive(getRewardPanel, true);
        PlayItemRevealAnimation();
        // Both pictures are hidden before the one of the reward's kind is shown, so the two cannot
        // appear together.
        if (bigSkinRewardImage.IsAlive()) bigSkinRewardImage.SceneObject.SetActive(false);
        if (bigWeaponRewardImage.IsAlive()) bigWeaponRewardImage.SceneObject.SetActive(false);
        var big = rewardIsSkin ? bigSkinRewardImage : bigWeaponRewardImage;
        if (big.IsAlive())
        {
            big.Sprite = rewardSprite;
            big.SceneObject.SetActive(true);
        }
        Haptics.Emphasis(0.5f, 0f);
    }

    /// <summary>
    /// Hides everything but the item, then grows, spins and shakes it. The shake is the longest
    /// part at 0.8 s, so its completion calls OnItemRevealed, which brings in the title, buttons
    /// and rays.
    /// </summary>
    void PlayItemRevealAnimation()
    {
        SetActive(gameArea, false);
        SetActive(itemUnlockTitle, false);
        SetActive(bottomButtons, false);
        SetActive(rewardImageBackgroundSunshine, false);
        if (loseItText.IsAlive()) loseItText.SceneObject.SetActive(false);
        if (!centerRewardImage.IsAlive()) return;

        var holder = centerRewardImage;
        holder.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1f);
        Run(holder.Transform.TweenScale(Vector3.One, 0.5f));
        // This rotator is added for the reveal alone, and OnItemRevealed destroys it.
        holder.SceneObject.AddComponent<AutoRotate>().mRotateSpeed = new Vector3(0, 0, RevealSpinSpeed);
        Run(Tweens.Shake(() => new Vector3(holder.AnchoredPosition, 0f), v => holder.AnchoredPosition = new Vector2(v.X, v.Y),
                0.8f, 100f, 10, 90f, snapping: false, fadeOut: true, ShakeRandomness.Full)
            .SetTarget(holder)
            .OnComplete(OnItemRevealed));
    }

    void OnItemRevealed()
    {
        if (itemUnlockTitle.IsAlive())
        {
            itemUnlockTitle.SceneObject.SetActive(true);
            Run(itemUnlockTitle.PunchScale(new Vector3(1.15f, 1.15f, 1f), 0.25f, 10, 1f).SetDelay(0.15f));
        }
        if (confettiShowerRainbow.IsAlive())
        {
            confettiShowerRainbow.SortingOrder = ShowerSortingOrder;
            confettiShowerRainbow.Play();
        }
        SetActive(bottomButtons, true);
        if (rewardImageBackgroundSunshine.IsAlive())
        {
            var rays = rewardImageBackgroundSunshine;
            rays.SetActive(true);
            rays.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            Run(rays.Transform.TweenScale(Vector3.One, 0.35f).OnComplete(() => Spin(rays, SunRaySpeed)));
        }
        if (centerRewardImage.IsAlive())
        {
            // The spin is stopped before the rotation is reset: 0.8 s at -1080 degrees per second
            // is 2.4 turns, which would leave the item tilted.
            if (centerRewardImage.SceneObject.GetComponent<AutoRotate>() is { } spin)
            {
                spin.Enabled = false;
                Destroy(spin);
            }
            centerRewardImage.Transform.LocalRotation = Quaternion.Identity;
        }
        if (loseItText.IsAlive())
        {
            loseItText.SceneObject.SetActive(true);
            loseItText.Color = new Color(0, 0, 0, 0);
            // The fade starts 2 s after the reveal and lasts 0.5 s, so the button is fully visible
            // at 2.5 s.
            Run(loseItText.TweenColor(Color.White, 0.5f).SetDelay(DeclineDelay));
            // the button's caption comes in with its image, so that nothing of the decline shows early
            foreach (var caption in loseItText.SceneObject.GetComponentsInChildren<Text>())
            {
                // Each caption returns to the alpha it had here, so a half-transparent one does
                // not end up opaque.
                var alpha = caption.Color.A;
                caption.Color = caption.Color with { A = 0f };
                Run(caption.TweenFade(alpha, 0.5f).SetDelay(DeclineDelay));
            }
        }
    }

    /// <summary>The share of the way to the next item reward after winning <paramref name="level"/>: 0.25 to 1.</summary>
    public static float ProgressFraction(int level)
    {
        // Levels 5, 6 and 7 give 0.25, 0.5 and 0.75; level 8 leaves no remainder and counts as
        // full, not as empty.
        var step = level % RewardEveryLevels;
        return step == 0 ? 1f : step * 0.25f;
    }

    void PreloadNextScene()
    {
        var data = GameData.Instance;
        // Level 5 or 10 leads to a boss unless all are finished. The test above 1 keeps out level
        // 0, which also divides by 5, and a boss level never leads straight to another.
        var toBoss = completedLevel > 1 && completedLevel % BossEveryLevels == 0 && !data.IsFinishAllBossLevel && !isBossLevel;
        var scene = toBoss
            ? string.Format(CultureInfo.InvariantCulture, GameTexts.BossLevelSceneNameFormat, data.UnlockedBossLevel)
            : data.GetNextLevelSceneName();
        nextSceneLoad = SceneManager.LoadSceneAsync(scene);
        // Set right after the load starts, so that the new scene waits for NextLevel and does not
        // replace this screen.
        nextSceneLoad.AllowActivation = false;
    }

    /// <summary>
    /// Reuses a rotator already on the object, so repeated openings do not pile up several.
    /// </summary>
    static void Spin(SceneObject? target, float degreesPerSecond)
    {
        if (!target.IsAlive()) return;
        var rotate = target.GetComponent<AutoRotate>() ?? target.AddComponent<AutoRotate>();
        rotate.Enabled = true;
        rotate.mRotateSpeed = new Vector3(0, 0, degreesPerSecond);
    }

    /// <summary>
    /// Tweens that must end with the screen go through here; one started without it outlives
    /// OnDisabled.
    /// </summary>
    void Run(Tween tween) => runningTweens.Add(tween);

    void KillRunningTweens()
    {
        foreach (var tween in runningTweens) tween.Kill();
        runningTweens.Clear();
    }

    static void LogScreenEvent(string value) => Sdk.LogEvent(GameTexts.ScreenEventCategory, GameTexts.ScreenEventKey, value);

    /// <summary>
    /// Scene references may be unset or destroyed; both overloads then do nothing, so callers need
    /// no check of their own.
    /// </summary>
    static void SetActive(SceneObject? target, bool active)
    {
        if (target.IsAlive()) target.SetActive(active);
    }

    static void SetActive(Transform? target, bool active)
    {
        if (target.IsAlive()) target.SceneObject.SetActive(active);
    }
}
