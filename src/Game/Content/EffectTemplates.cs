using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// The one-shot effects of the run, each a particle burst that plays when it appears and hides its
/// object when its last particle has died: the merge burst (tinted by <see cref="EffectMerge.Init"/>),
/// the break of a base (a burst, a shattering of blocks, hidden after 1 s), the death of a unit and the
/// key pickup.
/// </summary>
public static class EffectTemplates
{
    public const string EffectMerge = "EffectMerge";
    public const string EffectBreak = "EffectBreak";
    public const string EffectDead = "EffectDead";
    public const string EffectKey = "EffectKey";

    private const int ShardCount = 8;
    private const float ShardMass = 0.25f;

    public static void Register(World world)
    {
        world.assets.RegisterTemplate(EffectMerge, BuildMerge);
        world.assets.RegisterTemplate(EffectBreak, BuildBreak);
        world.assets.RegisterTemplate(EffectDead, static () => Burst(EffectDead, new Color(0.95f, 0.25f, 0.2f), 30, 7f, 0.6f).gameObject);
        world.assets.RegisterTemplate(EffectKey, static () => Burst(EffectKey, new Color(1f, 0.85f, 0.2f), 24, 4f, 0.7f).gameObject);
    }

    /// <summary>A burst of <paramref name="count"/> particles thrown outward at up to <paramref name="speed"/>.</summary>
    public static ParticleSystem Burst(string name, Color color, int count, float speed, float lifetime, Transform? parent = null)
    {
        GameObject go = TrackModels.Node(name, parent, Vector3.Zero);
        ParticleSystem particles = go.AddComponent<ParticleSystem>();
        SetUpBurst(particles, color, count, new ParticleRange(speed * 0.4f, speed), new ParticleRange(0.15f, 0.35f),
            new ParticleRange(lifetime * 0.6f, lifetime));
        particles.maxParticles = count;
        particles.endSizeMultiplier = 0.1f;
        particles.gravityModifier = 0.6f;
        particles.simulationSpace = ParticleSimulationSpace.World;
        return particles;
    }

    /// <summary>Makes <paramref name="burst"/> throw <paramref name="count"/> particles at once from a small sphere when shown, then hide its object.</summary>
    public static void SetUpBurst(ParticleSystem burst, Color color, int count, ParticleRange speed, ParticleRange size, ParticleRange lifetime)
    {
        burst.loop = false;
        burst.duration = 0.1f;
        burst.emissionRate = 0f;
        burst.burstCount = count;
        burst.startLifetime = lifetime;
        burst.startSpeed = speed;
        burst.startSize = size;
        burst.startColor = color;
        burst.shape = ParticleShape.Sphere;
        burst.shapeRadius = 0.4f;
        burst.stopAction = ParticleStopAction.Disable;
    }

    private static GameObject BuildMerge()
    {
        ParticleSystem particles = Burst(EffectMerge, Color.white, 28, 5f, 0.5f);
        particles.transform.localPosition = Vector3.Zero;
        particles.gameObject.AddComponent<EffectMerge>();
        return particles.gameObject;
    }

    /// <summary>Dust and chips, and the blocks of a shattering base thrown up in its first frame.</summary>
    private static GameObject BuildBreak()
    {
        GameObject root = TrackModels.Node(EffectBreak, null, Vector3.Zero);
        root.AddComponent<EffectBreak>();
        ParticleSystem dust = Burst("Dust", new Color(0.75f, 0.78f, 0.85f), 30, 6f, 0.7f, root.transform);
        dust.transform.localPosition = new Vector3(0f, 1f, 0f);
        dust.stopAction = ParticleStopAction.None;
        BreakBaseAnim shatter = BuildShatteringBase(root.transform);
        root.AddComponent<BreakBaseStarter>().breakBase = shatter;
        return root;
    }

    /// <summary>Blocks laid out like the base, each with a resting body turned a little so that the throw scatters them.</summary>
    private static BreakBaseAnim BuildShatteringBase(Transform parent)
    {
        GameObject group = TrackModels.Node("ShatteringBase", parent, Vector3.Zero);
        Material material = TrackMaterials.Base();
        for (int i = 0; i < ShardCount; i++)
        {
            int column = i % 4;
            int row = i / 4;
            var position = new Vector3(-0.9f + column * 0.6f, 0.5f + row * 1f, 0f);
            GameObject shard = TrackModels.Part(PrimitiveType.Cube, "Shard" + i, group.transform, position, new Vector3(0.55f, 0.9f, 1.2f), material);
            shard.transform.localRotation = Quaternion.Euler((column - 1.5f) * 10f, 0f, (1.5f - column) * 18f);
            Rigidbody body = shard.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.mass = ShardMass;
        }
        return group.AddComponent<BreakBaseAnim>();
    }
}
