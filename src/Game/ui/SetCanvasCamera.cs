using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Quorna.UI;

/// <summary>Gives a canvas the main camera when its scene data left the camera out.</summary>
public sealed class SetCanvasCamera : Behaviour
{
    [SceneField] Canvas? _canvas;

    protected override void OnEnabled()
    {
        if (_canvas.IsAlive() && !_canvas.WorldCamera.IsAlive()) _canvas.WorldCamera = Camera.Main;
    }
}
