using Engine.Input;

namespace App;

/// <summary>
/// A recording being written while a person plays: the header at once, each pointer event as it happens (flushed,
/// so a crash keeps what was played), and the frame count at the end.
/// </summary>
public sealed class RecordingFile : IDisposable
{
    readonly StreamWriter writer;
    readonly Func<int> frames;

    public RecordingFile(string path, string scene, int seed, Func<int> frames)
    {
        this.frames = frames;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        writer = new StreamWriter(path, append: false) { AutoFlush = true };
        writer.Write(new PointerScript { Scene = scene, Seed = seed }.FormatHeader());
    }

    public void Write(PointerEvent e) => writer.WriteLine(PointerScript.FormatEvent(e));

    public void Dispose()
    {
        writer.WriteLine(PointerScript.FormatEnd(frames()));
        writer.Dispose();
    }
}
