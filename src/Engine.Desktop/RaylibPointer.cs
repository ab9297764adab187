using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The mouse as the primary pointer; the window's mouse offset and scale already give design pixels. Presses and
/// releases come from the display's own record of them where there is one, so that none between two frames is lost;
/// else from raylib's once-a-frame edges.
/// </summary>
public sealed class RaylibPointer : IPointerSource
{
    readonly PointerQueue queue = new();
    readonly List<bool> transitions = new();

    public PointerSample? Read()
    {
        var position = RaylibConvert.FromRaylib(Raylib.GetMousePosition());
        if (DesktopWindow.PointerButtons is { } buttons)
        {
            transitions.Clear();
            buttons.Drain(transitions);
            foreach (var down in transitions)
            {
                // a press elsewhere on the display is not ours; a release always counts, or a drag out of the window would stick
                if (!down) queue.Release(position);
                else if (Raylib.IsCursorOnScreen()) queue.Press(position);
            }
        }
        else
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) queue.Press(position);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) queue.Release(position);
        }
        queue.Move(position);
        queue.Scroll(Raylib.GetMouseWheelMove());
        return queue.Read();
    }
}
