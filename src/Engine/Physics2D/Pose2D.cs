using System.Numerics;
using Engine.Core;

namespace Engine.Physics2D;

/// <summary>
/// A transform seen from the plane: position, an angle about z and whether the plane is seen from behind.
/// A rotation of 180 degrees about y is such a mirror: the body then turns the other way round, so the angle is
/// read from where the local y axis points, which a mirror about y leaves alone.
/// </summary>
internal readonly record struct Pose2D(Vector2 Position, float Z, float Angle, bool Mirrored)
{
    public static Pose2D Of(Transform transform)
    {
        var position = transform.Position;
        var rotation = transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return new Pose2D(new Vector2(position.X, position.Y), position.Z, MathF.Atan2(-up.X, up.Y), forward.Z < 0);
    }

    /// <summary>The same rotation from the angle's cosine and sine, without trigonometry: half-angle formulas.</summary>
    public static Quaternion RotationOf(float cos, float sin, bool mirrored)
    {
        float halfCos, halfSin;
        if (cos >= 0f)
        {
            halfCos = MathF.Sqrt((1f + cos) * 0.5f);
            halfSin = sin / (2f * halfCos);
        }
        else
        {
            halfSin = MathF.CopySign(MathF.Sqrt((1f - cos) * 0.5f), sin);
            halfCos = sin / (2f * halfSin);
        }
        // mirrored: a half turn about y after turning by minus the angle about z
        return mirrored ? new Quaternion(-halfSin, halfCos, 0f, 0f) : new Quaternion(0f, 0f, halfSin, halfCos);
    }

    /// <summary>The world rotation of a flat object at <paramref name="angle"/> radians about z.</summary>
    public static Quaternion RotationOf(float angle, bool mirrored) => mirrored
        ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle)
        : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
}
