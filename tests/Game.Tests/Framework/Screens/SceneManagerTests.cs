/*
 * Checks the SceneManager queue that opens, closes and reloads scene screens and popups. Tests
 * queue requests through its static methods, step frames, and then look at the manager's lists and
 * at the calls recorded by the probe screens. A request that animates stays current until the
 * screen reports its end; a probe does so itself unless holdAnimations is set, in which case the
 * test calls OnSceneAnimatedOut. The visible lists run from bottom to top, and the popup list also
 * keeps popups that are put away beneath the top one.
 */
using Engine;
using Tarnwick;

namespace Game.Tests.Framework.Screens;

public class SceneManagerTests
{
    /// <summary>
    /// Ids 1 to 6 have an asset. Values on either side, even those outside the enum, give
    /// "InvalidScene" instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(-1, "InvalidScene")]
    [InlineData(0, "InvalidScene")]
    [InlineData(1, "Gameplay")]
    [InlineData(2, "SettingUI")]
    [InlineData(3, "WinUI")]
    [InlineData(4, "LoseUI")]
    [InlineData(5, "HomeUI")]
    [InlineData(6, "GlobalUI")]
    [InlineData(7, "InvalidScene")]
    [InlineData(100, "InvalidScene")]
    public void Each_id_names_its_scene_asset_and_only_openable_ids_have_one(int id, string name)
    {
        Assert.Equal(name, SceneNames.GetSceneName((SceneID)id));
        // The extension method must agree with the static lookup for each id.
        Assert.Equal(name, ((SceneID)id).GetName());
    }

    /// <summary>
    /// The match is case-sensitive, so "gameplay" is unknown. An unknown or empty name gives END
    /// and does not throw, so callers have to check for END.
    /// </summary>
    [Theory]
    [InlineData("GameManager", SceneID.GameManager)]
    [InlineData("Gameplay", SceneID.Gameplay)]
    [InlineData("GlobalUI", SceneID.GlobalUI)]
    [InlineData("gameplay", SceneID.END)]
    [InlineData("InvalidScene", SceneID.END)]
    [InlineData("", SceneID.END)]
    public void A_scene_asset_name_maps_back_to_its_id_exactly(string name, SceneID id) =>
        Assert.Equal(id, SceneManager.GetSceneID(name));

