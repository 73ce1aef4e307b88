/*
 * Checks which object receives a pointer press, click or drag when elements overlap, nest or
 * switch off. Tests lay out panels in a UiScene, then drive its input through Down, Up, Tap,
 * MoveTo and Drag, which take canvas units from the centre. Where the order of events matters,
 * several handlers write into one shared list, so a single comparison covers both who was called
 * and when. The small behaviours at the end supply handler combinations that PointerLog does not
 * have.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerRoutingTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Ways to set up the covering image. Only Catching and NonInteractableButton still stop the
    /// pointer; the others let it through to the lower canvas.
    /// </summary>
    public enum Cover
    {
        Catching,
        RaycastTargetOff,
        Inactive,
        GraphicDisabled,
        GroupNotBlocking,
        CanvasDisabled,
        NonInteractableButton,
    }

    // An upper canvas (sorting order 5, made first) covers a lower one; the cover's state decides who gets the press.
    [Theory]
    [InlineData(Cover.Catching, "cover")]
    [InlineData(Cover.RaycastTargetOff, "front")]
    [InlineData(Cover.Inactive, "front")]
    [InlineData(Cover.GraphicDisabled, "front")]
    [InlineData(Cover.GroupNotBlocking, "front")]
    [InlineData(Cover.CanvasDisabled, "front")]
    [InlineData(Cover.NonInteractableButton, "cover")]
    public void The_press_goes_to_the_top_most_element_that_catches_the_pointer(Cover state, string expected)
    {
        using var ui = new UiScene();
        // Made before the lower canvas's panels but given the higher sorting order, so a cover
        // that wins does so by sorting, not by creation order.
        Canvas upper = ui.AddCanvas("upper", 5);
        var log = new List<string>();
        Image cover = ui.Panel("cover", upper.transform, Vector2.Zero, V(300f, 300f));
        cover.gameObject.AddComponent<PointerLog>().log = log;
        // Back and front overlap at the centre. Front is the later sibling and so lies on top;
        // back must stay silent in every case.
        ui.Panel<PointerLog>("back", ui.canvas.transform, Vector2.Zero, V(400f, 400f)).log = log;
        ui.Panel<PointerLog>("front", ui.canvas.transform, Vector2.Zero, V(200f, 200f)).log = log;
        switch (state)
        {
            case Cover.RaycastTargetOff:
                cover.raycastTarget = false;
                break;
            case Cover.Inactive:
                cover.gameObject.SetActive(false);
                break;
            case Cover.GraphicDisabled:
                cover.enabled = false;
                break;
            case Cover.GroupNotBlocking:
                // The group sits on the canvas object, so the cover has to pick the setting up
                // from its parent.
                upper.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case Cover.CanvasDisabled:
                upper.enabled = false;
                break;
            case Cover.NonInteractableButton:
                // Being non-interactable stops a button's clicks, not its raycasts, so the cover
                // still receives the press and shields what lies below.
                cover.gameObject.AddComponent<Button>().interactable = false;
                break;
        }

        ui.Down(Vector2.Zero);

        // Comparing the whole list also shows that the press goes to one object and is not
        // repeated for the elements underneath.
        Assert.Equal(new[] { $"{expected}.Down" }, log);
        Assert.Equal(expected, ui.events.pointerEventData.pointerPressRaycast.gameObject?.name);
    }

    [Fact]
    public void Sorting_order_changed_at_run_time_changes_which_canvas_is_on_top()
    {
        using var ui = new UiScene();
        Canvas other = ui.AddCanvas("other", -1);
        Image below = ui.Panel("below", other.transform, Vector2.Zero, V(100f, 100f));
        Image main = ui.Panel("main", ui.canvas.transform, Vector2.Zero, V(100f, 100f));
        Vector2 centre = ui.Screen(Vector2.Zero);
        // The first raycast fixes the starting order, so the second one fails if a sorted canvas
        // list is kept without noticing the change.
        Assert.Same(main, ui.events.Raycast(centre));

        other.sortingOrder = 3;

        Assert.Same(below, ui.events.Raycast(centre));
    }

    [Theory]
    [InlineData(false, true, "later")]
    [InlineData(true, true, "nested")]
    [InlineData(true, false, "later")]
    public void A_nested_canvas_catches_in_hierarchy_order_unless_it_overrides_the_sorting(bool overrideSorting, bool enabled, string expected)
    {
        using var ui = new UiScene();
        RectTransform holder = ui.Box("holder", ui.canvas.transform, Vector2.Zero, V(300f, 300f));
        Canvas nested = holder.gameObject.AddComponent<Canvas>();
        nested.overrideSorting = overrideSorting;
        // This order counts only while overrideSorting is set. Without it the nested canvas draws
        // as part of its parent, and the later sibling wins.
        nested.sortingOrder = 1;
        ui.Panel("nested", holder, Vector2.Zero, V(100f, 100f));
        ui.Panel("later", ui.canvas.transform, Vector2.Zero, V(100f, 100f));
        // A disabled nested canvas takes its graphics out of the raycast even with the override
        // on, hence "later" in the third case.
        nested.enabled = enabled;

        // Neither overriding the sorting nor being disabled makes the nested canvas a root; that
        // depends on the canvas above it.
        Assert.False(nested.isRootCanvas);
        Assert.Same(ui.canvas, nested.rootCanvas);
        Assert.Equal(expected, ui.events.Raycast(ui.Screen(Vector2.Zero))?.name);
    }

    [Fact]
    public void A_click_on_a_child_image_reaches_the_button_above_it_and_needs_down_and_up_on_it()
    {
        using var ui = new UiScene();
        Button button = ui.Panel<Button>("button", ui.canvas.transform, V(-200f, 0f), V(200f, 100f));
        // The icon covers the button's centre and is what the raycast hits. It has no handler, so
        // the press must climb to the parent button.
        ui.Panel("icon", button.transform, Vector2.Zero, V(50f, 50f));
        ui.Panel("elsewhere", ui.canvas.transform, V(200f, 0f), V(200f, 100f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        ui.Tap(V(-200f, 0f));
        Assert.Equal(1, clicks);

        // Press and release must resolve to the same button. This pair leaves it before the
        // release, and the next pair enters it only for the release.
        ui.Down(V(-200f, 0f));
        ui.Up(V(200f, 0f));
        Assert.Equal(1, clicks);

        ui.Down(V(200f, 0f));
        ui.Up(V(-200f, 0f));
        Assert.Equal(1, clicks);

        // Both changes arrive before a single step, so the input has to keep the press and the
        // release apart instead of reporting just the final state.
        ui.world.input.SetPointer(ui.Screen(V(-200f, 0f)), true);
        ui.world.input.SetPointer(ui.Screen(V(-200f, 0f)), false);
        ui.world.Step(UiScene.Frame);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Buttons_do_not_click_while_they_or_a_canvas_group_above_them_are_not_interactable()
    {
        using var ui = new UiScene();
        RectTransform panel = ui.Box("panel", ui.canvas.transform, Vector2.Zero, V(500f, 500f));
        CanvasGroup group = panel.gameObject.AddComponent<CanvasGroup>();
        Button button = ui.Panel<Button>("button", panel, Vector2.Zero, V(200f, 100f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        button.interactable = false;
        ui.Tap(Vector2.Zero);
        button.interactable = true;
        // The button itself is interactable again here, so the second tap is blocked by the group
        // alone.
        group.interactable = false;
        ui.Tap(Vector2.Zero);
        Assert.Equal(0, clicks);
        // The tint follows the combined state: the button's own flag is true, yet the group above
        // gives it the disabled colour.
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor, button.currentTint);

        group.interactable = true;
        ui.Tap(Vector2.Zero);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_drag_is_delivered_to_the_pressed_object_even_after_the_pointer_leaves_it()
    {
        using var ui = new UiScene();
        PointerLog area = ui.Panel<PointerLog>("area", ui.canvas.transform, V(0f, -500f), V(1080f, 400f));
        PointerLog other = ui.Panel<PointerLog>("other", ui.canvas.transform, V(0f, 300f), V(1080f, 400f));
        // One shared list would also show any event that reached the element under the release
        // point.
        other.log = area.log;

        ui.Drag(V(0f, -500f), V(200f, 300f), steps: 4);

        // Area spans y -700 to -300 and the pointer ends at y 300, inside other. Area still gets
        // Up, then EndDrag, and there is no Click. PointerLog records just the first Drag of a
        // gesture.
        Assert.Equal(new[] { "area.Down", "area.BeginDrag", "area.Drag", "area.Up", "area.EndDrag" }, area.log);
        // The deltas add up to the full path, (200, 300) - (0, -500), so the distance covered
        // before the drag began is not lost.
        Assert.Equal(V(200f, 800f), area.dragged);
        Assert.False(ui.events.pointerEventData.dragging);
        Assert.Null(ui.events.pointerEventData.pointerDrag);
    }

    [Fact]
    public void Movement_within_the_drag_threshold_still_clicks_and_beyond_it_a_parent_drag_handler_takes_the_press()
    {
        using var ui = new UiScene();
        PointerLog list = ui.Panel<PointerLog>("list", ui.canvas.transform, Vector2.Zero, V(600f, 600f));
        Button button = ui.Panel<Button>("item", list.transform, Vector2.Zero, V(300f, 100f));
        // PressLog has no drag handlers, so the search for a drag target passes the item and ends
        // at the list. A PointerLog here would take the drag itself.
        button.gameObject.AddComponent<PressLog>().log = list.log;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // Six units stay under the threshold: the list hears nothing and the click goes through.
        ui.Drag(Vector2.Zero, V(6f, 0f), steps: 2);
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "item.Down", "item.Up", "item.Click" }, list.log);

        // Cleared in place, because the item's logger holds the same list object.
        list.log.Clear();
        ui.Drag(Vector2.Zero, V(0f, 120f), steps: 3);
        Assert.Equal(1, clicks);
        // Once the drag starts, the item gets an early Up and loses the press. That is why no
        // Click follows and no second Up comes at the release.
        Assert.Equal(new[] { "item.Down", "list.BeginDrag", "item.Up", "list.Drag", "list.EndDrag" }, list.log);
    }

    [Fact]
    public void A_handler_can_turn_the_drag_threshold_off_so_the_first_move_drags()
    {
        using var ui = new UiScene();
        EagerDrag area = ui.Panel<EagerDrag>("area", ui.canvas.transform, Vector2.Zero, V(600f, 600f));

        ui.Down(Vector2.Zero);
        // Two units are less than the six that still count as a click elsewhere, so a drag here
        // proves the threshold was skipped.
        ui.MoveTo(V(2f, 0f));

        Assert.Equal(1, area.drags);
    }

    [Fact]
    public void Pointer_over_ui_is_true_only_over_graphics_that_catch_the_pointer()
    {
        using var ui = new UiScene();
        ui.Panel("catching", ui.canvas.transform, V(-300f, 0f), V(200f, 200f));
        ui.Panel("see-through", ui.canvas.transform, V(300f, 0f), V(200f, 200f)).raycastTarget = false;

        bool Over(Vector2 p)
        {
            // The pointer is moved without being pressed, and the step lets the event system
            // process the new position before the query.
            ui.world.input.SetPointer(ui.Screen(p), false);
            ui.world.Step(UiScene.Frame);
            return ui.events.IsPointerOverGameObject();
        }

        Assert.True(Over(V(-300f, 0f)));
        Assert.False(Over(V(300f, 0f)));
        Assert.False(Over(V(0f, 600f)));
        Assert.Same(ui.events, EventSystem.current);
    }

    [Fact]
    public void An_object_deactivated_by_its_own_down_handler_gets_no_click_and_nothing_breaks()
    {
        using var ui = new UiScene();
        // The handler and the button share one object, so the button is already inactive when the
        // release of the same tap arrives.
        HideOnDown hider = ui.Panel<HideOnDown>("hider", ui.canvas.transform, Vector2.Zero, V(200f, 200f));
        Button button = hider.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        ui.Tap(Vector2.Zero);

        Assert.False(hider.gameObject.activeSelf);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Routing_a_steady_press_and_drag_does_not_allocate()
    {
        using var ui = new UiScene();
        for (int i = 0; i < 20; i++)
        {
            // The fillers give each raycast more graphics to test. They lie around y = 0, away
            // from the pointer's path.
            ui.Panel("filler" + i, ui.canvas.transform, V(i * 10f, 0f), V(50f, 50f));
        }
        PointerLog area = ui.Panel<PointerLog>("area", ui.canvas.transform, V(0f, -500f), V(1080f, 400f));
        // Starting the drag before counting keeps one-time work, such as PointerLog building its
        // strings, out of the measurement.
        ui.Down(V(0f, -500f));
        ui.MoveTo(V(0f, -400f));
        InputState input = ui.world.input;

        long before = Allocations.Begin();
        for (int i = 0; i < 50; i++)
        {
            input.SetPointer(ui.Screen(V(i, -400f + i)), true);
            // Calling Process directly limits the measurement to event routing; EndFrame then
            // closes the input frame by hand, as no world step runs.
            ui.events.Process();
            _ = ui.events.IsPointerOverGameObject();
            input.EndFrame();
        }
        Assert.Equal(0, Allocations.Since(before));
        Assert.True(area.dragged.Y > 0f);
    }

    private sealed class EagerDrag : Behaviour, IInitializePotentialDragHandler, IDragHandler
    {
        public int drags;
        /// <summary>
        /// Runs on the press, before any movement is compared with the threshold, so clearing the
        /// flag affects the first move.
        /// </summary>
        public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;
        public void OnDrag(PointerEventData eventData) => drags++;
    }

    private sealed class PressLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> log = new();
        public void OnPointerDown(PointerEventData eventData) => log.Add($"{name}.Down");
        public void OnPointerUp(PointerEventData eventData) => log.Add($"{name}.Up");
        public void OnPointerClick(PointerEventData eventData) => log.Add($"{name}.Click");
    }

    private sealed class HideOnDown : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => gameObject.SetActive(false);
    }
}
