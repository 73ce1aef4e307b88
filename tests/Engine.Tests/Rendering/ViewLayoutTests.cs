/*
 * Checks how the game view is fitted into a window and that the key tables cover the engine's
 * keys.
 */
using Engine.Raylib;

namespace Engine.Tests.Rendering;

public class ViewLayoutTests
{
    /// <summary>
    /// For 800 x 900 the height limits: 900 * 540 / 960 gives 506 whole pixels, and (800 - 506) / 2
    /// = 147 is the left margin.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(800, 900, 147, 0, 506, 900)]
    [InlineData(540, 1100, 0, 70, 540, 960)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void The_view_is_the_largest_centred_portrait_rectangle(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        Assert.Equal(new ViewLayout(x, y, width, height), ViewLayout.Fit(windowWidth, windowHeight));
    }

    [Fact]
    public void Every_key_the_engine_knows_is_mapped_once()
    {
        var mapped = KeyMap.Pairs.Select(p => p.key).Concat(InputFeeder.GamepadButtons.Select(b => b.key)).ToList();
        Assert.Equal(mapped.Count, mapped.Distinct().Count());
        // None and Mouse0 must stay out of both tables.
        Assert.Equal(Enum.GetValues<KeyCode>().Except([KeyCode.None, KeyCode.Mouse0]).Order(), mapped.Order());
    }
}
