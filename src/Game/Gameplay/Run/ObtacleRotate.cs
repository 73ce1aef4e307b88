using Engine;

namespace Tarnwick;

/// <summary>A rotating bar that absorbs every bullet.</summary>
public sealed class ObtacleRotate : Behaviour
{
    // TODO(obstacles)
}
