using Engine;

namespace Tarnwick;

/// <summary>A break effect that hides itself 1 s after it appears.</summary>
public sealed class EffectBreak : Behaviour
{
    // TODO(obstacles)
}
