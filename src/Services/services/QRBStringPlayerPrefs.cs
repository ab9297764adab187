/// <summary>Preference-key texts of the SDK.</summary>
public static class QRBStringPlayerPrefs
{
    public const string KeyPrefix = "Norvel_";
}
