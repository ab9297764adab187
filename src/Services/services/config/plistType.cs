/// <summary>The form of a property list.</summary>
public enum plistType
{
    Auto = 0,
    Binary = 1,
    Xml = 2,
}
