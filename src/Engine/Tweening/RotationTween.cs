using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Turns a rotation through Euler angles in degrees, each axis the short way unless asked for the literal angle.</summary>
internal sealed class RotationTween(Access<Quaternion> access, Vector3 endEuler, RotationMode mode, float duration) : Tween(duration)
{
    Vector3 start;
    Vector3 change;
    Quaternion end;

    private protected override void Startup()
    {
        start = Euler.ToEuler(access.Get());
        change = mode == RotationMode.Literal
            ? endEuler - start
            : new Vector3(Euler.DeltaAngle(start.X, endEuler.X), Euler.DeltaAngle(start.Y, endEuler.Y), Euler.DeltaAngle(start.Z, endEuler.Z));
        end = Euler.ToQuaternion(start + change);
    }

    private protected override void Evaluate(double forwardTime, bool forwardPass)
    {
        var t = Easing.Evaluate(Ease, (float)Fraction(forwardTime, forwardPass), Overshoot);
        access.Set(t >= 1f ? end : Euler.ToQuaternion(start + change * t));
    }
}
