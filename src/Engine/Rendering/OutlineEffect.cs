using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The outline switch: put it on the main camera's object; while it is enabled there, <see cref="Outline"/>
/// components are drawn, and disabling it (or a camera without one) hides them all.
/// </summary>
public sealed class OutlineEffect : Behaviour
{
    public static bool IsOn(Camera camera) => camera.GetComponent<OutlineEffect>() is { IsActiveAndEnabled: true };
}
