/// <summary>Converts the property list's dates: seconds counted from 2001-01-01 00:00:00 UTC.</summary>
public static class PlistDateConverter
{
    /// <summary>
    /// The 11323 days from 1970 to 2001, times 86400.
    /// </summary>
    public const long UnixToAppleSeconds = 978307200;

    static readonly DateTime Origin = new(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Throws outside DateTime's range, so ReadDate checks the bounds first.
    /// </summary>
    public static DateTime ConvertFromAppleTimeStamp(double timestamp) => Origin.AddSeconds(timestamp);

    /// <summary>
    /// Subtraction ignores Kind: local time goes to UTC first, unspecified time counts as UTC.
    /// </summary>
    public static double ConvertToAppleTimeStamp(DateTime date) => ((date.Kind == DateTimeKind.Local ? date.ToUniversalTime() : date) - Origin).TotalSeconds;

    public static long GetAppleTime(long unixTime) => unixTime - UnixToAppleSeconds;

    public static long GetUnixTime(long appleTime) => appleTime + UnixToAppleSeconds;
}
