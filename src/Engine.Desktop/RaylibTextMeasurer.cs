using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Line widths in the loaded font, with the spacing the executor draws with.</summary>
public sealed class RaylibTextMeasurer(Font font) : ITextMeasurer
{
    public float Measure(ReadOnlySpan<char> text, float fontSize) =>
        text.IsEmpty ? 0f : Raylib.MeasureTextEx(font, text.ToString(), fontSize, 0).X;
}
