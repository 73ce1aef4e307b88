/*
 * Feeds pointer input while no frame is running, then steps once and checks the clicks, drags and
 * mouse state that come out. Two tests go through a UI scene; the third drives an InputState
 * alone, where SetPointer turns reported states into events and EndFrame starts a new, empty list.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Presses, moves and releases fed between two frames reach the UI one by one, in their order.</summary>
public class PointerEventOrderTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    public enum Within
    {
        /// <summary>Press and release at one point.</summary>
        Click,
        /// <summary>Press, move past the drag threshold, release.</summary>
        Drag,
        /// <summary>Two full clicks.</summary>
        DoubleClick,
    }

    // A button on a field that takes drags; everything happens between two frames.
    [Theory]
    [InlineData(Within.Click, 1, "")]
    [InlineData(Within.Drag, 0, "field.BeginDrag field.Drag field.EndDrag")]
    [InlineData(Within.DoubleClick, 2, "")]
    public void Events_fed_between_two_frames_are_routed_in_order_in_the_next_frame(Within what, int expectedClicks, string expectedDrag)
    {
        using var ui = new UiScene();
        PointerLog field = ui.Panel<PointerLog>("field", ui.canvas.transform, Vector2.Zero, V(1000f, 1000f));
        // The button is a child of the field, so a drag that starts on it is handed up to the
        // field, while the press, release and click are not logged there.
        Button button = ui.Panel<Button>("button", field.transform, Vector2.Zero, V(200f, 200f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        InputState input = ui.world.input;
        Vector2 centre = ui.Screen(Vector2.Zero);
        // 300 units from the centre is outside the button, whose half width is 100, but still on
        // the field, so the release must not click.
        Vector2 aside = ui.Screen(V(300f, 0f));
        ui.world.Step(UiScene.Frame);

        input.PressPointer(centre);
        switch (what)
        {
            case Within.Click:
                input.ReleasePointer(centre);
                break;
            case Within.Drag:
                input.MovePointer(aside);
                input.ReleasePointer(aside);
                break;
            case Within.DoubleClick:
                input.ReleasePointer(centre);
                input.PressPointer(centre);
                input.ReleasePointer(centre);
                break;
        }
        ui.world.Step(UiScene.Frame);

        Assert.Equal(expectedClicks, clicks);
        Assert.Equal(expectedDrag, string.Join(' ', field.log));
        // The field sums the drag deltas, so the total must be the full pointer travel in screen
        // units.
        Assert.Equal(what == Within.Drag ? aside - centre : Vector2.Zero, field.dragged);
        Assert.False(input.pointerHeld);
    }

    [Fact]
    public void A_button_clicked_between_two_frames_fires_once_and_the_frame_still_reports_down_and_up()
    {
        using var ui = new UiScene();
        Button button = ui.Panel<Button>("button", ui.canvas.transform, Vector2.Zero, V(200f, 100f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Each starts at the opposite of the expected value, so the final check also proves that
        // the probe ran.
        bool down = false, up = false, held = true;
        ui.world.Step(UiScene.Frame);

        ui.world.input.PressPointer(ui.Screen(Vector2.Zero));
        ui.world.input.ReleasePointer(ui.Screen(Vector2.Zero));
        // The probe is added after the input was fed, but its Update still runs in the next step
        // and sees that frame's state.
        new GameObject("probe").AddComponent<FrameProbe>().read = () => (down, up, held) = (Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0), Input.GetMouseButton(0));
        ui.world.Step(UiScene.Frame);

        Assert.Equal(1, clicks);
        // Down and up are both true in the same frame, while held gives the state after the last
        // event.
        Assert.Equal((true, true, false), (down, up, held));
    }

    [Fact]
    public void Reading_the_state_once_a_frame_makes_the_same_events_as_before()
    {
        var input = new InputState();
        input.SetPointer(V(10f, 10f), false);
        input.EndFrame();
        // A single report that changes both position and button becomes two events, with the move
        // first so the press lands at the new point.
        input.SetPointer(V(12f, 10f), true);
        Assert.Equal(new[] { PointerEventKind.Move, PointerEventKind.Press }, Kinds(input));
        // The pointer moved by 2, but the frame of a press reports no delta.
        Assert.Equal(Vector2.Zero, input.pointerDelta);
        input.EndFrame();

        // Repeating an unchanged state must add no event.
        input.SetPointer(V(12f, 10f), true);
        Assert.Empty(Kinds(input));
        input.SetPointer(V(20f, 4f), false);
        Assert.Equal(new[] { PointerEventKind.Move, PointerEventKind.Release }, Kinds(input));
        // From (12, 10) to (20, 4) is (8, -6); unlike a press, a release keeps the delta.
        Assert.Equal(V(8f, -6f), input.pointerDelta);
        // Two events are queued, so index 2 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetPointerEvent(2));
    }

    private static PointerEventKind[] Kinds(InputState input)
    {
        var kinds = new PointerEventKind[input.pointerEventCount];
        for (int i = 0; i < kinds.Length; i++)
        {
            kinds[i] = input.GetPointerEvent(i).kind;
        }
        return kinds;
    }

    /// <summary>
    /// Runs the given action inside Update, where the static Input calls can be read as game code
    /// would read them.
    /// </summary>
    private sealed class FrameProbe : Behaviour
    {
        public Action read = () => { };

        protected internal override void Update() => read();
    }
}
