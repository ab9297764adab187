/*
 * Opens a boss level with a pulsing, shaking screen and waits for one of two choices. The first
 * frame swaps the background music for the boss sound and starts the shakes and a routine of
 * haptic pulses. Play asks for a rewarded advert, and only a granted answer starts the game and
 * hides the screen; Skip counts the boss level as passed and loads the next scene. The looped
 * shakes and the routine outlive the first frame, so leaving the screen has to stop them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Haptics;
using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;
using Quorna.Config;
using Quorna.Framework;
using Quorna.Game;

namespace Quorna.UI;

/// <summary>
/// The opening screen of a boss level: play it behind a rewarded advert, or skip it for the next normal level.
/// </summary>
public sealed class BossLevelPanel : Behaviour
{
    /// <summary>Real-feel timings of the screen's shakes and pulses, in game seconds.</summary>
    public const float TitleShakeSeconds = 5f;

    /// <inheritdoc cref="TitleShakeSeconds"/>
    public const float FirstTitleShakeDelay = 1f;

    /// <inheritdoc cref="TitleShakeSeconds"/>
    public const float RepeatedTitleShakeDelay = 8f;

    /// <inheritdoc cref="TitleShakeSeconds"/>
    public const int TitleShakeRepeats = 100;

    /// <inheritdoc cref="TitleShakeSeconds"/>
    public const float ButtonShakeSeconds = 2f;

    /// <inheritdoc cref="TitleShakeSeconds"/>
    public const float ButtonShakeDelay = 2f;

    /// <inheritdoc cref="TitleShakeSeconds"/>
    public const int ButtonShakeRepeats = 500;

    /// <inheritdoc cref="TitleShakeSeconds"/>
    public const float VibrationSeconds = 2f;

    /// <summary>How many haptic pulses the screen plays at most.</summary>
    public const int VibrationPulses = 5;

    /// <summary>Amplitude and frequency of each pulse.</summary>
    public const float VibrationAmplitude = 0.5f;

    /// <inheritdoc cref="VibrationAmplitude"/>
    public const float VibrationFrequency = 0f;

    /// <summary>
    /// The title moves in x and y only, while the button turns about z only, so it rocks in the
    /// plane of the screen.
    /// </summary>
    static readonly Vector3 TitleShakeStrength = new(5, 5, 0);
    static readonly Vector3 ButtonShakeStrength = new(0, 0, 5);

    [SceneField] GameManager? gameManager;
    [SceneField] Transform? title;
    [SceneField] Transform? playButton;

    /// <summary>
    /// One wait object serves every pulse of the routine.
    /// </summary>
    readonly WaitSeconds vibrationWait = new(VibrationSeconds);
    /// <summary>
    /// The looped shakes, kept so that KillShakes can end them; null before they start and after
    /// they are killed.
    /// </summary>
    Tween? titleShake;
    Tween? buttonShake;

    protected override void OnFirstFrame()
    {
        var audio = AudioManager.Instance;
        audio.PauseBGMusic();
        audio.PlaySound(AudioClipType.BossLevel, 1f);
        if (title.IsAlive())
        {
            // Runs from second 1 to second 6, so it is over before the looped shake below begins
            // at second 8.
            title.ShakePosition(TitleShakeSeconds, TitleShakeStrength, 10, 90f, false, true, ShakeRandomness.Full).SetDelay(FirstTitleShakeDelay);
            titleShake = title.ShakePosition(TitleShakeSeconds, TitleShakeStrength, 10, 90f, false, true, ShakeRandomness.Full)
                .SetDelay(RepeatedTitleShakeDelay).SetLoops(TitleShakeRepeats, LoopType.Restart);
        }
        if (playButton.IsAlive())
            buttonShake = playButton.ShakeRotation(ButtonShakeSeconds, ButtonShakeStrength, 10, 90f, true, ShakeRandomness.Full)
                .SetDelay(ButtonShakeDelay).SetLoops(ButtonShakeRepeats, LoopType.Restart);
        StartRoutine(VibrationRoutine());
        QRBSingleton<QRBSDKManager>.Instance.LogEvent(GameTexts.ScreenEventCategory, GameTexts.ScreenEventKey, GameTexts.BossLevelScreenShownEvent);
    }

    /// <summary>
    /// Covers each way the screen can go away; after Skip it finds the tweens already null and does
    /// nothing more to them.
    /// </summary>
    protected override void OnDisabled()
    {
        StopAllRoutines();
        KillShakes();
    }

    public void Play()
    {
        AudioManager.Instance.PauseBGMusic();
        QRBSingleton<QRBSDKManager>.Instance.ShowRewardAd(QRBRVPositionName.RV_BossLevel, OnPlayAdvertResult, PlayBgm, showSDKToast: true);
    }

    /// <summary>
    /// The counter is raised before the scene name is asked for, so the name is worked out from the
    /// new progress.
    /// </summary>
    public void Skip()
    {
        KillShakes();
        StopAllRoutines();
        var data = GameData.Instance;
        data.UnlockedBossLevel += 1;
        SceneManager.LoadSceneAsync(data.GetNextLevelSceneName());
    }

    void OnPlayAdvertResult(bool granted)
    {
        AudioManager.Instance.PlayBGMusic(AudioClipType.BGM, 1f);
        // the advert may answer after the scene is gone
        if (!granted || !this.IsAlive()) return;
        // The game is started before this object is switched off. UnlockedBossLevel is not raised
        // here, so the event below reports the boss level being played.
        if (gameManager.IsAlive()) gameManager.StartGame();
        StopAllRoutines();
        SceneObject.SetActive(false);
        QRBSingleton<QRBSDKManager>.Instance.LogEvent(GameTexts.BossLevelStartEventCategory, GameTexts.BossLevelStartEventKey,
            GameData.Instance.UnlockedBossLevel.ToString(CultureInfo.InvariantCulture));
    }

    static void PlayBgm() => AudioManager.Instance.PlayBgm();

    /// <summary>
    /// Clearing the fields makes a second call harmless, which matters because both Skip and
    /// OnDisabled come here.
    /// </summary>
    void KillShakes()
    {
        titleShake?.Kill();
        buttonShake?.Kill();
        (titleShake, buttonShake) = (null, null);
    }

    /// <summary>
    /// Pulses at about 0, 2, 4, 6 and 8 seconds, then ends; a screen found hidden before a pulse
    /// ends it sooner.
    /// </summary>
    IEnumerator VibrationRoutine()
    {
        for (var i = 0; i < VibrationPulses; i++)
        {
            if (!SceneObject.ActiveInHierarchy) yield break;
            Haptics.Emphasis(VibrationAmplitude, VibrationFrequency);
            yield return vibrationWait;
        }
    }
}
