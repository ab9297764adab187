namespace Engine.Scenes;

/// <summary>A scene being loaded in the background; it activates once <see cref="AllowActivation"/> is true.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading, held at 0.9 until activation is allowed, 1 once done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowActivation { get; set; } = true;

    /// <summary>True when a later load took this one's place before it activated.</summary>
    public bool WasReplaced { get; internal set; }

    /// <summary>Why the load failed, if it did; the current scene then stays.</summary>
    public Exception? Error { get; internal set; }

    public event Action<SceneLoad>? Completed;

    internal Scene? Staged { get; set; }

    internal void Complete()
    {
        IsDone = true;
        Progress = 1f;
        Completed?.Invoke(this);
    }
}
