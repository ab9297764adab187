using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The mouse as the primary pointer; the window's mouse offset and scale already give design pixels.</summary>
public sealed class RaylibPointer : IPointerSource
{
    public PointerSample? Read() =>
        new PointerSample(Raylib.IsMouseButtonDown(MouseButton.Left), RaylibConvert.FromRaylib(Raylib.GetMousePosition()), Raylib.GetMouseWheelMove());
}
