using System.Numerics;
using Engine.Core;
using Quorna.Game.Character;

namespace Game.Tests.Game.Characters;

/// <summary>A caught object that writes down what the hero did to it; it follows the finger like a plain prop.</summary>
public sealed class ProbeDraggable : Draggable
{
    public bool underShield;

    public bool Caught { get; private set; }
    public int Releases { get; private set; }
    public int Skips { get; private set; }
    public Color? Outline { get; private set; }

    public override bool IsUnderShield() => underShield;

    public override void Prepare(Color outlineColor)
    {
        Caught = true;
        Outline = outlineColor;
    }

    public override Vector3 Drag(Vector3 position)
    {
        var before = Transform.Position;
        Transform.Position = position;
        return before;
    }

    public override void SkipDrag() => Skips++;

    public override void Release()
    {
        Caught = false;
        Releases++;
    }
}
