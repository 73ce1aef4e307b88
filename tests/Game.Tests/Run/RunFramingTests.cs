/*
 * Measures what the run's camera shows by projecting world points into its viewport, where X and Y
 * run from 0 to 1 and Z is the depth in front of the camera. The first test runs shipped levels to
 * a chosen distance, then samples the spline ahead for the road's middle and edges. The second
 * crosses the finish of a straight test level with the squad placed at different offsets, waits
 * for the camera move to end, and checks both edges of the zone. Camera and distance are read
 * after the last step, so they belong to the same frame.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Splines;
using Tarnwick;

namespace Game.Tests.Run;

/// <summary>What the run's camera shows of a shipped level with gentle bends, in viewport terms (bottom 0, top 1).</summary>
public class RunFramingTests
{
    /// <summary>The top of the view is under the level text and the progress bar.</summary>
    private const float BelowHud = 0.84f;

    /// <summary>The bottom of the view is under the banner.</summary>
    private const float AboveBanner = 0.08f;

    /// <summary>A unit's height on a 960-pixel-high view should stay big enough to read its number.</summary>
    private const float MinPixelsPerUnit = 40f;
    private const float ViewHeightPixels = 960f;

    [Theory]
    [InlineData(2, 10f)]
    [InlineData(2, 75f)]
    [InlineData(2, 140f)]
    [InlineData(4, 40f)]
    public void The_squad_stands_in_the_lower_third_with_the_road_up_to_a_hundred_units_ahead_in_view_below_the_hud(int level, float runDistance)
    {
        using var run = new RunWorld(profileLevel: level);
        run.OpenGameplay();
        run.gameplay.Play();
        // Stops in the first frame at or past the wanted distance, so the real distance is read
        // again below instead of reusing runDistance.
        run.StepUntil(() => run.runner.trackFollower.distance >= runDistance, 30f);
        run.Step();
        Camera camera = Camera.main!;
        SplineTrack track = Level.Ins!.trackSpline!;
        float distance = run.runner.trackFollower.distance;

        Vector3 squadAt = run.squad.transform.position + new Vector3(0f, 0.7f, 0f);
        Vector3 squad = camera.WorldToViewportPoint(squadAt);
        Assert.InRange(squad.Y, AboveBanner, 1f / 3f);
        Assert.InRange(squad.X, 0.3f, 0.7f);
        // Projects a vertical segment one unit long at the squad and scales it to pixels. The
        // minimum of 40 out of 960 is about 0.042 of the view's height.
        float unitPixels = (camera.WorldToViewportPoint(squadAt + Vector3.UnitY).Y - squad.Y) * ViewHeightPixels;
        Assert.True(unitPixels >= MinPixelsPerUnit, $"a unit is {unitPixels:F0} pixels high");

        for (float ahead = 20f; ahead <= 60f; ahead += 10f)
        {
            track.Evaluate(distance + ahead, out Vector3 centre, out Vector3 tangent);
            // Up crossed with the track's direction gives a level sideways vector, which points to
            // +x where the road runs along +z. Normalizing it before scaling keeps the full half
            // width on slopes too, where the cross product comes out shorter than one.
            Vector3 across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, tangent)) * PlayerController.TrackHalfWidth;
            Vector3 middle = camera.WorldToViewportPoint(centre);
            // The depth check matters because a point behind the camera can also project to X and
            // Y values that look valid.
            Assert.True(middle.Z > 0f && middle.Y > squad.Y && middle.Y < BelowHud, $"the road {ahead} ahead shows at {middle}");
            Assert.InRange(camera.WorldToViewportPoint(centre - across).X, 0f, 1f);
            Assert.InRange(camera.WorldToViewportPoint(centre + across).X, 0f, 1f);
        }
        // Further on, where the next gates come into sight, the road's middle is still below the HUD.
        for (float ahead = 70f; ahead <= 100f; ahead += 10f)
        {
            track.Evaluate(distance + ahead, out Vector3 centre, out _);
            Vector3 middle = camera.WorldToViewportPoint(centre);
            Assert.True(middle.Z > 0f && middle.Y < BelowHud && middle.X is > 0f and < 1f, $"the road {ahead} ahead shows at {middle}");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    [InlineData(-5f)]
    public void The_plain_finish_view_frames_the_whole_width_of_the_zone_wherever_the_squad_stands(float squadX)
    {
        using var run = new RunWorld();
        run.OpenLevel(TestLevels.Straight());
        run.gameplay.Play();
        // Stops three units short of the finish, so the sideways offset is in place before the
        // goal is reached and the finish view begins.
        run.StepUntil(() => run.runner.trackFollower.distance >= TestLevels.FinishDistance - 3f, 30f);
        run.squad.transform.localPosition = new Vector3(squadX, 0f, 0f);
        run.StepUntil(() => run.gameplay.isGoal, 5f);
        // The tenth of a second beyond the camera's move duration makes sure that the final view
        // is measured and not one on the way.
        run.StepSeconds(PlayerController.CameraMoveDuration + 0.1f);
        Camera camera = Camera.main!;
        float distance = run.runner.trackFollower.distance;

        for (float ahead = 8f; ahead <= TestLevels.Length - distance; ahead += 4f)
        {
            // The test road is straight along z, so a distance on the track serves directly as a
            // world z.
            float z = distance + ahead;
            Vector3 left = camera.WorldToViewportPoint(new Vector3(-PlayerController.TrackHalfWidth, 0f, z));
            Vector3 right = camera.WorldToViewportPoint(new Vector3(PlayerController.TrackHalfWidth, 0f, z));
            Assert.True(left.X >= 0f && right.X <= 1f && left.Y < BelowHud, $"the zone {ahead} ahead spans {left.X:F2} to {right.X:F2} at height {left.Y:F2}");
        }
        Vector3 squad = camera.WorldToViewportPoint(run.squad.transform.position);
        Assert.InRange(squad.X, 0f, 1f);
        // In the finish view the squad may stand anywhere in the lower half, not just the lower
        // third as during the run.
        Assert.InRange(squad.Y, AboveBanner, 0.5f);
    }
}
