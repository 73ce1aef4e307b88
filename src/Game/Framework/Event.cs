namespace Tarnwick;

/// <summary>One announcement waiting in the <see cref="EventManager"/> queue: its kind and its payload.</summary>
public readonly record struct Event(EventType Type, object? Data);
