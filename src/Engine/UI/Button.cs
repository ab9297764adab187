using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A pressable widget: a click is a press and a release over the same button. While held under the pointer its
/// target graphic takes the pressed colour; a button that is not interactable shows the disabled colour and ignores
/// presses (which still do not reach the world).
/// </summary>
public sealed class Button : Behaviour
{
    [SceneField] bool interactable = true;
    [SceneField] Graphic? targetGraphic;
    [SceneField] Color pressedColor = new(0.78f, 0.78f, 0.78f);
    [SceneField] Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Runs on every click: the calls bound in scene data, then the listeners added by code.</summary>
    public UiEvent onClick = new();

    bool held;
    bool over;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) held = false;
            ApplyLook();
        }
    }

    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic.IsAlive()) targetGraphic.StateTint = Color.White;
            targetGraphic = value;
            ApplyLook();
        }
    }

    public Color PressedColor { get => pressedColor; set => pressedColor = value; }
    public Color DisabledColor { get => disabledColor; set => disabledColor = value; }

    /// <summary>Pressed and not yet released (nor dragged away into a scroll).</summary>
    public bool IsPressed => held;

    protected override void OnCreate() => targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnabled() => ApplyLook();

    protected override void OnDisabled()
    {
        held = false;
        if (targetGraphic.IsAlive()) targetGraphic.StateTint = Color.White;
    }

    /// <summary>Clicks the button as a player would: bound calls, then listeners; nothing when not interactable.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !interactable) return;
        onClick.Invoke();
    }

    internal void PointerDown()
    {
        if (!interactable) return;
        held = true;
        over = true;
        ApplyLook();
    }

    internal void PointerOver(bool value)
    {
        if (over == value) return;
        over = value;
        ApplyLook();
    }

    /// <summary>Ends a press; answers whether it was a click.</summary>
    internal bool PointerUp(bool released)
    {
        var click = held && released && over;
        held = false;
        ApplyLook();
        return click;
    }

    void ApplyLook()
    {
        if (!targetGraphic.IsAlive()) return;
        targetGraphic.StateTint = !interactable ? disabledColor : held && over ? pressedColor : Color.White;
    }
}
