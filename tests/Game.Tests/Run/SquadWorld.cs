using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Splines;
using Game.Tests.Data;
using Game.Tests.Framework;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Run;

/// <summary>
/// A headless world holding one squad as a level has it: the gameplay object (switched off, with the
/// shipped tuning data or a changed copy, and a finish line of the chosen type), the runner standing
/// at the origin facing +z (not running, firing off until a test allows it), the squad built by
/// <see cref="SquadContent.BuildSquad"/> with its starting gunner at x = 0, and the bullet pool.
/// Effects that other parts of the game build are stood in by empty objects. Sounds are silent
/// clips whose names the backend records.
/// </summary>
internal sealed class SquadWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private static readonly string[] SoundNames =
        ["fire", "dead", "downgrade", "key", "money", "jump", "green", "2", "4", "8", "16", "32", "64", "16384"];

    private static readonly string[] StoodInEffects = ["EffectMerge", "EffectDead", "EffectKey"];

    public SquadWorld(Func<DataConfig, DataConfig>? tune = null, int profileLevel = 1, TypeFinish finish = TypeFinish.Type1)
    {
        world = new World(new WorldSettings { seed = 3, logSink = null, audioBackend = sounds });
        foreach (string name in SoundNames)
        {
            SoundManager.RegisterClip(AudioClip.Create(name, new float[100], 1, 1000));
        }
        Profile.Level = profileLevel;
        StandInEffects();
        BulletTemplates.Register(world);
        GameplayPhysics.Configure();
        GateTemplate.Register(world);

        DataConfig config = ShippedAssets.LoadDataConfig();
        var gameplayObject = new GameObject("Gameplay");
        gameplay = gameplayObject.AddComponent<Gameplay>();
        gameplay.dataConfigSO = new DataConfigSO(tune is null ? config : tune(config));
        gameplay.enabled = false;
        SquadContent.Register(world);

        var finishObject = new GameObject("Finish");
        finishObject.transform.SetParent(gameplayObject.transform, false);
        finishObject.transform.localPosition = new Vector3(0f, 0f, 500f);
        gameplay.finishController = finishObject.AddComponent<FinishController>();
        gameplay.finishController.typeFinish = finish;

        var runnerObject = new GameObject("Player");
        runnerObject.transform.SetParent(gameplayObject.transform, false);
        runner = runnerObject.AddComponent<PlayerController>();
        runner.trackFollower = runnerObject.AddComponent<TrackFollower>();
        runner.trackFollower.enabled = false;
        gameplay.playerController = runner;
        squad = SquadContent.BuildSquad(runnerObject.transform);
        runner.childController = squad;
        starting = squad.playerAlphabet!.GetComponent<Char2048>()!;

        var poolObject = new GameObject("BulletPool");
        poolObject.transform.SetParent(gameplayObject.transform, false);
        pool = poolObject.AddComponent<BulletPool>();
        pool.templateBullet = world.assets.RequireTemplate(BulletTemplates.BulletName);
        pool.templateBlood = world.assets.RequireTemplate(BulletTemplates.SplashName);
    }

    public World world { get; }
    public PlayLogBackend sounds { get; } = new();
    public Gameplay gameplay { get; }
    public PlayerController runner { get; }
    public ChildController squad { get; }
    public BulletPool pool { get; }

    /// <summary>The starting gunner, standing at the squad's centre.</summary>
    public Char2048 starting { get; }

    public DataConfig config => gameplay.dataConfig;
    public float spacing => config.distanceChar;
    public float tween => config.timeAnimTween;

    /// <summary>The gunners of the squad's list, in list order.</summary>
    public int[] numbers => squad.listChar2048s.Select(u => u.currentLevel).ToArray();

    /// <summary>A gunner numbered <paramref name="number"/> standing in the row at local <paramref name="x"/>, made before the first frame so the squad counts it.</summary>
    public Char2048 Unit(int number, float x)
    {
        GameObject go = EngineObject.Instantiate(world.assets.RequireTemplate(GameTemplates.Char2048), squad.transform);
        go.transform.localPosition = new Vector3(x, 0f, 0f);
        Char2048 unit = go.GetComponent<Char2048>()!;
        unit.currentLevel = number;
        unit.dmg = number;
        return unit;
    }

    /// <summary>Makes the row: the starting gunner takes the first place, new gunners the others.</summary>
    public Char2048[] Row(params (int number, float x)[] units)
    {
        var row = new Char2048[units.Length];
        for (int i = 0; i < units.Length; i++)
        {
            row[i] = i == 0 ? starting : Unit(units[i].number, units[i].x);
            row[i].currentLevel = units[i].number;
            row[i].dmg = units[i].number;
            row[i].transform.localPosition = new Vector3(units[i].x, 0f, 0f);
        }
        return row;
    }

    /// <summary>A pickup numbered <paramref name="number"/> lying on the track at world <paramref name="position"/>.</summary>
    public Collect2048 Pickup(int number, Vector3 position)
    {
        GameObject go = EngineObject.Instantiate(world.assets.RequireTemplate(LevelTemplateCatalog.Pickup), position, Quaternion.Identity);
        SquadContent.SetPickupNumber(go, number);
        return go.GetComponent<Collect2048>()!;
    }

    /// <summary>A track object tagged <paramref name="tag"/> with a trigger box at world <paramref name="position"/>, under a parent object.</summary>
    public GameObject Trigger(string tag, Vector3 position)
    {
        var parent = new GameObject(tag + " group");
        var go = new GameObject(tag) { tag = tag };
        go.transform.SetParent(parent.transform, false);
        go.transform.position = position;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1f, 2f, 1f);
        box.center = new Vector3(0f, 1f, 0f);
        return go;
    }

    /// <summary>Lets the runner's units fire (as its Run state does).</summary>
    public void AllowFiring() => runner.canFire = true;

    public void Frames(int count) => world.StepFrames(count, Frame);

    /// <summary>Two frames: enough for at least one physics step (0.02 s), where contacts are found.</summary>
    public void Contacts() => Frames(2);

    public void Seconds(float seconds) => world.StepSeconds(seconds, Frame);

    public int Played(string name) => sounds.played.Count(p => p == name);

    /// <summary>The analytics events logged so far (waiting for the service, which a bare world never starts).</summary>
    public string[] events => Analytics.ServiceEvents.Select(e => e.Name).ToArray();

    public void Dispose() => world.Dispose();

    private void StandInEffects()
    {
        foreach (string name in StoodInEffects)
        {
            if (!world.assets.HasTemplate(name))
            {
                world.assets.RegisterTemplate(name, () =>
                {
                    var effect = new GameObject(name);
                    effect.AddComponent<EffectMerge>();
                    return effect;
                });
            }
        }
    }
}
