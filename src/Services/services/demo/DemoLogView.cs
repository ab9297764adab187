using System.Text;
using Engine.Core;
using Engine.UI;

namespace Norvel;

/// <summary>
/// Shows the last few lines of the engine log in a text widget of the demo scene. It listens beside the log's own
/// sink, which keeps writing as before, and hands the sink back when it goes.
/// </summary>
public sealed class DemoLogView : Behaviour
{
    [SceneField] Text? text;
    [SceneField] int lineCount = 8;
    // long bridge lines would wrap over several rows and push the newest ones out of the box
    [SceneField] int maxLineLength = 64;

    readonly Queue<string> lines = new();
    readonly StringBuilder shown = new();
    Action<LogLevel, string>? previous;
    Action<LogLevel, string>? sink;
    bool changed;

    protected override void OnCreate()
    {
        previous = Log.Sink;
        sink = Listen;
        Log.Sink = sink;
    }

    protected override void OnFrame()
    {
        if (!changed || !text.IsAlive()) return;
        shown.Clear();
        lock (lines)
        {
            changed = false;
            foreach (var line in lines)
            {
                if (shown.Length > 0) shown.Append('\n');
                shown.Append(line);
            }
        }
        text.Value = shown.ToString();
    }

    protected override void OnDestroyed()
    {
        // a sink put in after ours stays; it already passes lines on to ours, which then only forwards
        if (ReferenceEquals(Log.Sink, sink) && previous is not null) Log.Sink = previous;
    }

    // called under the log's lock, from any thread
    void Listen(LogLevel level, string message)
    {
        previous?.Invoke(level, message);
        var limit = Math.Max(4, maxLineLength);
        var line = message.Length > limit ? message[..(limit - 3)] + "..." : message;
        lock (lines)
        {
            lines.Enqueue(line);
            while (lines.Count > Math.Max(1, lineCount)) lines.Dequeue();
            changed = true;
        }
    }
}
