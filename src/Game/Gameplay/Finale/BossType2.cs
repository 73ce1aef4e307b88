using Engine;

namespace Tarnwick;

/// <summary>A boss beyond the finish line. Filled in by the finale work.</summary>
public sealed class BossType2 : Behaviour, IDamage
{
    public bool isDead;

    public void HealthCaculate(float dmg)
    {
        // TODO(finale)
    }
}
