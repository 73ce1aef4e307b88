/*
 * Follows a level through its states, from Init through Play to a win, a loss or the goal, and
 * checks what each change does to the runner, the screens, the profile and the logged events. Most
 * tests open a straight test level through one helper, start play directly or by a drag, then step
 * time in slices that bracket an expected delay. A few open the shipped scene instead, to check
 * its level choice and start-up. Profile and coin values are static, so tests set them after the
 * run has been created.
 */
using System.Numerics;
using Engine;
using Tarnwick;

namespace Game.Tests.Run;

public class GameplayTests
{
    private static readonly Vector2 DragStart = new(540f, 1300f);

    /// <summary>
    /// Opens a straight level with the given finish and hands the run to the caller, who must
    /// dispose it. Fill rate and remote config matter just to the interstitial test.
    /// </summary>
    private static RunWorld OpenLevel(TypeFinish finish = TypeFinish.Type1, int profileLevel = 1, float fillRate = 0f, string? remoteConfig = null)
    {
        var run = new RunWorld(profileLevel, fillRate, remoteConfig);
        run.OpenLevel(TestLevels.Straight(finish));
        return run;
    }

    /// <summary>
    /// Profile levels count from 1 and list indexes from 0, so the index is (level - 1) modulo 30:
    /// level 31 gives 30 % 30 = 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(30, 29)]
    [InlineData(31, 0)]
    [InlineData(60, 29)]
    [InlineData(61, 0)]
    public void The_level_list_starts_again_after_its_last_name(int profileLevel, int expectedIndex)
    {
        List<string> names = Enumerable.Range(1, 30).Select(i => "L" + i).ToList();
        Assert.Equal(names[expectedIndex], Gameplay.LevelNameFor(names, profileLevel));
    }

    [Fact]
    public void The_profile_level_picks_the_level_object_from_the_shipped_list_wrapping_after_the_last()
    {
        using var run = new RunWorld(profileLevel: 1);
        int count = LevelManager.Levels.Count;
        // Must be set before the scene opens, since the level is picked then. Two past the end
        // gives index (count + 1) % count = 1, while the label keeps the unwrapped number.
        Profile.Level = count + 2;
        run.OpenGameplay();

        Assert.Equal(LevelManager.Levels[1], Level.Ins!.gameObject.name);
        Assert.Same(run.gameplay.transform, Level.Ins.transform.parent);
        Assert.Equal("Level " + (count + 2), run.gameplay.levelText!.text);
    }

    [Fact]
    public void Loaded_directly_the_gameplay_scene_starts_up_the_services_and_its_screens_itself()
    {
        using var run = new RunWorld();

        // Bypasses the run's usual opening helper, so the scene has to bring up the game manager,
        // level and screens by itself. The wait ends when the level and both screens exist.
        SceneLoader.LoadScene(Tarnwick.Content.GameplaySceneBuilder.SceneName);
        run.StepUntil(() => Level.Ins is not null && HomeUI.Instance is not null && GlobalUI.Instance is not null, 5f);

        Assert.Equal(LevelManager.Levels[0], Level.Ins!.name);
        Assert.NotNull(EngineObject.FindObjectOfType<GameManager>());
        Assert.Equal(Gameplay.State.Init, run.gameplay.state);
    }

    [Fact]
    public void The_shipped_scene_carries_the_squad_the_builder_makes_and_an_upgrade_bursts_on_it()
    {
        using RunWorld run = OpenLevel();
        ChildController squad = run.squad;
        Assert.Equal(Tarnwick.Content.GameplaySceneBuilder.SquadName, squad.name);
        Assert.Same(squad.transform, squad.updateEff!.transform.parent);
        Assert.Same(squad.transform, squad.camLookAt!.parent);
        Assert.True(squad.playerAlphabet!.activeSelf);
        Assert.Same(squad.transform, squad.playerAlphabet.transform.parent);
        Assert.True(squad.playerDino is null || !squad.playerDino.activeSelf);

        squad.UpgradeDmg();
        // No frame is stepped after the upgrade, so the burst must emit within the call itself.
        Assert.True(squad.updateEff.particleCount > 0);
    }

    [Fact]
    public void Set_up_hands_the_track_to_the_runner_and_measures_the_distance_to_the_finish()
    {
        using var run = OpenLevel();

        Assert.Equal(Gameplay.State.Init, run.gameplay.state);
        Assert.Same(Level.Ins!.trackSpline, run.runner.trackFollower.track);
        Assert.True(run.runner.trackFollower.enabled);
        Assert.Equal(TestLevels.FinishDistance, run.gameplay.distance, 3);
        Assert.Equal(0, Gameplay.CoinsEarned);
        Assert.Equal(PlayerController.PlayerState.Any, run.runner.CurrentState());
    }

