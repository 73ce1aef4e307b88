/*
 * Exercises how a squad of numbered units merges equal pairs, checking levels, positions,
 * colliders and the squad's list against real stepped frames. Tests build a row in a SquadWorld,
 * call Merge or let contact start it, then step time in multiples of the tween length. The first
 * tween draws the absorbed unit into the survivor, and the second closes the gap it left.
 * MergeOnly worlds show these moves alone, while plain worlds also run the squad's own re-layout.
 */
using System.Numerics;
using Engine.Physics;
using Tarnwick;

namespace Game.Tests.Run;

public class SquadMergeTests
{
    private static float X(Char2048 unit) => unit.transform.localPosition.X;

    private static bool ColliderOn(Char2048 unit) => unit.GetComponent<BoxCollider>()!.enabled;

    /// <summary>A squad whose per-frame re-layout is held back (as after the Goal), so a merge's own moves show alone.</summary>
    private static SquadWorld MergeOnly(out Char2048[] row, params (int number, float x)[] units)
    {
        // Returned undisposed, so the caller must hold it in a using. The row is made before the
        // two frames because the squad counts units that exist at its first frame, and isGoal is
        // set only after them.
        var w = new SquadWorld();
        row = w.Row(units);
        w.Frames(2);
        w.gameplay.isGoal = true;
        return w;
    }

    [Fact]
    public void The_unit_nearer_the_centre_takes_the_doubled_number_and_the_units_beyond_the_gap_close_it()
    {
        using SquadWorld w = MergeOnly(out Char2048[] row, (8, -1.5f), (8, 3f), (2, 4.5f), (4, 6f), (32, -3f));
        // The survivor goes in as the second argument, which shows that distance decides: 1.5 from
        // the centre beats 3.
        Char2048 main = row[0], absorbed = row[1];

        w.squad.Merge(absorbed, main);

        Assert.Equal(16, main.currentLevel);
        Assert.Equal(1, main.idLevel);
        Assert.Equal(w.config.ColorConfigAt(1).dmg, main.dmg);
        Assert.False(main.canMerge || absorbed.canMerge || ColliderOn(main) || ColliderOn(absorbed));
        Assert.Equal(16, w.squad.maxLevelGun);
        Assert.Equal(1, w.Played("16"));

        // The extra 0.05 s is three frames, so the check falls after the tween's end and not on
        // its last step.
        w.Seconds(w.tween + 0.05f);

        Assert.False(absorbed.gameObject.activeSelf);
        Assert.Equal(-1.5f, X(absorbed), 3);
        Assert.DoesNotContain(absorbed, w.squad.listChar2048s);
        Assert.Equal("16", main.textMesh.text);
        Assert.Equal(w.config.FindColorConfig(16)!.color, main.colorBullet);

        w.Seconds(w.tween + 0.05f);

        // The 2 and the 4 stood beyond the gap at 3 and each move in by 1.5, to 3 and 4.5. The 32
        // at -3 is on the other side and stays.
        Assert.Equal([-1.5f, 3f, 4.5f, -3f], new[] { main, row[2], row[3], row[4] }.Select(u => MathF.Round(X(u), 3)));
        Assert.True(main.canMerge && ColliderOn(main));
        Assert.True(row[2].canMerge && row[3].canMerge);
    }

    [Theory]
    [InlineData(1.5f, new[] { 0f, 1.5f, 3f, -1.5f })]
    [InlineData(-1.5f, new[] { 0f, -1.5f, -3f, 1.5f })]
    public void In_a_running_squad_the_row_closes_over_the_gap_and_the_re_layout_that_follows_keeps_it_so(float side, float[] expected)
    {
        // 8 8 2 4 from the centre outwards on one side, a 32 on the other; the two 8s merge on the centre line's 8.
        using var w = new SquadWorld();
        Char2048[] row = w.Row((8, 0f), (8, side), (2, 2 * side), (4, 3 * side), (32, -side));
        w.Frames(2);

        // With side 1.5 the absorbed 8 leaves 1.5 empty, so the 2 goes from 3 to 1.5 and the 4
        // from 4.5 to 3. The time stepped next runs past both tweens, so a re-layout that shifted
        // the row would show.
        w.squad.Merge(row[1], row[0]);
        w.Seconds(3 * w.tween + 0.3f);

        Assert.Equal([16, 2, 4, 32], w.numbers);
        Assert.Equal(expected, new[] { row[0], row[2], row[3], row[4] }.Select(u => MathF.Round(X(u), 3)));
        Assert.True(row[2].canMerge && row[3].canMerge);
    }

