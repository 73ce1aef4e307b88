/*
 * Checks the merge grid before the fight: filling the slots, the camera view, dragging, merging
 * and buying. The tests bring a squad in through GridWorld and act with its pointer drags or with
 * direct calls. They then compare slots, numbers and positions. Fighters are often picked by
 * index, which relies on their order: the squad's guns join from the highest number down, and
 * bought guns are added at the end.
 */
using System.Numerics;
using Engine;
using Tarnwick;

namespace Game.Tests.Finale;

public class MergeGridTests
{
    private const string SixSlots = "[[-3, 0, 10], [0, 0, 10], [3, 0, 10], [-3, 0, 14], [0, 0, 14], [3, 0, 14]]";

    [Fact]
    public void The_highest_gunners_walk_onto_the_free_slots_and_the_rest_are_hidden_at_once()
    {
        // The default grid has three slots, so two of the five gunners must be left over.
        using var w = new GridWorld();
        w.Squad(4, 32, 8, 32, 2);
        // A copy in squad order, so the units can still be checked by index after they have left
        // for the grid.
        List<Char2048> units = new(w.squad.listChar2048s);

        w.gameplay.Goal();
        w.Step();
        // The 4 and the 2 are the lowest numbers and vanish after one step, while the three slots
        // are taken before the walk is over.
        Assert.False(units[0].gameObject.activeSelf);
        Assert.False(units[4].gameObject.activeSelf);
        Assert.All(w.grid.listSlotFinish3, s => Assert.False(s.isFree));
        w.StepSeconds(1.2f);

        // Read in slot order: the highest numbers fill the first slots.
        Assert.Equal([32, 32, 8], w.grid.listSlotFinish3.Select(s => w.Fighters().Single(f => f.slotFinish3 == s).currentLevel));
        Assert.All(units, u => Assert.False(u.gameObject.activeSelf));
        Assert.All(w.grid.listCharFinishRange, g => Assert.True(g.canfire));
        Assert.Equal(w.grid.parentPos!.position, w.squad.camLookAt.position);
    }

    [Fact]
    public void The_grid_view_is_the_camera_s_own_angle_not_the_run_s_aim_ahead()
    {
        using var w = new GridWorld();
        w.Squad(2);
        w.ReachGrid();
        w.StepSeconds(0.5f);

        Engine.Rendering.VirtualCamera camera = w.gameplay.virtualCamera!;
        // Without a look-at target the camera keeps its own rotation, which is what the angle
        // check below depends on.
        Assert.Null(camera.LookAt);
        // Turns the forward vector by the view's pitch alone. Its Y is the part that shows the
        // downward tilt, so only Y is compared.
        Vector3 angles = Quaternion.Euler(PlayerController.GridViewAngles.X, 0f, 0f) is var q ? Vector3.Transform(Vector3.UnitZ, q) : default;
        Assert.Equal(angles.Y, camera.transform.forward.Y, 3);
        Assert.Equal(w.grid.parentPos!.position + PlayerController.GridViewOffset, camera.transform.position);
    }

    [Fact]
    public void A_drop_outside_every_slot_or_inside_its_own_goes_back_and_one_on_a_free_slot_moves_there()
    {
        using var w = new GridWorld(slots: SixSlots);
        w.Squad(2);
        w.ReachGrid();
        GridFighter gun = w.Fighters().Single();
        SlotFinish3 home = gun.slotFinish3!;
        Vector3 homePos = home.posGun.position;

        // Off centre but still inside the gun's own slot, so the gun snaps back to the slot's
        // exact point.
        w.Drag(gun, homePos + new Vector3(0.6f, 0f, 0.5f));
        Assert.Equal(homePos, gun.transform.position);
        Assert.Same(home, gun.slotFinish3);

        // Twenty units back lies outside all the slots.
        w.Drag(gun, homePos + new Vector3(0f, 0f, -20f));
        Assert.Equal(homePos, gun.transform.position);

        SlotFinish3 target = w.grid.listSlotFinish3[5];
        // Dropped off centre on purpose: the gun must end on the slot's gun point and not where
        // the pointer let go.
        w.Drag(gun, target.posGun.position + new Vector3(0.4f, 0f, -0.3f));
        Assert.Same(target, gun.slotFinish3);
        Assert.Equal(target.posGun.position, gun.transform.position);
        Assert.True(home.isFree);
        Assert.False(target.isFree);
    }

    [Fact]
    public void Touching_lights_the_slots_of_equal_guns_of_its_kind_and_a_merge_of_two_eights_refills_the_sixteen()
    {
        using var w = new GridWorld(slots: SixSlots);
        w.Squad(8, 4, 8);
        w.ReachGrid();
        w.squad.BuyNewGunMelee(8);
        List<GridFighter> guns = w.Fighters();
        // The two 8s walk first (highest numbers first), then the 4; the melee 8 was bought last.
        GridFighter a = guns[0], b = guns[1], four = guns[2];
        Assert.Equal([8, 8, 4], new[] { a, b, four }.Select(f => f.currentLevel));
        GridFighter dino = guns.Single(f => f.kind == TypeFinish3CharAttack.Melee);
        a.Touch();
        Color lit = w.gameplay.dataConfig.colorSpSameLV;
        // The dinosaur also has an 8 but is of the melee kind, so its slot stays white like that
        // of the 4.
        Assert.Equal([lit, lit, Color.white, Color.white], new[] { a, b, four, dino }.Select(f => f.slotFinish3!.spriteRenderer!.color));
        // Letting go without a move must put out the lights and merge nothing.
        a.Release();
        w.Step();
        Assert.All(w.grid.listSlotFinish3, s => Assert.Equal(Color.white, s.spriteRenderer!.color));
        // Damages the receiving gun first, so that full health after the merge shows a refill to
        // the value for 16.
        b.HealthCaculate(50f);

        w.Drag(a, b.transform.position);

        Assert.False(a.gameObject.activeSelf);
        // The merged gun still refers to its old slot, but the slot itself is free for another
        // gun.
        Assert.True(a.slotFinish3!.isFree);
        Assert.Equal(16, b.currentLevel);
        Assert.Equal(w.gameplay.dataConfig.FindColorConfig(16)!.hp, b.hp);
        // Three squad guns and the dinosaur made four; the merge removed one.
        Assert.Equal(3, w.grid.listCharFinish.Count);
        Assert.Contains("level_2_DragMerge", w.run.Events());
    }

