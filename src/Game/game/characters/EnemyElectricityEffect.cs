using Engine.Core;

namespace Quorna.Game.Character;

/// <summary>The electrocution look of a ragdoll character.</summary>
public sealed class EnemyElectricityEffect : Behaviour // stand-in: replaced by the owner's file at merge
{
    public void Show() { } // stand-in: replaced by the owner's file at merge
}
