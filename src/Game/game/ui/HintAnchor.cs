using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Quorna.Game.UI;

/// <summary>
/// Keeps a hint's widgets over a point of the world (a girl's head, a prop, an enemy), so that one hint template
/// serves every level: the widget is placed where the main camera shows <c>target</c> plus <c>worldOffset</c>.
/// </summary>
public sealed class HintAnchor : Behaviour
{
    [SceneField] Transform? target;
    [SceneField] Vector3 worldOffset;

    protected override void OnFirstFrame() => Place();

    // after the frame's movement and before drawing, so the hint never trails its target by a frame
    protected override void OnAfterFrame() => Place();

    void Place()
    {
        if (!target.IsAlive() || Camera.Main is not { } camera || GetComponentInParent<Canvas>() is not { } canvas || GetComponent<RectTransform>() is not { } rect) return;
        var scale = canvas.ScaleFactor;
        var screen = camera.WorldToScreen(target.Position + worldOffset);
        rect.AnchoredPosition = (screen - new Vector2(Screen.Width, Screen.Height) * 0.5f) / scale;
    }
}
