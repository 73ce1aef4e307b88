using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Run;

/// <summary>
/// The world of the gates and bullets (<see cref="GatesWorld"/>: gameplay object, runner, squad and
/// bullet pool) with the track obstacles, their rewards and effects registered. Obstacles are built
/// the way the level builder builds them: from their template, with a level object's values copied on
/// before they wake. Without the squad's own pickup template a plain pickup stands in.
/// </summary>
internal sealed class ObstaclesWorld : IDisposable
{
    public const float Step = 0.02f;

    private readonly GatesWorld _run;

    public ObstaclesWorld(Func<DataConfig, DataConfig>? tune = null)
    {
        _run = new GatesWorld(tune);
        ObstacleContent.Register(world);
        if (!world.assets.HasTemplate(LevelTemplateCatalog.Pickup))
        {
            world.assets.RegisterTemplate(LevelTemplateCatalog.Pickup, BuildPickup);
        }
        Gameplay.CoinsEarned = 0;
    }

    public World world => _run.world;
    public Gameplay gameplay => _run.gameplay;
    public Transform runner => gameplay.playerController.transform;
    public BulletPool pool => _run.pool;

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

    /// <summary>A bullet of <paramref name="damage"/> launched inside the trigger around <paramref name="point"/>, flying on along +z.</summary>
    public Bullet Shoot(Vector3 point, int damage) => _run.Fire(point - new Vector3(0f, 0f, 0.4f), Vector3.UnitZ, damage);

    /// <summary>Shoots and steps until the physics step has delivered the hit.</summary>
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

    public void Dispose() => _run.Dispose();

    private static GameObject BuildPickup()
    {
        var root = new GameObject(LevelTemplateCatalog.Pickup) { tag = "Collect2048", layer = Layers.Char };
        root.AddComponent<BoxCollider>();
        Char2048 unit = root.AddComponent<Char2048>();
        unit.enabled = false;
        unit.currentLevel = 2;
        unit.dmg = 2;
        unit.textMesh = new GameObject("Number").AddComponent<TextMesh>();
        unit.textMesh.transform.SetParent(root.transform, false);
        unit.firePos = unit.firePos1 = unit.firePos2 = root.transform;
        root.AddComponent<Collect2048>().char2048 = unit;
        return root;
    }
}
