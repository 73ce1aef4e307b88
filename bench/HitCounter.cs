using Engine;
using Engine.Physics;

namespace Bench;

/// <summary>Counts the triggers that pass through an obstacle, as a target counting hits would.</summary>
public sealed class HitCounter : Behaviour
{
    public int hits;

    protected override void OnTriggerEnter(Collider other) => hits++;
}
