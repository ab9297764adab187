/*
 * Loads a whole results screen from scene JSON and checks that the widgets' fields, a reference
 * between objects and the drawn text come out of it, and that the screen takes the pointer only
 * where a widget lies. The one test runs in order: load, step a frame, read components by their
 * paths, build a draw list, then press twice with a scripted pointer, once beside the panel and
 * once on it. The paths and expected values repeat what the JSON holds, so the two have to be
 * changed together.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiSceneFileTests : IDisposable
{
    // a results screen over a level: also the scene to look at when the drawing changes
    const string Results = """
        {"objects": [
          {"name": "Main Camera", "tag": "MainCamera", "components": [{"type": "Camera", "orthographicSize": 9.6, "background": "#A9DDF3"}]},
          {"name": "Ground", "position": [0, -8], "components": [{"type": "SpriteRenderer", "sprite": {"shape": "Rectangle", "size": [12, 3], "fill": "#6DBE45"}}]},
          {"name": "Canvas", "components": [{"type": "Canvas"}, {"type": "CanvasScaler", "referenceResolution": [1080, 1920], "matchWidthOrHeight": 0.5}], "children": [
            {"name": "Panel", "components": [
              {"type": "RectTransform", "sizeDelta": [900, 1500], "anchoredPosition": [0, 80]},
              {"type": "Image", "sprite": {"shape": "RoundedRectangle", "size": [9, 15], "cornerRadius": 0.6, "fill": "#2E3A59", "outline": "#FFFFFF", "outlineWidth": 0.08}}],
             "children": [
              {"name": "Title", "components": [
                {"type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "anchoredPosition": [0, -40], "sizeDelta": [-80, 120]},
                {"type": "Text", "text": "LEVEL COMPLETE", "fontSize": 84, "color": "#FFE48A", "raycastTarget": false}]},
              {"name": "Bar Back", "components": [
                {"type": "RectTransform", "anchoredPosition": [0, 480], "sizeDelta": [700, 60]},
                {"type": "Image", "color": "#1B2238"}],
               "children": [
                {"name": "Bar", "components": [
                  {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-12, -12]},
                  {"type": "Image", "color": "#49D17D", "imageType": "Filled", "fillMethod": "Horizontal", "fillAmount": 0.65}]}]},
              {"name": "Pie", "components": [
                {"type": "RectTransform", "anchoredPosition": [-220, 250], "sizeDelta": [300, 300]},
                {"type": "Image", "sprite": {"shape": "Circle", "size": [1, 1], "fill": "#FF8A5B"}, "imageType": "Filled", "fillMethod": "Radial360", "fillOrigin": 2, "fillAmount": 0.7}]},
              {"name": "Blurb", "components": [
                {"type": "RectTransform", "anchoredPosition": [200, 250], "sizeDelta": [380, 300]},
                {"type": "Text", "text": "Catch the crate with the laser and drop it on the bad guy. Mind the spikes!", "fontSize": 40, "alignment": "UpperLeft", "color": "#FFFFFF"}]},
              {"name": "View", "components": [
                {"type": "RectTransform", "anchoredPosition": [0, -230], "sizeDelta": [800, 560]},
                {"type": "Image", "color": "#1B2238"},
                {"type": "ScrollRect", "content": {"ref": "Canvas/Panel/View/Content"}}],
               "children": [
                {"name": "Content", "components": [
                  {"type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "sizeDelta": [0, 1300]},
                  {"type": "GridLayoutGroup", "cellSize": [360, 300], "spacing": [20, 20], "padding": {"left": 30, "top": 20}, "constraintCount": 2}],
                 "children": [
                  {"name": "A", "components": [{"type": "RectTransform"}, {"type": "Image", "sprite": {"shape": "RoundedRectangle", "size": [3.6, 3], "cornerRadius": 0.3, "fill": "#5B8CFF"}}]},
                  {"name": "B", "components": [{"type": "RectTransform"}, {"type": "Image", "sprite": {"shape": "RoundedRectangle", "size": [3.6, 3], "cornerRadius": 0.3, "fill": "#FF5B9E"}}]},
                  {"name": "C", "components": [{"type": "RectTransform"}, {"type": "Image", "sprite": {"shape": "RoundedRectangle", "size": [3.6, 3], "cornerRadius": 0.3, "fill": "#FFC85B"}}]},
                  {"name": "D", "components": [{"type": "RectTransform"}, {"type": "Image", "sprite": {"shape": "Circle", "size": [3.6, 3], "fill": "#5BFFC8"}}]},
                  {"name": "E", "components": [{"type": "RectTransform"}, {"type": "Image", "sprite": {"shape": "RoundedRectangle", "size": [3.6, 3], "cornerRadius": 0.3, "fill": "#B05BFF"}}]}]}]},
              {"name": "Next", "components": [
                {"type": "RectTransform", "anchorMin": [0.5, 0], "anchorMax": [0.5, 0], "anchoredPosition": [0, 110], "sizeDelta": [520, 150]},
                {"type": "Image", "sprite": {"shape": "Capsule", "size": [5.2, 1.5], "fill": "#49D17D", "outline": "#FFFFFF", "outlineWidth": 0.06}},
                {"type": "Button"}],
               "children": [
                {"name": "Caption", "components": [
                  {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]},
                  {"type": "Text", "text": "NEXT", "fontSize": 64, "raycastTarget": false}]}]}]}]}
        ]}
        """;

    /// <summary>
    /// xUnit creates the class anew for each test and disposes it afterwards, so the loaded scene
    /// lives in this engine for one test.
    /// </summary>
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void EveryWidgetReadsItsFieldsFromSceneDataAndTheScreenBlocksTheWorld()
    {
        var pointer = new ScriptedPointer();
        // The pointer is in place before the first frame runs, so the presses below are the only
        // pointer input.
        engine.Runtime.PointerSource = pointer;
        engine.Load("results", Results);
        // A frame is run after loading, before components are read and drawn.
        engine.Step();

        // Lookups go by the object names joined from the root, so renaming or moving an object in
        // the JSON breaks them here; a missing component also ends the test, at the first use of
        // the null.
        var bar = TestEngine.Find("Canvas/Panel/Bar Back/Bar").GetComponent<Image>()!;
        // The two enum values are written as names in the JSON and the amount as a number.
        // Comparing them as one tuple shows all three when any differs.
        Assert.Equal((ImageType.Filled, FillMethod.Horizontal, 0.65f), (bar.Type, bar.FillMethod, bar.FillAmount));
        var grid = TestEngine.Find("Canvas/Panel/View/Content").GetComponent<GridLayoutGroup>()!;
        // Only left and top are given for the padding in the JSON, and those are the two compared.
        Assert.Equal((30, 20, new Vector2(360, 300)), (grid.Padding.left, grid.Padding.top, grid.CellSize));
        // The JSON names the content by its object path, and View's components come before the
        // Content child they refer to, so the reference has to reach an object further down. Same,
        // rather than Equal, asks for the very RectTransform that sits on the grid's object.
        Assert.Same(grid.GetComponent<RectTransform>(), TestEngine.Find("Canvas/Panel/View").GetComponent<ScrollRect>()!.Content);
        Assert.Equal(0.5f, TestEngine.Find("Canvas").GetComponent<CanvasScaler>()!.MatchWidthOrHeight);

        var list = UiKit.Draw(engine.Runtime);
        // NEXT is the caption inside the button, the last and one of the deepest objects in the
        // data, so finding it shows that drawing got through the nested children. At 64 units it
        // easily fits the 520 wide button and stays one line, one command.
        Assert.Contains(list.Commands, c => c.Kind == DrawKind.Text && c.Text == "NEXT");

        // The panel is 1500 high and centred 80 above the screen's centre, so it spans y
        // 290..1790. A press at 1900 is still on the canvas but above the panel, and must be left
        // to the world.
        pointer.Press(new Vector2(540, 1900));
        // OverUi is read after a step, since the frame is what takes in the scripted press.
        engine.Step();
        Assert.False(engine.Runtime.Pointer.OverUi);
        // The release gets a frame of its own, so that the next press counts as a new one and not
        // as the first one moved.
        pointer.Release();
        engine.Step();
        // View spans x 140..940 and y 530..1090 (panel centre 1040 less 230, 560 high), so this
        // point lies on its image, which is enough to block the world whether or not a grid cell
        // is under it.
        pointer.Press(new Vector2(540, 960));
        engine.Step();
        Assert.True(engine.Runtime.Pointer.OverUi);
    }
}
