/*
 * Tests how a pickup joins the squad's row in a SquadWorld. A waiting pickup that a unit touches
 * is moved under the squad, loses its collider for the while, slides into a gap in the row and
 * ends as an ordinary unit in listChar2048s. If it meets a unit with the same number, the two
 * merge into the doubled number. Tests place units by number and local x, put a pickup at z 0.3 to
 * make contact or at z 20 to avoid it, then step frames and compare positions.
 */
using System.Numerics;
using Engine.Physics;
using Tarnwick;

namespace Game.Tests.Run;

public class SquadPickupTests
{
    private static float X(Char2048 unit) => unit.transform.localPosition.X;

    /// <summary>
    /// A pickup dead centre, at x 0, counts as lying on the right.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1)]
    [InlineData(0f, 1)]
    [InlineData(-0.6f, -1)]
    public void A_pickup_slides_in_on_its_side_of_the_unit_it_bumps_into_and_the_row_opens_a_gap_there(float pickupX, int side)
    {
        using var w = new SquadWorld();
        Char2048[] row = w.Row((8, 0f), (16, 3f), (32, -3f));
        w.Frames(2);

        Collect2048 pickup = w.Pickup(2, new Vector3(pickupX, 0f, 0.3f));
        Assert.True(pickup.waitRing!.activeInHierarchy, "a waiting pickup shows its ring");
        w.Frames(2);

        Assert.False(pickup.waitRing.activeSelf, "a joining pickup loses its ring");
        Assert.Equal("2048", pickup.gameObject.tag);
        Assert.Same(w.squad.transform, pickup.transform.parent);
        Assert.False(pickup.GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(1, w.Played("2"));
        // The neighbour on the pickup's side stepped out at once; the other stays.
        Assert.Equal(side > 0 ? (4.5f, -3f) : (3f, -4.5f), (X(row[1]), X(row[2])));

        w.Seconds(2 * w.tween + 0.3f);

        Char2048 joined = pickup.char2048;
        // Sorted by position from right to left, because the list's own order need not follow
        // where the units stand.
        Char2048[] byX = w.squad.listChar2048s.OrderByDescending(X).ToArray();
        int[] order = side > 0 ? [16, 2, 8, 32] : [16, 8, 2, 32];
        float right = side > 0 ? 4.5f : 3f;
        Assert.Equal(order, byX.Select(u => u.currentLevel));
        // The row closes up to a spacing of 1.5, counted from its rightmost unit: 4.5, 3, 1.5, 0
        // after joining on the right, and 3, 1.5, 0, -1.5 on the left.
        Assert.Equal([right, right - 1.5f, right - 3f, right - 4.5f], byX.Select(u => MathF.Round(X(u), 3)));
        Assert.Equal(0f, joined.transform.localPosition.Z, 3);
        Assert.Contains(joined, w.squad.listChar2048s);
        Assert.True(joined.enabled && joined.canFire && joined.canMerge);
        Assert.True(pickup.GetComponent<BoxCollider>()!.enabled);
        Assert.False(pickup.enabled);
        Assert.Equal("2", joined.textMesh.text);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(6f)]
    [InlineData(-6f)]
    public void A_pickup_that_joins_and_merges_while_the_squad_slides_sideways_slides_into_its_partner_with_the_row_standing_still(float slide)
    {
        using var w = new SquadWorld();
        Char2048[] row = w.Row((2, 0f), (4, 1.5f), (16, -1.5f));
        w.Frames(2);
        Char2048 partner = row[1];

        // The pickup lies just right of the 4 at the end of the row; the player steers all the while.
        Collect2048 pickup = w.Pickup(4, new Vector3(2.3f, 0f, 0.3f));
        Char2048 joining = pickup.char2048;
        // Starts at the largest float so that the first distance measured after the merge begins
        // passes the comparison.
        float gap = float.MaxValue;
        bool merging = false;
        // The loop ends when the joining unit is switched off, or after 90 frames, in which case
        // the check after it fails.
        for (int frame = 0; frame < 90 && joining.gameObject.activeSelf; frame++)
        {
            Vector3 squadAt = w.squad.transform.localPosition;
            // Moves the squad by hand before each frame, at slide units per second. Unit positions
            // are local to the squad, so this shift must not show in them.
            w.squad.transform.localPosition = squadAt with { X = squadAt.X + slide * SquadWorld.Frame };
            w.Frames(1);

            // In the squad's frame the row stands still: the pickup's neighbour never had to step aside.
            Assert.Equal([0f, 1.5f, -1.5f], row.Select(u => MathF.Round(X(u), 3)));
            // Two 4s make an 8, so the partner's number marks the start of the merge, and the flag
            // then stays set.
            merging |= partner.currentLevel == 8;
            if (merging)
            {
                // Once the merge has begun, the 4 that joined only ever closes in on the unit it merges into.
                float now = MathF.Abs(X(joining) - X(partner));
                Assert.True(now <= gap + 1e-4f, $"frame {frame}: the merging unit moved away, {gap:0.###} -> {now:0.###}");
                gap = now;
            }
        }

        Assert.True(merging);
        Assert.False(joining.gameObject.activeSelf);
        Assert.Equal(0f, gap, 2);
        w.Seconds(2 * w.tween);
        Assert.Equal([2, 8, 16], w.numbers);
        Assert.Equal([0f, 1.5f, -1.5f], w.squad.listChar2048s.Select(u => MathF.Round(X(u), 3)));
    }

    [Fact]
    public void A_dormant_pickup_does_not_react_to_what_it_stands_in()
    {
        using var w = new SquadWorld();
        Collect2048 pickup = w.Pickup(4, new Vector3(0f, 0f, 20f));
        // The trigger lies right on the pickup and far from the squad, so only the pickup could
        // collect the key.
        w.Trigger("Key", new Vector3(0f, 0f, 20f));
        w.Seconds(0.5f);

        Assert.False(pickup.char2048.enabled);
        Assert.Equal("Collect2048", pickup.gameObject.tag);
        Assert.Equal(0, w.gameplay.countKeyCollectOnPlay);
        Assert.Equal("4", pickup.char2048.textMesh.text);
    }

    [Fact]
    public void Two_units_touching_one_pickup_in_the_same_step_add_it_once()
    {
        using var w = new SquadWorld();
        w.Row((8, 0f), (16, 1.5f));
        w.Frames(2);

        // Half way between units at 0 and 1.5, so both touch it in one physics step. The three
        // numbers all differ, so no merge can change the count.
        Collect2048 pickup = w.Pickup(2, new Vector3(0.75f, 0f, 0.3f));
        w.Seconds(w.tween + 0.1f);

        // Counts entries for this very unit, which would be 2 if each contact had added it.
        Assert.Equal(1, w.squad.listChar2048s.Count(u => u == pickup.char2048));
        Assert.Equal(3, w.squad.listChar2048s.Count);
    }
}
