using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Keeps a widget of an overlay canvas over a point of the world, <c>target</c> plus <c>worldOffset</c> as the main
/// camera shows it, at any depth of the canvas's tree. Without a live target the widget stays where it last stood.
/// </summary>
public sealed class WorldAnchor : Behaviour
{
    [SceneField] Transform? target;
    [SceneField] Vector3 worldOffset;

    public Transform? Target { get => target; set => target = value; }
    public Vector3 WorldOffset { get => worldOffset; set => worldOffset = value; }

    protected override void OnFirstFrame() => Place();

    // after the frame's movement and before drawing, so the widget does not trail a moving target by a frame
    protected override void OnAfterFrame() => Place();

    /// <summary>Moves the widget over its point now.</summary>
    public void Place()
    {
        if (!target.IsAlive() || Camera.Main is not { } camera) return;
        var screen = camera.WorldToScreen(target.Position + worldOffset);
        // laid out once first, so that the layout takes the move into the anchored position instead of undoing it
        if (GetComponent<RectTransform>() is { Placed: false } rect) rect.Refresh();
        // overlay canvases place widgets in design pixels, the space the camera answers in
        Transform.Position = new Vector3(screen, Transform.Position.Z);
    }
}
