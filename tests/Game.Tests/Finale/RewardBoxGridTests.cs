/*
 * Drives the finale's reward boxes from a won merge-grid level and checks what the card box does
 * to the saved guns. Both tests build a world with two grid slots, place a squad, reach the grid,
 * win, and step until the box panel is active. They then press the box buttons through their click
 * handlers, topping up keys when they run out, and compare the static Profile with its earlier
 * values. The difference is the squad: one gun leaves a slot free, two guns fill the grid.
 */
using Engine;
using Engine.UI;
using Tarnwick;

namespace Game.Tests.Finale;

public class RewardBoxGridTests
{
    private const string TwoSlots = "[[-3, 0, 10], [3, 0, 10]]";

    [Fact]
    public void The_card_box_of_a_won_grid_level_places_a_gun_of_the_card_s_level_on_the_saved_grid()
    {
        using var w = new GridWorld(slots: TwoSlots);
        w.Squad(2);
        w.ReachGrid();
        Profile.CountKeyCollected = 3;
        w.gameplay.Win();
        w.run.StepUntil(() => EngineObject.FindObjectOfType<PanelOpenBox>() is { isActiveAndEnabled: true }, 5f);
        w.run.Step();
        PanelOpenBox box = EngineObject.FindObjectOfType<PanelOpenBox>()!;
        // The panel must exist and have had a further frame before the test changes its numbers
        // and presses its buttons.
        box.luckyNumber = 2;
        // Worked out before a box opens, because the win raises the highest card index to this
        // value.
        int card = box.indexMaxCharacterAlphabet + 1;
        int level = w.gameplay.dataConfig.colorConfig[card].level;

        for (int opened = 0; opened < 7; opened++)
        {
            if (!box.CanOpenChest())
            {
                box.keyCount += PanelOpenBox.KeysPerVisit;
            }
            box.listBoxKey.First(k => !k.opened).GetComponent<Button>()!.onClick.Invoke();
        }
        w.run.StepSeconds(0.3f);

        Assert.True(box.listBoxKey.Single(k => k.gaveCard).opened);
        Assert.Equal(card, Profile.MaxIndexLevelCard);
        Assert.Contains(Profile.ListSaveGunData!, g => g.currentLevel == level && g.typeFinish3CharAttack == TypeFinish3CharAttack.Range);
        // One squad gun plus the gun from the card makes two.
        Assert.Equal(2, Profile.ListSaveGunData!.Count);
    }

    [Fact]
    public void With_every_slot_taken_the_card_is_taken_back_and_no_gun_is_placed()
    {
        using var w = new GridWorld(slots: TwoSlots);
        w.Squad(2, 4);
        w.ReachGrid();
        Profile.CountKeyCollected = 3;
        w.gameplay.Win();
        w.run.StepUntil(() => EngineObject.FindObjectOfType<PanelOpenBox>() is { isActiveAndEnabled: true }, 5f);
        w.run.Step();
        PanelOpenBox box = EngineObject.FindObjectOfType<PanelOpenBox>()!;
        box.luckyNumber = 1;
        int before = Profile.MaxIndexLevelCard;
        int saved = Profile.ListSaveGunData!.Count;

        // One press more than in the test above, so the card box has its chance and the unchanged
        // values mean something.
        for (int opened = 0; opened < 8; opened++)
        {
            if (!box.CanOpenChest())
            {
                box.keyCount += PanelOpenBox.KeysPerVisit;
            }
            box.listBoxKey.First(k => !k.opened).GetComponent<Button>()!.onClick.Invoke();
        }
        w.run.StepSeconds(0.3f);

        Assert.Equal(before, Profile.MaxIndexLevelCard);
        Assert.Equal(saved, Profile.ListSaveGunData!.Count);
    }
}
