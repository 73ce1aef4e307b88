/*
 * Drives a scroll view by drags, taps, the wheel and its normalized position, and checks where the
 * content ends up. ListView builds the scene and runs one frame before a test acts on it. The
 * content's y position is 0 at the top of the list and 1400 at its end (2000 of content less 600
 * of view), while the normalized position runs the other way, from 1 down to 0.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A 400 x 600 view at the centre holding a 2000-unit tall list pinned to its top, with a button at the list's top.</summary>
    private sealed class ListView : IDisposable
    {
        public readonly UiScene ui = new();
        public readonly ScrollRect scroll;
        public readonly RectTransform content;
        public readonly Button topButton;

        public ListView(ScrollRect.MovementType movement, bool inertia)
        {
            scroll = ui.Panel<ScrollRect>("scroll", ui.canvas.transform, Vector2.Zero, V(400f, 600f));
            content = ui.Box("content", scroll.transform, Vector2.Zero, V(0f, 2000f));
            // The anchors span the view's width, so the x size of 0 means as wide as the view.
            // With anchor and pivot at the top, y grows as the list moves up.
            content.anchorMin = V(0f, 1f);
            content.anchorMax = V(1f, 1f);
            content.pivot = V(0.5f, 1f);
            content.anchoredPosition = Vector2.Zero;
            topButton = ui.Panel<Button>("top", content, Vector2.Zero, V(300f, 100f));
            var topRect = (RectTransform)topButton.transform;
            topRect.anchorMin = topRect.anchorMax = V(0.5f, 1f);
            // This puts the button's centre 250 above the middle of the canvas, the point the tap
            // and wheel tests aim at.
            topRect.anchoredPosition = V(0f, -50f);
            scroll.content = content;
            scroll.horizontal = false;
            scroll.movementType = movement;
            scroll.inertia = inertia;
            ui.world.Step(UiScene.Frame);
        }

        public void Dispose() => ui.Dispose();
    }

    [Fact]
    public void Dragging_moves_the_content_and_the_clamped_view_stops_at_its_ends()
    {
        using var view = new ListView(ScrollRect.MovementType.Clamped, inertia: false);
        var heard = new List<float>();
        view.scroll.onValueChanged.AddListener(p => heard.Add(p.Y));

        // The pointer rises by 300 and the content follows. The 40 sideways are ignored because
        // horizontal scrolling is off.
        view.ui.Drag(V(0f, -200f), V(40f, 100f));
        Assert.Equal(V(0f, 300f), view.content.anchoredPosition);
        Assert.Equal(1f - 300f / 1400f, view.scroll.verticalNormalizedPosition, 4);
        Assert.Equal(1f - 300f / 1400f, heard[^1], 4);

        // Three drags of 500 on top of the 300 would reach 1800, so the clamp at 1400 has to act.
        view.ui.Drag(V(0f, -250f), V(0f, 250f));
        view.ui.Drag(V(0f, -250f), V(0f, 250f));
        view.ui.Drag(V(0f, -250f), V(0f, 250f));
        Assert.Equal(V(0f, 1400f), view.content.anchoredPosition);
        Assert.Equal(0f, view.scroll.verticalNormalizedPosition, 4);

        // Three drags of 540 back make 1620, more than the 1400 of travel, so the content must
        // stop at 0.
        view.ui.Drag(V(0f, 250f), V(0f, -290f), steps: 8);
        view.ui.Drag(V(0f, 250f), V(0f, -290f), steps: 8);
        view.ui.Drag(V(0f, 250f), V(0f, -290f), steps: 8);
        Assert.Equal(V(0f, 0f), view.content.anchoredPosition);
    }

    [Fact]
    public void An_elastic_view_stretches_past_its_end_and_springs_back_after_the_release()
    {
        using var view = new ListView(ScrollRect.MovementType.Elastic, inertia: false);

        // The pointer stays down, so the stretch can be read before the release lets the content
        // spring back.
        view.ui.Drag(V(0f, 100f), V(0f, -200f), lift: false);
        float stretched = view.content.anchoredPosition.Y;
        // The pointer went 300 past the end; less than that shows that the view resists the pull.
        Assert.InRange(stretched, -299f, -1f);

        view.ui.Up(V(0f, -200f));
        view.ui.world.StepSeconds(1f);
        Assert.Equal(0f, view.content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void With_inertia_the_content_glides_on_after_a_fast_release_and_comes_to_rest()
    {
        using var view = new ListView(ScrollRect.MovementType.Clamped, inertia: true);

        // Few steps over 250 units make a fast drag, which leaves speed at the release.
        view.ui.Drag(V(0f, -250f), V(0f, 0f), steps: 3);
        float atRelease = view.content.anchoredPosition.Y;
        view.ui.world.StepFrames(5);
        float gliding = view.content.anchoredPosition.Y;
        view.ui.world.StepSeconds(6f);
        float resting = view.content.anchoredPosition.Y;
        // These extra frames show that the content really rests: the position must be exactly the
        // same afterwards.
        view.ui.world.StepFrames(5);

        Assert.True(gliding > atRelease, $"{gliding} should pass {atRelease}");
        Assert.True(resting > gliding);
        Assert.InRange(resting, 0f, 1400f);
        Assert.Equal(Vector2.Zero, view.scroll.velocity);
        Assert.Equal(resting, view.content.anchoredPosition.Y);
    }

    /// <summary>
    /// The expected y is (1 - normalized) * 1400, so 0.5 gives 700.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1400f)]
    [InlineData(0.5f, 700f)]
    public void Setting_the_normalized_position_places_the_content(float normalized, float expectedY)
    {
        using var view = new ListView(ScrollRect.MovementType.Clamped, inertia: false);

        view.scroll.verticalNormalizedPosition = normalized;

        Assert.Equal(expectedY, view.content.anchoredPosition.Y, 2);
        Assert.Equal(normalized, view.scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void Content_scrolled_out_of_the_view_is_clipped_and_cannot_be_clicked()
    {
        using var view = new ListView(ScrollRect.MovementType.Clamped, inertia: false);
        int clicks = 0;
        view.topButton.onClick.AddListener(() => clicks++);
        Assert.NotNull(view.scroll.GetComponent<RectMask2D>());

        view.ui.Tap(V(0f, 250f));
        Assert.Equal(1, clicks);

        // Moving the list up by 200 takes the button's centre from 250 to 450, past the view's
        // upper edge at 300.
        view.content.anchoredPosition = V(0f, 200f);
        view.ui.Tap(V(0f, 450f));
        Assert.Equal(1, clicks);
        // Nothing at all may be hit there, not even the clipped content.
        Assert.False(view.ui.events.IsPointerOverGameObject());
    }

    // The list is 2000 tall in a 600 view: 1400 of travel, 80 a notch; down on the wheel shows what lies below.
    [Theory]
    [InlineData(ScrollRect.MovementType.Clamped, -2f, 160f)]
    [InlineData(ScrollRect.MovementType.Elastic, -30f, 1400f)]
    [InlineData(ScrollRect.MovementType.Clamped, 3f, 0f)]
    public void The_wheel_over_the_view_or_its_items_scrolls_it_and_stops_at_the_ends(ScrollRect.MovementType movement, float notches, float expectedY)
    {
        using var view = new ListView(movement, inertia: true);
        // This point is over the button, so the wheel has to get from the item to the view around
        // it.
        view.ui.world.input.SetPointer(view.ui.Screen(V(0f, 250f)), false);

        view.ui.world.input.AddScroll(V(0f, notches));
        view.ui.world.Step(UiScene.Frame);
        // With inertia on, the extra frames would reveal any glide or overshoot. The -30 notches
        // ask for 2400 units and must still settle at 1400.
        view.ui.world.StepFrames(30, UiScene.Frame);

        Assert.Equal(V(0f, expectedY), view.content.anchoredPosition);
    }

    [Fact]
    public void The_wheel_outside_the_view_leaves_it_alone()
    {
        using var view = new ListView(ScrollRect.MovementType.Clamped, inertia: false);
        // The view ends 300 above the centre, so 400 lies outside it.
        view.ui.world.input.SetPointer(view.ui.Screen(V(0f, 400f)), false);

        view.ui.world.input.AddScroll(V(0f, -2f));
        view.ui.world.Step(UiScene.Frame);

        Assert.Equal(Vector2.Zero, view.content.anchoredPosition);
    }
}
