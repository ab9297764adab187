using System.Globalization;
using Engine.Core;
using Engine.Haptics;
using Engine.Scenes;
using Engine.UI;
using Quorna.Config;
using Quorna.Framework;

namespace Quorna.UI;

/// <summary>
/// The screen of a lost level: retry it after an interstitial advert, or skip it by watching a rewarded one.
/// It changes no progress unless the skip is granted.
/// </summary>
public sealed class LosePanel : Behaviour
{
    /// <summary>Volume scale of the lose sound.</summary>
    public const float LoseSoundVolume = 0.5f;

    [SceneField] Text? levelText;
    [SceneField] Text? coinText;
    [SceneField] RectTransform? nativeImage;

    SceneLoad? nextSceneLoad;

    /// <summary>The held reload of this level, started when the screen opened.</summary>
    public SceneLoad? NextSceneLoad => nextSceneLoad;

    protected override void OnEnabled()
    {
        var data = GameData.Instance;
        if (levelText.IsAlive())
            levelText.Value = GameTexts.LevelCaptionPrefix + string.Format(CultureInfo.InvariantCulture, GameTexts.LevelCaptionFormat, data.UnlockedLevel);
        if (coinText.IsAlive()) coinText.Value = data.Coin.ToString(CultureInfo.InvariantCulture);
        AudioManager.Instance.PlaySound(AudioClipType.LosePanel, LoseSoundVolume);
        nextSceneLoad = SceneManager.LoadSceneAsync(SceneManager.ActiveScene.BuildIndex);
        nextSceneLoad.AllowActivation = false;
        var sdk = QRBSingleton<QRBSDKManager>.Instance;
        if (nativeImage.IsAlive()) sdk.ShowNative(new RectTransformWorldRect(nativeImage), null, GameTexts.LoseNativePlacement);
        sdk.LogEvent(GameTexts.ScreenEventCategory, GameTexts.ScreenEventKey, GameTexts.LoseScreenEventValue);
        Haptics.Play(HapticPreset.Warning);
    }

    protected override void OnDisabled() => QRBSingleton<QRBSDKManager>.Instance.RemoveNative();

    public void Retry()
    {
        var sdk = QRBSingleton<QRBSDKManager>.Instance;
        sdk.RemoveNative();
        AudioManager.Instance.PauseBGMusic();
        sdk.ShowInterstitialAd(QRBIVAdPositionName.IV_Fail, OnRetryAdvertClosed, IVADType.IV2);
    }

    public void SkipLevel()
    {
        var sdk = QRBSingleton<QRBSDKManager>.Instance;
        sdk.RemoveNative();
        AudioManager.Instance.PauseBGMusic();
        sdk.ShowRewardAd(QRBRVPositionName.RV_FailSkip, OnSkipAdvertResult, PlayBgm, showSDKToast: true);
    }

    void OnRetryAdvertClosed()
    {
        AudioManager.Instance.PlayBgm();
        if (nextSceneLoad != null) nextSceneLoad.AllowActivation = true;
    }

    static void PlayBgm() => AudioManager.Instance.PlayBgm();

    // static: the advert may answer after the screen is gone
    static void OnSkipAdvertResult(bool granted)
    {
        AudioManager.Instance.PlayBgm();
        if (!granted) return;
        var data = GameData.Instance;
        data.UnlockedLevel += 1;
        SceneManager.LoadScene(data.GetNextLevelSceneName());
    }
}
