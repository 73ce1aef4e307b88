using System.Numerics;
using Engine;
using Game.Tests.Run;
using Tarnwick;

namespace Game.Tests.Dino;

public class DinoGridTests
{
    [Theory]
    // The gunner gone: the first free slot is left to it all the same, and the dinosaurs take the others.
    [InlineData(false, new[] { 4, 8, 2 }, "free melee:8 melee:4", new[] { true, true, false })]
    // The gunner walks onto the first slot: the dinosaurs take the free slots left, none skipped again.
    [InlineData(true, new[] { 4, 8, 2 }, "range:2 melee:8 melee:4", new[] { true, true, false })]
    public void The_dinosaurs_walk_onto_the_grid_from_the_second_slot_on_unless_a_gunner_took_the_first(
        bool gunnerInPlay, int[] levels, string slots, bool[] onGrid)
    {
        using var run = new RunWorld(profileLevel: 5);
        // The first grid's tutorial would put its own gun on the first free slot.
        PlayerPrefs.SetInt(TutorialController.DoneKey, 1);
        run.OpenLevel(TestLevels.Straight(TypeFinish.Type3, dino: true));
        EngineObject.FindObjectOfType<CanvasController>()!.OnDragStart();
        run.StepSeconds(0.6f);
        ChildController squad = run.squad;
        DinoRun[] dinos = new DinoRun[levels.Length];
        dinos[0] = squad.playerDino!.GetComponent<DinoRun>()!;
        for (int i = 0; i < levels.Length; i++)
        {
            if (i > 0)
            {
                GameObject go = EngineObject.Instantiate(squad.templateDino!, squad.transform);
                go.transform.localPosition = new Vector3(1.5f * i, 0f, 0f);
                dinos[i] = go.GetComponent<DinoRun>()!;
            }
            dinos[i].currentLevel = levels[i];
        }
        if (!gunnerInPlay)
        {
            squad.listChar2048s[0].Dead(Char2048.TypeDead.Normal);
        }
        run.Step();

        run.gameplay.Goal();
        run.StepSeconds(1.5f);

        Finish3Controller grid = run.gameplay.finishController.GetComponentInChildren<Finish3Controller>(true)!;
        string layout = string.Join(" ", grid.listSlotFinish3.Select(s =>
            grid.listCharFinish.FirstOrDefault(c => c.fighter.slotFinish3 == s) is { } c ? $"{c.fighter.kind.ToString().ToLowerInvariant()}:{c.fighter.currentLevel}" : "free"));
        Assert.Equal(slots, layout);
        Assert.All(dinos, d => Assert.False(d.gameObject.activeSelf));
        Assert.Equal(onGrid.Count(b => b), grid.listCharFinish3Melees.Count);
    }

    [Fact]
    public void A_dinosaur_reaching_the_grid_after_the_fight_has_begun_goes_into_it()
    {
        using var run = new RunWorld(profileLevel: 5);
        // The first grid's tutorial would put its own gun on the first free slot.
        PlayerPrefs.SetInt(TutorialController.DoneKey, 1);
        run.OpenLevel(TestLevels.Straight(TypeFinish.Type3, dino: true));
        EngineObject.FindObjectOfType<CanvasController>()!.OnDragStart();
        run.StepSeconds(0.6f);
        run.squad.listChar2048s[0].Dead(Char2048.TypeDead.Normal);
        run.Step();

        run.gameplay.Goal();
        run.Step();
        run.gameplay.Fight();
        run.StepSeconds(1.5f);

        Finish3Controller grid = run.gameplay.finishController.GetComponentInChildren<Finish3Controller>(true)!;
        CharFinish3Melee melee = Assert.Single(grid.listCharFinish3Melees);
        Assert.NotEqual(CharFinish3Melee.State.None, melee.currentState);
    }
}
