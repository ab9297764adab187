using Engine.Core;
using Engine.Rendering;

namespace Quorna.Config;

/// <summary>One item of the skin or weapon catalogue.</summary>
public sealed class Skin
{
    /// <summary>Unique within its catalogue and stored in the player's progress; 1 is the starting item.</summary>
    public int id;

    /// <summary>The level from which the item becomes available.</summary>
    public int unlockLevel;

    /// <summary>Price in coins; 0 or less means an advert unlocks it.</summary>
    public int price;

    /// <summary>The item's icon on the screens.</summary>
    public Sprite? image;

    /// <summary>The object put on the hero while the item is in use.</summary>
    public SceneObject? templateObject;

    /// <summary>Never given as a level reward on the win screen.</summary>
    public bool onlyAdUnlock;
}
