using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Hosting;
using Engine.Raylib;
using Tarnwick;

namespace Bench;

/// <summary>
/// A boss run at its heaviest: <see cref="RunBenchmark.Gunners"/> gunners in a block, their fire rate raised
/// as in the run benchmark, against <see cref="Bosses"/> bosses beyond the finish. The bosses are given
/// endless hit points once they stand (the level format bounds hit points, and gunners this strong would
/// kill any shipped number and end the fight). Two stretches are measured: the approach (the bosses chase
/// on the spot, taking the squad's shots) and the melee (every boss strikes a stand-in target that
/// takes the blows without dying, so the squad keeps its numbers).
/// Headless, it reports the median simulation cost of a frame and the bytes allocated per steady-state
/// frame; in a window, the frame rate it holds at the game's cap.
/// </summary>
public static class BossBenchmark
{
    public const int Bosses = 6;
    public const int MeasuredFrames = 900;
    public const float EndlessHitPoints = 1e30f;

    private const float FrameTime = 1f / 60f;
    private const int WarmUpFrames = 1200;
    private const float FinishDistance = 20f;

    public static void Run(int measuredFrames = MeasuredFrames)
    {
        using World world = SetUp(out AllBossController bosses);
        Step(world, WarmUpFrames);
        FrameTimes approach = FrameTimes.Measure(world, measuredFrames, FrameTime);
        Report("approach", world, bosses, approach, measuredFrames);

        StartMelee(world, bosses);
        Step(world, WarmUpFrames / 4);
        FrameTimes melee = FrameTimes.Measure(world, measuredFrames, FrameTime);
        Report("melee", world, bosses, melee, measuredFrames);
    }

    /// <summary>The same fight in a real window at the game's frame-rate cap (or none): the approach, then the melee, each after a warm-up.</summary>
    public static void RunWindow(bool uncapped, string? screenshotPath = null, int measuredFrames = MeasuredFrames * 2)
    {
        using World world = SetUp(out AllBossController bosses);
        FinaleWindowRun.Result run = FinaleWindowRun.Run(world, () => SendToStandIn(bosses), "Boss benchmark", uncapped, screenshotPath, measuredFrames, WarmUpFrames / 4);
        Console.WriteLine($"boss-window: {run.measuredFrames} frames (approach, then melee from frame {measuredFrames / 2} after its own warm-up) in {run.seconds:F2} s = {run.framesPerSecond:F1} FPS " +
            $"{(uncapped ? "uncapped" : $"at a cap of {world.targetFrameRate}")}, {run.slowFrames} frames over {FrameMeter.SlowFrameMs:0} ms; " +
            $"{run.bytesPerFrame:F1} bytes allocated a frame; {CountStriking(bosses)} bosses striking at the end");
    }

    /// <summary>Boots the game on the benchmark level, fills the squad, reaches the goal and makes the standing bosses endless, chasing on the spot.</summary>
    private static World SetUp(out AllBossController bosses)
    {
        World world = RunBenchmark.BootGame(LevelText());
        RunBenchmark.SetUpSquad(world, RunBenchmark.ExtraFireRate);
        Gameplay gameplay = Gameplay.Instance;
        bosses = gameplay.finishController.GetComponentInChildren<AllBossController>()
            ?? throw new InvalidOperationException("The benchmark level has no boss group.");
        AllBossController group = bosses;
        StepUntil(world, () => group.isSetUp);
        // The bosses' hit points stand once their fail-bonus cuts have come, half a second after the set-up.
        Step(world, (int)(BossType2.FailBonusDelay / FrameTime) + 5);
        gameplay.Goal();
        world.Step(FrameTime);
        if (!gameplay.isGoal)
        {
            throw new InvalidOperationException("The goal's interstitial held up the boss run.");
        }
        foreach (BossType2 boss in bosses.listBossType2)
        {
            boss.hp = boss.baseHp = EndlessHitPoints;
            boss.agent!.speed = 0f;
        }
        if (bosses.listBossType2.Count != Bosses)
        {
            throw new InvalidOperationException($"The benchmark level set up {bosses.listBossType2.Count} bosses.");
        }
        return world;
    }

    /// <summary>A straight track whose finish stands 20 units ahead, with the bosses 14 to 18 units beyond it across the road.</summary>
    private static string LevelText()
    {
        var list = new StringBuilder();
        for (int i = 0; i < Bosses; i++)
        {
            float x = -5f + i * 2f;
            float z = 14f + i % 2 * 4f;
            list.Append(list.Length > 0 ? ",\n" : "").Append(CultureInfo.InvariantCulture,
                $$"""{"kind": "Type2", "hp": 1000000, "position": [{{x}}, 0, {{z}}], "scale": [1, 1, 1], "currentLv": {{i % 6 + 1}}}""");
        }
        return $$"""
            {
              "track": [[0, 0, 0], [0, 0, 200]], "hardLevel": false, "isLevelDino": false, "dmg": 10, "skyBox": "Cloud",
              "finish": {"distance": {{FinishDistance.ToString(CultureInfo.InvariantCulture)}}, "typeFinish": "Type2", "bosses": [{{list}}]},
              "objects": []
            }
            """;
    }

    private static void StartMelee(World world, AllBossController bosses)
    {
        SendToStandIn(bosses);
        StepUntil(world, () => CountStriking(bosses) == Bosses);
    }

    /// <summary>Every boss walks again, to a stand-in target in front of the squad, to strike it.</summary>
    private static void SendToStandIn(AllBossController bosses)
    {
        Transform squad = Gameplay.Instance.playerController.childController.transform;
        var target = new GameObject("StandIn");
        target.transform.position = squad.position + new Vector3(0f, 0f, 2f);
        target.AddComponent<BlowSink>();
        foreach (BossType2 boss in bosses.listBossType2)
        {
            boss.trueTarget = target;
            boss.agent!.speed = Tarnwick.Content.BossTemplate.WalkSpeed;
        }
    }

    internal static int CountStriking(AllBossController bosses)
    {
        int striking = 0;
        foreach (BossType2 boss in bosses.listBossType2)
        {
            striking += boss.currentState == BossType2.EnemyState.Attack ? 1 : 0;
        }
        return striking;
    }

    private static void Report(string stretch, World world, AllBossController bosses, FrameTimes times, int frames)
    {
        Console.WriteLine($"boss ({stretch}): {Gameplay.Instance.playerController.childController.listChar2048s.Count} gunners, {bosses.listBossType2.Count} bosses " +
            $"({CountStriking(bosses)} striking), {CountActiveBullets()} bullets in flight, {world.physics.colliderCount} colliders");
        Console.WriteLine($"boss ({stretch}): median frame {times.medianMs:F3} ms (90th percentile {times.p90Ms:F3} ms) over {frames} frames; " +
            $"{times.bytesPerFrame:F1} bytes allocated per steady-state frame, {times.collections} collections while measuring");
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

    internal static void Step(World world, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Step(FrameTime);
        }
    }

    internal static void StepUntil(World world, Func<bool> done)
    {
        for (int i = 0; i < 1200 && !done(); i++)
        {
            world.Step(FrameTime);
        }
        if (!done())
        {
            throw new InvalidOperationException("The benchmark's fight did not reach its next stretch.");
        }
    }

    /// <summary>Takes the bosses' blows and stays standing.</summary>
    private sealed class BlowSink : Behaviour, IDamage
    {
        public int blows;

        public void HealthCaculate(float dmg) => blows++;
    }
}
