using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Interpolation and addition of one kind of tweened value.</summary>
internal interface ITweenMath<T>
{
    static abstract T Lerp(T a, T b, float t);
    static abstract T Add(T a, T b);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Add(float a, float b) => a + b;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    // unclamped, so that back and elastic curves overshoot colours too
    public static Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}

internal readonly struct IntMath : ITweenMath<int>
{
    // a counter shows the nearest whole number, halves away from zero
    public static int Lerp(int a, int b, float t) => (int)Math.Round(a + (double)(b - a) * t, MidpointRounding.AwayFromZero);
    public static int Add(int a, int b) => a + b;
}
