using Tarnwick;

namespace Game.Tests.Bot;

public class GridBotTests
{
    /// <summary>The ordinary merge grids at their places in the level list, each from a fresh profile: the bot's guns walk on, it fights and wins.</summary>
    [Theory]
    [InlineData(5, "Grid1")]
    [InlineData(8, "Grid2")]
    [InlineData(11, "Grid3")]
    public void The_bot_wins_the_ordinary_merge_grids_headless_and_the_guns_it_fought_with_stay_saved(int profileLevel, string levelName)
    {
        using var bot = new BotRun(profileLevel).Play();

        RunResult result = bot.lastRun;
        Assert.Equal(levelName, result.levelName);
        Assert.Equal(TypeFinish.Type3, result.finish);
        Assert.True(result.state == Gameplay.State.Win, $"{result.state} with the squad {string.Join(", ", bot.numbersAtGoal)} at the goal");
        Assert.NotNull(result.gridGuns);
        Assert.NotEmpty(result.gridGuns);
        // The guns the fight began with are the saved grid, untouched by the win.
        Assert.Equal(result.gridGuns.Select(g => (g.slot, g.level, g.kind)),
            Profile.ListSaveGunData!.Select(s => (s.indexSlot, s.currentLevel, s.typeFinish3CharAttack)));
        Assert.Equal(profileLevel + 1, Profile.Level);
    }

    [Fact]
    public void With_coins_to_spend_the_bot_buys_guns_and_merges_equal_ones_before_it_fights()
    {
        using var bot = new BotRun(5);
        Profile.CoinAmount = 2000;
        bot.Play();

        RunResult result = bot.lastRun;
        Assert.Equal("Grid1", result.levelName);
        Assert.Contains("level_5_BuyGun2Ads", bot.run.Events());
        Assert.Contains("level_5_DragMerge", bot.run.Events());
        Assert.NotNull(result.gridGuns);
        // No two guns of one kind and number are left standing to be merged.
        Assert.Equal(result.gridGuns.Count, result.gridGuns.Select(g => (g.kind, g.level)).Distinct().Count());
        Assert.Equal(Gameplay.State.Win, result.state);
    }
}
