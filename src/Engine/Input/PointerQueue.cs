using System.Numerics;

namespace Engine.Input;

/// <summary>
/// A pointer fed with presses and releases as they happen, several between two frames if need be, and read once
/// a frame: each press and each release gets a frame of its own, in order, so a click that came and went between
/// two frames still goes down in one frame and up in the next.
/// </summary>
public sealed class PointerQueue : IPointerSource
{
    readonly Queue<PointerSample> pending = new();
    PointerSample state;
    bool latestDown;
    Vector2 position;
    float wheel;

    /// <summary>A press at a point; one while the button is already held only moves the pointer.</summary>
    public void Press(Vector2 at)
    {
        position = at;
        if (latestDown) return;
        latestDown = true;
        pending.Enqueue(new PointerSample(true, at));
    }

    /// <summary>A release at a point; one while the button is already up only moves the pointer.</summary>
    public void Release(Vector2 at)
    {
        position = at;
        if (!latestDown) return;
        latestDown = false;
        pending.Enqueue(new PointerSample(false, at));
    }

    public void Move(Vector2 to) => position = to;

    /// <summary>Turns the wheel; the next read reports every turn since the last.</summary>
    public void Scroll(float delta) => wheel += delta;

    public PointerSample? Read()
    {
        // while transitions wait, each frame shows one where it happened; then the pointer follows the latest position
        state = pending.TryDequeue(out var next) ? next : state with { Position = position };
        var read = state with { Wheel = wheel };
        wheel = 0;
        return read;
    }
}
