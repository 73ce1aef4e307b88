using Engine;

namespace Tarnwick;

/// <summary>Marks a dinosaur's contact box; it has no behaviour.</summary>
public sealed class BoxDino : Behaviour
{
}
