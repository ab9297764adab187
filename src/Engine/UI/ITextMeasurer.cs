namespace Engine.UI;

/// <summary>Answers how wide a line of the game's font is; widths scale with the font size.</summary>
public interface ITextMeasurer
{
    float Measure(ReadOnlySpan<char> text, float fontSize);
}
