/*
 * Checks that a raycast hits an element exactly where its parents and the canvas scale place it.
 * Raycast takes screen pixels, so the first test converts canvas units through UiScene.Screen and
 * the second writes the pixels out.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class HitTestTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    // A 100 x 40 button at the centre; its parent is scaled and turned about z. Points are canvas units from the centre.
    [Theory]
    [InlineData(1f, 0f, 45f, 0f, true)]
    [InlineData(1f, 0f, 55f, 0f, false)]
    [InlineData(2f, 0f, 90f, 30f, true)]
    [InlineData(2f, 0f, 110f, 0f, false)]
    [InlineData(1f, 90f, 0f, 45f, true)]
    [InlineData(1f, 90f, 45f, 0f, false)]
    [InlineData(1.5f, 90f, 25f, 70f, true)]
    [InlineData(0f, 0f, 0f, 0f, false)]
    public void Hits_follow_the_scale_and_rotation_of_the_parents(float parentScale, float parentAngle, float x, float y, bool hit)
    {
        using var ui = new UiScene();
        RectTransform holder = ui.Box("holder", ui.canvas.transform, Vector2.Zero, V(10f, 10f));
        // The button's half extents are 50 x 20 before the holder applies. Scale 1.5 with a 90
        // degree turn makes them 30 x 75, so (25, 70) hits; scale 0 leaves no area to hit.
        holder.localScale = new Vector3(parentScale, parentScale, 1f);
        holder.localEulerAngles = new Vector3(0f, 0f, parentAngle);
        Image button = ui.Panel("button", holder, Vector2.Zero, V(100f, 40f));

        Graphic? found = ui.events.Raycast(ui.Screen(V(x, y)));

        Assert.Equal(hit, found == button);
    }

    [Fact]
    public void A_smaller_screen_scales_hit_areas_with_the_canvas()
    {
        using var ui = new UiScene(540f, 960f);
        Image button = ui.Panel("button", ui.canvas.transform, V(200f, 0f), V(100f, 100f));

        // The factor 0.5 puts the centre at x = 270 + 100 and the half width at 25, so an offset
        // of 24 hits and 26 misses.
        Assert.Same(button, ui.events.Raycast(new Vector2(270f + 100f + 24f, 480f)));
        Assert.Null(ui.events.Raycast(new Vector2(270f + 100f + 26f, 480f)));
    }
}
