/*
 * Checks how popups pop and fly in and out, and that a SceneManager request lasts as long as its
 * animation. WithAnimatedPopup registers a popup whose panel carries the animation under test. The
 * tests then open or close it through the manager and step frames, comparing the panel's scale or
 * position with the expected curve.
 */
using System.Numerics;
using Engine;
using Tarnwick;

namespace Game.Tests.Framework.Screens;

public class PopupAnimationTests
{
    /// <summary>A popup asset "SettingUI": a popup with a panel child carrying the animation T.</summary>
    private static ScreenWorld WithAnimatedPopup<T>(Action<T>? setUp = null) where T : PopupAnimation, new() =>
        ScreenWorld.Create(world => world.assets.RegisterScene("SettingUI", _ =>
        {
            // This runs when the asset is loaded, not when it is registered, so each load builds a
            // new popup with its own animation.
            Popup popup = new GameObject("Popup").AddComponent<Popup>();
            var panel = new GameObject("Panel");
            panel.transform.SetParent(popup.transform, false);
            T animation = panel.AddComponent<T>();
            setUp?.Invoke(animation);
            popup.animation = animation;
        }));

    private static T AnimationOf<T>(ScreenWorld screens) where T : PopupAnimation =>
        (T)screens.Held<Popup>(SceneID.SettingUI).animation!;

    /// <summary>Steps frame by frame until the manager is idle, recording the panel's scale; returns the frames taken.</summary>
    private static int StepUntilIdle(ScreenWorld screens, Transform panel, List<float> scales)
    {
        int frames = 0;
        // The limit of 200 frames keeps an animation that never ends from hanging the test; the
        // callers' checks on duration or final scale then fail.
        while (!screens.idle && frames < 200)
        {
            screens.Step();
            frames++;
            scales.Add(panel.localScale.X);
        }
        return frames;
    }

    [Fact]
    public void Popping_in_overshoots_past_full_size_and_ends_at_it_after_its_duration_when_the_request_ends()
    {
        using ScreenWorld screens = WithAnimatedPopup<PopupPoppingAnimation>();
        SceneManager.OpenPopup(SceneID.SettingUI);
        screens.Step(2);
        var popping = AnimationOf<PopupPoppingAnimation>(screens);
        Transform panel = popping.transform;
        // The scale is noted once before stepping, because the animation is already under way
        // after the two frames above.
        var scales = new List<float> { panel.localScale.X };

        int frames = StepUntilIdle(screens, panel, scales);

        Assert.Equal(0.3f, popping.duration);
        Assert.InRange(frames * ScreenWorld.Frame, 0.28f, 0.33f);
        // The peak is about a tenth over full size. It is sampled once a frame and may miss the
        // true top, so two decimals are compared.
        Assert.Equal(1.0998f, scales.Max(), 2);
        Assert.True(scales.IndexOf(scales.Max()) < scales.Count - 1, "the peak comes before the end");
        Assert.Equal(Vector3.One, panel.localScale);
    }

    [Fact]
    public void Popping_out_first_swells_a_little_then_shrinks_to_nothing_and_the_popup_is_destroyed_at_the_end()
    {
        using ScreenWorld screens = WithAnimatedPopup<PopupPoppingAnimation>();
        SceneManager.OpenPopup(SceneID.SettingUI);
        screens.StepSeconds(0.5f);
        Popup popup = screens.Held<Popup>(SceneID.SettingUI);
        Transform panel = popup.animation!.transform;

        SceneManager.ClosePopup();
        var scales = new List<float>();
        int frames = StepUntilIdle(screens, panel, scales);

        Assert.InRange(frames * ScreenWorld.Frame, 0.28f, 0.33f);
        Assert.Equal(1.0998f, scales.Max(), 2);
        // A peak at index 0 would mean that the panel shrank from the start.
        Assert.True(scales.IndexOf(scales.Max()) > 0, "it swells before it shrinks");
        Assert.Equal(0f, scales[^1]);
        // The manager is idle already, but one more frame is given for the popup's destruction to
        // take effect.
        screens.Step();
        Assert.False(EngineObject.IsAlive(popup));
    }

