namespace Quorna.Framework;

/// <summary>
/// The game's own texts: names, keys and formats that code and data must agree on. Kept in one place so a
/// scene file, a template and the code that looks a name up cannot drift apart.
/// </summary>
public static class GameTexts
{
    /// <summary>Name of the object made for a created-on-demand singleton, before its type's full name.</summary>
    public const string SingletonNamePrefix = "[Singleton] ";

    /// <summary>Folder below assets/resources that holds the configuration assets, before the type name.</summary>
    public const string ConfigFolderPrefix = "";

    /// <summary>Preference key of a stored record's first-creation flag, before the record's type name.</summary>
    public const string FirstCreatePrefix = "storage.created.";

    /// <summary>Preference key of a stored record's per-build flag, before the type name and the build id.</summary>
    public const string BuildPrefix = "storage.build.";

    /// <summary>Scene of a normal level, filled with the scene number 1 to <c>TotalLevel</c>.</summary>
    public const string LevelSceneNameFormat = "Level{0}";

    /// <summary>The hero's child that holds the skin in use.</summary>
    public const string SkinChildName = "Skin";

    /// <summary>A skin's head, whose position decides which way the hero faces.</summary>
    public const string SkinHeadName = "Head";

    /// <summary>A skin's arm pivot; its first child is the weapon.</summary>
    public const string WeaponHolderName = "WeaponHand";

    /// <summary>The weapon object under the holder, in templates and after a weapon is swapped in.</summary>
    public const string WeaponName = "Weapon";

    /// <summary>A weapon's muzzle, where the beam starts.</summary>
    public const string MuzzleName = "Muzzle";

    /// <summary>Scene of a boss level, filled with the boss level number 1 to <c>BossLevel</c>.</summary>
    public const string BossLevelSceneNameFormat = "BossLevel{0}";

    /// <summary>The level controller's child that holds the terrain pieces.</summary>
    public const string TerrainContainerName = "Terrain";

    /// <summary>The level controller's child that holds the props, traps and the shield.</summary>
    public const string ObstacleContainerName = "Obstacles";

    /// <summary>The level controller's child that holds the hero and the enemies.</summary>
    public const string CharacterContainerName = "Characters";

    /// <summary>The top bar's level caption.</summary>
    public const string LevelCaptionName = "LevelText";

    /// <summary>The top bar's replay button.</summary>
    public const string ReplayButtonName = "ReplayButton";

    /// <summary>The level caption as a player reads it: the prefix, then the format filled with the level number.</summary>
    public const string LevelCaptionPrefix = "Level ";

    /// <inheritdoc cref="LevelCaptionPrefix"/>
    public const string LevelCaptionFormat = "{0}";

    /// <summary>Tag of the shield zone; also the shield's physics layer and a fragment of shield objects' names.</summary>
    public const string ShieldTag = "Shield";

    /// <summary>Tag of the objects that hurt an enemy on contact.</summary>
    public const string HazardTag = "Hazard";

    /// <summary>Tag of the hazards that wake a ragdoll even at rest and throw it hard.</summary>
    public const string StrongHazardTag = "StrongHazard";

    /// <summary>Tag of the objects that never wake a ragdoll by entering its bounding box.</summary>
    public const string WakeExemptTag = "NoWake";

    /// <summary>Analytics category and key of a won boss level; the value is the boss level number.</summary>
    public const string BossLevelEventCategory = "boss_level";

    /// <inheritdoc cref="BossLevelEventCategory"/>
    public const string BossLevelEventKey = "boss_level_win";

    /// <summary>The start-up component's line in the log when it is created.</summary>
    public const string InitDebugLine = "Init: starting the game";

    /// <summary>The hero's animator flags at the end of a level.</summary>
    public const string WinAnimationFlag = "Win";

    /// <inheritdoc cref="WinAnimationFlag"/>
    public const string Skin6WinAnimationFlag = "Win6";

    /// <inheritdoc cref="WinAnimationFlag"/>
    public const string LoseAnimationFlag = "Lose";

    /// <summary>A replaced default skin's name until it is destroyed, so that look-ups by the skin name miss it.</summary>
    public const string ReplacedSkinName = "Skin (replaced)";

    /// <summary>The child of an enemy that the hero aims at when the level opens.</summary>
    public const string EnemyAimPointName = "AimPoint";

    /// <summary>The four physics layers of objects the hero can catch: props, enemy limbs, axes and keys.</summary>
    public const string PropLayer = "Prop";

