using System.Numerics;
using Engine;

namespace Tarnwick;

/// <summary>
/// Owns the bullet pool and the hit-splash pool of the gameplay scene; both are built the first time
/// the component is enabled. New objects are built at the world origin under this object, initialised
/// and deactivated; taking one activates it, returning one deactivates it. The pool also flies its
/// bullets: every fixed step it moves each active bullet in one pass over a dense list, rather than
/// each bullet running a fixed update of its own.
/// </summary>
public sealed class BulletPool : Behaviour
{
    public const int DefaultCapacity = 200;
    public const int MaxIdle = 100000;

    private static readonly PerWorld<SceneSlot<BulletPool>> _instance = new(static _ => new SceneSlot<BulletPool>());

    public Template templateBullet = null!;
    public Template templateBlood = null!;
    public Engine.Pool.ObjectPool<Bullet> bulletPool = null!;
    public Engine.Pool.ObjectPool<BloodParticles> bloodPool = null!;

    private Bullet[] _flying = new Bullet[DefaultCapacity];
    private int _flyingCount;

    /// <summary>Active bullets of this pool, moved every fixed step.</summary>
    public int bulletsInFlight => _flyingCount;

    /// <summary>The live pool component (the last one created).</summary>
    public static BulletPool Instance =>
        _instance.Current.value ?? throw new InvalidOperationException("No bullet pool is loaded.");

    /// <summary>Whether a bullet pool is loaded (so <see cref="Instance"/> may be read).</summary>
    public static bool HasInstance => _instance.Current.value is not null;

    protected override void Awake() => _instance.Current.value = this;

    protected override void OnEnable()
    {
        if (bulletPool is not null)
        {
            return;
        }
        bulletPool = new Engine.Pool.ObjectPool<Bullet>(CreateBullet, OnTakeBullet, OnReturnBullet, OnDestroyBullet, false, DefaultCapacity, MaxIdle);
        bloodPool = new Engine.Pool.ObjectPool<BloodParticles>(CreateBlood, OnTakeBlood, OnReturnBlood, OnDestroyBlood, false, DefaultCapacity, MaxIdle);
    }

    protected override void OnDestroy()
    {
        if (_instance.Current.value == this)
        {
            _instance.Current.value = null;
        }
    }

    protected override void FixedUpdate()
    {
        float step = Time.fixedDeltaTime;
        // Backwards, so that a bullet that ends its flight (moving the last one into its slot) is passed once.
        for (int i = _flyingCount - 1; i >= 0; i--)
        {
            if (i < _flyingCount)
            {
                _flying[i].Fly(step);
            }
        }
    }

    internal void StartFlight(Bullet bullet)
    {
        if (bullet.flightSlot >= 0)
        {
            return;
        }
        if (_flyingCount == _flying.Length)
        {
            Array.Resize(ref _flying, _flying.Length * 2);
        }
        bullet.flightSlot = _flyingCount;
        _flying[_flyingCount++] = bullet;
    }

    internal void EndFlight(Bullet bullet)
    {
        int slot = bullet.flightSlot;
        if (slot < 0)
        {
            return;
        }
        Bullet last = _flying[--_flyingCount];
        _flying[slot] = last;
        last.flightSlot = slot;
        _flying[_flyingCount] = null!;
        bullet.flightSlot = -1;
    }

    private Bullet CreateBullet()
    {
        Bullet bullet = BuildIdle<Bullet>(templateBullet);
        bullet.owner = this;
        bullet.pool = bulletPool;
        bullet.Init();
        bullet.gameObject.SetActive(false);
        return bullet;
    }

    private static void OnTakeBullet(Bullet bullet) => bullet.gameObject.SetActive(true);

    private static void OnReturnBullet(Bullet bullet) => bullet.gameObject.SetActive(false);

    private static void OnDestroyBullet(Bullet bullet) => Destroy(bullet.gameObject);

    private BloodParticles CreateBlood()
    {
        BloodParticles blood = BuildIdle<BloodParticles>(templateBlood);
        blood.pool = bloodPool;
        blood.Init();
        blood.gameObject.SetActive(false);
        return blood;
    }

    /// <summary>A new object of <paramref name="template"/> at the world origin under the pool.</summary>
    private T BuildIdle<T>(Template template) where T : Component
    {
        GameObject go = Instantiate(template, Vector3.Zero, Quaternion.Identity, transform);
        return go.GetComponent<T>() ?? throw new EngineException($"Template '{template.name}' has no {typeof(T).Name} component.");
    }

    private static void OnTakeBlood(BloodParticles blood)
    {
        blood.MarkTaken();
        blood.gameObject.SetActive(true);
    }

    private static void OnReturnBlood(BloodParticles blood) => blood.gameObject.SetActive(false);

    private static void OnDestroyBlood(BloodParticles blood) => Destroy(blood.gameObject);
}
