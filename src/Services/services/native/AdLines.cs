/// <summary>The debug lines that the banner and the interstitial listeners share.</summary>
internal static class AdLines
{
    public const string Loaded = "QRBSDK ad loaded";
    public const string Shown = "QRBSDK ad shown";
    public const string Clicked = "QRBSDK ad clicked";
    public const string Closed = "QRBSDK ad closed";
    public const string Skipped = "QRBSDK ad skipped";
}
