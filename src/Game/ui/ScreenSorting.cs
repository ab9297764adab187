namespace Quorna.UI;

/// <summary>
/// Sorting orders of the screens' camera canvases and of the effects drawn over them. The engine has no sorting
/// layers, so the screens' band starts above every level sprite (those stay below <see cref="AboveWorld"/>); inside
/// the band the screens keep their own orders (a screen at 15, its confetti at 16), and all stay below the
/// advert overlay's 32000.
/// </summary>
public static class ScreenSorting
{
    public const int AboveWorld = 1000;
}
