using Engine;
using Engine.Physics;

namespace Tarnwick;

/// <summary>
/// The hit routine every target runs when a body enters its trigger: only a "Bullet" counts; a splash
/// in the bullet's colour appears at its position, the bullet goes back to its pool, and its damage is
/// given to the target.
/// </summary>
public static class BulletHit
{
    /// <summary>Runs the routine for <paramref name="other"/>; false (and no damage) unless it is a bullet.</summary>
    public static bool TryHit(Collider other, out int damage)
    {
        // TODO(gates)
        damage = 0;
        return false;
    }
}
