namespace Engine.Rendering;

/// <summary>The design screen: portrait 1080 x 1920 pixels, letterboxed into whatever window there is.</summary>
public static class Screen
{
    public const int Width = 1080;
    public const int Height = 1920;

    public static float Aspect => Width / (float)Height;
}
