namespace Quorna.UI;

/// <summary>What an outfit entry shows and what a tap on it does.</summary>
public enum ItemState
{
    Selected = 0,
    Unlock = 1,
    AdFree = 2,
    Locked = 3,
    Buy = 4,
}
