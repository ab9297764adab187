/*
 * Checks what the game and the SDK's listeners hear when an advert is closed early or runs its
 * full time. Start brings the desktop library up and waits for adverts, so it has to run before
 * Show. Show opens one advert, runs the caller's steps while it is open and steps frames until the
 * game's callback has answered. It then finds the skip and end lines in the captured log, and the
 * tests compare their positions.
 */
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using NativeLibrary.Desktop;

namespace Services.Tests.NativeLibrary.Desktop;

/// <summary>An advert closed before its countdown ends is skipped: its listener hears the skip before the close, a
/// rewarded one earns nothing, and the game's callback still runs. On the library's frame clock.</summary>
public sealed class SkippedAdvertTests : LibraryTest
{
    const string RewardSkipped = "QRBSDK reward ad skipped";
    const string InterstitialSkipped = "QRBSDK ad skipped";

    /// <summary>
    /// Fills the base class's library field, so the base's Dispose ends the library before the
    /// engine.
    /// </summary>
    void Start(DesktopServicesSettings settings, bool headless)
    {
        library = new DesktopLibrary(settings, headless, frameClock: true);
        Sdk.InitSDK(null);
        // Both kinds are loaded before this returns, so a test may show either one straight away.
        DesktopLibrary.StepUntil(engine, () => Sdk.IsReadyRewardAd() && Sdk.IsReadyInterstitialAd());
    }

    // what the game hears, and where the skip line falls among the listener's lines
    (string Answer, int Skip, int End) Show(bool rewarded, Action whileShowing)
    {
        string? answer = null;
        if (rewarded) Sdk.ShowRewardAd(QRBRVPositionName.RV_SuccessMore, granted => answer = $"reward {granted}", () => answer = "failed", true);
        else Sdk.ShowInterstitialAd(QRBIVAdPositionName.IV_Success, () => answer = "interstitial over", IVADType.IV1);
        whileShowing();
        DesktopLibrary.StepUntil(engine, () => answer is not null);
        var lines = engine.Lines.ToList();
        // An index of -1 means that no such line was logged. The search covers the whole log and
        // takes the first match, so a test can show only one advert for the positions to belong to
        // it.
        var skip = lines.FindIndex(line => line.EndsWith(rewarded ? RewardSkipped : InterstitialSkipped, StringComparison.Ordinal));
        var end = lines.FindIndex(line => line.Contains(rewarded ? "reward ad verdict" : "QRBSDK ad closed", StringComparison.Ordinal));
        return (answer!, skip, end);
    }

    [Theory]
    [InlineData(DesktopServicesSettings.Outcomes.Close, true, "reward False", true)]
    [InlineData(DesktopServicesSettings.Outcomes.Close, false, "interstitial over", true)]
    [InlineData(DesktopServicesSettings.Outcomes.Reward, true, "reward True", false)]
    [InlineData(DesktopServicesSettings.Outcomes.Reward, false, "interstitial over", false)]
    public void A_headless_advert_closed_early_is_skipped_before_it_closes(string outcome, bool rewarded, string answer, bool skipped)
    {
        Start(DesktopLibrary.Quick with { HeadlessOutcome = outcome }, headless: true);

        var heard = Show(rewarded, () => { });

        Assert.Equal(answer, heard.Answer);
        Assert.True(heard.End >= 0, "the advert never closed");
        // The range catches two failures at once: a skip line that is missing (-1) and one that
        // comes at or after the end line.
        if (skipped) Assert.InRange(heard.Skip, 0, heard.End - 1);
        else Assert.Equal(-1, heard.Skip);
    }

    [Theory]
    [InlineData(true, false, "reward False", true)]
    [InlineData(false, false, "interstitial over", true)]
    [InlineData(true, true, "reward True", false)]
    [InlineData(false, true, "interstitial over", false)]
    public void The_advert_windows_close_button_skips_an_advert_whose_countdown_is_still_running(bool rewarded, bool waitForCountdown, string answer, bool skipped)
    {
        Start(DesktopLibrary.Quick, headless: false);
        var pointer = new ScriptedPointer();
        engine.Runtime.PointerSource = pointer;
        new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();

        // With the wait the press comes three frames after the countdown's 12 and closes a
        // finished advert; without it the press falls inside the countdown.
        var heard = Show(rewarded, () =>
        {
            // the countdown of 0.2 s is 12 frames
            if (waitForCountdown) DesktopLibrary.Step(engine, 15);
            // The mean of the two corners is the button's centre. The press is held for one frame
            // so that the frame sees it before the release.
            pointer.Press((AdvertOverlay.CloseButton.Min + AdvertOverlay.CloseButton.Max) * 0.5f);
            DesktopLibrary.Step(engine);
            pointer.Release();
        });

        Assert.Equal(answer, heard.Answer);
        if (skipped) Assert.InRange(heard.Skip, 0, heard.End - 1);
        else Assert.Equal(-1, heard.Skip);
    }
}
