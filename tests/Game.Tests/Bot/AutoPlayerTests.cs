/*
 * Runs levels headless and checks what a run leaves behind: its final state, the squad, the coins
 * and the profile. Tests of a finished bot run go through BotRun, whose Play steps frames until
 * the automatic player asks to quit and records the squad's path on the way. The others drive the
 * RunWorld by hand, because they look at the middle of a run or play without the bot. ChoiceLevel
 * and Walls build a small track whose right choices are known beforehand.
 */
using System.Numerics;
using Engine;
using Engine.Tests;
using Game.Tests.Run;
using Tarnwick;

namespace Game.Tests.Bot;

public class AutoPlayerTests
{
    /// <summary>
    /// A short straight level: a doubling gate beside a halving one, then a base in the middle lane
    /// beside a pickup, then after the finish four walls of bases across the track.
    /// </summary>
    private static string ChoiceLevel() =>
        """
        {
          "track": [[0, 0, 0], [0, 0, 160]],
          "hardLevel": false, "isLevelDino": false, "dmg": 10, "skyBox": "Cloud",
          "finish": {"distance": 100, "typeFinish": "Type1", "bosses": []},
          "objects": [
            {"template": "Gate", "distance": 25, "offset": -3.25, "typeGate": "LvDiv2"},
            {"template": "Gate", "distance": 25, "offset": 3.25, "typeGate": "Lvx2"},
            {"template": "Base", "distance": 50, "offset": 0, "hp": 999, "typeObtacles": "Goal"},
            {"template": "Pickup", "distance": 50, "offset": -4, "currentLevel": 2},
            {"template": "MoneyBox", "distance": 70, "offset": 0, "hp": 9999},
            WALLS
          ]
        }
        """.Replace("WALLS", Walls(110, 4), StringComparison.Ordinal);

    /// <summary>
    /// Each row puts five bases across the track, 6 units behind the row before and 50 hp stronger.
    /// Walls(110, 4) gives rows at 110, 116, 122 and 128 with 50, 100, 150 and 200 hp. The
    /// invariant format keeps a decimal point in the JSON under any system culture.
    /// </summary>
    private static string Walls(float first, int rows) => string.Join(",\n", Enumerable.Range(0, rows).SelectMany(r =>
        new[] { -5.2f, -2.6f, 0f, 2.6f, 5.2f }.Select(x => FormattableString.Invariant(
            $$"""{"template": "Base", "distance": {{first + 6 * r}}, "offset": {{x}}, "hp": {{50 * (r + 1)}}, "typeObtacles": "Goal"}"""))));

    [Fact]
    public void The_bot_takes_the_good_gate_and_the_pickup_shuns_the_base_and_wins_once_its_units_break_on_the_walls()
    {
        using var bot = new BotRun().Play(ChoiceLevel());

        // Doubled to 4 by the gate, then the pickup beside the base joined; the base knocked nobody down.
        Assert.Equal([2, 4], bot.numbersAtGoal.Order());
        // The win stands although the squad is empty: the walls lie past the finish at 100, so
        // units lost there do not turn the run into a defeat.
        Assert.Equal(Gameplay.State.Win, bot.lastRun.state);
        Assert.Empty(bot.run.squad.listChar2048s);
        Assert.Equal(2, Profile.Level);
        // The solid box in the middle lane was passed beside it; the coins earned were credited once.
        Assert.True(bot.lastRun.coinsEarned >= Gameplay.WinBonus);
        // The fresh profile holds no other coins, so a second crediting of the same run would
        // break this equality.
        Assert.Equal(bot.lastRun.coinsEarned, Profile.CoinAmount);
    }

    [Fact]
    public void The_bot_plays_the_first_shipped_level_to_a_win_and_quits_once_the_coins_are_credited()
    {
        // With no level text given, the game opens the level that the profile's level 1 leads to.
        using var bot = new BotRun().Play();

        RunResult result = bot.lastRun;
        Assert.Equal("Level1", result.levelName);
        Assert.Equal(Gameplay.State.Win, result.state);
        Assert.NotEmpty(bot.numbersAtGoal);
        Assert.True(result.coinsEarned >= Gameplay.WinBonus);
        Assert.Equal(result.coinsEarned, Profile.CoinAmount);
        Assert.Equal(2, Profile.Level);
        // The phase is read after the quit, so it shows that the player ended by itself and was
        // not merely cut off by the frame limit in Play.
        Assert.Equal(AutoPlayer.Phase.Done, Gameplay.Instance.GetComponent<AutoPlayer>()!.phase);
    }

    [Fact]
    public void Two_runs_of_the_same_level_steer_alike_frame_by_frame()
    {
        // The first run ends before the second world is made. Frames and path are kept in each
        // BotRun, so the first one's values can still be compared after the second has played.
        using var first = new BotRun().Play(ChoiceLevel());
        using var second = new BotRun().Play(ChoiceLevel());

        Assert.Equal(first.frames, second.frames);
        Assert.Equal(first.path, second.path);
        // Guards against an empty proof: two squads that never left the middle would also have
        // equal paths.
        Assert.Contains(first.path, x => MathF.Abs(x) > 1f);
    }

