/*
 * Checks that the watchdog quits a world in which no level begins in time, and that a level's
 * beginning restarts the wait.
 */
using Engine;
using Game.Tests.Framework;
using Tarnwick;

namespace Game.Tests.Bot;

public class LevelWatchdogTests
{
    [Fact]
    public void A_run_that_reaches_no_level_is_ended_with_the_reason()
    {
        using World world = FrameworkWorld.Create();
        LevelWatchdog watchdog = LevelWatchdog.Create();

        // Stops one second short of the limit; the 2 seconds below then pass it by one.
        world.StepSeconds(LevelWatchdog.FirstLevelWithin - 1f, FrameworkWorld.Frame);
        Assert.False(world.quitRequested);
        Assert.Null(watchdog.failure);
        world.StepSeconds(2f, FrameworkWorld.Frame);

        Assert.True(world.quitRequested);
        Assert.Contains("reached no level", watchdog.failure);
        Assert.Single(world.log.Snapshot(), e => e.level == LogLevel.Error);
    }

    [Fact]
    public void Each_level_that_begins_gives_the_next_one_its_full_time()
    {
        using World world = FrameworkWorld.Create();
        LevelWatchdog watchdog = LevelWatchdog.Create();

        world.StepSeconds(LevelWatchdog.FirstLevelWithin - 1f, FrameworkWorld.Frame);
        // Recording a begun level is enough to restart the wait; without it the next step would
        // run past the first limit.
        RunRecord.Of(world).Begin(1, "Level1");
        world.StepSeconds(LevelWatchdog.NextLevelWithin - 1f, FrameworkWorld.Frame);
        Assert.Null(watchdog.failure);
        world.StepSeconds(2f, FrameworkWorld.Frame);

        Assert.Contains("after level 1", watchdog.failure);
    }
}
