using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws in a widget's rectangle, with a colour. A raycast target takes presses over it,
/// so that they do not reach the game world.
/// </summary>
public abstract class Graphic : Behaviour
{
    [SceneField] Color color = Color.White;
    [SceneField] bool raycastTarget = true;

    RectTransform? rect;

    public Color Color { get => color; set => color = value; }
    public bool RaycastTarget { get => raycastTarget; set => raycastTarget = value; }

    public RectTransform RectTransform => rect.IsAlive() ? rect : rect = RectTransform.Of(SceneObject);

    /// <summary>The pressed or disabled look of a button, multiplied into the colour.</summary>
    internal Color StateTint { get; set; } = Color.White;

    internal Color DrawColor => color * StateTint;

    protected override void OnCreate() => rect = RectTransform.Of(SceneObject);

    /// <summary>Draws into the painter's list; <paramref name="rect"/> is the widget's rectangle in its own units.</summary>
    internal abstract void Paint(UiPainter painter, Rect rect);
}
