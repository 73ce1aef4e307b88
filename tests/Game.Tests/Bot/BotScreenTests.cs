/*
 * Checks that the bot gets through the screens around a level, the key boxes and the upgrade
 * tutorial, by setting up the profile between making the BotRun and calling Play.
 */
using Tarnwick;

namespace Game.Tests.Bot;

public class BotScreenTests
{
    [Fact]
    public void With_three_keys_held_the_bot_opens_three_boxes_declines_and_still_ends_the_level()
    {
        using var bot = new BotRun(profileLevel: 3);
        Profile.CountKeyCollected = 3;
        Profile.CoinAmount = 0;

        bot.Play(maxFrames: 9000);

        Assert.Equal(Gameplay.State.Win, bot.lastRun.state);
        Assert.Equal(4, Profile.Level);
        Assert.InRange(Profile.CountKeyCollected, 0, 2);
        // Coins start at 0, so beyond the run's earnings the rest must come from the three boxes,
        // at least 100 each.
        Assert.True(Profile.CoinAmount >= bot.lastRun.coinsEarned + 3 * 100, $"{Profile.CoinAmount} coins");
    }

    [Fact]
    public void On_level_two_the_bot_follows_the_upgrade_tutorial_and_buys_the_upgrades_it_can_pay()
    {
        using var bot = new BotRun(profileLevel: 2);
        Profile.CoinAmount = 1000;

        bot.Play();

        Assert.True(Profile.IsTutorialLevel2);
        Assert.Equal(Gameplay.State.Win, bot.lastRun.state);
        Assert.True(Profile.LevelFireRate >= 2 && Profile.LevelDmg >= 2, $"fire rate {Profile.LevelFireRate}, damage {Profile.LevelDmg}");
        Assert.Equal(3, Profile.Level);
    }
}
