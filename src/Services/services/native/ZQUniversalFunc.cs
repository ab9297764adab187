/*
 * Holds one static delegate slot per advert event, grouped by advert format, plus one for the user
 * source. The slots belong to the process and not to an instance of the behaviour, so destroying
 * an instance leaves them filled. Each starts as null and keeps its delegate until it is
 * overwritten, so a reader must allow for null. They are plain fields and not events: "=" replaces
 * earlier handlers, while "+=" adds to them.
 */
using Engine.Core;

/// <summary>Callback slots of the SDK's public surface; nothing in this system assigns or runs them.</summary>
public sealed class ZQUniversalFunc : Behaviour
{
    public static Action? onSetBannerListener_onAdLoaded;
    public static Action? onSetBannerListener_onAdFailedToLoad;
    public static Action? onSetBannerListener_onShowSuccess;
    public static Action? onSetBannerListener_onClick;
    public static Action? onSetBannerListener_onAdClosed;
    public static Action? onSetInterstitialListener_onAdLoaded;
    public static Action? onSetInterstitialListener_onAdFailedToLoad;
    public static Action? onSetInterstitialListener_onShowSuccess;
    public static Action? onSetInterstitialListener_onShowFailed;
    public static Action? onSetInterstitialListener_onAdClosed;
    public static Action? onSetInterstitialListener_onClick;
    /// <summary>
    /// The spelling differs from its neighbours and is part of the public name, so correcting it
    /// would break code that refers to it.
    /// </summary>
    public static Action? onSetIntersititalAdsEndPlaying;
    public static Action? onSetInterstitialListener_onFailedToPlay;
    public static Action? onSetInterstitialListener_onStartPlayVideo;
    public static Action? onSetInterstitialListener_onEndPlaying;
    public static Action? onSetNativeListener_onAdLoaded;
    public static Action? onSetNativeListener_onAdFailedToLoad;
    public static Action? onSetNativeListener_onClick;
    public static Action? onSetNativeListener_onShowSuccess;
    public static Action? onSetRewardListener_onRewardedVideoAdLoaded;
    public static Action? onSetRewardListener_onRewardedVideoAdFailedToLoad;
    public static Action? onSetRewardListener_onRewardedVideoStarted;
    /// <summary>
    /// Takes a string, unlike the other reward slots, so a parameterless handler cannot be assigned
    /// to it directly.
    /// </summary>
    public static Action<string>? onSetRewardListener_onRewardedVideoAdClosed;
    public static Action? onSetRewardListener_onRewardedVideoClickAd;
    public static Action? onSetRewardListener_onRewardedVideoAdEnd;
    public static Action? onSetRewardListener_onRewardedVideoAdPlayFail;
    public static Action? onSetRewardListener_onRewarded;
    public static Action? onSetSplashListener_onAdLoaded;
    public static Action? onSetSplashListener_onAdLoadFail;
    public static Action? onSetSplashListener_onAdDidShow;
    public static Action? onSetSplashListener_onAdDidClick;
    public static Action? onSetSplashListener_onAdDidClose;
    /// <summary>
    /// Separate from both the banner and the native slots above; a handler set there is not shared
    /// with these.
    /// </summary>
    public static Action? onSetNativeBannerListener_onAdLoaded;
    public static Action? onSetNativeBannerListener_onAdLoadFail;
    public static Action<string>? onSetUserSourceListener_onSuccess;
}
