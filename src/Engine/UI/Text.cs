using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A text label in the widget's rectangle: aligned on nine points, wrapped at spaces to the rectangle's width
/// (with the host's font measurer) and drawn with the game's font. The font size is in canvas units.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>Line advance as a multiple of the font size, before the line spacing.</summary>
    const float LineAdvance = 1.15f;

    [SceneField] string text = "";
    [SceneField] float fontSize = 36f;
    [SceneField] TextAnchor alignment = TextAnchor.MiddleCenter;
    [SceneField] bool wrap = true;
    [SceneField] float lineSpacing = 1f;

    readonly List<string> lines = new();
    string? linesText;
    float linesSize = -1;
    float linesWidth = -1;
    bool linesWrap;

    public string Value { get => text; set => text = value ?? ""; }
    public float FontSize { get => fontSize; set => fontSize = value; }
    public TextAnchor Alignment { get => alignment; set => alignment = value; }
    public bool Wrap { get => wrap; set => wrap = value; }
    public float LineSpacing { get => lineSpacing; set => lineSpacing = value; }

    /// <summary>The lines as laid out for the widget's current width.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            RectTransform.Refresh();
            return LinesFor(RectTransform.Cached.Width);
        }
    }

    internal override void Paint(UiPainter painter, Rect rect)
    {
        if (text.Length == 0 || fontSize <= 0) return;
        var color = DrawColor;
        if (color.A <= 0) return;
        var pixels = fontSize * painter.PixelScale(Transform);
        if (pixels <= 0) return;
        var laid = LinesFor(rect.Width);
        var step = fontSize * LineAdvance * lineSpacing;
        var block = laid.Count * step;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var first = row switch
        {
            0 => rect.YMax - step * 0.5f,
            1 => rect.Center.Y + block * 0.5f - step * 0.5f,
            _ => rect.Y + block - step * 0.5f,
        };
        var x = column switch { 0 => rect.X, 1 => rect.Center.X, _ => rect.XMax };
        var align = column switch { 0 => TextAlign.Left, 1 => TextAlign.Center, _ => TextAlign.Right };
        for (var i = 0; i < laid.Count; i++)
            if (laid[i].Length > 0) painter.Text(laid[i], new Vector2(x, first - i * step), pixels, color, align);
    }

    List<string> LinesFor(float width)
    {
        if (ReferenceEquals(text, linesText) && linesSize == fontSize && linesWidth == width && linesWrap == wrap) return lines;
        linesText = text;
        linesSize = fontSize;
        linesWidth = width;
        linesWrap = wrap;
        lines.Clear();
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            Paragraph(start, end, width);
            start = end + 1;
        }
        return lines;
    }

    void Paragraph(int from, int to, float width)
    {
        if (!wrap || width <= 0)
        {
            lines.Add(text[from..to].TrimEnd('\r'));
            return;
        }
        var lineStart = from;
        var lineEnd = from;
        var k = from;
        while (k < to)
        {
            var wordStart = k;
            while (wordStart < to && text[wordStart] == ' ') wordStart++;
            if (wordStart >= to) break;
            var wordEnd = wordStart;
            while (wordEnd < to && text[wordEnd] != ' ') wordEnd++;
            if (lineEnd == lineStart) lineStart = wordStart;
            else if (TextMetrics.Measure(text.AsSpan(lineStart, wordEnd - lineStart), fontSize) > width)
            {
                // a word longer than the width keeps a line of its own and overflows
                lines.Add(text[lineStart..lineEnd]);
                lineStart = wordStart;
            }
            lineEnd = wordEnd;
            k = wordEnd;
        }
        lines.Add(text[lineStart..lineEnd].TrimEnd('\r'));
    }
}
