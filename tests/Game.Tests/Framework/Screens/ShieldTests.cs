/*
 * Tests the fading shields that cover the screen: the loading shield, reached mostly through
 * SceneManager's static calls, and the popup shield, driven directly. ScreenWorld loads a boot
 * scene that supplies the scene manager with its shields; a test then steps time and reads image
 * alpha, icon angle and active flags between steps. The last test uses a world without that boot
 * scene, so there is no shield to find.
 */
using Engine;
using Engine.Tweening;
using Tarnwick;

namespace Game.Tests.Framework.Screens;

public class ShieldTests
{
    private static float IconAngle(LoadingShield shield) => shield.icon!.transform.localEulerAngles.Z;

    [Fact]
    public void Loading_without_the_icon_covers_the_screen_fully_and_calls_back_once_half_a_second_later()
    {
        using ScreenWorld screens = ScreenWorld.Create();
        LoadingShield shield = screens.manager.loadingShield!;
        int calls = 0;

        SceneManager.ShowLoading(() => calls++);
        // At 0.45 s the callback must still be waiting and the cover not quite opaque; the next
        // 0.1 s crosses the half second, and the extra second after it would expose a repeated
        // call.
        screens.StepSeconds(0.45f);
        Assert.Equal(0, calls);
        Assert.InRange(shield.image!.color.a, 0.9f, 0.999f);
        screens.StepSeconds(0.1f);
        screens.StepSeconds(1f);

        Assert.Equal(1, calls);
        Assert.Equal(1f, shield.image.color.a);
        Assert.True(shield.gameObject.activeSelf);
        Assert.False(shield.icon!.gameObject.activeSelf);
    }

    [Fact]
    public void Hiding_during_a_show_fades_out_from_where_the_show_stood_and_its_callback_never_runs()
    {
        using ScreenWorld screens = ScreenWorld.Create();
        SceneShield shield = screens.manager.popupShield!;
        bool called = false;

        shield.Show(1f, () => called = true);
        screens.StepSeconds(0.2f);
        float reached = shield.image!.color.a;
        shield.Hide();
        // One frame into the hide, alpha may have lost at most a tenth of what the show had
        // reached, so a fade that first jumped to full cover or straight to zero fails here.
        screens.Step();
        float first = shield.image.color.a;
        screens.StepSeconds(0.6f);

        Assert.InRange(reached, 0.3f, 0.9f);
        Assert.InRange(first, reached * 0.9f, reached);
        Assert.False(called);
        Assert.Equal(0f, shield.image.color.a);
        Assert.False(shield.gameObject.activeSelf);
    }

    [Fact]
    public void The_icon_spins_a_turn_a_second_only_from_a_show_with_the_animation_to_the_end_of_the_next_hide()
    {
        using ScreenWorld screens = ScreenWorld.Create();
        LoadingShield shield = screens.manager.loadingShield!;

        SceneManager.ShowLoading(false, 1f, null);
        screens.StepSeconds(0.3f);
        Assert.Equal(0f, IconAngle(shield));

        SceneManager.ShowLoading(true, 0.7f, null);
        screens.Step();
        // Read one frame into the spin, while the angle is small: 0.25 s later it should be 360 *
        // 0.25 = 90 degrees further, and the plain subtraction below makes no allowance for a wrap
        // at 360.
        float start = IconAngle(shield);
        screens.StepSeconds(0.25f);
        float quarter = IconAngle(shield);
        screens.StepSeconds(0.3f);
        Assert.True(shield.icon!.gameObject.activeSelf);
        Assert.Equal(1f, shield.icon.color.a, 4);
        Assert.Equal(0.7f, shield.image!.color.a, 4);

        SceneManager.HideLoading();
        screens.StepSeconds(0.3f);
        // The icon must still turn while it fades, so the angles at 0.3 s and 0.55 s into the hide
        // differ; after that it has to stand still.
        float hiding = IconAngle(shield);
        Assert.InRange(shield.icon.color.a, 0.01f, 0.9f);
        screens.StepSeconds(0.25f);
        float stopped = IconAngle(shield);
        screens.StepSeconds(0.5f);

        Assert.Equal(90f, quarter - start, 1f);
        Assert.NotEqual(hiding, stopped);
        Assert.Equal(stopped, IconAngle(shield));
        Assert.False(shield.gameObject.activeSelf);
        Assert.Equal(0f, shield.icon.color.a);
    }

    [Fact]
    public void The_spin_starts_from_its_beginning_again_even_after_every_tween_was_killed()
    {
        using ScreenWorld screens = ScreenWorld.Create();
        LoadingShield shield = screens.manager.loadingShield!;
        SceneManager.ShowLoading(true, 1f, null);
        // 0.4 s of spin leaves the icon near 144 degrees, and KillAll ends the tween from outside
        // the shield. The next show must therefore rewind the icon itself: carrying on from 144
        // would miss the 0 to 10 degree range.
        screens.StepSeconds(0.4f);
        Tweens.KillAll();
        SceneManager.HideLoading();
        screens.StepSeconds(0.6f);

        SceneManager.ShowLoading(true, 1f, null);
        screens.Step();
        float first = IconAngle(shield);
        screens.StepSeconds(0.2f);

        Assert.InRange(first, 0f, 10f);
        Assert.Equal(first + 72f, IconAngle(shield), 1f);
    }

    [Fact]
    public void Without_a_loading_shield_the_callback_runs_at_once_with_a_warning()
    {
        using World world = FrameworkWorld.Create();
        int calls = 0;

        // No frame is stepped before the count is checked, so the callback has to run inside
        // ShowLoading itself.
        SceneManager.ShowLoading(() => calls++);
        SceneManager.HideLoading();

        Assert.Equal(1, calls);
        Assert.True(world.log.Contains("No loading shield", LogLevel.Warning));
    }
}
