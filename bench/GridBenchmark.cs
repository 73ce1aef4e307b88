using System.Globalization;
using System.Text;
using Engine;
using Engine.Hosting;
using Engine.Raylib;
using Tarnwick;

namespace Bench;

/// <summary>
/// A merge-grid fight at its fullest: <see cref="Fighters"/> guns on a grid of as many slots (the squad's
/// gunner walks on, the rest are bought, <see cref="MeleeFighters"/> of them melee) against
/// <see cref="Bosses"/> bosses. Bosses and guns are made endless once they stand, so the fight never ends.
/// Two stretches are measured: the approach (the bosses chase on the spot under the guns' fire while the
/// melee guns walk up to them) and the melee (the bosses walk up too, and every boss and melee gun strikes).
/// Headless, it reports the median simulation cost of a frame and the bytes allocated per steady-state
/// frame; in a window, the frame rate it holds at the game's cap.
/// </summary>
public static class GridBenchmark
{
    public const int Fighters = 12;
    public const int MeleeFighters = 4;
    public const int Bosses = 6;
    public const int MeasuredFrames = 900;

    private const float FrameTime = 1f / 60f;
    private const int WarmUpFrames = 1200;
    private const int FighterLevel = 16;

    public static void Run(int measuredFrames = MeasuredFrames)
    {
        using World world = SetUp(out Finish3Controller grid, out AllBossController bosses);
        BossBenchmark.Step(world, WarmUpFrames);
        Report("approach", world, grid, bosses, FrameTimes.Measure(world, measuredFrames, FrameTime), measuredFrames);

        StartMelee(bosses);
        BossBenchmark.StepUntil(world, () => BossBenchmark.CountStriking(bosses) == Bosses);
        BossBenchmark.Step(world, WarmUpFrames / 4);
        Report("melee", world, grid, bosses, FrameTimes.Measure(world, measuredFrames, FrameTime), measuredFrames);
    }

    /// <summary>The same fight in a real window at the game's frame-rate cap (or none): the approach, then the melee, each after a warm-up.</summary>
    public static void RunWindow(bool uncapped, string? screenshotPath = null, int measuredFrames = MeasuredFrames * 2)
    {
        using World world = SetUp(out Finish3Controller grid, out AllBossController bosses);
        FinaleWindowRun.Result run = FinaleWindowRun.Run(world, () => StartMelee(bosses), "Grid benchmark", uncapped, screenshotPath, measuredFrames, WarmUpFrames / 4);
        Console.WriteLine($"grid-window: {run.measuredFrames} frames (approach, then melee from frame {measuredFrames / 2} after its own warm-up) in {run.seconds:F2} s = {run.framesPerSecond:F1} FPS " +
            $"{(uncapped ? "uncapped" : $"at a cap of {world.targetFrameRate}")}, {run.slowFrames} frames over {FrameMeter.SlowFrameMs:0} ms; " +
            $"{run.bytesPerFrame:F1} bytes allocated a frame; {grid.listCharFinish.Count} guns, {BossBenchmark.CountStriking(bosses)} bosses striking at the end");
    }

    /// <summary>
    /// Boots the game on the benchmark level, reaches the goal, lets the squad's gunner walk onto the grid,
    /// buys the other guns, starts the fight and makes everyone endless, the bosses chasing on the spot.
    /// </summary>
    private static World SetUp(out Finish3Controller grid, out AllBossController bosses)
    {
        World world = RunBenchmark.BootGame(LevelText());
        Gameplay gameplay = Gameplay.Instance;
        BossBenchmark.StepUntil(world, static () => HomeUI.Instance is not null);
        gameplay.Play();
        world.Step(FrameTime);
        gameplay.playerController.trackFollower.enabled = false;
        grid = gameplay.finishController.GetComponentInChildren<Finish3Controller>(true)
            ?? throw new InvalidOperationException("The benchmark level has no merge grid.");
        bosses = grid.allBossController ?? throw new InvalidOperationException("The benchmark grid has no boss group.");
        AllBossController group = bosses;
        BossBenchmark.StepUntil(world, () => group.isSetUp);
        BossBenchmark.Step(world, (int)(BossType2.FailBonusDelay / FrameTime) + 5);
        gameplay.Goal();
        world.Step(FrameTime);
        if (!gameplay.isGoal)
        {
            throw new InvalidOperationException("The goal's interstitial held up the merge grid.");
        }
        BossBenchmark.Step(world, 80);
        ChildController squad = gameplay.playerController.childController;
        for (int i = grid.listCharFinish.Count; i < Fighters; i++)
        {
            if (i < Fighters - MeleeFighters)
            {
                squad.BuyNewGun(FighterLevel);
            }
            else
            {
                squad.BuyNewGunMelee(FighterLevel);
            }
        }
        // The fight button's way, so the screen hides its buy buttons as in play.
        (HomeUI.Instance ?? throw new InvalidOperationException("The home screen is not open.")).Fight();
        world.Step(FrameTime);
        if (!gameplay.canFireGoal)
        {
            throw new InvalidOperationException("The fight's interstitial held up the merge grid.");
        }
        MakeEndless(grid, bosses);
        if (grid.listCharFinish.Count != Fighters || bosses.listBossType2.Count != Bosses)
        {
            throw new InvalidOperationException($"The benchmark grid set up {grid.listCharFinish.Count} guns and {bosses.listBossType2.Count} bosses.");
        }
        return world;
    }

