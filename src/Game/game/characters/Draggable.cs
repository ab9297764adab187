using System.Numerics;
using Engine.Core;

namespace Quorna.Game.Character;

// stand-in: replaced by the owner's file at merge
public class Draggable : Behaviour
{
    public bool ignoreShield; // stand-in: replaced by the owner's file at merge

    public bool IgnoreShield => ignoreShield; // stand-in: replaced by the owner's file at merge

    public virtual bool IsUnderShield() => false; // stand-in: replaced by the owner's file at merge

    public virtual void SkipDrag() { } // stand-in: replaced by the owner's file at merge

    public virtual void Prepare(Color outlineColor) { } // stand-in: replaced by the owner's file at merge

    public virtual void Release() { } // stand-in: replaced by the owner's file at merge

    public virtual Vector3 Drag(Vector3 position) => Transform.Position; // stand-in: replaced by the owner's file at merge
}
