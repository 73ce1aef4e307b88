/*
 * Plays a whole run on a straight track, with units joining, merging and losing a step through
 * contact alone. Each check waits until the runner is past one object and short of the next: 30
 * lies between the pickups at 15 and 35, and 55 lies before the base at 60.
 */
using Tarnwick;

namespace Game.Tests.Run;

public class SquadRunTests
{
    [Fact]
    public void Running_into_pickups_grows_the_starting_gunner_by_merges_and_a_base_knocks_it_back_a_step()
    {
        using var run = new RunWorld();
        run.OpenGameplay(TestLevels.Straight(objects: """
            {"template": "Pickup", "distance": 15, "offset": 0, "currentLevel": 2},
            {"template": "Pickup", "distance": 35, "offset": -0.4, "currentLevel": 4},
            {"template": "Base", "distance": 60, "offset": 0, "hp": 100000, "typeObtacles": "Goal"}
            """));
        run.gameplay.Play();

        run.StepUntil(() => run.runner.transform.position.Z > 30f, 10f);
        // The gunner's 2 and the pickup's 2 have become one 4.
        Assert.Equal([4], run.squad.listChar2048s.Select(u => u.currentLevel));

        run.StepUntil(() => run.runner.transform.position.Z > 55f, 10f);
        Assert.Equal([8], run.squad.listChar2048s.Select(u => u.currentLevel));
        Assert.Equal(8, run.squad.maxLevelGun);

        run.StepUntil(() => run.runner.transform.position.Z > 65f, 10f);
        // Touching the base halves the 8 to 4 and leaves the unit in the squad.
        Char2048 unit = Assert.Single(run.squad.listChar2048s);
        Assert.Equal((4, "4"), (unit.currentLevel, unit.textMesh.text));
        Assert.Equal(0f, unit.transform.localPosition.X, 3);
    }
}
