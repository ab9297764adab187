namespace NativeLibrary.Desktop;

/// <summary>The full-window advert formats.</summary>
public enum AdvertKind { Rewarded, Interstitial, Video }
