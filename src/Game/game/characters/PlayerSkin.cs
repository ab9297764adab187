using Engine.Core;

namespace Quorna.Game.Character;

/// <summary>Tells the hero where a skin's weapon hand and head are.</summary>
public sealed class PlayerSkin : Behaviour
{
    [SceneField] Transform? leftHand;
    [SceneField] Transform? head;
    [SceneField] bool isSkin6;

    public Transform? LeftHand => leftHand;

    public Transform? Head => head;

    public bool IsSkin6 => isSkin6;
}
