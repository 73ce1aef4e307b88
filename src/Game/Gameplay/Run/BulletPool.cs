using Engine;
using Engine.Pool;

namespace Tarnwick;

/// <summary>Owns the bullet pool and the hit-splash pool of the gameplay scene.</summary>
public sealed class BulletPool : Behaviour
{
    private static readonly PerWorld<SceneSlot<BulletPool>> _instance = new(static _ => new SceneSlot<BulletPool>());

    public Template templateBullet = null!;
    public Template templateBlood = null!;
    public ObjectPool<Bullet> bulletPool = null!;
    public ObjectPool<BloodParticles> bloodPool = null!;

    /// <summary>The live pool component (the last one created).</summary>
    public static BulletPool Instance =>
        _instance.Current.value ?? throw new InvalidOperationException("No bullet pool is loaded.");

    protected override void Awake() => _instance.Current.value = this;

    // TODO(gates): build both pools when first enabled.
}
