/*
 * Shows three switches and keeps each in step with its stored setting. OnEnabled paints them from
 * SettingConfig whenever the screen opens; each click handler passes Toggle the current value, a
 * way to store the new one and a way to apply it. Both paths draw through SetSprite, so picture
 * and knob cannot disagree.
 */
using Engine.Core;
using Engine.Haptics;
using Engine.Rendering;
using Engine.UI;
using Quorna.Framework;

namespace Quorna.UI;

/// <summary>The settings screen: music, sound and vibration switches, stored at once, and the policy pop-up.</summary>
public sealed class SettingPanelControl : Behaviour
{
    /// <summary>
    /// Shown again by Back, after this screen has hidden itself.
    /// </summary>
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
        // All three start with the off face, and only the settings that are on are repainted
        // below, so nothing is left over from an earlier opening.
        SetSprite(musicBtn, musicOff, false);
        SetSprite(soundBtn, soundOff, false);
        SetSprite(vibrationBtn, vibrationOff, false);
        var settings = SettingConfig.Instance;
        if (settings.IsMusicOn) SetSprite(musicBtn, musicOn, true);
        if (settings.IsSoundOn) SetSprite(soundBtn, soundOn, true);
        if (settings.IsVibrateOn) SetSprite(vibrationBtn, vibrationOn, true);
    }

    public void MusicButtonClick() =>
        Toggle(SettingConfig.Instance.IsMusicOn, on => SettingConfig.Instance.IsMusicOn = on, musicBtn, musicOn, musicOff, AudioManager.Instance.SetMusicOn);

    public void SoundButtonClick() =>
        Toggle(SettingConfig.Instance.IsSoundOn, on => SettingConfig.Instance.IsSoundOn = on, soundBtn, soundOn, soundOff, AudioManager.Instance.SetSoundOn);

    public void VibrationButtonClick() =>
        Toggle(SettingConfig.Instance.IsVibrateOn, on => SettingConfig.Instance.IsVibrateOn = on, vibrationBtn, vibrationOn, vibrationOff, on => Haptics.Enabled = on);

    public void InfoBtnClick() => QRBSingleton<QRBSDKManager>.Instance.OpenPolicyPop();

    public void Back()
    {
        SceneObject.SetActive(false);
        if (homePanel.IsAlive()) homePanel.SetActive(true);
    }

    // the switch shows its new state, stores it (written to the save at once), then takes effect
    static void Toggle(bool current, Action<bool> store, Image? button, Sprite? onSprite, Sprite? offSprite, Action<bool> apply)
    {
        // The new state is worked out once and used for all three steps: a stored true gives
        // false, the off sprite and apply(false).
        var on = !current;
        SetSprite(button, on ? onSprite : offSprite, on);
        store(on);
        apply(on);
    }

    // the switch's knob and word, where it has them, follow the sprite
    static void SetSprite(Image? button, Sprite? sprite, bool on)
    {
        if (!button.IsAlive()) return;
        button.Sprite = sprite;
        // SwitchLook is optional: a button without one changes only its sprite.
        button.GetComponent<SwitchLook>()?.Show(on);
    }
}
