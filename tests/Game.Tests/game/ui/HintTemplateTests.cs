/*
 * Loads each shipped hint template as a child of an object away from the origin and checks that
 * its canvas anchor lands over that object, and that its caption has text and the right visibility
 * after the first frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.Tests.Game.UI;

public class HintTemplateTests
{
    [Theory]
    [InlineData("drag-and-throw", false)]
    [InlineData("dont-hurt", true)]
    [InlineData("laser-proof", false)]
    public void AShippedHintHangsOverTheObjectItIsPlacedUnder(string template, bool textShownAtStart)
    {
        using var engine = new GameTestEngine();
        engine.Load("hint", $$"""
            {"objects": [
              {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [{"type": "Camera", "orthographicSize": 9.6}]},
              {"name": "Girl", "position": [2, 3], "children": [{"name": "Hint", "template": "templates/hints/{{template}}.json", "position": [0, 1.5]}]}
            ]}
            """);
        engine.Step();

        // The hint's world position is (2, 3) + (0, 1.5) = (2, 4.5), which makes (200, 450) in
        // pixels. The camera's half height of 9.6 units gives a screen 1920 pixels high.
        var anchor = SceneObject.Find("Girl")!.Transform.Find("Hint/Canvas/Anchor")!;
        // 100 pixels per unit, the design screen's centre at the origin; the canvas matches the design size
        Assert.Equal(new Vector2(200, 450), anchor.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(textShownAtStart, anchor.Find("Text")!.SceneObject.ActiveSelf);
        Assert.NotEmpty(anchor.Find("Text")!.SceneObject.GetComponent<Text>()!.Value);
    }
}
