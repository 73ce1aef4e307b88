using System.Numerics;
using Engine;
using Engine.Physics;
using Tarnwick;
using Tarnwick.Content;
using Layers = Tarnwick.Layers;

namespace Game.Tests.Run;

/// <summary>
/// A world with the track obstacles, their rewards and effects registered, on top of either the
/// world of the gates and bullets (<see cref="GatesWorld"/>: gameplay object, runner and bullet pool,
/// no units) or, <c>withSquad</c>, the squad's world (<see cref="SquadWorld"/>: a live squad whose
/// starting gunner stands at the origin). Obstacles are built the way the level builder builds
/// them: from their template, with a level object's values copied on before they wake.
/// </summary>
internal sealed class ObstaclesWorld : IDisposable
{
    public const float Step = 0.02f;

    private readonly IDisposable _base;

    public ObstaclesWorld(Func<DataConfig, DataConfig>? tune = null, bool withSquad = false)
    {
        if (withSquad)
        {
            squad = new SquadWorld(tune);
            (_base, world, gameplay, pool) = (squad, squad.world, squad.gameplay, squad.pool);
        }
        else
        {
            var gates = new GatesWorld(tune);
            (_base, world, gameplay, pool) = (gates, gates.world, gates.gameplay, gates.pool);
            SquadContent.Register(world);
        }
        ObstacleContent.Register(world);
        Gameplay.CoinsEarned = 0;
    }

    public World world { get; }
    public Gameplay gameplay { get; }
    public BulletPool pool { get; }

    /// <summary>The squad's world, when made with one.</summary>
    public SquadWorld? squad { get; }

    public Transform runner => gameplay.playerController.transform;

    /// <summary>An object of <paramref name="template"/> at <paramref name="position"/>, set up from <paramref name="values"/>.</summary>
    public GameObject Place(string template, Vector3 position, Func<LevelObject, LevelObject>? values = null)
    {
        LevelObject placed = new() { index = 0, template = template, distance = position.Z, offset = position.X };
        placed = values is null ? placed : values(placed);
        var wrapper = new Template("Placed " + template, () =>
        {
            GameObject go = EngineObject.Instantiate(world.assets.RequireTemplate(template), position, Quaternion.Identity);
            LevelObjectSetups.Find(world, template)?.Setup(go, placed);
            return go;
        });
        return EngineObject.Instantiate(wrapper);
    }

    /// <summary>An effect made from the template <paramref name="name"/> under the gameplay object, as the game makes them.</summary>
    public GameObject Effect(string name) =>
        EngineObject.Instantiate(world.assets.RequireTemplate(name), Vector3.Zero, Quaternion.Identity, gameplay.transform);

    /// <summary>A bullet of <paramref name="damage"/> launched just before <paramref name="point"/> along +z, as a shooter launches one.</summary>
    public Bullet Shoot(Vector3 point, int damage)
    {
        Bullet bullet = pool.bulletPool.Get();
        bullet.Init();
        bullet.SetScaleAndColor(Color.red, Vector3.UnitZ, point - new Vector3(0f, 0f, 0.4f), damage, 1f);
        return bullet;
    }

    /// <summary>Shoots and steps the physics step that delivers the hit.</summary>
    public void Hit(Vector3 point, int damage)
    {
        Shoot(point, damage);
        Frames(1);
    }

    /// <summary>A body tagged <paramref name="tag"/> with a solid box, like a squad unit's, at <paramref name="position"/>.</summary>
    public GameObject Body(string tag, Vector3 position)
    {
        var go = new GameObject("Body " + tag) { tag = tag, layer = Layers.Char };
        go.AddComponent<BoxCollider>();
        go.transform.position = position;
        return go;
    }

    /// <summary>Frames of one physics step each, so a contact lands in the frame that makes it.</summary>
    public void Frames(int count) => world.StepFrames(count, Step);

    public void Seconds(float seconds) => world.StepSeconds(seconds, Step);

    public void Dispose() => _base.Dispose();
}
