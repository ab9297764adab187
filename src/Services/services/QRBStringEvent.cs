/// <summary>Event texts that the publisher layer sends itself.</summary>
public static class QRBStringEvent
{
    public const string AdButtonShow = "ad_button_show";
    public const string AdPosition = "ad_position";
}
