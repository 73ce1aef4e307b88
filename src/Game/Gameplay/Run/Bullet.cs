using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tarnwick;

/// <summary>
/// A pooled shot: flies straight at a fixed speed for a fixed time, then goes back to its pool.
/// <para>
/// Idle in the pool it is inactive with <see cref="fire"/> off. Taking it activates it, which sets
/// <see cref="fire"/>; the shooter then calls <see cref="Init"/> and <see cref="SetScaleAndColor"/>,
/// which place it at its fire point before the next physics step. It flies on the fixed step (its pool
/// moves every bullet in flight in one pass) and covers <c>range</c> units in <c>lifeTime</c> seconds; a target (through <see cref="BulletHit"/>) or
/// the end of its life returns it, and the deactivation clears its trail and flight and puts it back
/// at the origin of its parent.
/// </para>
/// </summary>
public sealed class Bullet : Behaviour
{
    private const float TrailStartAlpha = 0.3f;

    public Engine.Pool.ObjectPool<Bullet> pool = null!;
    public GameObject bulletSkin = null!;
    public MeshRenderer bulletRender = null!;
    public float speed;
    public int damage;
    public Vector3 direction;
    public float timeCount;
    public bool fire;
    public TrailRenderer? trail;
    public float lifetime;

    /// <summary>The pool component that moves this bullet while it is active.</summary>
    internal BulletPool? owner;

    /// <summary>Index in the owner's list of bullets in flight, or -1.</summary>
    internal int flightSlot = -1;

    /// <summary>The hit points it removes.</summary>
    public int dmgs => damage;

    /// <summary>The current bullet look of the tuning data.</summary>
    public TypeBulletTheme typeTheme => Gameplay.Instance.dataConfig.typeBulletTheme;

    /// <summary>Chooses the look (child 0 or 1 by the bullet theme) and caches components and flight constants.</summary>
    public void Init()
    {
        DataConfig config = Gameplay.Instance.dataConfig;
        int skinIndex = config.typeBulletTheme == TypeBulletTheme.BulletTheme2 ? 1 : 0;
        GameObject skin = transform.GetChild(skinIndex).gameObject;
        // A pooled bullet is set up again at every launch; its look's components are looked up only when the look changes.
        if (skin != bulletSkin)
        {
            trail = skin.GetComponent<TrailRenderer>();
            bulletRender = skin.GetComponent<MeshRenderer>()
                ?? throw new EngineException($"Bullet look '{skin.name}' has no mesh renderer.");
            bulletSkin = skin;
        }
        bulletSkin.SetActive(true);
        lifetime = config.lifeTime;
        speed = config.range / lifetime;
    }

    /// <summary>Launches the bullet from <paramref name="startPos"/> along <paramref name="dir"/>.</summary>
    public void SetScaleAndColor(Color color, Vector3 dir, Vector3 startPos, int dmg, float scaleCoeff)
    {
        transform.localScale = new Vector3(scaleCoeff, scaleCoeff, scaleCoeff);
        bulletRender.material!.color = color;
        transform.SetParent(Gameplay.Instance.transform, true);
        direction = dir;
        transform.position = startPos;
        damage = dmg;
        if (trail is not null)
        {
            trail.startColor = new Color(color.r, color.g, color.b, TrailStartAlpha);
            trail.endColor = new Color(1f, 1f, 1f, 0f);
        }
    }

    /// <summary>Hands the bullet back to its pool; a bullet already back (inactive) is left alone.</summary>
    public void ReturnToPool()
    {
        // The pool does not check for double returns; a second return would hand the same bullet out twice.
        if (!gameObject.activeSelf)
        {
            return;
        }
        pool.Release(this);
    }

    /// <summary>The colour of the bullet's material.</summary>
    public Color CurrentColor() => bulletRender.material!.color;

    protected override void OnEnable()
    {
        fire = true;
        owner?.StartFlight(this);
    }

    protected override void OnDisable()
    {
        owner?.EndFlight(this);
        Reset();
    }

    /// <summary>One fixed step of flight along <see cref="direction"/> in world space, moving the local position in its parent's space.</summary>
    internal void Fly(float step)
    {
        if (!fire)
        {
            return;
        }
        Transform t = transform;
        Vector3 worldStep = direction * (speed * step);
        // The local position moves, not the world one: reading the world position would build the bullet's
        // matrix here, only for the move to spoil it before the contact step needs it.
        t.localPosition += t.parent is Transform parent ? parent.InverseTransformVector(worldStep) : worldStep;
        timeCount += step;
        if (timeCount >= lifetime)
        {
            ReturnToPool();
        }
    }

    private void Reset()
    {
        trail?.Clear();
        timeCount = 0f;
        fire = false;
        transform.localPosition = Vector3.Zero;
    }
}
