namespace Engine.Input;

/// <summary>
/// Passes another pointer source through and notes each press, move while held, and release with its frame.
/// Each event goes to <paramref name="written"/> as it happens, so a crash loses no more than the frame in hand.
/// </summary>
public sealed class PointerRecorder(IPointerSource inner, Func<int> currentFrame, Action<PointerEvent>? written = null) : IPointerSource
{
    PointerSample last;

    public List<PointerEvent> Events { get; } = new();

    public PointerSample? Read()
    {
        var read = inner.Read();
        if (read is not { } now) return null;
        var frame = currentFrame();
        if (now.Down && !last.Down) Note(new PointerEvent(frame, PointerAction.Down, now.Position));
        else if (now.Down && now.Position != last.Position) Note(new PointerEvent(frame, PointerAction.Move, now.Position));
        else if (!now.Down && last.Down) Note(new PointerEvent(frame, PointerAction.Up, now.Position));
        last = now;
        return now;
    }

    void Note(PointerEvent e)
    {
        Events.Add(e);
        written?.Invoke(e);
    }
}
