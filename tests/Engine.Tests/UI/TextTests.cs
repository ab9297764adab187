/*
 * Checks how a Text breaks its value into lines and where those lines are anchored when drawn.
 * Label builds a canvas with one text widget on it; a test then reads the lines from the
 * component, or draws the runtime and reads the text commands. The expected numbers rest on the
 * headless character width estimate and on a canvas that doubles its units.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    Text Label(string value, TextAnchor alignment, float width = 120)
    {
        var canvas = UiKit.Canvas(reference: new Vector2(540, 960));
        var rect = UiKit.Widget(canvas, "label", new Vector2(width, 100));
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 20;
        text.Alignment = alignment;
        return text;
    }

    [Fact]
    public void TextWrapsAtSpacesWithinTheWidthAndKeepsLineBreaks()
    {
        // the headless estimate is 0.55 x 20 = 11 units a character: ten fit in 120
        var text = Label("the quick brown fox jumps\nover", TextAnchor.MiddleCenter);

        // "jumps over" is ten characters, 110 units, and would fit on one line, so only the line
        // break keeps the two words apart.
        Assert.Equal(["the quick", "brown fox", "jumps", "over"], text.Lines);
    }

    // the first line's anchor in pixels: the canvas doubles units; rect centre (540, 960), 120 x 200 pixels
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 480, 1060 - 23, TextAlign.Left)]
    [InlineData(TextAnchor.MiddleCenter, 540, 960 + 23, TextAlign.Center)]
    [InlineData(TextAnchor.LowerRight, 600, 860 + 46 + 23, TextAlign.Right)]
    public void LinesAreAnchoredByTheAlignmentAtTheCanvasScale(TextAnchor alignment, float x, float y, TextAlign align)
    {
        // At 11 units a character "two words" needs 99 and is wrapped at 60, giving the two lines
        // the heights rely on: each is 46 pixels high and anchored at its middle, 23 from its
        // edge. For LowerRight the second line lies between the bottom edge and the first, hence
        // 860 + 46 + 23.
        Label("two words", alignment, width: 60);

        var list = UiKit.Draw(engine.Runtime);

        var lines = list.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
        Assert.Equal(["two", "words"], lines.Select(l => l.Text));
        var first = list.Vertices[lines[0].VertexStart];
        Assert.Equal(x, first.X, 2);
        Assert.Equal(y, first.Y, 2);
        Assert.Equal(align, lines[0].Align);
        Assert.Equal(40f, lines[0].FontSize, 3);
    }
}
