/// <summary>Remote parameters the facade can read; defaults in QRBParams.</summary>
public enum QRBParamKey
{
    RemoveAdsShowCount = 0,
    LevelList = 1,
    HasBlock = 2,
}
