using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.UI;
using Game.Tests.Data;
using Game.Tests.Framework;
using Tarnwick;
using Tarnwick.Content;
using Layers = Tarnwick.Layers;

namespace Game.Tests.Run;

/// <summary>
/// A headless world with what gates and bullets work against: the gameplay object (holding the
/// shipped tuning data, or a changed copy), the runner with its overlay text, the squad under it, and
/// the bullet pool with the gate, bullet and splash templates. The gameplay object, the runner and
/// the squad are switched off so that only the objects a test builds run. Sounds are silent clips
/// whose names the backend records.
/// </summary>
internal sealed class GatesWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public static readonly string[] SoundNames = ["green", "fire"];

    public GatesWorld(Func<DataConfig, DataConfig>? tune = null, int seed = 7)
    {
        world = new World(new WorldSettings { seed = seed, logSink = null, audioBackend = sounds });
        foreach (string name in SoundNames)
        {
            SoundManager.RegisterClip(AudioClip.Create(name, new float[100], 1, 1000));
        }
        GateTemplate.Register(world);
        BulletTemplates.Register(world);
        SquadContent.Register(world);
        EffectTemplates.Register(world);
        GameplayPhysics.Configure();

        DataConfig config = ShippedAssets.LoadDataConfig();
        var gameplayObject = new GameObject("Gameplay");
        gameplay = gameplayObject.AddComponent<Gameplay>();
        gameplay.dataConfigSO = new DataConfigSO(tune is null ? config : tune(config));
        gameplay.enabled = false;

        var runner = new GameObject("Player");
        runner.transform.SetParent(gameplayObject.transform, false);
        gameplay.playerController = runner.AddComponent<PlayerController>();
        gameplay.playerController.enabled = false;
        overlay = new GameObject("TextEffect", typeof(RectTransform)).AddComponent<Text>();
        overlay.gameObject.SetActive(false);
        gameplay.playerController.textEffCanvas = overlay;

        var squadObject = new GameObject("Squad");
        squadObject.transform.SetParent(runner.transform, false);
        squad = squadObject.AddComponent<ChildController>();
        squad.enabled = false;
        squad.templateChar = world.assets.RequireTemplate(GameTemplates.Char2048);
        gameplay.playerController.childController = squad;
        SquadContent.Register(world);
        squad.templateChar = world.assets.RequireTemplate(GameTemplates.Char2048);

        pool = Pool(gameplayObject.transform);
    }

    public World world { get; }
    public PlayLogBackend sounds { get; } = new();
    public Gameplay gameplay { get; }
    public Text overlay { get; }
    public ChildController squad { get; }
    public BulletPool pool { get; }
    public DataConfig config => gameplay.dataConfig;

    /// <summary>A bullet pool object as the gameplay scene has one, with the shipped bullet and splash templates.</summary>
    public BulletPool Pool(Transform? parent = null)
    {
        var go = new GameObject("BulletPool");
        go.transform.SetParent(parent, false);
        BulletPool bulletPool = go.AddComponent<BulletPool>();
        bulletPool.templateBullet = world.assets.RequireTemplate(BulletTemplates.BulletName);
        bulletPool.templateBlood = world.assets.RequireTemplate(BulletTemplates.SplashName);
        return bulletPool;
    }

    /// <summary>A gate of <paramref name="type"/> built from the template at <paramref name="position"/>.</summary>
    public GateController Gate(TypeGate type, Vector3 position = default, bool isMoving = false, Transform? parent = null)
    {
        GameObject go = EngineObject.Instantiate(world.assets.RequireTemplate(GateTemplate.Name), position, Quaternion.Identity, parent);
        GateController gate = go.GetComponentInChildren<GateController>()!;
        gate.typeGate = type;
        gate.isMoving = isMoving;
        return gate;
    }

    /// <summary>
    /// A gunner of the squad numbered <paramref name="number"/>, at local x <paramref name="x"/> of the row.
    /// It sets itself up on its first frame; the squad is off, so the row is never laid out again.
    /// </summary>
    public Char2048 Unit(int number, int? dmg = null, float x = 0f)
    {
        GameObject go = EngineObject.Instantiate(world.assets.RequireTemplate(GameTemplates.Char2048), squad.transform);
        go.transform.localPosition = new Vector3(x, 0f, 0f);
        Char2048 unit = go.GetComponent<Char2048>()!;
        unit.currentLevel = number;
        unit.dmg = dmg ?? number;
        squad.listChar2048s.Add(unit);
        return unit;
    }

    public DinoRun Dino(int number)
    {
        var go = new GameObject("Dino " + number) { layer = Layers.Char };
        go.AddComponent<BoxCollider>();
        DinoRun dino = go.AddComponent<DinoRun>();
        dino.enabled = false;
        dino.currentLevel = number;
        return dino;
    }

    /// <summary>A bullet as a shooter launches it: taken, initialised, then set on its way.</summary>
    public Bullet Fire(Vector3 from, Vector3 direction, int damage = 3, float scale = 1.5f, Color? color = null)
    {
        Bullet bullet = pool.bulletPool.Get();
        bullet.Init();
        bullet.SetScaleAndColor(color ?? Color.red, direction, from, damage, scale);
        return bullet;
    }

    public void Frames(int count, float dt = Frame) => world.StepFrames(count, dt);

    public void Seconds(float seconds, float dt = Frame) => world.StepSeconds(seconds, dt);

    public int Played(string name) => sounds.played.Count(p => p == name);

    public void Dispose() => world.Dispose();
}
