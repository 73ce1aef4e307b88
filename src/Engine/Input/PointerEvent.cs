using System.Numerics;

namespace Engine;

/// <summary>One change of the pointer within a frame, at its position (view pixels, origin bottom left).</summary>
public readonly record struct PointerEvent(PointerEventKind kind, Vector2 position);
