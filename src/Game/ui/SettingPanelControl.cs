using Engine.Core;
using Engine.Haptics;
using Engine.Rendering;
using Engine.UI;
using Quorna.Framework;

namespace Quorna.UI;

/// <summary>The settings screen: music, sound and vibration switches, stored at once, and the policy pop-up.</summary>
public sealed class SettingPanelControl : Behaviour
{
    [SceneField] SceneObject? homePanel;
    [SceneField] Sprite? musicOn;
    [SceneField] Sprite? musicOff;
    [SceneField] Sprite? soundOn;
    [SceneField] Sprite? soundOff;
    [SceneField] Sprite? vibrationOn;
    [SceneField] Sprite? vibrationOff;
    [SceneField] Image? musicBtn;
    [SceneField] Image? soundBtn;
    [SceneField] Image? vibrationBtn;

    protected override void OnEnabled()
    {
        SetSprite(musicBtn, musicOff);
        SetSprite(soundBtn, soundOff);
        SetSprite(vibrationBtn, vibrationOff);
        var settings = SettingConfig.Instance;
        if (settings.IsMusicOn) SetSprite(musicBtn, musicOn);
        if (settings.IsSoundOn) SetSprite(soundBtn, soundOn);
        if (settings.IsVibrateOn) SetSprite(vibrationBtn, vibrationOn);
    }

    public void MusicButtonClick()
    {
        var settings = SettingConfig.Instance;
        var on = !settings.IsMusicOn;
        SetSprite(musicBtn, on ? musicOn : musicOff);
        settings.IsMusicOn = on;
        AudioManager.Instance.SetMusicOn(on);
    }

    public void SoundButtonClick()
    {
        var settings = SettingConfig.Instance;
        var on = !settings.IsSoundOn;
        SetSprite(soundBtn, on ? soundOn : soundOff);
        settings.IsSoundOn = on;
        AudioManager.Instance.SetSoundOn(on);
    }

    public void VibrationButtonClick()
    {
        var settings = SettingConfig.Instance;
        var on = !settings.IsVibrateOn;
        SetSprite(vibrationBtn, on ? vibrationOn : vibrationOff);
        settings.IsVibrateOn = on;
        Haptics.Enabled = on;
    }

    public void InfoBtnClick() => QRBSingleton<QRBSDKManager>.Instance.OpenPolicyPop();

    public void Back()
    {
        SceneObject.SetActive(false);
        if (homePanel.IsAlive()) homePanel.SetActive(true);
    }

    static void SetSprite(Image? button, Sprite? sprite)
    {
        if (button.IsAlive()) button.Sprite = sprite;
    }
}
