using System.Numerics;
using Engine.Core;

namespace Quorna.UI;

/// <summary>A scale that moves towards a target, once or back and forth.</summary>
public sealed class TransformScale : Behaviour
{
    public bool runOnStart; // stand-in: replaced by the owner's file at merge
    public float speed = 4f; // stand-in: replaced by the owner's file at merge
    public bool scaleX; // stand-in: replaced by the owner's file at merge
    public bool scaleY; // stand-in: replaced by the owner's file at merge
    public Vector3 targetScale; // stand-in: replaced by the owner's file at merge
    public bool loop; // stand-in: replaced by the owner's file at merge
}
