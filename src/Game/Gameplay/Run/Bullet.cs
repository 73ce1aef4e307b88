using System.Numerics;
using Engine;
using Engine.Pool;
using Engine.Rendering;

namespace Tarnwick;

/// <summary>A pooled shot: flies straight at a fixed speed for a fixed time, then goes back to its pool.</summary>
public sealed class Bullet : Behaviour
{
    public ObjectPool<Bullet> pool = null!;
    public GameObject bulletSkin = null!;
    public MeshRenderer bulletRender = null!;
    public float speed;
    public int damage;
    public Vector3 direction;
    public float timeCount;
    public bool fire;
    public TrailRenderer? trail;
    public float lifetime;

    /// <summary>The hit points it removes.</summary>
    public int dmgs => damage;

    /// <summary>The current bullet look of the tuning data.</summary>
    public TypeBulletTheme typeTheme => Gameplay.Instance.dataConfig.typeBulletTheme;

    /// <summary>Chooses the look and caches components and flight constants.</summary>
    public void Init()
    {
        // TODO(gates)
    }

    /// <summary>Launches the bullet from <paramref name="startPos"/> along <paramref name="dir"/>.</summary>
    public void SetScaleAndColor(Color color, Vector3 dir, Vector3 startPos, int dmg, float scaleCoeff)
    {
        // TODO(gates)
    }

    public void ReturnToPool()
    {
        // TODO(gates)
    }

    /// <summary>The colour of the bullet's material.</summary>
    public Color CurrentColor()
    {
        // TODO(gates)
        return Color.white;
    }
}
