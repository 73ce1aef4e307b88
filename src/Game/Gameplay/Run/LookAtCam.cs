using Engine;

namespace Tarnwick;

/// <summary>A label that keeps facing the main camera.</summary>
public sealed class LookAtCam : Behaviour
{
    // TODO(obstacles)
}
