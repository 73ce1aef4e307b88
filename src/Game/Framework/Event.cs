using System.Diagnostics.CodeAnalysis;

namespace Tarnwick;

/// <summary>One announcement waiting in the <see cref="EventManager"/> queue: its kind and its payload.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Positional record members, PascalCase as C# records make them.")]
public readonly record struct Event(EventType Type, object? Data);
