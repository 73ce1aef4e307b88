/*
 * Checks how anchors, pivot, anchored position and size delta combine into a rectangle, and which
 * of them survive a change of parent, pivot or transform type. Tests set the properties on boxes
 * in a UiScene and read the result back through Corners, without stepping a frame, so layout has
 * to be current at each read. On these canvases world corners equal screen pixels, with the origin
 * at the bottom left. The default scene is 1080 x 1920 at factor 1, which puts its centre at (540,
 * 960).
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectLayoutTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Compares x and y only; the z of the actual point is ignored.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// GetWorldCorners fills four entries, with the bottom left at index 0 and the top right at
    /// index 2; the span must have room for all four.
    /// </summary>
    private static (Vector3 bottomLeft, Vector3 topRight) Corners(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return (c[0], c[2]);
    }

    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta on a 1080 x 1920 canvas -> screen corners.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 200f, 490f, 860f, 590f, 1060f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 10f, 20f, 1070f, 1900f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -20f, 100f, 50f, 10f, 1850f, 110f, 1900f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -5f, 5f, 30f, 40f, 1045f, 5f, 1075f, 45f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 100f, -100f, 80f, 50f, 100f, 1030f, 180f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 1f, 1f, 0f, 0f, 100f, 100f, 440f, 860f, 540f, 960f)]
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0.5f, 0.5f, 0f, 30f, 0f, 60f, 270f, 960f, 810f, 1020f)]
    public void Anchors_pivot_and_size_place_the_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float left, float bottom, float right, float top)
    {
        using var ui = new UiScene();
        // Starts from zero size and position so that just the values of the case count. The size
        // is the anchor span plus sizeDelta: anchors 0.25 to 0.75 span 540, and with a delta of 0
        // the edges are 270 and 810. A full stretch with -20 gives 1060, from 10 to 1070.
        RectTransform rt = ui.Box("e", ui.canvas.transform, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = V(minX, minY);
        rt.anchorMax = V(maxX, maxY);
        rt.pivot = V(pivotX, pivotY);
        rt.sizeDelta = V(sizeX, sizeY);
        rt.anchoredPosition = V(posX, posY);

        (Vector3 bl, Vector3 tr) = Corners(rt);
        AssertNear(V(left, bottom), bl);
        AssertNear(V(right, top), tr);
        // The local rectangle is measured from the pivot, so pivot (1, 0) with size 30 x 40 starts
        // at x = -30, y = 0.
        Assert.Equal(new Rect(-pivotX * (right - left), -pivotY * (top - bottom), right - left, top - bottom), rt.rect);
        Assert.Equal(V(posX, posY), rt.anchoredPosition);
    }

    [Fact]
    public void Offsets_set_the_edges_of_a_stretched_element_relative_to_its_anchors()
    {
        using var ui = new UiScene();
        RectTransform rt = ui.Box("e", ui.canvas.transform, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = V(0f, 0f);
        rt.anchorMax = V(1f, 1f);
        rt.pivot = V(0f, 0f);
        // Each offset moves its own corner and must leave the other one in place, although both
        // are tied to the same position and size.
        rt.offsetMin = V(20f, 30f);
        rt.offsetMax = V(-40f, -50f);

        Assert.Equal(V(20f, 30f), rt.offsetMin);
        Assert.Equal(V(-40f, -50f), rt.offsetMax);
        // The size delta is offsetMax minus offsetMin: -40 - 20 = -60 and -50 - 30 = -80.
        Assert.Equal(V(-60f, -80f), rt.sizeDelta);
        (Vector3 bl, Vector3 tr) = Corners(rt);
        AssertNear(V(20f, 30f), bl);
        AssertNear(V(1040f, 1870f), tr);
    }

    [Fact]
    public void Resizing_a_parent_keeps_anchored_positions_and_moves_children_with_their_anchors()
    {
        using var ui = new UiScene();
        RectTransform panel = ui.Box("panel", ui.canvas.transform, Vector2.Zero, V(400f, 300f));
        RectTransform badge = ui.Box("badge", panel, Vector2.Zero, V(20f, 20f));
        // Anchors and pivot all sit at the panel's top right corner, so the badge should follow
        // that corner at a constant inset of 5.
        badge.anchorMin = badge.anchorMax = V(1f, 1f);
        badge.pivot = V(1f, 1f);
        badge.anchoredPosition = V(-5f, -5f);
        RectTransform fill = ui.Box("fill", panel, Vector2.Zero, Vector2.Zero);
        fill.anchorMin = V(0f, 0f);
        fill.anchorMax = V(1f, 1f);

        // The children are not touched after this; their new placement has to come from the
        // parent's size alone.
        panel.sizeDelta = V(600f, 500f);

        Assert.Equal(V(-5f, -5f), badge.anchoredPosition);
        AssertNear(V(540f + 300f - 5f, 960f + 250f - 5f), Corners(badge).topRight);
        // Fill has a zero size delta and stretched anchors, so it takes the panel's full size,
        // measured from its central pivot.
        Assert.Equal(new Rect(-300f, -250f, 600f, 500f), fill.rect);
    }

    [Fact]
    public void Reparenting_keeps_the_anchored_layout_or_the_world_placement_as_asked()
    {
        using var ui = new UiScene();
        RectTransform left = ui.Box("left", ui.canvas.transform, V(-300f, 0f), V(200f, 200f));
        RectTransform right = ui.Box("right", ui.canvas.transform, V(300f, 0f), V(400f, 400f));
        RectTransform kept = ui.Box("kept", left, V(10f, 20f), V(50f, 50f));
        kept.anchorMin = kept.anchorMax = V(0f, 0f);
        RectTransform stays = ui.Box("stays", left, V(10f, 20f), V(50f, 50f));
        stays.anchorMin = stays.anchorMax = V(0f, 0f);
        // Read before the move and after the anchors are set, since changing the anchors shifts
        // the element while its anchored position stays (10, 20).
        Vector3 worldBefore = Corners(stays).bottomLeft;

        kept.SetParent(right, false);
        stays.SetParent(right, true);

        Assert.Equal(V(10f, 20f), kept.anchoredPosition);
        // Right's lower left corner is at (640, 760). Adding (10, 20) and taking off half the
        // size, 25, gives (625, 755).
        AssertNear(V(540f + 300f - 200f + 10f - 25f, 960f - 200f + 20f - 25f), Corners(kept).bottomLeft);
        AssertNear(new Vector2(worldBefore.X, worldBefore.Y), Corners(stays).bottomLeft);
    }

    [Fact]
    public void Changing_the_pivot_moves_the_rectangle_around_a_fixed_anchored_position()
    {
        using var ui = new UiScene();
        RectTransform rt = ui.Box("e", ui.canvas.transform, Vector2.Zero, V(100f, 100f));

        rt.pivot = V(0f, 0f);

        // The corner moves from (490, 910) to (540, 960), because the pivot point stays on the
        // anchor and the rectangle shifts around it.
        AssertNear(V(540f, 960f), Corners(rt).bottomLeft);
        Assert.Equal(Vector2.Zero, rt.anchoredPosition);
    }

    [Fact]
    public void A_root_canvas_under_a_moved_plain_parent_still_maps_canvas_units_to_screen_pixels()
    {
        using var ui = new UiScene(540f, 960f);
        var holder = new GameObject("holder");
        holder.transform.position = new Vector3(7f, -3f, 2f);
        holder.transform.localScale = new Vector3(2f, 2f, 2f);
        // The holder has no canvas, so this one remains a root. Its placement must come from the
        // screen, not from the holder's offset and doubled scale.
        ui.canvas.transform.SetParent(holder.transform, false);
        RectTransform corner = ui.Box("corner", ui.canvas.transform, Vector2.Zero, V(100f, 100f));
        corner.anchorMin = corner.anchorMax = corner.pivot = V(1f, 1f);

        Assert.True(ui.canvas.isRootCanvas);
        AssertNear(V(540f, 960f), Corners(corner).topRight);
        // At factor 0.5 the 100 unit box covers 50 pixels: 540 - 50 and 960 - 50.
        AssertNear(V(490f, 910f), Corners(corner).bottomLeft);
    }

    [Fact]
    public void Swapping_in_a_rect_transform_keeps_the_hierarchy_and_gives_the_default_layout()
    {
        using var ui = new UiScene();
        var go = new GameObject("plain");
        go.transform.SetParent(ui.canvas.transform, false);
        var child = new GameObject("child");
        child.transform.SetParent(go.transform, false);
        // References taken before the swap must lead to the new transform afterwards: the old
        // Transform, the child's parent link and a component added earlier.
        Transform plain = go.transform;
        var earlier = go.AddComponent<Engine.Rendering.SpriteRenderer>();

        RectTransform rt = go.AddComponent<RectTransform>();

        Assert.Same(rt, go.transform);
        Assert.Same(rt, child.transform.parent);
        Assert.Same(rt, earlier.transform);
        Assert.Same(rt, plain.transform);
        Assert.Same(rt, rt.transform);
        Assert.Equal(new Rect(-50f, -50f, 100f, 100f), rt.rect);
        AssertNear(V(490f, 910f), Corners(rt).bottomLeft);
    }

    [Fact]
    public void Reading_and_refreshing_layout_in_a_steady_frame_does_not_allocate()
    {
        using var ui = new UiScene();
        RectTransform panel = ui.Box("panel", ui.canvas.transform, Vector2.Zero, V(400f, 300f));
        RectTransform child = ui.Box("child", panel, V(5f, 5f), V(20f, 20f));
        Span<Vector3> corners = stackalloc Vector3[4];
        // A first read outside the measurement takes care of one-time set-up.
        child.GetWorldCorners(corners);

        long before = Allocations.Begin();
        for (int i = 0; i < 100; i++)
        {
            // A new width on each pass makes the layout stale, so the reads below have to
            // recompute it instead of returning a stored result.
            panel.sizeDelta = V(400f + i, 300f);
            child.GetWorldCorners(corners);
            _ = child.GetScreenRect();
            _ = child.anchoredPosition;
        }
        Assert.Equal(0, Allocations.Since(before));
    }
}