    [Fact]
    public void Flying_in_follows_the_eased_curve_from_the_hidden_to_the_shown_place_and_out_along_it_backwards()
    {
        var from = new Vector2(0f, -1500f);
        var to = new Vector2(0f, 40f);
        using ScreenWorld screens = WithAnimatedPopup<PopupFlyingAnimation>(a =>
        {
            a.target = a.transform;
            a.from = from;
            a.to = to;
        });

        SceneManager.OpenPopup(SceneID.SettingUI);
        screens.Step(2);
        var flying = AnimationOf<PopupFlyingAnimation>(screens);
        Transform panel = flying.transform;
        Assert.Equal(0.5f, flying.duration);
        screens.Step(9);
        // Nine frames follow the two above, yet ten count, because the second of those already
        // moved the panel.
        float t = 10 * ScreenWorld.Frame;
        // k is the share of the way still to go, a square that falls from 1 to 0. At t = 0.25 it
        // is 0.25, which puts the panel at 40 - 1540 * 0.25 = -345.
        float k = (1f - t / 0.5f) * (1f - t / 0.5f);
        Assert.Equal(to.Y + (from.Y - to.Y) * k, panel.localPosition.Y, 1f);
        screens.Step(30);
        Assert.True(screens.idle);
        Assert.Equal(new Vector3(to, 0f), panel.localPosition);
        // The animation switches itself off once it has arrived.
        Assert.False(flying.enabled);

        SceneManager.ClosePopup();
        screens.Step(10);
        // Closing runs the same clock backwards from 0.5. The first of the ten frames starts the
        // request, so nine have moved the panel.
        float back = 0.5f - 9 * ScreenWorld.Frame;
        float kBack = (1f - back / 0.5f) * (1f - back / 0.5f);
        Assert.Equal(to.Y + (from.Y - to.Y) * kBack, panel.localPosition.Y, 1f);
        Assert.NotNull(screens.manager.currentAction);
        screens.Step(30);

        Assert.True(screens.idle);
        Assert.Equal(new Vector3(from, 0f), panel.localPosition);
        Assert.Empty(screens.manager.visiblePopups);
    }

    [Fact]
    public void A_frame_longer_than_the_flight_lands_the_popup_exactly_in_place_in_one_frame()
    {
        using ScreenWorld screens = WithAnimatedPopup<PopupFlyingAnimation>(a =>
        {
            a.target = a.transform;
            a.from = new Vector2(-900f, 0f);
            a.to = new Vector2(12f, 34f);
            // One step of 0.1 is twice this duration. Unless time is limited to the duration, the
            // squared curve gives (1 - 2)² = 1, which is the hidden place again.
            a.duration = 0.05f;
        });
        screens.world.StepFrames(40, 0.1f);
        SceneManager.OpenPopup(SceneID.SettingUI);
        screens.world.Step(0.1f);
        screens.world.Step(0.1f);

        Transform panel = AnimationOf<PopupFlyingAnimation>(screens).transform;
        Assert.True(screens.idle);
        Assert.Equal(new Vector3(12f, 34f, 0f), panel.localPosition);
    }

    [Fact]
    public void A_flying_animation_without_a_target_shows_the_popup_at_once_and_the_next_request_starts_that_frame()
    {
        using ScreenWorld screens = WithAnimatedPopup<PopupFlyingAnimation>();
        // No set-up is passed, so the animation has no target and must report its end at once;
        // otherwise the request would never finish.
        SceneManager.OpenPopup(SceneID.SettingUI);
        SceneManager.OpenScene(SceneID.HomeUI);

        screens.Step(2);

        Assert.True(screens.Held<Popup>(SceneID.SettingUI).gameObject.activeSelf);
        // The popup's request ended within these two frames and the scene's request has already
        // left the queue, so it is current and none is pending.
        Assert.Equal(SceneManager.ActionType.OpenScene, screens.manager.currentAction?.Type);
        Assert.Equal(0, screens.manager.pendingActionCount);
        screens.Step();
        Assert.True(screens.idle);
        Assert.True(screens.Holds(SceneID.HomeUI));
    }
}
