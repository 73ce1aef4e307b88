/*
 * Checks the spline track, which turns control points into a curve addressed by distance travelled
 * in world units. Tests build a track from the shared point sets and then query position, tangent,
 * rotation, length or nearest distance, on open and closed curves alike. Points and transforms are
 * changed after building as well, so the queries must reflect the current state and not what was
 * first measured. The follower tests reuse the point sets and the track builder.
 */
using System.Numerics;
using Engine;
using Engine.Splines;
using static Engine.Tests.Core.LifecycleTests;

namespace Engine.Tests.Splines;

public class SplineTrackTests
{
    /// <summary>Unevenly spaced points with bends both ways and a rise, so parameter and distance differ a lot.</summary>
    internal static readonly Vector3[] Winding =
    {
        new(0, 0, 0), new(1, 0, 3), new(-3, 1, 20), new(4, 0, 24), new(0, 0, 45),
    };

    /// <summary>A lopsided ring of unevenly spaced points for closed tracks.</summary>
    internal static readonly Vector3[] Ring =
    {
        new(0, 0, 0), new(10, 0, 2), new(14, 1, 12), new(12, 0, 14), new(-4, 0, 14), new(-5, 0, 5),
    };

    internal static Vector3[] Points(bool closed) => closed ? Ring : Winding;

    /// <summary>
    /// Creates a game object, so callers set up a world first. The closed flag is set before the
    /// points are handed over.
    /// </summary>
    internal static SplineTrack MakeTrack(IReadOnlyList<Vector3> points, bool closed = false)
    {
        var track = new GameObject("track").AddComponent<SplineTrack>();
        track.closed = closed;
        track.SetPoints(points);
        return track;
    }

