using Engine;
using Engine.Physics;

namespace Tarnwick;

/// <summary>A base that shatters into pieces.</summary>
public sealed class BreakBaseAnim : Behaviour
{
    public Rigidbody[] physicsBodies = [];

    public void Anim()
    {
        // TODO(obstacles)
    }
}
