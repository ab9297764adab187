/// <summary>Codes of an advert's show failure.</summary>
public enum AdShowFailCodeType
{
    AdShowFailReal = 57,
    AdIsNotReady = 58,
    AdIsReadyCannotShow = 59,
}
