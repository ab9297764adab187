using System.Numerics;

namespace Engine.Input;

/// <summary>
/// A pointer driven by code: tests and replays press, move and release it between frames. A press and a release
/// between the same two frames still reach the game, in two frames, as a real quick click does.
/// </summary>
public sealed class ScriptedPointer : IPointerSource
{
    readonly PointerQueue queue = new();
    Vector2 position;

    public void Press(Vector2 at)
    {
        position = at;
        queue.Press(at);
    }

    public void Move(Vector2 to)
    {
        position = to;
        queue.Move(to);
    }

    public void Release() => queue.Release(position);

    /// <summary>Turns the wheel once; the next read reports it, later ones do not.</summary>
    public void Scroll(float delta) => queue.Scroll(delta);

    public PointerSample? Read() => queue.Read();
}
