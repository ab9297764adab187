namespace Engine.UI;

/// <summary>
/// The measurer that text wrapping uses. The desktop host sets one backed by the loaded font; headless runs
/// keep the estimate, which is close enough for layout decisions in tests.
/// </summary>
public static class TextMetrics
{
    public static ITextMeasurer Measurer { get; set; } = new EstimatedTextMeasurer();

    public static float Measure(ReadOnlySpan<char> text, float fontSize) => Measurer.Measure(text, fontSize);
}
