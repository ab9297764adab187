using System.Numerics;

namespace Engine.Input;

/// <summary>A pointer driven by code: tests and replays press, move and release it between frames.</summary>
public sealed class ScriptedPointer : IPointerSource
{
    PointerSample state;

    public void Press(Vector2 position) => state = new PointerSample(true, position);

    public void Move(Vector2 position) => state = state with { Position = position };

    public void Release() => state = state with { Down = false };

    /// <summary>Turns the wheel once; the next read reports it, later ones do not.</summary>
    public void Scroll(float delta) => state = state with { Wheel = state.Wheel + delta };

    public PointerSample? Read()
    {
        var read = state;
        state = state with { Wheel = 0 };
        return read;
    }
}
