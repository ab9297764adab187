using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Quorna.UI;

/// <summary>A constant spin about the object's own axes.</summary>
public sealed class AutoRotate : Behaviour
{
    /// <summary>Degrees per second about the object's own x, y and z axes.</summary>
    public Vector3 mRotateSpeed;

    Transform mTransform = null!;

    protected override void OnCreate() => mTransform = Transform;

    protected override void OnFrame()
    {
        var turn = mRotateSpeed * Time.DeltaTime;
        if (turn == Vector3.Zero) return;
        mTransform.LocalRotation *= Euler.ToQuaternion(turn);
    }
}
