using Engine.Cameras;
using Engine.Core;
using Engine.Rendering;

namespace Quorna.UI;

/// <summary>
/// Keeps the level camera's visible half-width at <see cref="baseSize"/> world units on screens narrower than
/// 9:16, by widening the lens of the virtual camera on the same object.
/// </summary>
public sealed class AutoResize : Behaviour
{
    /// <summary>The 9:16 portrait aspect ratio that the levels are laid out for.</summary>
    public const float DesignAspect = 0.5625f;

    /// <summary>Re-applies every frame, for trying screen sizes while the game runs.</summary>
    public bool testMode;
    public float baseSize = 5.6f;

    protected override void OnCreate() => Apply();

    protected override void OnFrame()
    {
        if (testMode) Apply();
    }

    void Apply()
    {
        if (Camera.Main is not { } main || main.Aspect >= DesignAspect) return;
        if (GetComponent<VirtualCamera>() is not { } lens) return;
        // height over width of the screen is the inverse of the camera's aspect
        lens.OrthographicSize = baseSize / main.Aspect;
    }
}
