namespace Engine;

/// <summary>What happened to the pointer in one <see cref="PointerEvent"/>.</summary>
public enum PointerEventKind
{
    Press,
    Move,
    Release,
}
