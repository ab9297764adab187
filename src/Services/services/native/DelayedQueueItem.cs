namespace Norvel;

/// <summary>An item due at <see cref="time"/> on the game clock, in seconds.</summary>
public readonly record struct DelayedQueueItem(float time, Action<object?> action, object? param);
