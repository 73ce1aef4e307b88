using Tarnwick;

namespace Game.Tests.Bot;

public class BossRunBotTests
{
    /// <summary>The boss runs at their places in the level list, each played from a fresh profile at that level.</summary>
    [Theory]
    [InlineData(3, "Boss1", 2)]
    [InlineData(7, "Boss2", 3)]
    [InlineData(10, "Boss3", 4)]
    [InlineData(13, "Boss4", 5)]
    public void The_bot_wins_each_shipped_boss_run_headless(int profileLevel, string levelName, int bosses)
    {
        using var bot = new BotRun(profileLevel).Play();

        RunResult result = bot.lastRun;
        Assert.Equal(levelName, result.levelName);
        Assert.Equal(TypeFinish.Type2, result.finish);
        Assert.NotEmpty(bot.numbersAtGoal);
        Assert.True(result.state == Gameplay.State.Win, $"{result.state} with the squad {string.Join(", ", bot.numbersAtGoal)} at the goal");
        // Every boss paid its coins on top of the win bonus.
        Assert.True(result.coinsEarned >= Gameplay.WinBonus + bosses * BossType2.DeathCoins, $"earned {result.coinsEarned}");
        Assert.Equal(profileLevel + 1, Profile.Level);
    }
}
