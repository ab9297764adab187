using Engine.Core;

namespace Quorna.Game.UI;

/// <summary>The hint over an enemy that the laser cannot catch.</summary>
public sealed class LaserProof : Behaviour // stand-in: replaced by the owner's file at merge
{
    public void Show() { } // stand-in: replaced by the owner's file at merge
}
