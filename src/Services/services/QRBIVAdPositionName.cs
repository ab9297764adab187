/// <summary>Placement of an interstitial advert.</summary>
public enum QRBIVAdPositionName
{
    Game_Autoiv = 0,
    IV_Success = 1,
    IV_Fail = 2,
    IV_Retry = 3,
    IV_NextLevel = 4,
    IV_Back = 5,
    IV_Spin = 6,
}
