namespace Norvel;

/// <summary>An item for the next frame: <see cref="action"/> runs with <see cref="param"/>.</summary>
public readonly record struct NoDelayedQueueItem(Action<object?> action, object? param);