    [Fact]
    public void A_gap_left_of_the_centre_closes_from_the_left()
    {
        using SquadWorld w = MergeOnly(out Char2048[] row, (4, 0f), (4, -1.5f), (2, -3f), (16, 1.5f));

        // The gap at -1.5 is filled by the 2 from -3, while the 16 at 1.5 keeps its place.
        w.squad.Merge(row[1], row[0]);
        w.Seconds(2 * w.tween + 0.1f);

        Assert.Equal(8, row[0].currentLevel);
        Assert.Equal([0f, -1.5f, 1.5f], new[] { row[0], row[2], row[3] }.Select(u => MathF.Round(X(u), 3)));
    }

    [Fact]
    public void A_tie_on_distance_keeps_the_first_unit_of_the_pair()
    {
        using SquadWorld w = MergeOnly(out Char2048[] row, (4, 1.5f), (4, -1.5f));

        // Both stand 1.5 from the centre, so argument order decides and row[0] survives.
        w.squad.Merge(row[0], row[1]);
        w.Seconds(w.tween + 0.05f);

        Assert.Equal(8, row[0].currentLevel);
        Assert.False(row[1].gameObject.activeSelf);
    }

    [Fact]
    public void Units_at_the_cap_never_merge_and_one_step_below_merges_into_a_unit_that_merges_no_more()
    {
        // The cap is needed to describe the row before this test's own world exists, so it is read
        // from a short-lived one that is disposed first.
        int cap = ShippedCap();
        using SquadWorld w = MergeOnly(out Char2048[] row, (cap, 0f), (cap, 1.5f), (cap / 2, -3f), (cap / 2, -4.5f));
        Assert.Equal(w.config.colorConfig[^1].level, cap);

        // A refused merge must leave the pair untouched, with canMerge and the collider still on,
        // since no tween follows to restore them.
        w.squad.Merge(row[0], row[1]);
        Assert.Equal((cap, cap), (row[0].currentLevel, row[1].currentLevel));
        Assert.True(row[0].canMerge && ColliderOn(row[0]));

        w.squad.Merge(row[2], row[3]);
        w.Seconds(2 * w.tween + 0.1f);

        Assert.Equal(cap, row[2].currentLevel);
        Assert.True(ColliderOn(row[2]));
        // After a normal merge canMerge comes back on, but a unit that has reached the cap gets
        // only its collider back.
        Assert.False(row[2].canMerge);
    }

    private static int ShippedCap()
    {
        using var w = new SquadWorld();
        return w.config.colorConfig[^1].level;
    }

    [Fact]
    public void Different_numbers_do_not_merge()
    {
        using SquadWorld w = MergeOnly(out Char2048[] row, (4, 0f), (8, 1.5f));

        w.squad.Merge(row[0], row[1]);

        Assert.Equal((4, 8), (row[0].currentLevel, row[1].currentLevel));
        Assert.True(row[0].canMerge && row[1].canMerge);
    }

    [Fact]
    public void A_merge_on_the_centre_line_starts_no_closing_move_and_the_next_frame_re_lays_the_row_out()
    {
        using var w = new SquadWorld();
        Char2048[] row = w.Row((4, 0f), (4, 0f), (2, 3f), (16, -1.5f));
        w.Frames(2);

        // Both units are at 0, so the tie keeps row[0]. The other units stay able to merge after
        // the first tween because no closing move has locked them.
        w.squad.Merge(row[0], row[1]);
        w.Seconds(w.tween);
        Assert.False(row[1].gameObject.activeSelf);
        Assert.True(row[2].canMerge && row[3].canMerge);

        w.Seconds(w.tween + 0.3f);

        Assert.Equal([8, 2, 16], w.numbers);
        // The re-layout keeps the left-to-right order 16, 8, 2 and packs it 1.5 apart from the
        // rightmost unit at 3, so the 8 moves from 0 to 1.5 and the 16 from -1.5 to 0.
        Assert.Equal([1.5f, 3f, 0f], w.squad.listChar2048s.Select(u => MathF.Round(X(u), 3)));
    }

    [Fact]
    public void Equal_neighbours_merge_on_contact_and_the_result_merges_again_with_its_equal_neighbour()
    {
        using var w = new SquadWorld();
        Char2048[] row = w.Row((8, 0f), (4, -1.5f));
        w.Frames(2);

        // A pickup bumping into the 4 from the left slides in beside it: 4 + 4 = 8, then 8 + 8 = 16.
        w.Pickup(4, new Vector3(-2.3f, 0f, 0.2f));
        w.Seconds(4 * w.tween + 0.5f);

        Assert.Equal([16], w.numbers);
        // The starting gunner outlives the second merge because it stands at 0, nearer the centre
        // than the new 8 at -1.5.
        Assert.Same(row[0], w.squad.listChar2048s[0]);
        Assert.Equal(0f, X(row[0]), 3);
    }
}
