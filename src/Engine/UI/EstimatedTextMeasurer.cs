namespace Engine.UI;

/// <summary>Guesses a proportional font's width: about 0.55 of the size per character.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;

    public float Measure(ReadOnlySpan<char> text, float fontSize) => text.Length * CharacterWidth * fontSize;
}
