using System.Globalization;
using Engine.Cameras;
using Engine.Core;
using Engine.Rendering;

namespace Gallery;

/// <summary>Writes which virtual camera drives the main camera into this object's text, whenever that changes.</summary>
public sealed class LiveCameraLabel : Behaviour
{
    TextRenderer? text;
    VirtualCamera? shown;

    protected override void OnCreate() => text = GetComponent<TextRenderer>();

    protected override void OnAfterFrame()
    {
        var live = CameraBrain.Current?.Live;
        if (live == shown || !text.IsAlive()) return;
        shown = live;
        text.Text = live.IsAlive()
            ? string.Format(CultureInfo.InvariantCulture, "live: {0} (priority {1})", live.Name, live.Priority)
            : "live: none";
    }
}
