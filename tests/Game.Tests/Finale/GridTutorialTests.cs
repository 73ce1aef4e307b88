/*
 * Checks the extra gun that joins the first merge grid as a tutorial. Reach opens a level on which
 * the tutorial has not been done and walks the squad to the grid, and the tests then use the
 * tutorial's gun. One starts the fight without merging; the other merges and expects the hints to
 * end.
 */
using Engine;
using Tarnwick;

namespace Game.Tests.Finale;

public class GridTutorialTests
{
    private const string FourSlots = "[[-3, 0, 10], [0, 0, 10], [3, 0, 10], [0, 0, 14]]";

    /// <summary>
    /// The caller owns the returned world and must dispose it.
    /// </summary>
    private static (GridWorld w, TutorialInit tutorial) Reach()
    {
        var w = new GridWorld(slots: FourSlots, tutorialDone: false);
        w.Squad(2);
        w.ReachGrid();
        w.run.StepSeconds(0.5f);
        TutorialInit tutorial = EngineObject.FindObjectOfType<TutorialInit>()!;
        Assert.NotNull(tutorial.charFinish3);
        return (w, tutorial);
    }

    [Fact]
    public void The_first_grid_shows_a_level_two_tutorial_gun_that_holds_its_fire_until_merged_even_in_the_fight()
    {
        (GridWorld w, TutorialInit tutorial) = Reach();
        using GridWorld _ = w;
        CharFinish3 gun = tutorial.charFinish3!;

        Assert.Equal(2, gun.currentLevel);
        Assert.Contains(gun.typeFinish3Char, w.grid.listCharFinish);
        Assert.False(tutorial.slotFinish3!.isFree);
        Assert.True(tutorial.arrow!.gameObject.activeInHierarchy && tutorial.handTut!.gameObject.activeInHierarchy);
        Assert.False(TutorialController.IsDue());
        w.home.Fight();
        w.run.StepSeconds(1f);

        // The fight has run for a second, but the unmerged gun must still hold its fire.
        Assert.False(gun.canfire);
    }

    [Fact]
    public void A_merge_into_the_tutorial_gun_ends_the_hints_and_it_fires_at_the_grid_s_target()
    {
        (GridWorld w, TutorialInit tutorial) = Reach();
        using GridWorld _ = w;
        CharFinish3 gun = tutorial.charFinish3!;
        // The squad's own 2, which matches the tutorial gun's number.
        GridFighter squadGun = w.Fighters().First(f => f != gun);

        // The tutorial gun is the one dropped on, so it survives the merge: 2 + 2 = 4.
        w.Drag(squadGun, gun.transform.position);
        w.run.StepSeconds(0.2f);

        Assert.Equal(4, gun.currentLevel);
        Assert.True(gun.canfire);
        // The grid's own target comes first; while that is null, the boss group's target is used.
        Assert.Same(w.grid.target ?? w.grid.allBossController!.Target, gun.target);
        Assert.False(tutorial.arrow!.gameObject.activeSelf);
        Assert.False(tutorial.handTut!.gameObject.activeSelf);
        Assert.False(tutorial.enabled);
    }
}
