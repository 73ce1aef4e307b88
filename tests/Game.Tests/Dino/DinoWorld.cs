using System.Numerics;
using Engine;
using Game.Tests.Run;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Dino;

/// <summary>
/// A <see cref="SquadWorld"/> on a dino level: the dino templates registered, a level object marked as a dino
/// level (so the squad gathers its dinosaurs from the runner's children every frame), and the runner's band
/// of <see cref="Limit"/>. The runner itself is switched off; tests set its state.
/// </summary>
internal sealed class DinoWorld : IDisposable
{
    public const float Limit = 4f;

    public DinoWorld(TypeFinish finish = TypeFinish.Type1, int profileLevel = 1)
    {
        squadWorld = new SquadWorld(profileLevel: profileLevel, finish: finish);
        StandIn(LevelTemplateCatalog.Money);
        StandIn(squadWorld.config.effectBreak);
        DinoContent.Register(world);
        var levelObject = new GameObject("Level");
        levelObject.transform.SetParent(squadWorld.gameplay.transform, false);
        level = levelObject.AddComponent<Level>();
        level.isLevelDino = true;
        runner.limitX = Limit;
        runner.isDino = true;
        runner.enabled = false;
    }

    public SquadWorld squadWorld { get; }
    public World world => squadWorld.world;
    public Level level { get; }
    public Gameplay gameplay => squadWorld.gameplay;
    public PlayerController runner => squadWorld.runner;
    public ChildController squad => squadWorld.squad;
    public Char2048 gunner => squadWorld.starting;

    /// <summary>A squad dinosaur of level <paramref name="number"/> at local x <paramref name="x"/> of the row.</summary>
    public DinoRun Dino(int number, float x)
    {
        GameObject go = EngineObject.Instantiate(world.assets.RequireTemplate(GameTemplates.DinoRun), squad.transform);
        go.transform.localPosition = new Vector3(x, 0f, 0f);
        DinoRun dino = go.GetComponent<DinoRun>()!;
        dino.currentLevel = number;
        return dino;
    }

    /// <summary>Built from the level template <paramref name="template"/> at world <paramref name="position"/>.</summary>
    public GameObject Place(string template, Vector3 position) =>
        EngineObject.Instantiate(world.assets.RequireTemplate(template), position, Quaternion.Identity);

    /// <summary>The gunner leaves play (as if it had died), so only dinosaurs are left.</summary>
    public void RemoveGunner()
    {
        squad.listChar2048s.Remove(gunner);
        gunner.gameObject.SetActive(false);
    }

    public void Frames(int count) => squadWorld.Frames(count);

    public void Seconds(float seconds) => squadWorld.Seconds(seconds);

    public void Contacts() => squadWorld.Contacts();

    public void Dispose() => squadWorld.Dispose();

    private void StandIn(string name)
    {
        if (!world.assets.HasTemplate(name))
        {
            world.assets.RegisterTemplate(name, () => new GameObject(name));
        }
    }
}
