/// <summary>Where the banner sits.</summary>
public enum QRBBannerAlign
{
    BannerCenterTopAlign = 10,
    BannerCenterBottomAlign = 34,
}
