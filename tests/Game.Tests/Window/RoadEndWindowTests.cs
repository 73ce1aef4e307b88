/*
 * Plays a straight level to its finish distance, draws the world in a window and counts the
 * screenshot pixels that have the arch lights' colour, so the test fails if the road's end is out
 * of view or lost in fog.
 */
using Game.Tests.Run;
using Tarnwick;
using Rl = Raylib_cs.Raylib;

namespace Game.Tests.Window;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public class RoadEndWindowTests
{
    /// <summary>The arch's lit sign and bulbs: unlit, so drawn in exactly this colour while out of the fog.</summary>
    private static bool IsArchLight(Raylib_cs.Color c) => c.R > 235 && c.G is > 200 and < 235 && c.B is > 95 and < 135;

    [WindowFact]
    public void At_the_finish_line_the_road_end_stage_is_in_view_below_the_hud()
    {
        using var run = new RunWorld();
        run.OpenLevel(TestLevels.Straight());
        run.gameplay.Play();
        run.StepUntil(() => run.runner.trackFollower.distance >= TestLevels.FinishDistance, 30f);
        int lit = WindowShot.Check(run.world, static image =>
        {
            // Skips the top 17% of the rows, which the HUD covers: in a 960-pixel-high image the
            // scan starts at row 163.
            int count = 0, topOfView = (int)(image.Height * 0.17f);
            for (int y = topOfView; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    count += IsArchLight(Rl.GetImageColor(image, x, y)) ? 1 : 0;
                }
            }
            return count;
        });

        Assert.True(lit > 200, $"{lit} pixels of the arch's lights below the HUD");
    }
}
