/*
 * Checks what the desktop ad and toast views put on screen and how they react to the pointer. Most
 * tests run StartUp, which boots the game and steps until both full-screen ads are loaded, then
 * show something, step a frame so that the view catches up, and inspect its canvases and texts.
 * Clicks are simulated through the world's input by Tap, and their effects are read from
 * callbacks, the SDK call log or the world's log. The last test checks the gameplay screen instead
 * of an SDK view.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Tarnwick;
using Tarnwick.Sdk;
using Tarnwick.Sdk.Desktop;

namespace Game.Tests.Services;

public class DesktopViewTests
{
    /// <summary>Presses and lifts the pointer on the middle of <paramref name="target"/>, one frame each.</summary>
    private static void Tap(ServiceWorld services, Component target)
    {
        // The target must sit on a RectTransform, or the cast throws. The area is read once,
        // before the press, so both steps use the same point even if the press moves or hides the
        // target.
        Rect area = ((RectTransform)target.transform).GetScreenRect();
        Vector2 middle = area.center;
        services.world.input.SetPointer(middle, true);
        services.Step();
        services.world.input.SetPointer(middle, false);
        services.Step();
    }

    /// <summary>
    /// Max throws on an empty sequence, so at least one other root canvas must exist; callers run
    /// StartUp first. Nested canvases are left out.
    /// </summary>
    private static int HighestOtherSortingOrder(Canvas except) =>
        EngineObject.FindObjectsOfType<Canvas>().Where(c => c != except && c.isRootCanvas).Max(c => c.sortingOrder);

    [Fact]
    public void A_rewarded_video_covers_the_window_with_its_countdown_and_closing_it_early_gives_no_reward()
    {
        using var services = new ServiceWorld();
        services.StartUp();
        var outcomes = new List<RewardedVideoState>();

        Ads.ShowRewardedVideo("Revive", outcomes.Add);
        services.Step();
        DesktopAdView view = services.adNetwork.view!;
        Canvas overlay = view.overlayCanvas!;
        Assert.True(overlay.isActiveAndEnabled);
        Assert.True(overlay.sortingOrder > HighestOtherSortingOrder(overlay));
        Assert.Equal(new Rect(0f, 0f, 1080f, 1920f), ((RectTransform)view.adButton!.transform).GetScreenRect());
        Assert.Equal(DesktopAdView.RewardedTitle, view.title);
        // At most one 0.05 s frame has been counted, so about 9.95 s remain and are shown as 10.
        // After 3 more seconds about 6.95 s remain, shown as 7.
        Assert.Equal("Reward in 10 s", view.countdown);
        services.StepSeconds(3f);
        Assert.Equal("Reward in 7 s", view.countdown);

        Tap(services, view.closeButton!);
        services.Step();

        // Comparing the whole list also proves that the callback ran exactly once, with no reward
        // before or after the close.
        Assert.Equal([RewardedVideoState.Closed], outcomes);
        Assert.False(overlay.gameObject.activeSelf);
    }

    [Fact]
    public void Clicking_an_interstitial_counts_as_an_ad_click_and_leaves_it_on_screen()
    {
        using var services = new ServiceWorld();
        services.StartUp();
        // Steps to 30 s of real time since start, not 30 s further, because StartUp has already
        // used some of it.
        services.StepTo(30f);
        Assert.True(Ads.ShowInterstitial("level_1_Replay", null));
        services.Step();
        DesktopAdView view = services.adNetwork.view!;
        Assert.Equal(DesktopAdView.InterstitialTitle, view.title);
        Assert.Equal("Closes in 5 s", view.countdown);

        Tap(services, view.adButton!);

        // The place given to ShowInterstitial has to come back as the value of the click event's
        // parameter.
        Assert.Contains(services.Calls(DesktopAnalyticsService.Sdk, "LogEvent"), e => e.SequenceEqual(["ad_fs_clicked", "place", "level_1_Replay"]));
        Assert.NotNull(services.adNetwork.showing);
        Assert.True(view.overlayCanvas!.gameObject.activeSelf);
    }

    [Fact]
    public void The_banner_is_a_strip_along_the_bottom_of_the_window_that_reports_clicks()
    {
        using var services = new ServiceWorld();
        services.StartUp();
        services.Step();
        DesktopAdView view = services.adNetwork.view!;
        Assert.True(view.bannerCanvas!.gameObject.activeSelf);

        Rect strip = ((RectTransform)view.bannerButton!.transform).GetScreenRect();
        Tap(services, view.bannerButton);

        // Screen rectangles start at the bottom left, so a y of 0 with the full 1080 width is the
        // window's lower edge.
        Assert.Equal(new Rect(0f, 0f, 1080f, DesktopAdView.BannerHeight), strip);
        Assert.Equal(Color.black, view.bannerButton.GetComponent<Image>()!.color);
        Assert.True(services.world.log.Contains("Banner ad clicked"));
    }

    [Fact]
    public void A_toast_shows_its_message_in_the_window_and_lets_the_pointer_through()
    {
        using var services = new ServiceWorld();
        services.toast.Show(Ads.NoInternetMessage, ToastDuration.Short);
        services.Step();
        DesktopToastView view = services.toast.view!;

        Assert.True(view.visible);
        Assert.Equal(Ads.NoInternetMessage, view.text);
        // A graphic that is no raycast target is skipped when the pointer is resolved, so one left
        // enabled would block the buttons under the toast.
        Assert.All(view.canvas!.GetComponentsInChildren<Graphic>(), g => Assert.False(g.raycastTarget));
        // The extra frame moves the clock beyond the end of the toast's lifetime, so rounding in
        // the summed frame times cannot decide the result.
        services.StepSeconds(DesktopToast.ShortSeconds + ServiceWorld.Frame);
        Assert.False(view.visible);
    }

    [Fact]
    public void Once_the_services_are_up_the_gameplay_screen_opens_with_its_level()
    {
        using var services = new ServiceWorld();
        services.StartUp();

        // HasInstance is tested first, and the level must exist too before its parent is compared.
        // StepUntil fails the test after 2 s of game time.
        services.StepUntil(() => Gameplay.HasInstance && Level.Ins is not null, 2f);
        Assert.Same(Gameplay.Instance.transform, Level.Ins!.transform.parent);
    }
}