    /// <summary>
    /// Stepping by distance must give even spacing even though the control points are uneven. If
    /// the curve parameter were used directly, chords would stretch over the long spans and shrink
    /// over the short ones, well outside the 1% band.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Equal_distance_steps_give_equal_chords(bool closed)
    {
        using World world = TestWorld.Create();
        SplineTrack track = MakeTrack(Points(closed), closed);
        const int steps = 400;
        float step = track.length / steps;
        Vector3 previous = track.EvaluatePosition(0f);
        float travelled = 0f;
        for (int i = 1; i <= steps; i++)
        {
            Vector3 next = track.EvaluatePosition(i * step);
            float chord = Vector3.Distance(previous, next);
            Assert.InRange(chord, step * 0.99f, step * 1.01f);
            travelled += chord;
            previous = next;
        }
        // Chords cut across bends, so their sum falls slightly short of the curve; the small
        // margin above the length is for rounding and measuring error.
        Assert.InRange(travelled, track.length * 0.995f, track.length * 1.001f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Curve_passes_through_every_control_point_in_world_space(bool closed)
    {
        using World world = TestWorld.Create();
        SplineTrack track = MakeTrack(Points(closed), closed);
        // The transform changes after the points were set, so distances and positions must both
        // account for it. With a scale of 2, a distance measured in local units would point at the
        // wrong place on the curve.
        track.transform.position = new Vector3(5, 2, -7);
        track.transform.rotation = Quaternion.Euler(0, 30, 0);
        track.transform.localScale = new Vector3(2, 2, 2);

        Vector3[] points = Points(closed);
        for (int i = 0; i < points.Length; i++)
        {
            AssertClose(track.transform.TransformPoint(points[i]), track.EvaluatePosition(track.GetDistanceAtPoint(i)), 1e-3f);
        }
        AssertClose(track.transform.TransformPoint(points[0]), track.EvaluatePosition(0f), 1e-3f);
        // A closed track has one more span, from the last point back to the first, so its full
        // length ends where it began.
        Vector3 end = closed ? points[0] : points[^1];
        AssertClose(track.transform.TransformPoint(end), track.EvaluatePosition(track.length), 1e-3f);
        AssertClose(track.transform.TransformPoint(end), track.EvaluatePosition01(1f), 1e-3f);
    }

    [Fact]
    public void Distances_past_the_ends_clamp_on_an_open_track_and_wrap_on_a_closed_one()
    {
        using World world = TestWorld.Create();
        SplineTrack open = MakeTrack(Winding);
        AssertClose(Winding[0], open.EvaluatePosition(-5f));
        AssertClose(Winding[^1], open.EvaluatePosition(open.length + 5f), 1e-3f);

        SplineTrack loop = MakeTrack(Ring, closed: true);
        // On a loop, distance counts modulo the length: length + 7 is the same place as 7, and -3
        // the same as length - 3.
        AssertClose(loop.EvaluatePosition(7f), loop.EvaluatePosition(loop.length + 7f), 1e-3f);
        AssertClose(loop.EvaluatePosition(loop.length - 3f), loop.EvaluatePosition(-3f), 1e-3f);
        // The two samples lie 0.02 apart on either side of the seam. Nearly equal tangents mean
        // the loop closes without a kink.
        AssertClose(loop.EvaluateTangent(0.01f), loop.EvaluateTangent(loop.length - 0.01f), 1e-2f);
    }

    [Fact]
    public void Length_is_in_world_units_and_follows_points_and_placement()
    {
        using World world = TestWorld.Create();
        var parent = new GameObject("parent");
        SplineTrack track = MakeTrack(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 10) });
        track.transform.SetParent(parent.transform, false);
        Assert.Equal(10f, track.length, 3);

        // Only the parent changes here, and the track itself is not touched. The length must still
        // double from 10 to 20, so any cached measurement has to notice changes higher up the
        // hierarchy.
        parent.transform.localScale = new Vector3(2, 2, 2);
        Assert.Equal(20f, track.length, 3);

        parent.transform.position = new Vector3(100, 0, 0);
        AssertClose(new Vector3(100, 0, 20), track.EvaluatePosition(track.length), 1e-3f);

        track.SetPoints(new[] { new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(3, 0, 4) });
        // The straight legs are 3 + 4 = 7, doubled by the parent's scale to 14. The curve rounds
        // the corner, so it may be up to 10% longer but not shorter.
        Assert.InRange(track.length, 2f * 7f, 2f * 7f * 1.1f);
        track.SetPoint(2, new Vector3(3, 0, 40));
        // The last leg alone now spans 40 local units, or 80 in the world. Changing a single point
        // must refresh the length just as replacing them all does.
        Assert.True(track.length > 2f * 40f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Measured_length_without_a_world_matches_the_built_track(bool closed)
    {
        // Runs before the world is created, which is the point of the test: the static measurement
        // must not need a game object or a current world.
        float measured = SplineTrack.MeasureLength(Points(closed), closed);
        using World world = TestWorld.Create();
        SplineTrack track = MakeTrack(Points(closed), closed);
        Assert.Equal(track.length, measured, track.length * 1e-5f);
        Assert.Equal(0f, SplineTrack.MeasureLength(new[] { Vector3.One }));
    }

    [Fact]
    public void Tangent_and_rotation_follow_the_direction_of_travel()
    {
        using World world = TestWorld.Create();
        SplineTrack track = MakeTrack(Winding);
        track.transform.rotation = Quaternion.Euler(0, -50, 0);
        const float h = 0.01f;
        // Starts 1 from the beginning and ends 1 before the end so that d - h and d + h stay
        // inside the track; clamping there would spoil the difference used as the expected
        // direction.
        for (float d = 1f; d < track.length - 1f; d += 3.7f)
        {
            Vector3 expected = Vector3.Normalize(track.EvaluatePosition(d + h) - track.EvaluatePosition(d - h));
            Vector3 tangent = track.EvaluateTangent(d);
            AssertClose(expected, tangent, 2e-3f);

            Quaternion rotation = track.EvaluateRotation(d);
            AssertClose(tangent, Vector3.Transform(Vector3.UnitZ, rotation), 1e-4f);
            Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
            // A level right axis means the frame has no roll, so whatever rides the track does not
            // bank. The frame's up axis must also stay close to world up, which rules out an
            // upside-down frame.
            Assert.Equal(0f, right.Y, 4);
            Assert.True(Vector3.Transform(Vector3.UnitY, rotation).Y > 0.9f);
        }
    }

    [Fact]
    public void Nearest_distance_finds_the_closest_track_point()
    {
        using World world = TestWorld.Create();
        SplineTrack track = MakeTrack(Winding);
        for (float d = 0.5f; d < track.length; d += 2.3f)
        {
            Quaternion frame = track.EvaluateRotation(d);
            // The probe is shifted only along the frame's right and up axes, at right angles to
            // the travel direction, so the closest track point should remain at d. The match is to
            // one decimal place.
            Vector3 beside = track.EvaluatePosition(d) + Vector3.Transform(new Vector3(0.4f, 0.3f, 0f), frame);
            Assert.Equal(d, track.GetNearestDistance(beside), 1);
        }
        // A point far behind the start projects to before the track, and the answer clamps to 0.
        Assert.Equal(0f, track.GetNearestDistance(new Vector3(0, 0, -50)), 3);
    }

    [Fact]
    public void Too_few_or_repeated_points_give_a_usable_track()
    {
        using World world = TestWorld.Create();
        // Without points the track acts as a single spot at its own transform, facing +z, whatever
        // distance is asked for.
        SplineTrack empty = MakeTrack(Array.Empty<Vector3>());
        empty.transform.position = new Vector3(1, 2, 3);
        Assert.Equal(0f, empty.length);
        AssertClose(new Vector3(1, 2, 3), empty.EvaluatePosition(4f));
        AssertClose(Vector3.UnitZ, empty.EvaluateTangent(4f));

        SplineTrack single = MakeTrack(new[] { new Vector3(4, 0, 4) });
        AssertClose(new Vector3(4, 0, 4), single.EvaluatePosition(0f));

        Vector3 a = new(0, 0, 0), b = new(0, 0, 5), c = new(5, 0, 5);
        // Doubled points make spans of zero length, where normalising a direction or dividing by
        // span length could yield NaN. Tangents must still have length 1 there.
        SplineTrack repeated = MakeTrack(new[] { a, a, b, b, c });
        for (float d = 0f; d <= repeated.length; d += 0.25f)
        {
            Vector3 p = repeated.EvaluatePosition(d);
            Vector3 t = repeated.EvaluateTangent(d);
            // One NaN in any component makes the whole sum NaN, so a single check covers all six
            // values.
            Assert.False(float.IsNaN(p.X + p.Y + p.Z + t.X + t.Y + t.Z), $"NaN at {d}");
            Assert.Equal(1f, t.Length(), 3);
        }
        AssertClose(c, repeated.EvaluatePosition(repeated.length), 1e-3f);
    }

    [Fact]
    public void Evaluation_allocates_nothing_once_built()
    {
        using World world = TestWorld.Create();
        SplineTrack track = MakeTrack(Winding);
        // Reading the length forces the track to build its tables before counting starts, so their
        // allocation is not charged to the evaluations.
        _ = track.length;
        long before = Allocations.Begin();
        float sum = 0f;
        for (int i = 0; i < 2000; i++)
        {
            float d = i * 0.05f;
            track.Evaluate(d, out Vector3 p, out Vector3 t);
            sum += p.X + t.Y + track.EvaluateRotation(d).W + track.EvaluatePosition01(0.3f).Z;
        }
        sum += track.GetNearestDistance(Vector3.One);
        Assert.Equal(0, Allocations.Since(before));
        Assert.False(float.IsNaN(sum));
    }
}
