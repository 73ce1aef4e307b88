using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// The shot objects: the bullet (tag "Bullet", layer <see cref="Layers.Bullet"/>, a trigger box, and
/// two looks, each with its own renderer and trail, both built inactive so the bullet theme picks
/// one) and the hit splash (one burst of droplets that deactivates its object when it has played out).
/// The gameplay scene's <see cref="BulletPool"/> pools both.
/// </summary>
public static class BulletTemplates
{
    /// <summary>The bullet template, as the tuning data's <see cref="DataConfig.bulletPref"/> names it.</summary>
    public const string BulletName = "Bullet";
    public const string SplashName = GameTemplates.BloodParticles;

    /// <summary>Droplets in one hit splash.</summary>
    public const int SplashParticles = 8;

    /// <summary>Registers the bullet and splash templates with <paramref name="world"/>.</summary>
    public static void Register(World world)
    {
        world.assets.RegisterTemplate(BulletName, BuildBullet);
        world.assets.RegisterTemplate(SplashName, BuildSplash);
    }

    private static GameObject BuildBullet()
    {
        var root = new GameObject(BulletName) { tag = BulletHit.BulletTag, layer = Layers.Bullet };
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.3f, 0.3f, 0.6f);
        root.AddComponent<Bullet>();
        Look(root.transform, "BulletTheme1", PrimitiveType.Sphere, new Vector3(0.26f, 0.26f, 0.55f), trailWidth: 0.2f, trailTime: 0.12f);
        Look(root.transform, "BulletTheme2", PrimitiveType.Cylinder, new Vector3(0.12f, 0.35f, 0.12f), trailWidth: 0.1f, trailTime: 0.2f,
            rotation: Quaternion.Euler(90f, 0f, 0f));
        return root;
    }

    private static void Look(Transform parent, string name, PrimitiveType shape, Vector3 scale, float trailWidth, float trailTime,
        Quaternion? rotation = null)
    {
        var material = new Material(name) { unlit = true };
        GameObject go = PrimitiveMeshes.CreateObject(shape, name, material);
        go.layer = Layers.Bullet;
        go.transform.SetParent(parent, false);
        go.transform.localScale = scale;
        go.transform.localRotation = rotation ?? Quaternion.Identity;
        TrailRenderer trail = go.AddComponent<TrailRenderer>();
        trail.time = trailTime;
        trail.startWidth = trailWidth;
        trail.endWidth = 0f;
        trail.minVertexDistance = 0.2f;
        trail.maxPoints = 16;
        go.SetActive(false);
    }

    /// <summary>
    /// One burst of droplets of mixed sizes and speeds.
    /// A single system per splash: a heavy volley keeps well over a thousand splashes playing at once.
    /// </summary>
    private static GameObject BuildSplash()
    {
        var root = new GameObject(SplashName);
        ParticleSystem burst = Burst(root, count: SplashParticles, size: new ParticleRange(0.08f, 0.32f), speed: new ParticleRange(2f, 6f),
            lifetime: 0.3f);
        burst.stopAction = ParticleStopAction.Disable;
        BloodParticles splash = root.AddComponent<BloodParticles>();
        splash.system = burst;
        return root;
    }

    private static ParticleSystem Burst(GameObject go, int count, ParticleRange size, ParticleRange speed, ParticleRange lifetime)
    {
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        // White, tinted by each hit.
        EffectTemplates.SetUpBurst(system, Color.white, count, speed, size, lifetime);
        system.duration = 0.05f;
        system.shapeRadius = 0.1f;
        system.maxParticles = count;
        system.endSizeMultiplier = 0.2f;
        system.gravityModifier = 1f;
        system.simulationSpace = ParticleSimulationSpace.World;
        return system;
    }
}