    [Fact]
    public void A_level_played_undrawn_ends_as_the_drawn_run_does_frame_by_frame()
    {
        using var drawn = new BotRun(profileLevel: 2).Play();
        using var undrawn = new BotRun(profileLevel: 2);
        // Must be set before Play, which steps the whole run before it returns.
        undrawn.world.isDrawn = false;
        undrawn.Play();

        Assert.Equal(drawn.frames, undrawn.frames);
        Assert.Equal(drawn.path, undrawn.path);
        Assert.Equal(drawn.numbersAtGoal, undrawn.numbersAtGoal);
        // Each lastRun is looked up by its own world, so the two results stay apart though both
        // worlds are alive here.
        Assert.Equal((drawn.lastRun.levelName, drawn.lastRun.state, drawn.lastRun.coinsEarned),
            (undrawn.lastRun.levelName, undrawn.lastRun.state, undrawn.lastRun.coinsEarned));
        Assert.Equal(Gameplay.State.Win, undrawn.lastRun.state);
    }

    [Fact]
    public void Steering_past_every_kind_of_object_allocates_nothing_once_under_way()
    {
        using var bot = new BotRun();
        bot.run.OpenGameplay(TestLevels.Straight(objects: """
            {"template": "RotatingBar", "distance": 30, "offset": 0, "speed": 120},
            {"template": "Hammer", "distance": 40, "offset": 2},
            {"template": "MovingTrap", "distance": 50, "offset": 0},
            {"template": "Gate", "distance": 60, "offset": 0, "typeGate": "MultiShot", "isMoving": true},
            {"template": "Rock", "distance": 70, "offset": -3, "hp": 30, "typeObtacles": "Goal", "speed": 4, "startRunDistance": 20},
            {"template": "Pickup", "distance": 70, "offset": 3, "currentLevel": 2},
            {"template": "Gift", "distance": 80, "offset": 2, "hp": 20, "typeGift": "Money"}
            """));
        // Switched off so that its per-frame work cannot add to the allocations counted below.
        EngineObject.FindObjectOfType<Tarnwick.Sdk.SdkPump>()!.enabled = false;
        // Lets one-time allocations of the start-up and the first steering happen before the count
        // begins. The nearest object stands at 30, so at 20 there is still everything to steer
        // past.
        bot.run.StepUntil(() => bot.run.runner.trackFollower.distance > 20f, 5f);

        long before = Allocations.Begin();
        bot.run.StepSeconds(1f);
        long allocated = Allocations.Since(before);

        // Checked before the count, since zero bytes would prove nothing if the bot had stopped
        // steering or saw no sighting with a table.
        Assert.Equal(AutoPlayer.Phase.Steer, bot.run.gameplay.GetComponent<AutoPlayer>()!.phase);
        Assert.Contains(bot.run.gameplay.GetComponent<AutoPlayer>()!.survey.sightings.ToArray(), s => s.table is not null);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_squad_that_runs_past_everything_stops_at_the_end_of_the_track_and_wins_there()
    {
        using var run = new RunWorld();
        run.OpenGameplay(TestLevels.Straight());
        // No bot is set for this world, so the test starts the run itself and nobody steers.
        run.gameplay.Play();
        Char2048 unit = run.squad.listChar2048s[0];
        // The time to cover the whole track at the configured speed; the wait below adds 2 seconds
        // of margin.
        float endTime = TestLevels.Length / run.gameplay.dataConfig.playerMovingSpeed;

        run.StepUntil(() => run.gameplay.state == Gameplay.State.Win, endTime + 2f);

        Assert.True(run.gameplay.isGoal);
        Assert.False(unit.isDead);
        Assert.True(unit.gameObject.activeSelf);
        Assert.Equal([unit], run.squad.listChar2048s);
        Assert.Equal(TestLevels.Length, run.runner.trackFollower.distance, 2);
        Assert.Null(EngineObject.FindObjectOfType<DeadChar>());
    }

    [Fact]
    public void The_drag_that_starts_the_run_and_the_steering_come_through_the_touch_field()
    {
        using var bot = new BotRun();
        bot.run.OpenGameplay(TestLevels.Straight(objects: """{"template": "MoneyBox", "distance": 20, "offset": 0, "hp": 9999}"""));
        bot.run.StepUntil(() => bot.run.gameplay.state == Gameplay.State.Play, 3f);
        FixedTouchField field = bot.run.gameplay.touchField;
        bool moved = false;
        float offsetAtBox = 0f;

        while (bot.run.runner.trackFollower.distance < 25f)
        {
            bot.run.Step();
            // Gathered over all frames, because a single frame may have the field pressed without
            // any sideways movement.
            moved |= field.Pressed && field.TouchDist.X != 0f;
            // The window of 0.2 to either side catches the frames around the box at 20, and the
            // last of them sets the offset. If no frame fell inside, the offset would stay 0 and
            // the check on clearance would fail.
            if (MathF.Abs(bot.run.runner.trackFollower.distance - 20f) < 0.2f)
            {
                offsetAtBox = bot.run.squad.transform.localPosition.X;
            }
        }

        Assert.True(EngineObject.FindObjectOfType<CanvasController>()!.isPlay);
        Assert.True(moved, "the squad was never steered by a drag");
        // The solid box in the middle is passed beside it: the unit's box keeps clear of the money box's.
        float clear = (Tarnwick.Content.MoneyBoxTemplate.Edge + Tarnwick.Content.SquadContent.ContactWidth) / 2f;
        // The box is centred on offset 0, so the offset's size is the distance between the two
        // centres. Boxes of widths a and b are apart once that distance exceeds (a + b) / 2.
        Assert.True(MathF.Abs(offsetAtBox) > clear, $"the squad passed the box at {offsetAtBox}");
        // The unit still has the number it started with, as the level holds no gate or pickup to
        // change it.
        Assert.Equal(2, bot.run.squad.listChar2048s[0].currentLevel);
    }
}
