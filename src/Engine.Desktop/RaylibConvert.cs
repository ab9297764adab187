using System.Numerics;
using Engine.Rendering;
using Color = Engine.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Engine.Desktop;

/// <summary>The one place where engine values become raylib values: colours, and design pixels from y-up to y-down.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>Engine screen space (origin bottom-left) to raylib's (origin top-left), both in design pixels.</summary>
    public static Vector2 ToRaylib(Vector2 engine) => new(engine.X, Screen.Height - engine.Y);

    public static Vector2 FromRaylib(Vector2 raylib) => new(raylib.X, Screen.Height - raylib.Y);
}