    [Fact]
    public void Opening_a_screen_adopts_it_from_its_unloaded_asset_and_a_second_open_only_ends()
    {
        using ScreenWorld screens = ScreenWorld.Create();

        screens.Open(SceneID.HomeUI);
        var home = screens.SceneScreen(SceneID.HomeUI);
        SceneManager.OpenScene(SceneID.HomeUI);
        screens.Step(2);

        Assert.True(screens.idle);
        // The second request found the screen open and ended without animating it again.
        Assert.Single(home.calls.animatedIn);
        Assert.Equal(new Scene[] { home }, screens.manager.visibleScenes);
        Assert.Equal(SceneID.HomeUI, home.ID);
        Assert.Equal("HomeUI", home.gameObject.name);
        Assert.Same(screens.manager.sceneNode, home.transform.parent);
        // The screen was moved under the manager's scene node and its asset scene was then
        // unloaded. It lives on because it no longer belongs to that scene.
        Assert.Null(SceneLoader.GetSceneByName("HomeUI"));
        Assert.True(home.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Reloading_destroys_the_screen_and_puts_a_fresh_one_on_top_of_the_others()
    {
        using ScreenWorld screens = ScreenWorld.Create();
        screens.Open(SceneID.Gameplay, SceneID.HomeUI);
        var oldGameplay = screens.SceneScreen(SceneID.Gameplay);
        var home = screens.SceneScreen(SceneID.HomeUI);

        SceneManager.ReloadScene(SceneID.Gameplay);
        // These frames cover the whole reload: the old screen animates out and is destroyed, then
        // the asset is loaded again and the new screen animates in.
        screens.Step(5);

        var newGameplay = screens.SceneScreen(SceneID.Gameplay);
        Assert.True(screens.idle);
        Assert.NotSame(oldGameplay, newGameplay);
        Assert.False(EngineObject.IsAlive(oldGameplay));
        Assert.Single(oldGameplay.calls.animatedOut);
        Assert.Single(newGameplay.calls.animatedIn);
        // Gameplay lay beneath HomeUI before; after the reload it comes last in the list, which is
        // the top.
        Assert.Equal(new Scene[] { home, newGameplay }, screens.manager.visibleScenes);
    }

    [Fact]
    public void Requests_queued_in_one_frame_start_on_different_frames_and_each_waits_for_the_animation_before_it()
    {
        using ScreenWorld screens = ScreenWorld.Create();
        screens.Open(SceneID.Gameplay, SceneID.HomeUI, SceneID.WinUI);
        var gameplay = screens.SceneScreen(SceneID.Gameplay);
        var home = screens.SceneScreen(SceneID.HomeUI);
        var win = screens.SceneScreen(SceneID.WinUI);
        // The screen will not report the end of its animation, so its close request stays current
        // until the test reports it.
        win.calls.holdAnimations = true;

        // None of the three calls names a screen. Each takes whatever is on top when it starts, so
        // they close WinUI, HomeUI and Gameplay in turn.
        SceneManager.CloseScene();
        SceneManager.CloseScene();
        SceneManager.CloseScene();
        screens.Step(5);

        Assert.Single(win.calls.animatedOut);
        Assert.Empty(home.calls.animatedOut);
        // One request is current and held by its animation, so two of the three are still waiting.
        Assert.Equal(2, screens.manager.pendingActionCount);

        SceneManager.OnSceneAnimatedOut(win);
        screens.Step(3);

        // The call lists hold frame numbers, which lets the tests compare when two screens were
        // asked to animate.
        int first = win.calls.animatedOut[0];
        Assert.True(home.calls.animatedOut[0] > first);
        // HomeUI reports its end at once, so the next close starts exactly one frame later and not
        // in the same frame.
        Assert.Equal(home.calls.animatedOut[0] + 1, gameplay.calls.animatedOut[0]);
        Assert.Empty(screens.manager.visibleScenes);
        Assert.True(screens.idle);
    }

    [Fact]
    public void Closing_the_top_scene_screen_with_none_open_ends_at_once_and_the_next_request_follows()
    {
        using ScreenWorld screens = ScreenWorld.Create();

        SceneManager.CloseScene();
        SceneManager.OpenScene(SceneID.HomeUI);
        screens.Step();
        // The close had nothing to do and ended in its own frame. The open still waits, because a
        // frame in which a request ended this way does not start another.
        Assert.Null(screens.manager.currentAction);
        Assert.Equal(1, screens.manager.pendingActionCount);
        screens.Step(2);

        Assert.True(screens.idle);
        Assert.Single(screens.manager.visibleScenes);
    }

    [Fact]
    public void Closing_all_scene_screens_destroys_them_without_animation_and_leaves_popups()
    {
        using ScreenWorld screens = ScreenWorld.Create();
        screens.Open(SceneID.Gameplay, SceneID.HomeUI);
        var gameplay = screens.SceneScreen(SceneID.Gameplay);
        screens.OpenPopups(SceneID.SettingUI);

        SceneManager.CloseScenes();
        screens.Step(2);

        Assert.Empty(screens.manager.visibleScenes);
        // Closing all scenes skips the animations, unlike closing them one at a time.
        Assert.Empty(gameplay.calls.animatedOut);
        Assert.False(EngineObject.IsAlive(gameplay));
        Assert.False(screens.Holds(SceneID.HomeUI));
        Assert.True(screens.PopupScreen(SceneID.SettingUI).gameObject.activeSelf);
    }

    [Fact]
    public void The_back_key_goes_to_the_top_popup_only_and_without_popups_to_the_top_scene_screen_even_while_busy()
    {
        using ScreenWorld screens = ScreenWorld.Create();
        screens.Open(SceneID.Gameplay, SceneID.HomeUI);
        var gameplay = screens.SceneScreen(SceneID.Gameplay);
        var home = screens.SceneScreen(SceneID.HomeUI);
        screens.OpenPopups(SceneID.SettingUI, SceneID.LoseUI);
        var settings = screens.PopupScreen(SceneID.SettingUI);
        var lose = screens.PopupScreen(SceneID.LoseUI);

        screens.PressBack();
        // LoseUI is the top popup, so neither the popup beneath it nor the scene screens hear the
        // key.
        Assert.Single(lose.calls.back);
        Assert.Empty(settings.calls.back);
        Assert.Empty(home.calls.back);

        SceneManager.ClosePopups();
        screens.Step(3);
        // Holding HomeUI's animation keeps the manager busy during the second key press.
        home.calls.holdAnimations = true;
        // WinUI is not open, so this request ends without effect and the next one closes HomeUI.
        SceneManager.CloseScene(SceneID.WinUI);
        SceneManager.CloseScene(SceneID.HomeUI);
        screens.Step(3);
        Assert.NotNull(screens.manager.currentAction);
        screens.PressBack();

        // A closing screen leaves the top as soon as its request starts, so the key goes to
        // Gameplay although HomeUI is still animating out.
        Assert.Single(gameplay.calls.back);
        Assert.Empty(home.calls.back);
    }

    [Fact]
    public void Closing_a_popup_by_id_as_a_scene_screen_ends_at_once_and_leaves_it_open()
    {
        using ScreenWorld screens = ScreenWorld.Create();
        screens.OpenPopups(SceneID.SettingUI);
        var settings = screens.PopupScreen(SceneID.SettingUI);

        // A close by scene looks among the scene screens alone. It does not find the popup and
        // must end, or the open after it would never start.
        SceneManager.CloseScene(SceneID.SettingUI);
        SceneManager.OpenScene(SceneID.HomeUI);
        screens.Step(4);

        Assert.True(screens.idle);
        Assert.Empty(settings.calls.animatedOut);
        Assert.True(settings.gameObject.activeSelf);
        Assert.Equal(new Popup[] { settings }, screens.manager.visiblePopups);
        Assert.True(screens.Holds(SceneID.HomeUI));
    }

    [Fact]
    public void A_second_popup_puts_the_first_away_and_closing_it_brings_the_first_back()
    {
        using ScreenWorld screens = ScreenWorld.Create();
        screens.OpenPopups(SceneID.SettingUI);
        var settings = screens.PopupScreen(SceneID.SettingUI);

        SceneManager.OpenPopup(SceneID.LoseUI);
        screens.Step(3);
        var lose = screens.PopupScreen(SceneID.LoseUI);

        Assert.Single(settings.calls.animatedOut);
        Assert.False(settings.gameObject.activeSelf);
        // The popup that was put away is inactive but keeps its place beneath the new one; that is
        // how the manager knows what to bring back.
        Assert.Equal(new Popup[] { settings, lose }, screens.manager.visiblePopups);
        Assert.Same(screens.manager.popupNode, lose.transform.parent);
        Assert.Single(lose.calls.animatedIn);

        SceneManager.ClosePopup();
        screens.Step(2);

        Assert.True(screens.idle);
        Assert.False(EngineObject.IsAlive(lose));
        Assert.False(screens.Holds(SceneID.LoseUI));
        Assert.True(settings.gameObject.activeSelf);
        // It animated in once when opened and once more when it came back.
        Assert.Equal(2, settings.calls.animatedIn.Count);
        Assert.Equal(new Popup[] { settings }, screens.manager.visiblePopups);
        // The shield stays because one popup is still open.
        Assert.True(screens.manager.popupShield!.gameObject.activeSelf);
    }

    [Fact]
    public void Opening_a_popup_that_lies_beneath_the_top_one_moves_it_to_the_top_without_a_copy()
    {
        using ScreenWorld screens = ScreenWorld.Create();
        screens.OpenPopups(SceneID.SettingUI, SceneID.LoseUI);
        var settings = screens.PopupScreen(SceneID.SettingUI);
        var lose = screens.PopupScreen(SceneID.LoseUI);

        SceneManager.OpenPopup(SceneID.SettingUI);
        screens.Step(2);
        // The popup is moved within the list and not added twice. Closing it afterwards must
        // therefore bring back LoseUI and not an older copy of itself.
        Assert.Equal(new Popup[] { lose, settings }, screens.manager.visiblePopups);
        Assert.True(settings.gameObject.activeSelf);
        Assert.False(lose.gameObject.activeSelf);

        SceneManager.ClosePopup();
        screens.Step(2);
        Assert.Equal(new Popup[] { lose }, screens.manager.visiblePopups);
        Assert.True(lose.gameObject.activeSelf);
    }

    [Fact]
    public void The_popup_shield_fades_in_to_its_opacity_with_the_first_popup_and_starts_hiding_as_the_last_one_leaves()
    {
        using ScreenWorld screens = ScreenWorld.Create();
        SceneShield shield = screens.manager.popupShield!;
        Assert.False(shield.gameObject.activeSelf);

        SceneManager.OpenPopup(SceneID.SettingUI);
        screens.Step();
        // The shield is switched on in the first frame of the request, before its fade has got
        // far.
        Assert.True(shield.gameObject.activeSelf);
        screens.StepSeconds(0.2f);
        // Taken after about 0.2 seconds, while the fade is still on its way to the full opacity.
        float midway = shield.image!.color.a;
        screens.StepSeconds(0.35f);
        var settings = screens.PopupScreen(SceneID.SettingUI);

        Assert.InRange(midway, 0.3f, 0.79f);
        Assert.Equal(SceneManager.PopupShieldOpacity, shield.image.color.a, 4);
        Assert.Equal(0f, shield.image.color.r);
        Assert.Single(settings.calls.animatedIn);

        // With the popup's own animation held, the check below shows that the shield fades at the
        // same time and does not wait for the popup to go.
        settings.calls.holdAnimations = true;
        SceneManager.ClosePopup();
        screens.StepSeconds(0.2f);
        Assert.InRange(shield.image.color.a, 0.01f, 0.6f);
        Assert.True(EngineObject.IsAlive(settings));
        // Only now may the popup be destroyed; until this report it has to stay alive however far
        // the shield has faded.
        SceneManager.OnSceneAnimatedOut(settings);
        screens.StepSeconds(0.35f);

        Assert.False(EngineObject.IsAlive(settings));
        // The shield is switched off when its fade ends, so it no longer covers the screens below.
        Assert.False(shield.gameObject.activeSelf);
        Assert.Equal(0f, shield.image.color.a);
        Assert.True(screens.idle);
    }

    [Fact]
    public void Closing_all_popups_destroys_the_shown_and_the_put_away_ones_and_hides_the_shield()
    {
        using ScreenWorld screens = ScreenWorld.Create();
        screens.OpenPopups(SceneID.SettingUI, SceneID.LoseUI);
        var settings = screens.PopupScreen(SceneID.SettingUI);
        var lose = screens.PopupScreen(SceneID.LoseUI);

        SceneManager.ClosePopups();
        screens.StepSeconds(0.6f);

        Assert.False(EngineObject.IsAlive(settings));
        Assert.False(EngineObject.IsAlive(lose));
        Assert.Single(lose.calls.animatedOut);
        // This one call dates from when LoseUI put the popup away. Closing all popups destroys it
        // without animating it again.
        Assert.Single(settings.calls.animatedOut);
        Assert.Empty(screens.manager.visiblePopups);
        // No destroyed screen may stay in the manager's store, whether it was shown or put away.
        Assert.Empty(screens.manager.heldScreens);
        Assert.False(screens.manager.popupShield!.gameObject.activeSelf);
    }

    public enum Broken
    {
        /// <summary>
        /// No asset is registered under the name, so there is nothing to load.
        /// </summary>
        NoAsset,
        /// <summary>
        /// The asset loads, but its one object carries no screen.
        /// </summary>
        AssetWithoutScreen,
        /// <summary>
        /// The asset holds a popup, while the request asks for a scene screen.
        /// </summary>
        PopupAskedAsScene,
    }

    [Theory]
    [InlineData(Broken.NoAsset)]
    [InlineData(Broken.AssetWithoutScreen)]
    [InlineData(Broken.PopupAskedAsScene)]
    public void A_scene_screen_that_cannot_be_opened_logs_one_error_naming_its_scene_and_the_queue_goes_on(Broken broken)
    {
        using ScreenWorld screens = ScreenWorld.Create(world =>
        {
            if (broken == Broken.AssetWithoutScreen)
            {
                world.assets.RegisterScene("WinUI", _ => new GameObject("Decor"));
            }
            else if (broken == Broken.PopupAskedAsScene)
            {
                ScreenWorld.RegisterScreen<ProbePopup>(world, "WinUI");
            }
        }, withScreens: broken == Broken.PopupAskedAsScene);
        // The first two cases start without the standard screens, so HomeUI has to be registered
        // here for the second request to succeed.
        if (broken != Broken.PopupAskedAsScene)
        {
            ScreenWorld.RegisterScreen<ProbeScene>(screens.world, "HomeUI");
        }

        SceneManager.OpenScene(SceneID.WinUI);
        SceneManager.OpenScene(SceneID.HomeUI);
        screens.Step(6);

        Assert.True(screens.idle);
        // Exactly one error may name the scene, so a failure must not be logged again at a later
        // stage or in a later frame.
        Assert.Single(screens.world.log.Snapshot(), e => e.level == LogLevel.Error && e.message.Contains("\"WinUI\"", StringComparison.Ordinal));
        Assert.Equal("HomeUI", Assert.Single(screens.manager.visibleScenes).gameObject.name);
        // An asset that loaded but gave no usable screen must be unloaded again and not left
        // behind.
        Assert.Null(SceneLoader.GetSceneByName("WinUI"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_popup_that_cannot_be_opened_brings_back_the_popup_it_put_away_or_hides_the_shield(bool popupOpen)
    {
        using ScreenWorld screens = ScreenWorld.Create();
        // Stays null when no popup is open, and then the checks on its return are skipped.
        ProbePopup? settings = null;
        if (popupOpen)
        {
            SceneManager.OpenPopup(SceneID.SettingUI);
            // This is long enough for the shield to reach its full opacity before the failing
            // request begins.
            screens.StepSeconds(0.6f);
            settings = screens.PopupScreen(SceneID.SettingUI);
        }

        // END has no asset of its own and its name is "InvalidScene", so opening it is bound to
        // fail.
        SceneManager.OpenPopup(SceneID.END);
        screens.StepSeconds(0.6f);

        Assert.True(screens.idle);
        Assert.True(screens.world.log.Contains("\"InvalidScene\"", LogLevel.Error));
        // The shield must match what is left on screen: on if a popup came back, off if there was
        // none.
        Assert.Equal(popupOpen, screens.manager.popupShield!.gameObject.activeSelf);
        if (settings is not null)
        {
            Assert.True(settings.gameObject.activeSelf);
            // The second call shows that the popup was really put away before the failure and then
            // brought back.
            Assert.Equal(2, settings.calls.animatedIn.Count);
            Assert.Equal(new Popup[] { settings }, screens.manager.visiblePopups);
        }
    }

    [Fact]
    public void Screens_loaded_before_the_manager_are_adopted_as_they_stand_and_the_shield_goes_between_the_nodes()
    {
        using World world = FrameworkWorld.Create();
        ScreenWorld.RegisterScreen<ProbeScene>(world, "Gameplay");
        ScreenWorld.RegisterScreen<ProbePopup>(world, "SettingUI");
        world.assets.RegisterScene("Boot", _ => Tarnwick.Content.BootSceneBuilder.AddSceneManager());
        // Both screens are loaded and run for a frame while no manager exists, so no request
        // stands behind them.
        SceneLoader.LoadScene("Gameplay", LoadSceneMode.Additive);
        SceneLoader.LoadScene("SettingUI", LoadSceneMode.Additive);
        world.Step(FrameworkWorld.Frame);

        SceneLoader.LoadScene("Boot", LoadSceneMode.Additive);
        world.StepFrames(2, FrameworkWorld.Frame);
        SceneManager manager = EngineObject.FindObjectOfType<SceneManager>()!;

        var gameplay = (ProbeScene)Assert.Single(manager.visibleScenes);
        var settings = (ProbePopup)Assert.Single(manager.visiblePopups);
        // Adopted screens are already showing, so animating them in would replay their entrance.
        Assert.Empty(gameplay.calls.animatedIn);
        Assert.Empty(settings.calls.animatedIn);
        // With no request to supply the id, it has to come from the name of the asset the screen
        // was loaded from.
        Assert.Equal(SceneID.Gameplay, gameplay.ID);
        Assert.Equal(SceneID.SettingUI, settings.ID);
        // Adoption moves the screens out and unloads their assets, just as a normal open does.
        Assert.Null(SceneLoader.GetSceneByName("Gameplay"));
        Assert.Null(SceneLoader.GetSceneByName("SettingUI"));
        Assert.True(EngineObject.IsAlive(gameplay));
        Transform root = manager.transform;
        string[] order = Enumerable.Range(0, root.childCount).Select(i => root.GetChild(i).name).ToArray();
        // The shield has to come after the scenes and before the popups among the children, so
        // that it lies between the two kinds of screen.
        Assert.Equal(["LoadingShield", "pool", "scenes", "PopupShield", "popups"], order);
    }

    [Fact]
    public void A_screen_asset_loaded_without_a_request_is_adopted_as_it_stands_and_can_be_closed()
    {
        using ScreenWorld screens = ScreenWorld.Create();

        // This goes to the loader directly, so the running manager learns of the screen without a
        // request in its queue.
        SceneLoader.LoadScene("WinUI", LoadSceneMode.Additive);
        screens.Step(2);
        var win = screens.SceneScreen(SceneID.WinUI);
        Assert.True(EngineObject.IsAlive(win));
        Assert.Equal(new Scene[] { win }, screens.manager.visibleScenes);

        SceneManager.CloseScene(SceneID.WinUI);
        // Queued behind the close, this must load a new copy, because the adopted one is gone by
        // the time it starts.
        SceneManager.OpenScene(SceneID.WinUI);
        screens.Step(4);

        var fresh = screens.SceneScreen(SceneID.WinUI);
        Assert.False(EngineObject.IsAlive(win));
        Assert.Single(fresh.calls.animatedIn);
    }

    [Fact]
    public void The_screen_is_the_first_root_in_order_that_carries_one_on_itself_or_a_child()
    {
        using ScreenWorld screens = ScreenWorld.Create(world => world.assets.RegisterScene("HomeUI", scene =>
        {
            // The order of creation matters. "Decor" has no screen and is passed over, "Holder"
            // has one on its child and wins, and "Other" comes too late even though it carries a
            // screen itself.
            _ = new GameObject("Decor");
            var holder = new GameObject("Holder");
            var inner = new GameObject("Inner");
            inner.transform.SetParent(holder.transform, false);
            inner.AddComponent<ProbeScene>();
            new GameObject("Other").AddComponent<ProbeScene>();
        }), withScreens: false);

        screens.Open(SceneID.HomeUI);

        SceneBase home = screens.SceneScreen(SceneID.HomeUI);
        // The child that carries the screen is moved to the scene node, without its parent
        // "Holder".
        Assert.Same(screens.manager.sceneNode, home.transform.parent);
        Assert.Equal(0, home.transform.childCount);
        // The screen on "Other" stayed in the asset scene and went away when that was unloaded.
        Assert.Single(EngineObject.FindObjectsOfType<ProbeScene>());
    }

    [Fact]
    public void A_request_of_an_unknown_type_raises_an_out_of_range_error_and_does_not_stop_the_queue()
    {
        using ScreenWorld screens = ScreenWorld.Create();
        // The value 9 is not a defined action type, and the enum cast lets it into the queue
        // unchecked.
        SceneManager.Enqueue(new SceneManager.Action((SceneManager.ActionType)9));
        SceneManager.OpenScene(SceneID.HomeUI);

        Assert.Throws<ArgumentOutOfRangeException>(() => screens.Step());
        // The exception left the step early, but the bad request must be gone from the queue.
        // Otherwise it would be raised again here and HomeUI would never open.
        screens.Step(3);

        Assert.True(screens.idle);
        Assert.Single(screens.manager.visibleScenes);
    }
}
