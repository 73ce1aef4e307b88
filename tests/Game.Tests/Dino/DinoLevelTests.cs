/*
 * Opens whole levels in a RunWorld to check what a dino level changes: who is shown and counted,
 * which values its objects take, and when the squad moves. A test opens a level, steps time so
 * that its set-up has run, and then reads the squad, the runner or the scene's objects. The last
 * two tests hand the level to a BotRun instead and judge the record it leaves after playing. Each
 * world or bot is held by a using, so it is disposed before the test ends.
 */
using Game.Tests.Bot;
using Game.Tests.Run;
using Tarnwick;

namespace Game.Tests.Dino;

public class DinoLevelTests
{
    [Fact]
    public void On_a_gunner_level_the_starting_dinosaur_stays_hidden_never_counted_and_never_heard()
    {
        using var run = new RunWorld();
        run.OpenLevel(TestLevels.Straight());
        run.StepSeconds(1f);
        run.gameplay.Play();
        run.StepSeconds(1f);

        // The dinosaur object exists on a gunner level too, switched off, so it can be fetched
        // here and its absence shows in the squad's list and count.
        DinoRun dino = run.squad.playerDino!.GetComponent<DinoRun>()!;
        Assert.False(dino.gameObject.activeSelf);
        Assert.False(dino.playSfx);
        Assert.Empty(run.squad.listCharDino2048s);
        Assert.Equal(0, run.squad.currentCountDino);
        Assert.True(run.squad.playerAlphabet!.activeSelf);
        // The gunner stands at local Z 0 here; on a dino level it stands at
        // ChildController.GunnerLead instead.
        Assert.Equal(0f, run.squad.playerAlphabet.transform.localPosition.Z);
    }

    [Fact]
    public void On_a_dino_level_the_starting_dinosaur_runs_with_the_sound_the_gunner_ahead_of_it_and_the_camera_centres_on_it()
    {
        using var run = new RunWorld();
        run.OpenLevel(TestLevels.Straight(dino: true));
        run.StepSeconds(1f);

        DinoRun dino = run.squad.playerDino!.GetComponent<DinoRun>()!;
        Assert.True(dino.gameObject.activeSelf);
        Assert.True(dino.playSfx);
        Assert.Equal([dino], run.squad.listCharDino2048s);
        Assert.True(run.squad.playerAlphabet!.activeSelf);
        Assert.Equal(ChildController.GunnerLead, run.squad.playerAlphabet.transform.localPosition.Z);
        Assert.True(run.squad.camLookAt.GetComponent<GoToCenter>()!.enabled);
    }

    [Fact]
    public void A_level_file_s_dino_objects_take_their_values()
    {
        using var run = new RunWorld();
        // One object of each pair leaves a value out: the 12-point base has no levelDino and the
        // second enemy no distanceToActive, so the defaults are tested beside the values given.
        run.OpenLevel(TestLevels.Straight(dino: true, objects: """
            {"template": "DinoPickup", "distance": 20, "offset": 2, "currentLevel": 4},
            {"template": "DinoBase", "distance": 40, "offset": -2.5, "hp": 30, "typeObtacles": "Normal", "levelDino": 8},
            {"template": "DinoBase", "distance": 40, "offset": 2.5, "hp": 12, "typeObtacles": "Goal"},
            {"template": "DinoEnemy", "distance": 60, "offset": 0, "distanceToActive": 12},
            {"template": "DinoEnemy", "distance": 70, "offset": 0}
            """));
        run.StepSeconds(1f);

        // A base carries a DinoCollect of its own as its reward, so Single would find more than
        // one without the parent filter; what is left is the pickup placed at distance 20.
        DinoCollect pickup = Engine.EngineObject.FindObjectsOfType<DinoCollect>().Single(p => p.GetComponentInParent<ObtaclesDino>() is null);
        Assert.Equal(4, pickup.dinoRun.currentLevel);
        Assert.Equal("4", pickup.textGO1!.text);
        // Sorting by hit points fixes the indices whatever order the search returns: 0 is the Goal
        // base with 12, which shows money, and 1 is the Normal base with 30, which shows a level 8
        // dinosaur.
        ObtaclesDino[] bases = Engine.EngineObject.FindObjectsOfType<ObtaclesDino>().OrderBy(b => b.baseControllerDino.hp).ToArray();
        Assert.Equal([12, 30], bases.Select(b => b.baseControllerDino.hp));
        Assert.Equal("30", bases[1].baseControllerDino.textMesh.text);
        Assert.Equal(8, bases[1].dinoRun!.currentLevel);
        Assert.True(bases[1].baseControllerDino.dinoCollect!.gameObject.activeSelf);
        Assert.False(bases[0].baseControllerDino.dinoCollect!.gameObject.activeSelf);
        Assert.True(bases[0].baseControllerDino.money!.activeSelf);
        // Sorted ascending, so the expected pair holds as long as the default reach is not below
        // 12.
        float[] reach = Engine.EngineObject.FindObjectsOfType<DinoEnemy>().Select(e => e.distanceToActive).Order().ToArray();
        Assert.Equal([12f, DinoEnemy.DefaultDistanceToActive], reach);
    }

