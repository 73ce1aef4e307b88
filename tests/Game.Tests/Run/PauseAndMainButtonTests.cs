/*
 * Drives the shipped game headlessly through its pause overlay, settings popup and lose screen,
 * mostly by key taps. Each test starts from Playing or OnTheLoseScreen and disposes the world it
 * gets back. Tap queues a key and steps one frame, so results are read only after that frame has
 * run. Pause checks combine PauseUI's static flag with Time.timeScale, while retry checks ask
 * whether the Gameplay instance was replaced and whether the replay event was logged.
 */
using Engine;
using Tarnwick;

namespace Game.Tests.Run;

/// <summary>The pause overlay and the keys that press a screen's main button, in the shipped game.</summary>
public class PauseAndMainButtonTests
{
    private static RunWorld Playing()
    {
        var run = new RunWorld();
        run.OpenGameplay();
        run.gameplay.Play();
        run.Step();
        return run;
    }

    private static RunWorld OnTheLoseScreen()
    {
        RunWorld run = Playing();
        run.gameplay.Lose();
        // The screen counts as reached as soon as LoseUI is active; the further second lets it
        // settle before a test sends keys.
        run.StepUntil(() => EngineObject.FindObjectOfType<LoseUI>() is { isActiveAndEnabled: true }, 3f);
        run.StepSeconds(1f);
        return run;
    }

    private static void Tap(RunWorld run, KeyCode key)
    {
        run.world.input.TapKey(key);
        run.Step();
    }

    private static float Distance(RunWorld run) => run.runner.trackFollower.distance;

    [Theory]
    [InlineData(KeyCode.P, KeyCode.P)]
    [InlineData(KeyCode.Pause, KeyCode.Return)]
    [InlineData(KeyCode.JoystickButton7, KeyCode.Escape)]
    [InlineData(KeyCode.P, KeyCode.JoystickButton0)]
    public void Pausing_stops_game_time_and_the_resume_key_lets_it_run_on(KeyCode pauseKey, KeyCode resumeKey)
    {
        using RunWorld run = Playing();
        run.StepSeconds(0.5f);

        Tap(run, pauseKey);
        // Sampled after the tap's own frame, so movement during that frame can't upset the exact
        // comparisons below. StepSeconds counts frames (60 for one second), so it still finishes
        // while game time stands still.
        float held = Distance(run);
        float gameTime = Time.time;
        run.StepSeconds(1f);

        Assert.True(PauseUI.IsPaused);
        Assert.True(PauseUI.Instance!.overlay!.activeInHierarchy);
        Assert.Equal(held, Distance(run));
        Assert.Equal(gameTime, Time.time);
        Assert.Equal(Gameplay.State.Play, run.gameplay.state);

        Tap(run, resumeKey);
        run.StepSeconds(0.5f);

        Assert.False(PauseUI.IsPaused);
        Assert.False(PauseUI.Instance.overlay.activeInHierarchy);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Distance(run) > held);
    }

    [Fact]
    public void Settings_open_over_the_pause_and_close_again_before_the_game_resumes()
    {
        using RunWorld run = Playing();
        Tap(run, KeyCode.P);

        PauseUI.Instance!.OpenSettings();
        run.StepSeconds(1f);
        Assert.True(SceneManager.HasOpenPopup);
        Assert.True(EngineObject.FindObjectOfType<Popup>() is { isActiveAndEnabled: true });

        // Enter presses the settings popup's close button, the top-most main button; the game stays paused.
        Tap(run, KeyCode.Return);
        // Closing is given a second because HasOpenPopup is checked next, and it must be false
        // while the pause underneath still holds the time scale at zero.
        run.StepSeconds(1f);
        Assert.False(SceneManager.HasOpenPopup);
        Assert.True(PauseUI.IsPaused);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Pause_does_not_open_over_a_popup_nor_while_an_advertisement_holds_the_game()
    {
        using RunWorld run = Playing();
        SceneManager.OpenPopup(SceneID.SettingUI);
        run.StepSeconds(1f);

        Tap(run, KeyCode.P);
        Assert.False(PauseUI.IsPaused);

        SceneManager.ClosePopup();
        run.StepSeconds(1f);
        // With the popup gone, a time scale of zero that PauseUI did not set plays the part of the
        // advertisement. The key must neither pause nor change that zero.
        Time.timeScale = 0f;
        Tap(run, KeyCode.P);
        Assert.False(PauseUI.IsPaused);
        Assert.Equal(0f, Time.timeScale);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.JoystickButton0)]
    public void On_the_lose_screen_the_main_button_key_retries(KeyCode key)
    {
        using RunWorld run = OnTheLoseScreen();
        // Taken before the tap, because StepUntilReloaded recognises the retry by a Gameplay
        // instance that differs from this one.
        Gameplay before = run.gameplay;

        Tap(run, key);
        run.StepUntilReloaded(before);

        Assert.Contains("level_1_Replay", run.Events());
    }

    /// <summary>
    /// How Alt overlaps Enter: down throughout the frame, tapped in the same frame, or let go in
    /// the frame of Enter after being down in the one before.
    /// </summary>
    public enum AltPress
    {
        Held,
        TappedWithEnter,
        ReleasedWithEnter,
    }

    [Theory]
    [InlineData(AltPress.Held)]
    [InlineData(AltPress.TappedWithEnter)]
    [InlineData(AltPress.ReleasedWithEnter)]
    public void Alt_Enter_is_the_full_screen_s_and_presses_no_button(AltPress alt)
    {
        using RunWorld run = OnTheLoseScreen();
        Gameplay before = run.gameplay;

        switch (alt)
        {
            case AltPress.Held:
                run.world.input.SetKey(KeyCode.LeftAlt, true);
                break;
            case AltPress.TappedWithEnter:
                run.world.input.TapKey(KeyCode.LeftAlt);
                break;
            case AltPress.ReleasedWithEnter:
                run.world.input.SetKey(KeyCode.LeftAlt, true);
                // This frame makes the game see Alt down. Without it, the press and release would
                // both come before the frame that handles Enter.
                run.Step();
                run.world.input.SetKey(KeyCode.LeftAlt, false);
                break;
        }
        Tap(run, KeyCode.Return);
        run.StepSeconds(1f);

        // A retry would have replaced the instance within the second just stepped, so the same
        // object means that no button was pressed.
        Assert.Same(before, run.gameplay);
        Assert.DoesNotContain("level_1_Replay", run.Events());
    }
}
