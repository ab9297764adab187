/// <summary>Placement of a rewarded advert.</summary>
public enum QRBRVPositionName
{
    /// <summary>
    /// The facade sends the member's name as the placement text, so renaming a member changes what
    /// the library receives.
    /// </summary>
    RV_GetDoubleCoin = 0,
    RV_GetTips = 1,
    RV_Get_Tips = 2,
    RV_Get_Skip = 3,
    RV_Get_Revive = 4,
    RV_Get_SpecialLevel = 5,
    RV_SuccessMore = 6,
    RV_Upgress = 7,
    RV_FailSkip = 8,
    RV_LevelSkin = 9,
    RV_ShopSkin = 10,
    RV_ShopWeapon = 11,
    RV_BossLevel = 12,
}
