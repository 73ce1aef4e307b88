/*
 * Checks the screens that the builders make in code: the manager's two shields, the drawn spinner
 * icon and the settings popup. ScreenWorld supplies a running world with the manager in it. The
 * popup test opens, aims and clicks as a player would, and uses raycasts to see which image would
 * take the touch.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Framework.Screens;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Content;

public class ScreenContentTests
{
    /// <summary>
    /// Takes the order of the canvas the component sits under, so the component need not carry one
    /// itself.
    /// </summary>
    private static int OrderOf(Component component) => component.GetComponentInParent<Canvas>()!.sortingOrder;

    [Fact]
    public void The_boot_part_gives_the_manager_two_hidden_transparent_shields_drawn_between_and_above_the_screens()
    {
        using ScreenWorld screens = ScreenWorld.Create();
        SceneManager manager = screens.manager;
        SceneShield popupShield = manager.popupShield!;
        LoadingShield loadingShield = manager.loadingShield!;

        Assert.Equal(BootSceneBuilder.SceneManagerName, manager.gameObject.name);
        Assert.False(popupShield.gameObject.activeSelf);
        Assert.False(loadingShield.gameObject.activeSelf);
        Assert.Equal(0f, popupShield.image!.color.a);
        Assert.Equal(0f, loadingShield.image!.color.a);
        Assert.NotNull(loadingShield.icon!.sprite);
        Assert.True(ScreenSortingOrder.SceneScreenTop < OrderOf(popupShield));
        Assert.True(OrderOf(popupShield) < ScreenSortingOrder.Popup);
        // With the checks above, this fixes the order from the bottom up: screens, popup shield,
        // popups, loading shield.
        Assert.True(ScreenSortingOrder.Popup < OrderOf(loadingShield));
    }

    [Fact]
    public void The_spinner_icon_is_a_ring_with_a_gap_and_a_tail_fading_towards_it()
    {
        Engine.Rendering.Texture2D icon = BootSceneBuilder.DrawSpinner(128);
        int size = icon.width;
        // Samples the ring at 0.4 of the icon's size from its centre. For 128 pixels the radius is
        // 51.2, so 180 degrees reads pixel (12, 64).
        float Alpha(float angleDegrees)
        {
            float radians = angleDegrees * MathF.PI / 180f;
            float radius = size * 0.4f;
            int x = (int)(size * 0.5f + MathF.Cos(radians) * radius);
            int y = (int)(size * 0.5f - MathF.Sin(radians) * radius);
            return icon.GetPixel(x, y).a;
        }

        Assert.Equal(0f, icon.GetPixel(size / 2, size / 2).a);
        Assert.Equal(0f, icon.GetPixel(0, 0).a);
        // 300 degrees lies in the gap; from 30 through 180 to 260 the ring grows more opaque.
        Assert.Equal(0f, Alpha(300f));
        Assert.True(Alpha(30f) < Alpha(180f));
        Assert.True(Alpha(180f) < Alpha(260f));
        Assert.True(Alpha(260f) > 0.9f);
    }

    [Fact]
    public void The_settings_popup_dims_and_blocks_the_screens_beneath_and_its_close_button_closes_it()
    {
        using ScreenWorld screens = ScreenWorld.Create(SettingUIBuilder.Register);
        SceneManager.OpenScene(SceneID.HomeUI);
        SceneManager.OpenPopup(SceneID.SettingUI);
        // Gives the opening animation time to pass before the button's place on the screen is
        // read.
        screens.StepSeconds(0.6f);
        SettingUI settings = screens.Held<SettingUI>(SceneID.SettingUI);
        Text title = settings.GetComponentsInChildren<Text>().First(t => t.gameObject.name == "Title");
        Button close = settings.closeButton!;
        Vector2 closePoint = close.GetComponent<RectTransform>()!.GetScreenRect().center;

        Assert.Equal(SettingUIBuilder.Title, title.text);
        Assert.IsType<PopupPoppingAnimation>(settings.animation);
        // A point near the corner lies outside the popup, so the shield must take the touch before
        // the home screen can.
        Assert.Same(screens.manager.popupShield!.image, screens.world.eventSystem.Raycast(new Vector2(20f, 20f)));
        Assert.Same(close.GetComponent<Image>(), screens.world.eventSystem.Raycast(closePoint));

        screens.world.input.SetPointer(closePoint, true);
        screens.Step();
        screens.world.input.SetPointer(closePoint, false);
        screens.StepSeconds(0.6f);

        // The popup is destroyed and not merely hidden, so closePoint had to be taken while it was
        // open.
        Assert.False(EngineObject.IsAlive(settings));
        Assert.Empty(screens.manager.visiblePopups);
        Assert.False(screens.manager.popupShield.gameObject.activeSelf);
        Assert.True(screens.idle);
    }
}
