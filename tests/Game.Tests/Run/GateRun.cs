using System.Globalization;
using System.Numerics;
using Engine;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Run;

/// <summary>
/// The gameplay scene with a straight test level of the given objects, the squad set up (its first
/// gunner numbered by the profile level), ready to run: <see cref="Run"/> starts it and steps on.
/// The squad runs along z from 0 at the tuning data's speed (10 units a second).
/// </summary>
internal sealed class GateRun : IDisposable
{
    public GateRun(string objects, int profileLevel = 10)
    {
        run = new RunWorld(profileLevel);
        SquadContent.Register(run.world);
        ObstacleContent.Register(run.world);
        run.OpenGameplay(Level(objects));
        run.StepSeconds(0.6f);
    }

    public RunWorld run { get; }
    public ChildController squad => run.squad;

    /// <summary>The squad's units, alive or absorbed, in scene order.</summary>
    public Char2048[] units => squad.GetComponentsInChildren<Char2048>(true);

    public GateController[] gates => EngineObject.FindObjectsOfType<GateController>();

    /// <summary>A gate as a level file places it.</summary>
    public static string Gate(TypeGate type, float distance, float offset = 0f, bool moving = false) =>
        string.Format(CultureInfo.InvariantCulture,
            """{{"template": "Gate", "distance": {0}, "offset": {1}, "typeGate": "{2}", "isMoving": {3}}}""",
            distance, offset, type, moving ? "true" : "false");

    /// <summary>Puts another gunner in the row at local x <paramref name="x"/>, as if placed in the editor.</summary>
    public Char2048 AddUnit(int number, float x)
    {
        GameObject go = EngineObject.Instantiate(run.world.assets.RequireTemplate(GameTemplates.Char2048), squad.transform);
        go.transform.localPosition = new Vector3(x, 0f, 0f);
        Char2048 unit = go.GetComponent<Char2048>()!;
        unit.currentLevel = unit.dmg = number;
        squad.listChar2048s.Add(unit);
        run.Step();
        return unit;
    }

    public void Run(float seconds)
    {
        run.gameplay.Play();
        run.StepSeconds(seconds);
    }

    public void Dispose() => run.Dispose();

    private static string Level(string objects) =>
        $$"""
        {
          "track": [[0, 0, 0], [0, 0, 150]],
          "hardLevel": false, "isLevelDino": false, "dmg": 10, "skyBox": "Cloud",
          "finish": {"distance": 140, "typeFinish": "Type1", "bosses": []},
          "objects": [{{objects}}]
        }
        """;
}
