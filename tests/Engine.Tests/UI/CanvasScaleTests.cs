/*
 * Checks how a canvas turns the screen size into a scale factor, and that a later resize
 * recomputes it. Both tests build a disposable UiScene and compare lengths in canvas units with
 * lengths in screen pixels.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasScaleTests
{
    [Theory]
    [InlineData(1080f, 1920f, 0.5f, 1f)]
    [InlineData(540f, 960f, 0.5f, 0.5f)]
    [InlineData(1080f, 1080f, 0f, 1f)]
    [InlineData(1080f, 1080f, 1f, 0.5625f)]
    [InlineData(1080f, 1080f, 0.5f, 0.75f)]
    [InlineData(2160f, 1920f, 0.5f, 1.41421f)]
    public void Scale_blends_width_and_height_ratios_in_log_space(float width, float height, float match, float expected)
    {
        // The expected factors fit a 1080 x 1920 reference. At 1080 x 1080 the ratios are 1 and
        // 0.5625, so an even blend in log space gives sqrt(0.5625) = 0.75, where a plain average
        // would give 0.78125.
        using var ui = new UiScene(width, height);
        ui.canvas.matchWidthOrHeight = match;

        Assert.Equal(expected, ui.canvas.scaleFactor, 4);
        Rect area = ui.canvas.rectTransform.rect;
        Assert.Equal(width / expected, area.width, 1);
        Assert.Equal(height / expected, area.height, 1);
        Assert.Equal(new Rect(0f, 0f, width, height), ui.canvas.pixelRect);
    }

    [Fact]
    public void A_screen_resize_rescales_the_canvas_and_keeps_anchored_elements_in_their_corners()
    {
        using var ui = new UiScene();
        RectTransform corner = ui.Box("corner", ui.canvas.transform, Vector2.Zero, new Vector2(100f, 100f));
        corner.anchorMin = corner.anchorMax = corner.pivot = new Vector2(1f, 0f);

        ui.world.input.SetScreenSize(540f, 960f);
        Rect first = corner.GetScreenRect();
        ui.world.input.SetScreenSize(720f, 1280f);
        Rect second = corner.GetScreenRect();

        Assert.Equal(new Rect(490f, 0f, 50f, 50f), Round(first));
        // The factor is now 2/3, so 100 units become 66.667 pixels and the left edge is 720 -
        // 66.667. The canvas rectangle below stays at 1080 - 100 = 980.
        Assert.Equal(new Rect(653.333f, 0f, 66.667f, 66.667f), Round(second));
        Assert.Equal(new Rect(980f, 0f, 100f, 100f), Round(corner.GetCanvasRect()));
    }

    private static Rect Round(Rect r) => new(MathF.Round(r.x, 3), MathF.Round(r.y, 3), MathF.Round(r.width, 3), MathF.Round(r.height, 3));
}
