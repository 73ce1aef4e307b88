/*
 * Checks that a window placement saved in one world's preferences loads in the next, that FitTo
 * confines it to a given screen, and that an unusable size is not restored.
 */
using Engine.Raylib;

namespace Engine.Tests.Window;

public class WindowPlacementTests
{
    [Fact]
    public void The_placement_round_trips_through_the_preferences_file()
    {
        string folder = Path.Combine(Path.GetTempPath(), "window-placement-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This world is disposed before the next one opens the same folder, so the second Load
            // depends on what was stored there, not on the first world's memory.
            using (var world = new World(new WorldSettings { dataFolder = DataFolder.Open(folder, "test") }))
            {
                Assert.Null(WindowPlacement.Load(world.preferences));
                new WindowPlacement(120, 40, 600, 900, true).Save(world.preferences);
            }
            using var next = new World(new WorldSettings { dataFolder = DataFolder.Open(folder, "test") });

            Assert.Equal(new WindowPlacement(120, 40, 600, 900, true), WindowPlacement.Load(next.preferences));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    // A 1280 x 1024 screen whose corner is at (1920, 0), right of another.
    [Theory]
    [InlineData(2000, 50, 540, 960, 2000, 50, 540, 960)]
    [InlineData(2000, 50, 1500, 2000, 1920, 0, 1280, 1024)]
    [InlineData(100, 900, 540, 960, 1920, 64, 540, 960)]
    [InlineData(3000, 500, 40, 30, 3000, 500, 160, 160)]
    public void A_saved_placement_is_fitted_onto_the_screen(int x, int y, int width, int height, int fx, int fy, int fw, int fh)
    {
        // An oversized 1500 x 2000 shrinks to 1280 x 1024 at the screen's corner; y 900 with
        // height 960 moves up to 1024 - 960 = 64; 40 x 30 grows to 160 x 160.
        WindowPlacement fitted = new WindowPlacement(x, y, width, height, false).FitTo(1920, 0, 1280, 1024);

        Assert.Equal(new WindowPlacement(fx, fy, fw, fh, false), fitted);
    }

    [Fact]
    public void A_saved_size_that_is_not_a_size_is_not_restored()
    {
        using World world = TestWorld.Create();
        // A zero width is enough, though the height is valid; Load then answers null, as when
        // nothing was saved.
        new WindowPlacement(0, 0, 0, 900, false).Save(world.preferences);

        Assert.Null(WindowPlacement.Load(world.preferences));
    }
}