    private static void MakeEndless(Finish3Controller grid, AllBossController bosses)
    {
        foreach (BossType2 boss in bosses.listBossType2)
        {
            boss.hp = boss.baseHp = BossBenchmark.EndlessHitPoints;
            boss.agent!.speed = 0f;
        }
        foreach (TypeFinish3Char gun in grid.listCharFinish)
        {
            gun.fighter.hp = gun.fighter.baseHp = BossBenchmark.EndlessHitPoints;
        }
    }

    /// <summary>A straight track whose finish stands 20 units ahead: a grid of four columns and three rows, the bosses in a row beyond it.</summary>
    private static string LevelText()
    {
        var slots = new StringBuilder();
        for (int i = 0; i < Fighters; i++)
        {
            slots.Append(slots.Length > 0 ? ", " : "").Append(CultureInfo.InvariantCulture, $"[{-5.25f + i % 4 * 3.5f}, 0, {10f + i / 4 * 3f}]");
        }
        var list = new StringBuilder();
        for (int i = 0; i < Bosses; i++)
        {
            list.Append(list.Length > 0 ? ",\n" : "").Append(CultureInfo.InvariantCulture,
                $$"""{"hp": 1000000, "position": [{{-5f + i * 2f}}, 0, {{28f + i % 2 * 3f}}], "scale": [1, 1, 1], "currentLv": {{i % 6 + 1}}}""");
        }
        return $$"""
            {
              "track": [[0, 0, 0], [0, 0, 200]], "hardLevel": false, "isLevelDino": false, "dmg": 10, "skyBox": "Cloud",
              "finish": {"distance": 20, "typeFinish": "Type3", "bosses": [{{list}}], "slots": [{{slots}}]},
              "objects": []
            }
            """;
    }

    private static void StartMelee(AllBossController bosses)
    {
        foreach (BossType2 boss in bosses.listBossType2)
        {
            boss.agent!.speed = Tarnwick.Content.BossTemplate.WalkSpeed;
        }
    }

    private static int CountBiting(Finish3Controller grid)
    {
        int biting = 0;
        foreach (CharFinish3Melee melee in grid.listCharFinish3Melees)
        {
            biting += melee.currentState == CharFinish3Melee.State.Attack ? 1 : 0;
        }
        return biting;
    }

    private static void Report(string stretch, World world, Finish3Controller grid, AllBossController bosses, FrameTimes times, int frames)
    {
        Console.WriteLine($"grid ({stretch}): {grid.listCharFinishRange.Count} ranged and {grid.listCharFinish3Melees.Count} melee guns ({CountBiting(grid)} biting), " +
            $"{bosses.listBossType2.Count} bosses ({BossBenchmark.CountStriking(bosses)} striking), {Tarnwick.BulletPool.Instance.bulletsInFlight} bullets in flight, {world.physics.colliderCount} colliders");
        Console.WriteLine($"grid ({stretch}): median frame {times.medianMs:F3} ms (90th percentile {times.p90Ms:F3} ms) over {frames} frames; " +
            $"{times.bytesPerFrame:F1} bytes allocated per steady-state frame, {times.collections} collections while measuring");
    }
}
