/*
 * Checks that a screen which throws or stays silent is logged once and that later requests still
 * run. Each test builds a ScreenWorld, makes one probe screen misbehave through its ScreenCalls
 * flags or an override, and queues another request behind it. Frames are then stepped by hand
 * until the queue should be empty, and the log and the held screens are inspected.
 */
using Engine;
using Tarnwick;

namespace Game.Tests.Framework.Screens;

/// <summary>A screen that throws or never answers costs its own request, never the queue.</summary>
public class ScreenFaultTests
{
    /// <summary>
    /// Counts entries of exactly Error level, so comparing with 1 catches both a missing report and
    /// a repeated one.
    /// </summary>
    private static int Errors(ScreenWorld screens, string fragment) =>
        screens.world.log.Snapshot().Count(e => e.level == LogLevel.Error && e.message.Contains(fragment, StringComparison.Ordinal));

    [Fact]
    public void A_screen_whose_in_animation_throws_while_its_scene_loads_is_shown_logged_once_and_the_next_request_runs()
    {
        using ScreenWorld screens = ScreenWorld.Create(world => world.assets.RegisterScene("HomeUI", _ =>
            new GameObject("Screen root").AddComponent<ProbeScene>().calls.throwIn = true));

        SceneManager.OpenScene(SceneID.HomeUI);
        SceneManager.OpenScene(SceneID.WinUI);
        // Allows LoadFrames + 1 = 3 frames for each of the two requests, 6 in all.
        screens.Step(2 * (ScreenWorld.LoadFrames + 1));

        Assert.True(screens.idle);
        Assert.Equal(1, Errors(screens, "in-animation broke"));
        Assert.Equal(["HomeUI", "WinUI"], screens.manager.visibleScenes.Select(s => s.gameObject.name));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_whose_out_animation_throws_is_closed_as_if_it_had_animated_out(bool popup)
    {
        using ScreenWorld screens = ScreenWorld.Create();
        screens.Open(SceneID.Gameplay);
        SceneBase closing;
        if (popup)
        {
            screens.OpenPopups(SceneID.SettingUI);
            ProbePopup settings = screens.PopupScreen(SceneID.SettingUI);
            // Set only after the popup has opened, so opening works normally and the fault belongs
            // to closing.
            settings.calls.throwOut = true;
            closing = settings;
            SceneManager.ClosePopup();
        }
        else
        {
            ProbeScene gameplay = screens.SceneScreen(SceneID.Gameplay);
            gameplay.calls.throwOut = true;
            closing = gameplay;
            SceneManager.CloseScene(SceneID.Gameplay);
        }
        SceneManager.OpenScene(SceneID.HomeUI);
        screens.Step(2 * (ScreenWorld.LoadFrames + 1));

        Assert.True(screens.idle);
        Assert.Equal(1, Errors(screens, "out-animation broke"));
        Assert.False(EngineObject.IsAlive(closing), "the closed screen is destroyed");
        Assert.True(screens.Holds(SceneID.HomeUI));
    }

    [Fact]
    public void A_screen_that_never_reports_its_animation_is_taken_as_done_after_the_timeout()
    {
        using ScreenWorld screens = ScreenWorld.Create();
        screens.Open(SceneID.Gameplay);
        // The screen now records its out-animation but does not report the end, so the close
        // request stays current and WinUI waits behind it.
        screens.SceneScreen(SceneID.Gameplay).calls.holdAnimations = true;
        SceneManager.CloseScene(SceneID.Gameplay);
        SceneManager.OpenScene(SceneID.WinUI);

        screens.StepSeconds(SceneManager.AnimationTimeout - 1f);
        Assert.False(screens.Holds(SceneID.WinUI));
        // Brings the wait to half a second past the timeout, which leaves time for WinUI to load
        // as well.
        screens.StepSeconds(1.5f);

        Assert.True(screens.idle);
        Assert.True(screens.Holds(SceneID.WinUI));
        Assert.Equal(1, Errors(screens, "did not report"));
    }

    [Fact]
    public void A_back_key_handler_that_throws_is_logged_and_the_queue_goes_on()
    {
        using ScreenWorld screens = ScreenWorld.Create(world => world.assets.RegisterScene("HomeUI", _ =>
            new GameObject("Screen root").AddComponent<ThrowingBackScene>()));
        screens.Open(SceneID.HomeUI);

        SceneManager.OpenScene(SceneID.WinUI);
        // Pressed while the WinUI request is under way, so the handler throws in the middle of the
        // queue's work.
        screens.PressBack();
        screens.Step(ScreenWorld.LoadFrames + 1);

        Assert.True(screens.Holds(SceneID.WinUI));
        Assert.Equal(1, Errors(screens, "back key"));
    }

    private sealed class ThrowingBackScene : Scene
    {
        public override void OnBackButtonPressed() => throw new InvalidOperationException("back broke");
    }
}
