using Engine.Core;

namespace Quorna.Game.Character;

/// <summary>The burning look of a ragdoll character.</summary>
public sealed class EnemyFireEffect : Behaviour // stand-in: replaced by the owner's file at merge
{
    public void Show(Transform target, bool showBigFire) { } // stand-in: replaced by the owner's file at merge
}