    [Fact]
    public void On_a_dino_level_the_squad_advances_only_while_the_pointer_is_held()
    {
        using var run = new RunWorld();
        run.OpenLevel(TestLevels.Straight(dino: true));
        run.StepSeconds(1f);
        var at = new System.Numerics.Vector2(270f, 600f);
        // Drag leaves the pointer down, so the half second that follows is still time with the
        // pointer held; the pointer comes up at Release below.
        run.Drag(at, new System.Numerics.Vector2(20f, 0f), 5);
        run.StepSeconds(0.5f);
        float held = run.runner.trackFollower.distance;
        Assert.True(held > 1f, $"the runner stands at {held}");
        Assert.True(run.runner.canFire);
        Engine.Animation.Animator dino = run.squad.playerDino!.GetComponentInChildren<Engine.Animation.Animator>()!;
        Assert.True(dino.IsInState("Run"), dino.GetCurrentStateName());

        run.Release(at);
        run.StepSeconds(0.5f);

        Assert.Equal(0f, run.runner.trackFollower.speed);
        Assert.False(run.runner.canFire);
        Assert.True(dino.IsInState("Idle"), dino.GetCurrentStateName());
        // A speed of zero alone would not show that the runner stays put, so the distance is taken
        // again half a second later and must agree to three decimals.
        float released = run.runner.trackFollower.distance;
        run.StepSeconds(0.5f);
        Assert.Equal(released, run.runner.trackFollower.distance, 3);
    }

    [Fact]
    public void The_automatic_player_wins_a_shipped_dino_level_headless_and_records_it_as_one()
    {
        int level;
        using (var probe = new RunWorld())
        {
            // Level numbers start at 1 and list indices at 0, hence the added one: index 0 is
            // level 1. The list is read while the probe world is alive, and that world is disposed
            // before the bot is made.
            level = LevelManager.Levels.ToList().IndexOf("Dino2") + 1;
        }
        using var bot = new BotRun(level);

        bot.Play(maxFrames: 4000);

        Assert.Equal("Dino2", bot.lastRun.levelName);
        Assert.Equal(Gameplay.State.Win, bot.lastRun.state);
        Assert.True(bot.lastRun.dino);
    }

    [Fact]
    public void The_automatic_player_lets_go_to_let_a_sliding_trap_pass_and_runs_on()
    {
        using var bot = new BotRun();

        bot.Play(TestLevels.Straight(dino: true, objects: """{"template": "MovingTrap", "distance": 29, "offset": 0}"""), maxFrames: 4000);

        // The speeds hold one entry for each frame in play, so counting exact zeros gives the
        // frames stood still. More than 10 shows a real wait, and the moving frames must still
        // outnumber them.
        int standing = bot.speedsInPlay.Count(s => s == 0f);
        Assert.True(standing > 10, $"the runner stood {standing} frames of {bot.speedsInPlay.Count}");
        Assert.True(bot.speedsInPlay.Count(s => s > 0f) > standing);
        Assert.Equal(Gameplay.State.Win, bot.lastRun.state);
    }
}
