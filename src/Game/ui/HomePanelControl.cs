using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Haptics;
using Engine.Scenes;
using Engine.UI;
using Quorna.Framework;
using Quorna.Game;

namespace Quorna.UI;

/// <summary>
/// The home screen over a normal level: the level number, play, the settings and the outfit screens. During
/// the first levels it starts the level at once, so a new player plays before seeing any menu.
/// </summary>
public sealed class HomePanelControl : Behaviour
{
    /// <summary>The last level that starts without the home screen.</summary>
    public const int AutoStartLastLevel = 4;

    [SceneField] SceneObject? fullScreen;
    [SceneField] Text? levelText;
    [SceneField] GameManager? gameManager;
    [SceneField] SceneObject? settingPanel;

    protected override void OnEnabled()
    {
        if (fullScreen.IsAlive()) fullScreen.SetActive(true);
        var level = GameData.Instance.UnlockedLevel;
        if (levelText.IsAlive())
            levelText.Value = GameTexts.LevelCaptionPrefix + string.Format(CultureInfo.InvariantCulture, GameTexts.LevelCaptionFormat, level);
        if (gameManager.IsAlive() && gameManager.Transform.Position != Vector3.Zero) gameManager.Transform.Position = Vector3.Zero;
        if (level <= AutoStartLastLevel) Play();
    }

    // the first frame only comes while the screen is still shown, so not after an automatic start
    protected override void OnFirstFrame() => ApplyStoredSettings();

    public void Play()
    {
        if (gameManager.IsAlive()) gameManager.StartGame();
        SceneObject.SetActive(false);
    }

    public void OpenSettingPanel()
    {
        if (fullScreen.IsAlive()) fullScreen.SetActive(false);
        SceneObject.SetActive(false);
        if (settingPanel.IsAlive()) settingPanel.SetActive(true);
    }

    public void OpenOutfitPanel()
    {
        OutfitPanelControl.OpenOutfitList = true;
        LoadOutfitScene();
    }

    public void OpenWeaponPanel()
    {
        OutfitPanelControl.OpenOutfitList = false;
        LoadOutfitScene();
    }

    static void ApplyStoredSettings()
    {
        var settings = SettingConfig.Instance;
        var audio = AudioManager.Instance;
        audio.SetMusicOn(settings.IsMusicOn);
        audio.SetSoundOn(settings.IsSoundOn);
        Haptics.Enabled = settings.IsVibrateOn;
    }

    static void LoadOutfitScene()
    {
        // a build without the outfit scene keeps the player on the home screen instead of failing the click
        if (Runtime.Current.Scenes.BuildIndexOf(GameTexts.OutfitSceneName) < 0)
        {
            Log.Warning($"the outfit scene '{GameTexts.OutfitSceneName}' is not in the build list");
            return;
        }
        SceneManager.LoadScene(GameTexts.OutfitSceneName);
    }
}