    [Fact]
    public void A_state_change_to_the_current_state_does_nothing_and_an_unknown_state_is_refused()
    {
        using var run = OpenLevel();
        run.gameplay.Play();
        // Counted after the first start, so the later comparison shows that a repeated Play logs
        // nothing more.
        int starts = run.Events().Count(e => e == "level_1_start");

        run.gameplay.Play();
        run.Step();
        Assert.Equal(starts, run.Events().Count(e => e == "level_1_start"));
        // 9 lies outside the enum; the call throws and the state stays at Play.
        Assert.Throws<ArgumentOutOfRangeException>(() => run.gameplay.ChangeState((Gameplay.State)9));
        Assert.Equal(Gameplay.State.Play, run.gameplay.state);
    }

    [Fact]
    public void The_first_drag_on_the_touch_field_starts_the_run_and_later_drags_do_not_start_it_again()
    {
        using var run = OpenLevel();
        // Time passing without a touch must leave the level in Init.
        run.StepSeconds(0.2f);
        Assert.Equal(Gameplay.State.Init, run.gameplay.state);

        run.Drag(DragStart, new Vector2(60f, 0f), 4);
        run.Release(DragStart);
        // A second, separate drag the other way; the single start event below shows that it did
        // not restart play.
        run.Drag(DragStart, new Vector2(-60f, 0f), 4);
        run.Release(DragStart);

        Assert.Equal(Gameplay.State.Play, run.gameplay.state);
        Assert.Equal(PlayerController.PlayerState.Run, run.runner.CurrentState());
        Assert.Single(run.Events(), e => e == "level_1_start");
        Assert.True(EngineObject.FindObjectOfType<CanvasController>()!.isPlay);
        Assert.Same(HomeUI.Instance, run.gameplay.homeUI);
        Assert.False(HomeUI.Instance!.UpdateUIGO!.activeSelf);
    }

    [Fact]
    public void The_progress_bar_follows_the_runner_towards_the_finish_during_play()
    {
        using var run = OpenLevel();
        run.gameplay.Play();
        run.StepSeconds(2f);

        // On the straight track the runner's z is the distance covered, so dividing it by the
        // finish distance gives the expected fill.
        float covered = run.runner.transform.position.Z;
        Assert.True(covered > 1f);
        Assert.Equal(covered / TestLevels.FinishDistance, HomeUI.Instance!.processBar!.fillAmount, 2);
    }

    [Fact]
    public void Winning_credits_the_bonus_raises_the_level_at_once_and_opens_the_win_screen_a_second_later()
    {
        using var run = OpenLevel(profileLevel: 3);
        run.gameplay.Play();
        run.Step();
        Gameplay.CoinsEarned = 40;

        run.gameplay.Win();

        // 40 earned plus the win bonus of 500.
        Assert.Equal(540, Gameplay.CoinsEarned);
        Assert.Equal(4, Profile.Level);
        Assert.Equal(PlayerController.PlayerState.Goal, run.runner.CurrentState());
        // The earnings are shown on top of the profile's coins but not yet credited to them; that
        // happens when the player claims on the win screen.
        Assert.Equal(Utility.Convert(Profile.CoinAmount + 540), GlobalUI.Instance!.moneyTxt!.text);
        Assert.Contains("level_3_complete", run.Events());
        Assert.Contains("level_3_Internet_" + Application.internetReachability, run.Events());
        // Steps to 0.9 s and then 1.1 s, so the switch of screens has to fall around the
        // one-second mark.
        run.StepSeconds(0.9f);
        Assert.True(RunWorld.IsOpen<HomeUI>());
        Assert.False(RunWorld.IsOpen<WinUI>());
        run.StepSeconds(0.2f);
        Assert.False(RunWorld.IsOpen<HomeUI>());
        Assert.True(RunWorld.IsOpen<WinUI>());
    }

    [Fact]
    public void Losing_stops_the_runner_and_opens_the_lose_screen_half_a_second_later()
    {
        using var run = OpenLevel(profileLevel: 2);
        run.gameplay.Play();
        // Lets the runner get moving first, so that an unchanged z after the loss means it really
        // stopped.
        run.StepSeconds(0.5f);

        run.gameplay.Lose();
        float z = run.runner.transform.position.Z;
        run.StepSeconds(0.4f);

        Assert.Equal(PlayerController.PlayerState.Stop, run.runner.CurrentState());
        Assert.Equal(z, run.runner.transform.position.Z);
        Assert.False(run.runner.charCanFire);
        Assert.Equal(2, Profile.Level);
        Assert.Contains("level_2_fail", run.Events());
        Assert.False(RunWorld.IsOpen<LoseUI>());
        // Reaches 0.6 s after the loss; at 0.4 s the lose screen was still closed.
        run.StepSeconds(0.2f);
        Assert.True(RunWorld.IsOpen<LoseUI>());
        Assert.False(RunWorld.IsOpen<HomeUI>());
    }

