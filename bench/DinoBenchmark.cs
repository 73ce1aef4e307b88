using System.Numerics;
using Engine;
using Engine.Navigation;
using Tarnwick;
using Tarnwick.Content;

namespace Bench;

/// <summary>
/// A dino level's heaviest moment, headless: the shipped hard dino level booted as the program boots it, the
/// pointer held (so the squad runs, steers and its gunner fires), the squad holding every dinosaur the level can
/// bring (<see cref="Dinosaurs"/>: half in the row, half trotting behind the runner) and every enemy dinosaur of
/// the level chasing them. The runner's follower is off so the moment lasts; the enemies creep, so none arrives.
/// Reports the median simulation cost of a frame and the bytes allocated per steady-state frame.
/// </summary>
public static class DinoBenchmark
{
    public const string LevelName = "Dino4";

    /// <summary>The starting dinosaur, four pickups, five dino bases and an add-two gate.</summary>
    public const int Dinosaurs = 12;

    public const int MeasuredFrames = 900;

    private const float FrameTime = 1f / 60f;
    private const int WarmUpFrames = 1200;
    private const float EnemiesAhead = 16f;
    private const float CreepSpeed = 0.05f;

    public static void Run(int measuredFrames = MeasuredFrames)
    {
        using World world = BootGame();
        ChildController squad = SetUpSquad(world);
        int enemies = SetUpEnemies(squad);
        for (int i = 0; i < WarmUpFrames; i++)
        {
            world.Step(FrameTime);
        }
        FrameTimes times = FrameTimes.Measure(world, measuredFrames, FrameTime);
        int chasing = EngineObject.FindObjectsOfType<DinoEnemy>().Count(e => e.isChasing);
        Console.WriteLine($"dino: {LevelName}, {squad.listCharDino2048s.Count} dinosaurs, {squad.listChar2048s.Count} gunner, {enemies} enemies ({chasing} chasing), " +
            $"{world.physics.colliderCount} colliders");
        Console.WriteLine($"dino: median frame {times.medianMs:F3} ms (90th percentile {times.p90Ms:F3} ms) over {measuredFrames} frames");
        Console.WriteLine($"dino: {times.bytesPerFrame:F1} bytes allocated per steady-state frame, {times.collections} collections while measuring");
    }

    private static World BootGame()
    {
        int index;
        using (var probe = new World(new WorldSettings { logSink = null, assetsDirectory = Path.Combine(AppContext.BaseDirectory, "assets") }))
        {
            index = LevelManager.Levels.ToList().IndexOf(LevelName);
        }
        if (index < 0)
        {
            throw new InvalidOperationException($"The level list has no {LevelName}.");
        }
        return RunBenchmark.BootGame(null, profileLevel: index + 1);
    }

    /// <summary>Runs with the pointer held; the squad gets its dinosaurs once the starting ones are shown.</summary>
    private static ChildController SetUpSquad(World world)
    {
        Gameplay gameplay = Gameplay.Instance;
        world.input.SetPointer(new Vector2(270f, 600f), true);
        gameplay.Play();
        for (int i = 0; i < 40; i++)
        {
            world.Step(FrameTime);
        }
        gameplay.playerController.trackFollower.enabled = false;
        ChildController squad = gameplay.playerController.childController;
        Transform runner = gameplay.playerController.transform;
        for (int i = squad.listCharDino2048s.Count; i < Dinosaurs; i++)
        {
            bool trots = i % 2 == 1;
            GameObject go = EngineObject.Instantiate(squad.templateDino!, trots ? runner : squad.transform);
            go.transform.localPosition = trots ? BaseControllerDino.TrotPlace(i / 2) : new Vector3(-3f + i / 2 * 1.5f, 0f, 0f);
            DinoRun dino = go.GetComponent<DinoRun>()!;
            dino.canMerge = false;
            dino.canFire = true;
        }
        world.Step(FrameTime);
        return squad;
    }

    /// <summary>Every enemy of the level, brought to stand ahead of the squad and set chasing, at a creep.</summary>
    private static int SetUpEnemies(ChildController squad)
    {
        DinoEnemy[] enemies = EngineObject.FindObjectsOfType<DinoEnemy>();
        Transform runner = squad.transform.parent!;
        for (int i = 0; i < enemies.Length; i++)
        {
            float x = -4f + 8f * i / Math.Max(1, enemies.Length - 1);
            enemies[i].GetComponent<NavAgent>()!.Warp(runner.TransformPoint(new Vector3(x, 0f, EnemiesAhead)));
            enemies[i].GetComponent<NavAgent>()!.speed = CreepSpeed;
        }
        return enemies.Length;
    }
}
