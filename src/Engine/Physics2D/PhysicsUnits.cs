using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics2D;

/// <summary>
/// The one place where world units meet Aether's metres. One world unit is half a metre: Aether clamps a body's
/// travel to 2 metres per step, and at 0.02 s steps that would cap speeds at 100 units per second, which the
/// game's strongest pushes and gravity scale 20 reach. Masses stay in kilograms, angles cross as radians.
/// </summary>
internal static class PhysicsUnits
{
    public const float MetresPerUnit = 0.5f;
    public const float UnitsPerMetre = 1f / MetresPerUnit;
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AVector2 ToMetres(Vector2 units) => new(units.X * MetresPerUnit, units.Y * MetresPerUnit);

    public static AVector2 ToMetres(float x, float y) => new(x * MetresPerUnit, y * MetresPerUnit);

    public static Vector2 ToUnits(AVector2 metres) => new(metres.X * UnitsPerMetre, metres.Y * UnitsPerMetre);

    public static float ToMetres(float units) => units * MetresPerUnit;

    public static float ToUnits(float metres) => metres * UnitsPerMetre;

    /// <summary>Forces scale like lengths (kilograms times units per second squared).</summary>
    public static AVector2 ForceToAether(Vector2 force) => ToMetres(force);

    /// <summary>Torques scale with the square of a length.</summary>
    public static float TorqueToAether(float torque) => torque * MetresPerUnit * MetresPerUnit;
}