    /// <inheritdoc cref="PropLayer"/>
    public const string LimbLayer = "Limb";

    /// <inheritdoc cref="PropLayer"/>
    public const string AxeLayer = "Axe";

    /// <inheritdoc cref="PropLayer"/>
    public const string KeyLayer = "Key";


    /// <summary>A ragdoll's child that holds its body parts in a fixed order.</summary>
    public const string LimbContainerName = "Limbs";

    /// <summary>A body part's child sprite drawn over it by the burn, acid and bee-sting looks.</summary>
    public const string LimbOverlayName = "Overlay";

    /// <summary>A body part's child with the bee particles.</summary>
    public const string BeeParticleName = "Bees";

    /// <summary>A body part whose name holds this keeps its joint when the character breaks apart.</summary>
    public const string KeepJointMarker = "Keep";

    /// <summary>An object whose name holds this never sets off an explosive crate.</summary>
    public const string CrateIgnoreFragment = "NoBlast";

    /// <summary>The lose screen's value of the screens' show event.</summary>
    public const string LoseScreenEventValue = "lose";

    /// <summary>The native-advert placement of the lose screen's frame.</summary>
    public const string LoseNativePlacement = "Native_Stage_Fail";

    /// <summary>The outfit screen's scene, opened from the home screen.</summary>
    public const string OutfitSceneName = "Outfit";

    /// <summary>Device-model prefixes (first three characters, lower case) whose interface fits the width, or the height.</summary>
    public const string FitWidthModelPrefix = "sm-";

    /// <inheritdoc cref="FitWidthModelPrefix"/>
    public const string FitHeightModelPrefix = "ipa";

    /// <summary>The win screen's caption over a progress reward, by kind.</summary>
    public const string SkinRewardCaption = "NEW SKIN";

    /// <inheritdoc cref="SkinRewardCaption"/>
    public const string WeaponRewardCaption = "NEW GUN";

    /// <summary>Written after the reward progress number.</summary>
    public const string PercentSuffix = "%";

    /// <summary>Placement of the native advert that the win screen shows.</summary>
    public const string WinNativePlacement = "Native_Stage_Success";

    /// <summary>Analytics category and key shared by the events of every screen; the values name the event.</summary>
    public const string ScreenEventCategory = "screen";

    /// <inheritdoc cref="ScreenEventCategory"/>
    public const string ScreenEventKey = "screen_show";

    /// <inheritdoc cref="ScreenEventCategory"/>
    public const string BossLevelScreenShownEvent = "boss_level_show";

    /// <summary>Analytics category and key of a boss level started through its rewarded advert; the value is the boss level number.</summary>
    public const string BossLevelStartEventCategory = "boss_level";

    /// <inheritdoc cref="BossLevelStartEventCategory"/>
    public const string BossLevelStartEventKey = "boss_level_start";

    /// <inheritdoc cref="ScreenEventCategory"/>
    public const string WinScreenShownEvent = "win_show";

    /// <inheritdoc cref="ScreenEventCategory"/>
    public const string RewardProgressShownEvent = "win_reward_progress_show";

    /// <inheritdoc cref="ScreenEventCategory"/>
    public const string ItemPageShownEvent = "win_item_page_show";

    /// <summary>The sibling of an axe that turns with it, when it is active at the start.</summary>
    public const string AxeEmptyBlockName = "EmptyBlock";

    /// <summary>The punching glove's animator trigger.</summary>
    public const string PunchTrigger = "Punch";

    /// <summary>The cannon's animator flag while it fires.</summary>
    public const string CannonFireFlag = "Fire";

    /// <summary>The child label of an outfit entry's locked and buy states.</summary>
    public const string OutfitStateLabelName = "Label";

    /// <summary>Written before the level that unlocks an outfit item.</summary>
    public const string OutfitLockedPrefix = "LV ";

    /// <summary>The preview model's animator flag on the outfit screen.</summary>
    public const string OutfitPreviewFlag = "Preview";

    /// <summary>The outfit screen's values of the screens' event when an item waits for an advert, by kind.</summary>
    public const string OutfitSkinAdShownEvent = "outfit_skin_ad_show";

    /// <inheritdoc cref="OutfitSkinAdShownEvent"/>
    public const string OutfitWeaponAdShownEvent = "outfit_weapon_ad_show";

    /// <summary>The tutorial finger's animator flags.</summary>
    public const string TutorialPressFlag = "Press";

    /// <inheritdoc cref="TutorialPressFlag"/>
    public const string TutorialReleaseFlag = "Release";
}
