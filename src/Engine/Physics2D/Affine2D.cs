using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics2D;

/// <summary>Maps a collider's local points (world units) into its body's frame in metres: offset, scale, mirror and all.</summary>
internal readonly struct Affine2D
{
    readonly float m11, m12, m21, m22, tx, ty;

    Affine2D(float m11, float m12, float m21, float m22, float tx, float ty)
    {
        this.m11 = m11; this.m12 = m12; this.m21 = m21; this.m22 = m22; this.tx = tx; this.ty = ty;
    }

    /// <param name="colliderToWorld">The collider object's local-to-world matrix (row vectors).</param>
    /// <param name="bodyPosition">The body's origin in world units.</param>
    /// <param name="bodyAngle">The body's angle in radians.</param>
    public static Affine2D ColliderToBody(in Matrix4x4 colliderToWorld, Vector2 bodyPosition, float bodyAngle)
    {
        var c = MathF.Cos(bodyAngle) * PhysicsUnits.MetresPerUnit;
        var s = MathF.Sin(bodyAngle) * PhysicsUnits.MetresPerUnit;
        var w = colliderToWorld;
        var dx = w.M41 - bodyPosition.X;
        var dy = w.M42 - bodyPosition.Y;
        // rotate by minus the body angle, then scale to metres
        return new Affine2D(
            c * w.M11 + s * w.M12, -s * w.M11 + c * w.M12,
            c * w.M21 + s * w.M22, -s * w.M21 + c * w.M22,
            c * dx + s * dy, -s * dx + c * dy);
    }

    public AVector2 Apply(Vector2 p) => new(p.X * m11 + p.Y * m21 + tx, p.X * m12 + p.Y * m22 + ty);

    /// <summary>The local point that <see cref="Apply"/> takes to <paramref name="q"/>.</summary>
    public Vector2 ApplyInverse(AVector2 q)
    {
        var det = Determinant;
        float x = q.X - tx, y = q.Y - ty;
        return new Vector2((x * m22 - y * m21) / det, (y * m11 - x * m12) / det);
    }

    /// <summary>Negative when the mapping mirrors, which turns a path's winding round.</summary>
    public float Determinant => m11 * m22 - m12 * m21;

    /// <summary>How much a circle's radius grows: the larger of the two axis scales.</summary>
    public float RadiusScale => MathF.Max(MathF.Sqrt(m11 * m11 + m12 * m12), MathF.Sqrt(m21 * m21 + m22 * m22));
}
