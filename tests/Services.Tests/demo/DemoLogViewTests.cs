/*
 * Checks that the log view listens on Log.Sink while its scene is loaded, shows the latest lines
 * in its text box and gives the sink back when the scene goes. LoadBox builds a scene with limits
 * of three lines and ten characters. The tests log lines, step a frame so that the box is updated,
 * and read its text.
 */
using Engine.Core;
using Engine.UI;

namespace Services.Tests.demo;

public sealed class DemoLogViewTests : IDisposable
{
    readonly ServicesEngine engine = new();

    public void Dispose() => engine.Dispose();

    Text LoadBox()
    {
        engine.Runtime.Scenes.AddInlineScene("logbox", """
            {"objects": [{"name": "Box", "components": [
              {"type": "RectTransform"},
              {"type": "Text"},
              {"type": "DemoLogView", "text": {"ref": "Box"}, "lineCount": 3, "maxLineLength": 10}
            ]}]}
            """);
        engine.Runtime.Scenes.LoadImmediately("logbox");
        return SceneObject.Find("Box")!.GetComponent<Text>()!;
    }

    [Fact]
    public void The_box_shows_the_last_lines_one_a_row_with_a_line_past_the_length_cut_to_an_ellipsis()
    {
        var box = LoadBox();
        box.Value = "untouched";
        engine.Step();
        // nothing logged yet: the box keeps its text
        Assert.Equal("untouched", box.Value);

        foreach (var line in new[] { "first", "second", "ten chars!", "eleven char" }) Log.Info(line);
        engine.Step();

        // Four lines against a limit of three drop "first". "ten chars!" has exactly 10 characters
        // and stays whole; "eleven char" has 11 and keeps 7, the last a space, plus three dots.
        Assert.Equal("second\nten chars!\neleven ...", box.Value);
        // the engine's own sink heard every line whole
        Assert.Contains("eleven char", engine.Lines);

        Log.Info("next");
        engine.Step();
        Assert.Equal("ten chars!\neleven ...\nnext", box.Value);
    }

    [Fact]
    public void Going_with_its_scene_the_box_hands_the_sink_back_but_leaves_one_put_in_after_it()
    {
        var before = Log.Sink;
        LoadBox();
        engine.Runtime.Scenes.AddInlineScene("empty", """{"objects": []}""");
        engine.Runtime.Scenes.LoadImmediately("empty");
        Assert.Same(before, Log.Sink);

        LoadBox();
        // Stands for a sink that someone else sets after the box; restoring the old one over it
        // would cut that owner off.
        Action<LogLevel, string> later = (_, _) => { };
        Log.Sink = later;
        engine.Runtime.Scenes.LoadImmediately("empty");
        Assert.Same(later, Log.Sink);
        Log.Sink = before;
    }
}