    [Fact]
    public void A_melee_gun_dropped_on_a_ranged_one_goes_back()
    {
        using var w = new GridWorld(slots: SixSlots);
        w.Squad(2);
        w.ReachGrid();
        // Both guns have the number 2, so only the difference in kind can forbid the merge.
        w.squad.BuyNewGunMelee(2);
        GridFighter gun = w.Fighters()[0], dino = w.Fighters()[1];
        Vector3 home = dino.transform.position;

        w.Drag(dino, gun.transform.position);

        Assert.Equal(home, dino.transform.position);
        Assert.Equal(2, w.grid.listCharFinish.Count);
    }

    [Fact]
    public void A_merge_holds_both_guns_while_its_interstitial_is_up()
    {
        const string noCapping = """{"first_interstitial_capping_time": 0, "interstitial_capping_time": 0, "interstitial_reward_capping_time": 0}""";
        using var w = new GridWorld(slots: SixSlots, fillRate: 1f, remoteConfig: noCapping);
        w.Squad(4, 2);
        w.ReachGrid();
        // Reaching the grid may have used an interstitial; the merge needs one ready, or nothing
        // would hold it up.
        w.run.StepUntil(() => w.run.services.adNetwork.IsInterstitialReady(w.run.services.settings.interstitialAdUnitId), 10f);
        w.squad.BuyNewGun(4);
        // The squad's 4 and 2 come first, so the bought 4 is at index 2.
        GridFighter four = w.Fighters()[0], bought = w.Fighters()[2];

        w.Drag(bought, four.transform.position);
        Assert.NotNull(w.run.services.adNetwork.showing);
        // While the advert is up both guns are marked as merging and the number is still 4; the
        // merge completes after it closes.
        Assert.True(four.isMerging);
        Assert.True(bought.isMerging);
        Assert.Equal(4, four.currentLevel);

        w.run.services.adNetwork.Close();
        w.Step();
        Assert.Equal(8, four.currentLevel);
        Assert.False(bought.gameObject.activeSelf);
        Assert.False(four.isMerging);
    }

    [Fact]
    public void A_gun_dropped_on_one_of_another_number_goes_back_and_neither_merges()
    {
        using var w = new GridWorld();
        w.Squad(8, 4);
        w.ReachGrid();
        GridFighter eight = w.Fighters()[0], four = w.Fighters()[1];
        Vector3 home = eight.transform.position;

        w.Drag(eight, four.transform.position);

        Assert.Equal(home, eight.transform.position);
        // Both guns are still listed in their old order, with their numbers unchanged.
        Assert.Equal([8, 4], w.Fighters().Select(f => f.currentLevel));
    }

    [Fact]
    public void Only_the_first_gun_of_the_highest_number_plays_the_firing_sound()
    {
        using var w = new GridWorld(slots: SixSlots);
        w.Squad(4, 16, 8, 16);
        w.ReachGrid();
        w.Step();

        List<CharFinish3> guns = w.grid.listCharFinishRange;
        // Two guns share the top number 16, but only one may be heard; the next check says it is
        // the first in the list.
        CharFinish3 loud = Assert.Single(guns, g => g.playSfx);
        Assert.Same(guns.First(g => g.currentLevel == 16), loud);

        w.squad.BuyNewGun(32);
        w.Step();
        // The bought 32 is last in the list and now the highest, so it takes the sound over from
        // the first 16.
        Assert.Equal([false, false, false, false, true], w.grid.listCharFinishRange.Select(g => g.playSfx));
    }

    [Fact]
    public void Three_melee_guns_make_the_melee_count_and_buying_with_no_free_slot_does_nothing_and_costs_nothing()
    {
        using var w = new GridWorld(slots: SixSlots);
        w.Squad(2, 4);
        w.ReachGrid();
        // Holds the answer before any purchase and after each one. It turns true only at three
        // melee guns, not at the first as the method's name suggests.
        var counts = new List<bool> { w.grid.CheckCountMeleeNotZero() };
        for (int i = 0; i < 3; i++)
        {
            w.squad.BuyNewGunMelee(2);
            counts.Add(w.grid.CheckCountMeleeNotZero());
        }
        Assert.Equal([false, false, false, true], counts);
        // Two squad guns, three melee guns and this one fill the six slots.
        w.squad.BuyNewGun(2);
        Assert.False(w.grid.HasFreeSlot());
        // Ample coins, so that a refusal can only come from the full grid.
        w.home.amountMoney = 10_000;
        int fighters = w.grid.listCharFinish.Count;

        w.home.OnClickBuyGun();
        w.home.OnClickBuyGunMelee();
        // Also tried past the buttons: the squad's own method must add nothing either when no slot
        // is free.
        w.squad.BuyNewGun(2);

        Assert.Equal(fighters, w.grid.listCharFinish.Count);
        Assert.Equal(10_000, w.home.amountMoney);
        Assert.Equal(0, w.gameplay.CoinsLost);
    }
}
