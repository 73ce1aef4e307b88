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
    public const string BulletTag = "Bullet";

    /// <summary>Runs the routine for <paramref name="other"/>; false (and no damage) unless it is a bullet.</summary>
    public static bool TryHit(Collider other, out int damage)
    {
        damage = 0;
        if (!other.CompareTag(BulletTag))
        {
            return false;
        }
        Bullet? bullet = other.GetComponent<Bullet>();
        if (bullet is null)
        {
            return false;
        }
        BloodParticles splash = BulletPool.Instance.bloodPool.Get();
        splash.transform.position = bullet.transform.position;
        splash.SetColorPar(bullet.CurrentColor());
        bullet.ReturnToPool();
        // Returning leaves the damage as it was, so it is read afterwards.
        damage = bullet.damage;
        return true;
    }
}