    [Fact]
    public void The_goal_waits_for_the_interstitial_to_close_before_its_follow_up()
    {
        // A fill rate of 1 and zero capping times let an interstitial show at the goal. The finish
        // type is one whose follow-up stops the runner, so a runner still in Run shows that the
        // follow-up is pending.
        using var run = OpenLevel(TypeFinish.Type2, fillRate: 1f, remoteConfig: """{"first_interstitial_capping_time": 0, "interstitial_capping_time": 0, "interstitial_reward_capping_time": 0}""");
        run.StepUntil(() => run.services.adNetwork.IsInterstitialReady(run.services.settings.interstitialAdUnitId), 10f);
        run.gameplay.Play();
        run.Step();

        run.gameplay.Goal();
        run.StepSeconds(1f);

        // The state and the event change at once; just the follow-up is held back while the ad is
        // open.
        Assert.Equal(Gameplay.State.Goal, run.gameplay.state);
        Assert.Contains("level_1_CompleteRun", run.Events());
        Assert.False(run.gameplay.isGoal);
        Assert.Equal(PlayerController.PlayerState.Run, run.runner.CurrentState());

        run.services.adNetwork.Close();
        // One frame after the ad closes is enough for the follow-up to run.
        run.Step();
        Assert.True(run.gameplay.isGoal);
        Assert.Equal(PlayerController.PlayerState.Stop, run.runner.CurrentState());
    }

    [Theory]
    [InlineData(TypeFinish.Type1, PlayerController.PlayerState.Run)]
    [InlineData(TypeFinish.Type2, PlayerController.PlayerState.Stop)]
    [InlineData(TypeFinish.Type3, PlayerController.PlayerState.Stop)]
    public void The_goal_follow_up_lowers_the_flag_and_stops_the_runner_except_in_a_plain_finish(TypeFinish finish, PlayerController.PlayerState runnerState)
    {
        using var run = OpenLevel(finish, profileLevel: 2);
        run.gameplay.Play();
        run.Step();

        run.gameplay.Goal();
        // With no ad to wait for, the follow-up runs inside the goal call, before any frame is
        // stepped.
        Assert.True(run.gameplay.isGoal);
        Assert.Equal(runnerState, run.runner.CurrentState());
        Assert.True(run.gameplay.finishController.flag!.activeSelf);
        // The flag is still up right after the goal and must be gone by 0.55 s. The fight button
        // is expected for Type3 alone.
        run.StepSeconds(0.55f);
        Assert.False(run.gameplay.finishController.flag.activeSelf);
        Assert.Equal(finish == TypeFinish.Type3, HomeUI.Instance!.FightButton!.activeSelf);
    }

    [Fact]
    public void The_unit_through_the_goal_trigger_is_what_reaches_the_goal()
    {
        using var run = OpenLevel();
        // Checks the trigger's tag, place and width rather than sending a unit through it.
        GameObject goal = run.gameplay.finishController.transform.Find(Tarnwick.Content.FinishLineTemplate.GoalTriggerName)!.gameObject;

        Assert.Equal("Goal", goal.tag);
        var box = goal.GetComponent<Engine.Physics.BoxCollider>()!;
        Assert.True(box.isTrigger);
        Assert.Equal(TestLevels.FinishDistance, goal.transform.position.Z, 3);
        Assert.True(box.size.X >= 13f, "the trigger spans the squad's whole band");
    }

    /// <summary>
    /// R keeps the level, N adds one and B takes one off, but B stops at level 1.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.R, 4, 4)]
    [InlineData(KeyCode.N, 4, 5)]
    [InlineData(KeyCode.B, 4, 3)]
    [InlineData(KeyCode.B, 1, 1)]
    public void Debug_keys_reload_the_level_moving_the_profile_level(KeyCode key, int level, int expected)
    {
        using var run = OpenLevel(profileLevel: level);
        CheatMenu.Unlock();
        Gameplay before = run.gameplay;

        run.world.input.TapKey(key);
        run.StepUntilReloaded(before);

        Assert.Equal(expected, Profile.Level);
        Assert.NotSame(before, run.gameplay);
        // The old gameplay object must be destroyed by the reload, not just replaced.
        Assert.False(EngineObject.IsAlive(before));
    }
}
