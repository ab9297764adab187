using Engine.Core;

namespace Quorna.Game.Character;

/// <summary>The acid look of a ragdoll character.</summary>
public sealed class EnemyAcidEffect : Behaviour // stand-in: replaced by the owner's file at merge
{
    public void Show(Transform target) { } // stand-in: replaced by the owner's file at merge
}
