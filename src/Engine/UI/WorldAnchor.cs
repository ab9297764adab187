using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Keeps a widget of an overlay canvas over a point of the world: the target's position plus an offset in world
/// units, seen through the main camera. Without a live target the widget stays where it last stood.
/// </summary>
public sealed class WorldAnchor : Behaviour
{
    [SceneField] SceneObject? target;
    [SceneField] Vector2 offset;

    public SceneObject? Target { get => target; set => target = value; }
    public Vector2 Offset { get => offset; set => offset = value; }

    protected override void OnFirstFrame() => Place();

    protected override void OnAfterFrame() => Place();

    /// <summary>Moves the widget over its point now.</summary>
    public void Place()
    {
        if (!target.IsAlive() || Camera.Main is not { } camera) return;
        var world = target.Transform.Position + new Vector3(offset, 0);
        var screen = camera.WorldToScreen(world);
        // laid out first, so that the layout takes the move into the anchored position instead of undoing it
        GetComponent<RectTransform>()?.Refresh();
        var position = Transform.Position;
        // overlay canvases place widgets in design pixels, the same space the camera answers in
        Transform.Position = new Vector3(screen, position.Z);
    }
}
