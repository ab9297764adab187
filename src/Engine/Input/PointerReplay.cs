namespace Engine.Input;

/// <summary>Plays a recorded script back: each frame answers the pointer as it stood at that frame of the recording.</summary>
public sealed class PointerReplay(PointerScript script, Func<int> currentFrame) : IPointerSource
{
    PointerSample state;
    int next;

    public bool Finished => next >= script.Events.Count;

    public PointerSample? Read()
    {
        var frame = currentFrame();
        while (next < script.Events.Count && script.Events[next].Frame <= frame)
        {
            var e = script.Events[next++];
            state = new PointerSample(e.Action != PointerAction.Up, e.Position);
        }
        return state;
    }
}
