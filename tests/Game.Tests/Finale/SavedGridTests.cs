/*
 * Loads a merge-grid level from a saved list that mixes good and bad gun records, and checks which
 * guns the grid controller restores.
 */
using Game.Tests.Run;
using Tarnwick;

namespace Game.Tests.Finale;

public class SavedGridTests
{
    [Fact]
    public void Saved_guns_stand_again_and_each_bad_record_is_skipped_while_the_rest_are_restored()
    {
        using var run = new RunWorld(profileLevel: 2);
        List<SaveGunFinishData> saved = Profile.ListSaveGunData!;
        // The grid has three slots. Slot 7 is out of range, the second record for slot 0 finds it
        // occupied, and type 2 and level 3 are refused although slot 1 is free. The first and last
        // records remain.
        saved.Add(new SaveGunFinishData(0, 16, TypeFinish3CharAttack.Range));
        saved.Add(new SaveGunFinishData(7, 8, TypeFinish3CharAttack.Range));
        saved.Add(new SaveGunFinishData(0, 4, TypeFinish3CharAttack.Melee));
        saved.Add(new SaveGunFinishData(1, 4, (TypeFinish3CharAttack)2));
        saved.Add(new SaveGunFinishData(1, 3, TypeFinish3CharAttack.Range));
        saved.Add(new SaveGunFinishData(2, 4, TypeFinish3CharAttack.Melee));

        run.OpenLevel(TestLevels.Straight(TypeFinish.Type3));
        Finish3Controller grid = run.gameplay.finishController.GetComponentInChildren<Finish3Controller>(true)!;

        Assert.Equal([(0, 16, TypeFinish3CharAttack.Range), (2, 4, TypeFinish3CharAttack.Melee)],
            grid.listCharFinish.Select(c => (c.indexSlot, c.currentLevel, c.typeFinish3CharAttack)));
        Assert.Equal([false, true, false], grid.listSlotFinish3.Select(s => s.isFree));
        // Skipped records stay in the saved list; restoring does not prune it.
        Assert.Equal(6, saved.Count);
    }
}
