using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Tarnwick;
using Tarnwick.Content;

namespace Bench;

/// <summary>
/// The heaviest moment of a run, headless: the game booted as the program boots it, on a level of
/// <see cref="Obstacles"/> bases (too strong to break) standing in the bullets' range, and a squad of
/// <see cref="Gunners"/> gunners in a block with multi-shot and spread-shot on (six bullets a volley)
/// and the fire rate raised by <see cref="ExtraFireRate"/>; the runner stands, the squad fires for ever.
/// Reports the median simulation cost of a frame and the bytes allocated per steady-state frame.
/// </summary>
public static class RunBenchmark
{
    public const int Gunners = 50;
    public const int Obstacles = 100;

    /// <summary>Two fire-rate gates' worth (+8 each) on top of the base rate.</summary>
    public const int ExtraFireRate = 16;

    public const int MeasuredFrames = 900;

    private const float FrameTime = 1f / 60f;
    // Twenty seconds of play: long enough for the runtime to have recompiled the frame's hot code with its
    // optimizing tier (a shorter warm-up measured tier-0 code in part, up to half again slower).
    private const int WarmUpFrames = 1200;

    public static void Run(int extraFireRate = ExtraFireRate, int measuredFrames = MeasuredFrames)
    {
        using var world = BootGame(LevelText());
        ChildController squad = SetUpSquad(world, extraFireRate);
        for (int i = 0; i < WarmUpFrames; i++)
        {
            world.Step(FrameTime);
        }
        FrameTimes times = FrameTimes.Measure(world, measuredFrames, FrameTime);
        int bullets = CountActiveBullets();
        Console.WriteLine($"run: {squad.listChar2048s.Count} gunners (multi-shot and spread-shot, fire rate {squad.fireRate:0.#} + their own), " +
            $"{Obstacles} obstacles, {bullets} bullets in flight, {world.physics.colliderCount} colliders, {world.physics.contactCount} contacts in the last step");
        Console.WriteLine($"run: median frame {times.medianMs:F3} ms (90th percentile {times.p90Ms:F3} ms) over {measuredFrames} frames");
        Console.WriteLine($"run: {times.bytesPerFrame:F1} bytes allocated per steady-state frame, {times.collections} collections while measuring");
    }

    /// <summary>
    /// A headless game booted into the gameplay scene at profile level <paramref name="profileLevel"/>: its level of
    /// the list, or the level file <paramref name="levelText"/> in its place. Its ad network fills the given share of
    /// requests at once (all: nothing waits to load again; none: an interstitial's continuation runs at once).
    /// </summary>
    internal static World BootGame(string? levelText, float adFillRate = 1f, int profileLevel = 1)
    {
        var world = new World(new WorldSettings
        {
            seed = 7,
            logSink = null,
            assetsDirectory = Path.Combine(AppContext.BaseDirectory, "assets"),
        });
        GameSettings.Use(world, GameSettings.Read(world) with { offline = false, adFillRate = adFillRate, adLoadDelay = 0f });
        GameContent.Register(world);
        Profile.Level = profileLevel;
        if (levelText is not null)
        {
            LevelContent.RegisterLevel(world, LevelManager.Levels[profileLevel - 1], levelText);
        }
        SceneLoader.LoadScene(GameContent.BootScene);
        for (int i = 0; i < 600 && !(Gameplay.HasInstance && Level.Ins is not null); i++)
        {
            world.Step(FrameTime);
        }
        if (!Gameplay.HasInstance || Level.Ins is null)
        {
            throw new InvalidOperationException("The gameplay scene did not set up its level.");
        }
        return world;
    }

    /// <summary>A long straight track with the obstacles in rows of five across it, 10 to 29 units ahead of the start.</summary>
    private static string LevelText()
    {
        var objects = new StringBuilder();
        for (int i = 0; i < Obstacles; i++)
        {
            float distance = 10f + i / 5 * 1f;
            float offset = -5.2f + i % 5 * 2.6f;
            objects.Append(objects.Length > 0 ? ",\n" : "").Append(CultureInfo.InvariantCulture,
                $$"""{"template": "Base", "distance": {{distance}}, "offset": {{offset}}, "hp": {{LevelLimits.MaxHitPoints}}, "typeObtacles": "Goal"}""");
        }
        return $$"""
            {
              "track": [[0, 0, 0], [0, 0, 400]], "hardLevel": false, "isLevelDino": false, "dmg": 10, "skyBox": "Cloud",
              "finish": {"distance": 380, "typeFinish": "Type1", "bosses": []},
              "objects": [{{objects}}]
            }
            """;
    }

    /// <summary>
    /// Starts the run with the runner standing, and fills the squad with gunners in a block of rows (the
    /// goal flag keeps the squad from laying them out in one row, which would put most off the track).
    /// The gunners join as a gate's would, and take the raised fire rate once they have set themselves up.
    /// </summary>
    internal static ChildController SetUpSquad(World world, int extraFireRate)
    {
        Gameplay gameplay = Gameplay.Instance;
        gameplay.Play();
        world.Step(FrameTime);
        // Steering keeps setting the runner's speed; a follower switched off stays where it is.
        gameplay.playerController.trackFollower.enabled = false;
        gameplay.isGoal = true;
        ChildController squad = gameplay.playerController.childController;
        squad.UpdateMultiShot(true);
        squad.UpdateSpreadShot(true);
        squad.UpdateFireRate(extraFireRate);
        for (int i = squad.listChar2048s.Count; i < Gunners; i++)
        {
            GameObject go = EngineObject.Instantiate(squad.templateChar!, squad.transform);
            Char2048 unit = go.GetComponent<Char2048>()!;
            unit.canFire = true;
            squad.listChar2048s.Add(unit);
        }
        for (int i = 0; i < squad.listChar2048s.Count; i++)
        {
            Char2048 unit = squad.listChar2048s[i];
            // Units of one number that touch would merge; these stand in a block and never do.
            unit.canMerge = false;
            unit.transform.localPosition = new Vector3(-5.4f + i % 10 * 1.2f, 0f, -(i / 10) * 1.2f);
        }
        world.Step(FrameTime);
        for (int i = 0; i < squad.listChar2048s.Count; i++)
        {
            squad.listChar2048s[i].ChangeFirerate();
        }
        return squad;
    }

    private static int CountActiveBullets()
    {
        int count = 0;
        foreach (Bullet bullet in EngineObject.FindObjectsOfType<Bullet>())
        {
            count += bullet.fire ? 1 : 0;
        }
        return count;
    }
}
