/*
 * Loads the real demo scene over the desktop library and works it through a scripted pointer, as a
 * player would. One test compares the buttons' bindings with the component's public methods. The
 * other presses two buttons, then checks the engine log, the library's event file and the scene's
 * log box. Press and EventsAfter are the shared helpers for input and for reading recorded events.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Norvel;
using Services.Tests.NativeLibrary.Desktop;

namespace Services.Tests.demo;

public sealed class SdkDemoSceneTests : IDisposable
{
    readonly ServicesEngine engine = new();
    /// <summary>
    /// Field initialisers run in the order written, so the engine has reset the bridge and the
    /// callbacks before the library starts; Dispose goes the other way round.
    /// </summary>
    readonly DesktopLibrary library = new();
    readonly ScriptedPointer pointer = new();

    public SdkDemoSceneTests() => engine.Runtime.PointerSource = pointer;

    public void Dispose()
    {
        library.Dispose();
        engine.Dispose();
    }

    static QRBSDKManager Sdk => QRBSingleton<QRBSDKManager>.Instance;

    /// <summary>
    /// Holds the pointer for one frame and releases it in the next, so two frames have run on
    /// return. Corners 0 and 2 are opposite each other, and their mean is the button's centre.
    /// </summary>
    void Press(string button)
    {
        var corners = SceneObject.Find("Canvas/Buttons/" + button)!.GetComponent<RectTransform>()!.GetWorldCorners();
        pointer.Press(new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
        engine.Step();
        pointer.Release();
        engine.Step();
    }

    /// <summary>
    /// The event file holds one JSON object a line. The argument is the number of lines to pass
    /// over, and a file that does not exist yet counts as no events.
    /// </summary>
    static JsonElement[] EventsAfter(int skipped)
    {
        var path = DesktopLibrary.Services.EventsPath;
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Skip(skipped).Select(line => JsonDocument.Parse(line).RootElement).ToArray();
    }

    [Fact]
    public void Every_handler_of_the_demo_has_one_button_with_a_caption_on_the_scenes_panel()
    {
        engine.Runtime.Scenes.LoadImmediately("sdkdemo");
        // DeclaredOnly leaves out inherited members, so every public instance method the demo
        // declares counts as a handler; a public helper added there would need a button or fail
        // this test.
        var handlers = typeof(NorvelSDKDemo).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Select(method => method.Name).Order().ToArray();

        var bound = new List<string>();
        foreach (var child in SceneObject.Find("Canvas/Buttons")!.Transform.Children)
        {
            Assert.False(string.IsNullOrWhiteSpace(child.SceneObject.GetComponentInChildren<Text>()?.Value), child.SceneObject.Name);
            bound.AddRange(child.SceneObject.GetComponent<Button>()!.onClick.calls.Select(call => call.method));
        }

        // Both lists are sorted and keep duplicates, so a handler without a button fails, and so
        // does one bound twice.
        Assert.Equal(handlers, bound.Order().ToArray());
    }

    [Fact]
    public void The_rewarded_button_of_the_demo_scene_shows_an_advert_whose_reward_line_comes_in_a_later_frame_and_is_recorded()
    {
        // Read before the scene loads, because the scene's log view puts its own sink in.
        var sinkBefore = Log.Sink;
        engine.Runtime.Scenes.LoadImmediately("sdkdemo");
        engine.Step();
        // Both kinds are waited for, since the test shows a rewarded advert first and a native one
        // after it.
        engine.StepUntil(() => Sdk.IsReadyRewardAd() && Sdk.IsReadyNativeAd());
        // Events already in the file are counted here, so that only those from the presses below
        // are examined.
        var recorded = EventsAfter(0).Length;
        var granted = DemoTexts.Reward(true);

        Press("Rewarded Ad");
        Assert.Contains(DemoTexts.Button(nameof(NorvelSDKDemo.OnButton_ShowRewardAd)), engine.Lines);
        // Press has already run two frames, and the reward must not have come in either of them.
        Assert.DoesNotContain(granted, engine.Lines);
        engine.StepUntil(() => engine.Lines.Contains(granted));
        Press("Show Native");
        // The library does its work on another thread, so the file is read only once that thread
        // has gone idle.
        Assert.True(DesktopLibrary.Services.WaitForIdle(TimeSpan.FromSeconds(5)));

        var events = EventsAfter(recorded);
        string Kind(JsonElement e) => e.GetProperty("kind").GetString()!;
        var shown = Array.FindIndex(events, e => Kind(e) == "advertShown" && e.GetProperty("placement").GetString() == "RV_GetDoubleCoin");
        var closed = Array.FindIndex(events, e => Kind(e) == "advertClosed" && e.GetProperty("earned").GetBoolean());
        // The first check is needed because a missing event gives -1; the second then also proves
        // that the close was recorded.
        Assert.True(shown >= 0 && closed > shown, string.Join("\n", events));
        // the frame of the scene's image, measured from the top edge of the 1080 x 1920 design screen
        var native = Assert.Single(events, e => Kind(e) == "nativeAdShown");
        Assert.Equal(DemoTexts.NativePosition, native.GetProperty("placement").GetString());
        Assert.Equal((40f, 1310f, 1000f, 220f),
            (native.GetProperty("x").GetSingle(), native.GetProperty("y").GetSingle(), native.GetProperty("width").GetSingle(), native.GetProperty("height").GetSingle()));

        // the scene's log box shows the line, and the engine log gets its own sink back with the scene
        engine.Step();
        Assert.Contains(granted, SceneObject.Find("Canvas/Log/Lines")!.GetComponent<Text>()!.Value);
        engine.Runtime.Scenes.AddInlineScene("empty", """{"objects": []}""");
        engine.Runtime.Scenes.LoadImmediately("empty");
        Assert.Same(sinkBefore, Log.Sink);
    }
}
