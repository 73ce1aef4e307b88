/*
 * Drives the hidden cheat menu inside a simulated run: the corner-tap unlock, the level buttons,
 * the recycling level list, the experiment choice and the frame-rate text. Most tests build a
 * RunWorld through Open, act on it by pointer, key or button click, step it forward and then
 * assert. Results are read from static state such as Profile and CheatMenu.IsUnlocked as well as
 * from the menu object. Tests about the menu's contents call CheatMenu.Unlock directly, while
 * those about unlocking go through TapSequence.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Run;
using Tarnwick;

namespace Game.Tests.Screens;

public class CheatMenuTests
{
    /// <summary>
    /// Points on a 1080 x 1920 screen. Each corner point lies 40 units from its two edges, inside
    /// the zone that ends before 100. None maps to the centre, so it serves as a tap that hits no
    /// corner.
    /// </summary>
    private static readonly Dictionary<CheatCorner, Vector2> Corners = new()
    {
        [CheatCorner.TopLeft] = new(40f, 1880f),
        [CheatCorner.BottomLeft] = new(40f, 40f),
        [CheatCorner.BottomRight] = new(1040f, 40f),
        [CheatCorner.TopRight] = new(1040f, 1880f),
        [CheatCorner.None] = new(540f, 960f),
    };

    /// <summary>
    /// A null remote config leaves the cheat switch at its default; the other branch sends the text
    /// "false". The 1.5 seconds let the opened level settle before a test touches it.
    /// </summary>
    private static RunWorld Open(bool cheatEnabled = true, int level = 3)
    {
        var run = new RunWorld(level, remoteConfig: cheatEnabled ? null : """{"cheat_enabled": "false"}""");
        run.OpenGameplay();
        run.StepSeconds(1.5f);
        return run;
    }

    /// <summary>
    /// Holds the pointer down for one step and up for the next, so two taps on the same corner in a
    /// row arrive as two presses instead of one long one.
    /// </summary>
    private static void Tap(RunWorld run, Vector2 at)
    {
        run.world.input.SetPointer(at, true);
        run.Step();
        run.world.input.SetPointer(at, false);
        run.Step();
    }

    private static void TapSequence(RunWorld run, IEnumerable<CheatCorner> corners)
    {
        foreach (CheatCorner corner in corners)
        {
            Tap(run, Corners[corner]);
        }
    }

    /// <summary>
    /// Looked up again on each access, so it needs a world whose gameplay is already open.
    /// </summary>
    private static CheatMenu Menu => EngineObject.FindObjectOfType<CheatMenu>()!;

    /// <summary>
    /// The first rows fix the zone edge: 99 still counts as a corner, 100 does not, and 1000 is
    /// already the right side. The 540-wide rows show the scaling: (500, 950) doubles to (1000,
    /// 1900), which is top right, while (270, 960) becomes (540, 1920), at the top but midway
    /// between the corners, so None.
    /// </summary>
    [Theory]
    [InlineData(40f, 1880f, 1080f, CheatCorner.TopLeft)]
    [InlineData(99f, 99f, 1080f, CheatCorner.BottomLeft)]
    [InlineData(100f, 50f, 1080f, CheatCorner.None)]
    [InlineData(1000f, 10f, 1080f, CheatCorner.BottomRight)]
    [InlineData(500f, 950f, 540f, CheatCorner.TopRight)]
    [InlineData(520f, 10f, 540f, CheatCorner.BottomRight)]
    [InlineData(270f, 960f, 540f, CheatCorner.None)]
    public void Taps_are_measured_on_a_screen_1080_wide(float x, float y, float width, CheatCorner zone) =>
        Assert.Equal(zone, CheatMenu.ZoneOf(new Vector2(x, y), width));

    [Fact]
    public void The_ten_corner_taps_in_order_unlock_the_menu_and_show_the_debug_buttons()
    {
        using RunWorld run = Open();
        Assert.False(CheatMenu.IsUnlocked);
        Assert.False(run.gameplay.winButton!.gameObject.activeSelf);

        // Stopping one tap short proves that nine right taps are counted but unlock nothing; the
        // tenth alone makes the difference.
        TapSequence(run, CheatMenu.UnlockSequence.Take(9));
        Assert.False(CheatMenu.IsUnlocked);
        Assert.Equal(9, Menu.counter);
        TapSequence(run, CheatMenu.UnlockSequence.Skip(9));

        Assert.True(CheatMenu.IsUnlocked);
        Assert.True(run.gameplay.winButton.gameObject.activeSelf && run.gameplay.loseButton!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void A_wrong_tap_sets_the_count_to_zero_and_the_whole_sequence_is_needed_again(int rightTaps)
    {
        using RunWorld run = Open();
        TapSequence(run, CheatMenu.UnlockSequence.Take(rightTaps));
        Tap(run, Corners[CheatCorner.None]);
        Assert.Equal(0, Menu.counter);

        // After the reset the rest of the sequence, six taps or one, must not unlock. The full
        // sequence that follows must work whatever count those leftover taps have built up.
        TapSequence(run, CheatMenu.UnlockSequence.Skip(rightTaps));
        Assert.False(CheatMenu.IsUnlocked);
        TapSequence(run, CheatMenu.UnlockSequence);
        Assert.True(CheatMenu.IsUnlocked);
    }

    [Fact]
    public void With_the_remote_switch_off_no_sequence_opens_the_menu()
    {
        using RunWorld run = Open(cheatEnabled: false);

        TapSequence(run, CheatMenu.UnlockSequence);

        Assert.False(CheatMenu.IsUnlocked);
        // The counter stays at zero too, so with the switch off the taps are not even counted.
        Assert.Equal(0, Menu.counter);
    }

    [Theory]
    [InlineData(KeyCode.N)]
    [InlineData(KeyCode.B)]
    [InlineData(KeyCode.R)]
    public void Locked_the_level_keys_change_nothing(KeyCode key)
    {
        using RunWorld run = Open(level: 4);
        Gameplay before = run.gameplay;

        // Starting at level 4 leaves room for a change in either direction. The full second gives
        // a reload time to happen, so seeing the same Gameplay object afterwards shows that none
        // was triggered.
        run.world.input.TapKey(key);
        run.StepSeconds(1f);

        Assert.Equal(4, Profile.Level);
        Assert.Same(before, run.gameplay);
    }

    [Fact]
    public void The_menu_buttons_step_the_level_and_close_hides_it_again()
    {
        using RunWorld run = Open(level: 1);
        CheatMenu.Unlock();
        Gameplay before = run.gameplay;

        // At level 1 the previous button still reloads the level but the number stays at 1, its
        // lower bound. StepUntilReloaded compares against the Gameplay from before the click, so
        // that reference must be renewed between the two clicks.
        Menu.prevButton!.onClick.Invoke();
        run.StepUntilReloaded(before);
        Assert.Equal(1, Profile.Level);
        before = run.gameplay;
        Menu.nextButton!.onClick.Invoke();
        run.StepUntilReloaded(before);
        Assert.Equal(2, Profile.Level);

        Menu.closeButton!.onClick.Invoke();
        run.Step();
        Assert.False(CheatMenu.IsUnlocked);
        Assert.False(run.gameplay.winButton!.gameObject.activeSelf);
    }

    [Fact]
    public void The_level_selector_opens_at_the_top_first_then_at_the_current_level_which_is_disabled()
    {
        using RunWorld run = Open(level: 5);
        CheatMenu.Unlock();
        LevelSelector selector = Menu.levelSelector!;

        Menu.levelButton!.onClick.Invoke();
        // The first opening starts at index 0. After two more presses the list starts at index 4,
        // the zero-based place of level 5.
        Assert.Equal(0, selector.firstShown);
        run.Step();
        Menu.levelButton.onClick.Invoke();
        Menu.levelButton.onClick.Invoke();

        Assert.Equal(4, selector.firstShown);
        LevelButton current = selector.entries.OfType<LevelButton>().First(b => b.isActiveAndEnabled && b.index == 4);
        Assert.Equal("5 - " + LevelManager.Levels[4], current.text!.text);
        Assert.False(current.button!.interactable);

        current.button.interactable = true;
        // Entries are pooled, so a button is found by its index among the active ones, not by its
        // position. Here firstShown + 1 is index 5, which must load level 6 and hide the selector.
        LevelButton first = selector.entries.OfType<LevelButton>().First(b => b.isActiveAndEnabled && b.index == selector.firstShown + 1);
        Gameplay before = run.gameplay;
        first.button!.onClick.Invoke();
        run.StepUntilReloaded(before);
        Assert.Equal(6, Profile.Level);
        Assert.False(selector.gameObject.activeSelf);
    }

    [Fact]
    public void The_recycling_list_shows_consecutive_items_wherever_it_is_scrolled_with_a_small_pool()
    {
        using RunWorld run = Open();
        CheatMenu.Unlock();
        LevelSelector selector = Menu.levelSelector!;
        selector.gameObject.SetActive(true);
        run.Step();
        // Overrides the item count with 200, so the scrolling below doesn't depend on how many
        // levels exist. The pool is counted after this call and compared at the end: scrolling
        // must reuse entries, not create them.
        selector.SetItemCount(200);
        RectTransform content = selector.scroll!.content!;
        int pool = selector.entries.Count();

        // Mixes small moves, long jumps, steps backwards and a return to the top, since each
        // recycles entries differently.
        foreach (float offset in new[] { 30f, 130f, 250f, 1500f, 1440f, 12000f, 0f, 23000f, 22950f, 5000f })
        {
            content.anchoredPosition = new Vector2(0f, offset);
            selector.UpdateShown();
            int[] shown = selector.entries.Where(e => e.isActiveAndEnabled).Select(e => ((LevelButton)e).index).Order().ToArray();
            // The first visible item is the offset divided by the item size, cut to a whole
            // number. The clamp keeps an offset beyond the end on item 199.
            int first = Math.Clamp((int)(offset / selector.itemSize), 0, 199);
            Assert.Equal(Enumerable.Range(first, shown.Length), shown);
            Assert.Equal(selector.firstShown, first);
            Assert.Equal(selector.lastShown, shown[^1]);
            foreach (OptimizedScrollItem entry in selector.entries.Where(e => e.isActiveAndEnabled))
            {
                // Items are laid out downwards, so item 3 must sit at minus three item sizes
                // whichever pooled entry shows it.
                Assert.Equal(-((LevelButton)entry).index * selector.itemSize, entry.rectTransform!.anchoredPosition.Y, 2);
            }
        }
        Assert.Equal(pool, selector.entries.Count());
    }

    /// <summary>
    /// A missing value, an unknown name and the number "1" all fall back to Origin. The last row
    /// matters because Enum.TryParse accepts numeric text and would otherwise choose an experiment
    /// by its number.
    /// </summary>
    [Theory]
    [InlineData(null, ExperimentType.Origin)]
    [InlineData("NewFeature", ExperimentType.NewFeature)]
    [InlineData("Sideways", ExperimentType.Origin)]
    [InlineData("1", ExperimentType.Origin)]
    public void The_active_experiment_comes_from_the_remote_value_and_its_button_is_the_disabled_one(string? remote, ExperimentType active)
    {
        // With two dollar signs only doubled braces interpolate, so the single outer braces stay
        // as JSON.
        string? config = remote is null ? null : $$"""{"{{ExperimentManager.Key}}": "{{remote}}"}""";
        using var run = new RunWorld(3, remoteConfig: config);
        run.OpenGameplay();
        CheatMenu.Unlock();

        Menu.experimentButton!.onClick.Invoke();
        run.Step();
        IReadOnlyList<ExperimentButton> buttons = Menu.experimentSelector!.buttons;

        Assert.Equal(active, ExperimentManager.ActiveExperiment);
        Assert.Equal(["Origin", "NewFeature"], buttons.Select(b => b.text!.text));
        Assert.Equal(buttons.Select(b => b.Experiment != active), buttons.Select(b => b.button!.interactable));
        Assert.Contains(ExperimentManager.Key + "_" + active, run.Events());
    }

    /// <summary>
    /// 59.2 rounds up to 60, and 9 is padded to "09".
    /// </summary>
    [Theory]
    [InlineData(60f, "60FPS")]
    [InlineData(9f, "09FPS")]
    [InlineData(59.2f, "60FPS")]
    public void The_frame_rate_readout_rounds_up_to_at_least_two_digits(float rate, string text) => Assert.Equal(text, FPS.Format(rate));
}
