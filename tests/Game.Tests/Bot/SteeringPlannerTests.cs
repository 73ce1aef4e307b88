/*
 * Checks the planner's choice of sideways offset against hand-made sightings, without a world or a
 * running level. Box makes a sighting, and Follow asks the planner again and again while it moves
 * the sightings towards the squad, as a run would. The tests then read the offset at the slice
 * where the row meets the box. The last test covers the back-and-forth movement that TrackSurvey
 * predicts for sliders.
 */
using Game.Tests.Run;
using Tarnwick;

namespace Game.Tests.Bot;

public class SteeringPlannerTests
{
    private const float HalfWidth = 0.8f;
    /// <summary>
    /// The farthest the squad may move sideways from one slice to the next.
    /// </summary>
    private const float Step = 1f;

    /// <summary>
    /// The sighting is 1 unit deep, with ahead at its centre.
    /// </summary>
    private static TrackSighting Box(float ahead, float left, float right, float value, bool everyUnit = false) =>
        new() { near = ahead - 0.5f, far = ahead + 0.5f, left = left, right = right, value = value, everyUnit = everyUnit };

    /// <summary>Plans slice after slice, moving the squad to each answer, until the sightings are behind it; the offsets it took.</summary>
    private static List<float> Follow(TrackSighting[] sightings, float[] units, float start = 0f, float low = -6.5f, float high = 6.5f)
    {
        var planner = new SteeringPlanner();
        var taken = new List<float>();
        float offset = start;
        for (int slice = 0; slice < 30; slice++)
        {
            offset = planner.Plan(offset, low, high, units, HalfWidth, sightings, 30, Step);
            taken.Add(offset);
            for (int i = 0; i < sightings.Length; i++)
            {
                // Changes the caller's own array, so a set of sightings serves for one Follow
                // only.
                sightings[i].near -= SteeringPlanner.SliceLength;
                sightings[i].far -= SteeringPlanner.SliceLength;
            }
        }
        return taken;
    }

    [Fact]
    public void With_nothing_to_gain_or_lose_the_squad_drifts_to_the_middle_and_stays_there()
    {
        // A wall across the whole track costs the same wherever the row meets it.
        List<float> taken = Follow([Box(10f, -6.5f, 6.5f, TrackSurvey.KnockDown, everyUnit: true)], [0f], start: 3f);

        // From 3 the offset may only fall or stay, apart from rounding; a planner that wavered
        // would fail here.
        Assert.All(taken.Zip(taken.Skip(1)), p => Assert.True(p.Second <= p.First + 1e-4f, $"moved back from {p.First} to {p.Second}"));
        Assert.Equal(0f, taken[^1], 0.13f);
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(-6.5f, -1f)]
    [InlineData(1f, 6.5f)]
    [InlineData(-6.5f, 2.5f)]
    public void A_solid_block_ahead_is_passed_with_the_row_clear_of_it(float left, float right)
    {
        float[] units = [0f, 1.5f];
        List<float> taken = Follow([Box(12f, left, right, TrackSurvey.KnockDown, everyUnit: true)], units);

        // The twelfth answer, read as the offset at which the row meets the box centred 12 ahead.
        float passing = taken[11];
        foreach (float u in units)
        {
            // Unit positions are relative to the squad's offset, so each unit covers passing + u,
            // plus and minus 0.8.
            float edgeLow = passing + u - HalfWidth, edgeHigh = passing + u + HalfWidth;
            Assert.True(edgeHigh <= left || edgeLow >= right, $"a unit at {passing + u} touches the block at {left}..{right}");
        }
        Assert.InRange(passing, -6.5f, 6.5f);
    }

    [Fact]
    public void Of_two_gates_side_by_side_the_whole_row_goes_through_the_good_one()
    {
        float[] units = [-1.5f, 0f, 1.5f];
        TrackSighting[] gates =
        [
            Box(10f, -6.25f, -0.25f, TrackSurvey.GateValue(TypeGate.LvDiv2, new ChildController()), everyUnit: true),
            Box(10f, 0.25f, 6.25f, TrackSurvey.GateValue(TypeGate.Lvx2, new ChildController()), everyUnit: true),
        ];

        float passing = Follow(gates, units)[9];

        // Every unit touches the doubling gate and none the halving one.
        Assert.True(passing - 1.5f - HalfWidth >= -0.25f, $"the row at {passing} touches the halving gate");
        // The row reaches 1.5 + 0.8 = 2.3 to each side. It clears the halving gate from an offset
        // of 2.05, and its last unit still touches the doubling gate below 5.55.
        Assert.True(passing + 1.5f - HalfWidth < 6.25f, $"the row at {passing} has a unit beside the doubling gate");
    }

    [Fact]
    public void A_pickup_is_fetched_from_the_side_and_the_row_never_leaves_its_bounds()
    {
        List<float> taken = Follow([Box(15f, -5f, -4f, TrackSurvey.PickupValue)], [0f], low: -4f, high: 4f);

        // The pickup ends at -4, which is also the squad's bound. The unit reaches it by its half
        // width alone, from any offset below -3.2.
        Assert.True(taken[14] - HalfWidth < -4f, $"the unit at {taken[14]} misses the pickup");
        Assert.All(taken, x => Assert.InRange(x, -4f, 4f));
        Assert.All(taken.Zip(taken.Skip(1)), p => Assert.True(MathF.Abs(p.Second - p.First) <= Step + 1e-3f));
    }

    /// <summary>
    /// The slider turns at -3 and 3. From 0 going up, a travel of 5 takes 3 to the end and 2 back,
    /// giving 1. A travel of 12 is one full round, so it ends where it began.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f)]
    [InlineData(0f, 1f, 5f, 1f)]
    [InlineData(3f, 1f, 2f, 1f)]
    [InlineData(0f, -1f, 1f, -1f)]
    [InlineData(-2f, -1f, 3f, -1f)]
    [InlineData(1f, 1f, 12f, 1f)]
    public void A_slider_goes_end_to_end(float x, float direction, float travel, float expected) =>
        Assert.Equal(expected, TrackSurvey.PingPong(x, direction, travel, -3f, 3f), 3);
}
