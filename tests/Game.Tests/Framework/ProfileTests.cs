/*
 * Checks what the player's record holds when new, which values its setters accept and when it
 * reaches the disk. Each test makes a SaveFolder, starts a World on it and works through the
 * static Profile members, which act on the running world, so two worlds in one test must follow
 * each other. A change stays in memory until a stepped frame or the end of the world writes it.
 * Loading is tested by starting a second world on the same folder, or by putting a record there
 * before the first.
 */
using System.Globalization;
using Engine;
using Tarnwick;

namespace Game.Tests.Framework;

public class ProfileTests
{

    [Fact]
    public void Without_a_save_the_profile_is_new_and_the_file_appears_on_the_next_frame()
    {
        using var folder = new SaveFolder();
        using World world = folder.NewWorld();

        Assert.Equal(1, Profile.Level);
        Assert.Equal(0, Profile.CoinAmount);
        Assert.Equal((1, 1), (Profile.LevelFireRate, Profile.LevelDmg));
        // The index setters turn a negative argument into 0, so -1 is the mark of a record on
        // which they have not yet been called.
        Assert.Equal((-1, -1), (Profile.MaxIndexLevelCard, Profile.MaxIndexLevelCardMelee));
        Assert.Equal(["Boy"], Profile.Skins!);
        Assert.Equal(0, Profile.CurrentSkinIndex);
        Assert.Equal("Boy", SaveFolder.LiveProfile().CurrentSkin);
        Assert.Empty(Profile.ListSaveGunData!);
        string firstTime = Profile.Record!.firstTime!;
        Assert.Matches(@"^\d{2}/\d{2}/\d{4} \d{2}:\d{2}:\d{2}$", firstTime);
        // The stored text must survive parsing and invariant formatting unchanged, which fails if
        // either side reads the month and day in the other order or follows the machine's culture.
        Assert.Equal(firstTime, Profile.FirstOpenTime.ToString(CultureInfo.InvariantCulture));
        // The reads above have already created the profile, yet it exists in memory alone until a
        // frame is stepped.
        Assert.False(File.Exists(folder.saveFile));

        world.Step(FrameworkWorld.Frame);

        Assert.Equal(SaveFolder.Json(Profile.Record), folder.ReadJson());
    }

    [Fact]
    public void A_saved_record_loads_back_field_for_field()
    {
        using var folder = new SaveFolder();
        string saved;
        using (World first = folder.NewWorld())
        {
            Profile.CoinAmount = 1234;
            Profile.Level = 7;
            Profile.PlayCount = 3;
            Profile.FailBonus = 2;
            Profile.CountKeyCollected = 5;
            Profile.LevelFireRate = 4;
            Profile.LevelDmg = 6;
            Profile.IsTutorialLevel2 = true;
            // Unlocking a new skin also selects it, which is why the second world is expected to
            // report "Girl" as the current skin.
            Profile.UnlockSkin("Girl");
            Profile.SetIndexMaxLevelCard(3);
            Profile.SetIndexMaxLevelMeleeCard(2);
            Profile.SetBaseMoneyBuyGun(100);
            Profile.SetBaseMoneyBuyMelee(200);
            Profile.SaveGunFinish([new GridGunStub(TypeFinish3CharAttack.Melee, 4, 2), new GridGunStub(TypeFinish3CharAttack.Range, 0, 5)]);
            first.Step(FrameworkWorld.Frame);
            // The text is taken while the first world still runs, because Profile.Record gives no
            // saved data once that world has ended.
            saved = SaveFolder.Json(Profile.Record);
        }

        using World second = folder.NewWorld();
        Assert.Equal(saved, SaveFolder.Json(Profile.Record));
        Assert.Equal((1234, 7, "Girl"), (Profile.CoinAmount, Profile.Level, SaveFolder.LiveProfile().CurrentSkin));
        second.Step(FrameworkWorld.Frame);
        // Loading a sound record must not count as a change, so the second world's first frame
        // writes nothing.
        Assert.Equal(0, SaveFolder.LiveProfile().writeCount);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(40, 40)]
    public void Level_below_two_is_stored_as_one(int value, int stored)
    {
        using var folder = new SaveFolder();
        using World world = folder.NewWorld();
        Profile.Level = value;
        Assert.Equal(stored, Profile.Level);
    }

    [Fact]
    public void Setters_keep_their_own_rules()
    {
        using var folder = new SaveFolder();
        using World world = folder.NewWorld();

        // Coins may go negative and keep -50, whereas the indexes and base prices in the next four
        // calls are raised to 0.
        Profile.CoinAmount = -50;
        Profile.SetIndexMaxLevelCard(-1);
        Profile.SetIndexMaxLevelMeleeCard(-7);
        Profile.SetBaseMoneyBuyGun(-5);
        Profile.SetBaseMoneyBuyMelee(-1);
        Assert.Equal((-50, 0, 0, 0, 0), (Profile.CoinAmount, Profile.MaxIndexLevelCard, Profile.MaxIndexLevelCardMelee, Profile.BaseMoneyBuyGun, Profile.BaseMoneyBuyMelee));

        // With "Boy" as the sole skin, index 1, index -1 and an unknown skin name must all leave
        // the selection at 0.
        Profile.CurrentSkinIndex = 1;
        Profile.CurrentSkinIndex = -1;
        SaveFolder.LiveProfile().CurrentSkin = "Nobody";
        Assert.Equal(0, Profile.CurrentSkinIndex);

        Profile.UnlockSkin("Robot");
        Assert.Equal(["Boy", "Robot"], Profile.Skins!);
        Assert.Equal(1, Profile.CurrentSkinIndex);
        // Going back to "Boy" first shows that unlocking an owned skin neither adds a duplicate
        // nor selects it again. Empty and null names are ignored in the same way.
        Profile.CurrentSkinIndex = 0;
        Profile.UnlockSkin("Robot");
        Profile.UnlockSkin("");
        Profile.UnlockSkin(null);
        Assert.Equal(["Boy", "Robot"], Profile.Skins!);
        Assert.Equal(0, Profile.CurrentSkinIndex);
        SaveFolder.LiveProfile().CurrentSkin = "Robot";
        Assert.Equal(1, Profile.CurrentSkinIndex);
    }

    [Fact]
    public void Saving_the_grid_keeps_ranged_and_melee_guns_in_order_and_skips_other_kinds()
    {
        using var folder = new SaveFolder();
        using World world = folder.NewWorld();

        // The middle stub has a kind that is neither Range nor Melee. It must drop out without
        // disturbing the order of its neighbours, which leaves slots 3 and 1.
        Profile.SaveGunFinish([
            new GridGunStub(TypeFinish3CharAttack.Range, 3, 1),
            new GridGunStub((TypeFinish3CharAttack)7, 9, 9),
            new GridGunStub(TypeFinish3CharAttack.Melee, 1, 4),
        ]);
        Assert.Equal([(3, 1, TypeFinish3CharAttack.Range), (1, 4, TypeFinish3CharAttack.Melee)],
            Profile.ListSaveGunData!.Select(g => (g.indexSlot, g.currentLevel, g.typeFinish3CharAttack)));

        // Each save replaces the whole list, so an empty grid clears the two guns stored above.
        Profile.SaveGunFinish([]);
        Assert.Empty(Profile.ListSaveGunData!);
    }

    [Fact]
    public void Changes_in_one_frame_make_one_write_and_an_unchanged_frame_none()
    {
        using var folder = new SaveFolder();
        using World world = folder.NewWorld();
        Profile profile = SaveFolder.LiveProfile();
        world.Step(FrameworkWorld.Frame);
        // The count is taken after one frame because a new profile is itself written in that
        // frame.
        int before = profile.writeCount;

        Profile.CoinAmount = 10;
        Profile.Level = 3;
        Profile.PlayCount = 1;
        world.Step(FrameworkWorld.Frame);
        world.Step(FrameworkWorld.Frame);

        // The first of the two frames writes the three changes together and the second finds
        // nothing to write, hence exactly one more.
        Assert.Equal(before + 1, profile.writeCount);
        Assert.Contains("\"nCoins\":10,\"level\":3,\"playCount\":1,", folder.ReadJson());
    }

    [Fact]
    public void Coins_and_vip_changes_are_announced_and_vip_is_never_saved()
    {
        using var folder = new SaveFolder();
        using World world = folder.NewWorld();
        Profile profile = SaveFolder.LiveProfile();
        world.Step(FrameworkWorld.Frame);
        var heard = new List<EventType>();
        EventManager.Subscribe(EventType.CoinAmountChanged, _ => heard.Add(EventType.CoinAmountChanged));
        EventManager.Subscribe(EventType.VipChanged, _ => heard.Add(EventType.VipChanged));
        int writes = profile.writeCount;

        Profile.Vip = true;
        // Repeating the same value must stay silent, since a single VipChanged is expected at the
        // end.
        Profile.Vip = true;
        world.StepFrames(3, FrameworkWorld.Frame);
        Assert.True(Profile.Vip);
        Assert.Equal(writes, profile.writeCount);

        Profile.CoinAmount = 5;
        world.StepFrames(3, FrameworkWorld.Frame);
        Assert.Equal([EventType.VipChanged, EventType.CoinAmountChanged], heard);
    }

    [Fact]
    public void A_stored_level_below_one_and_an_empty_skin_list_are_repaired_on_load_and_written()
    {
        using var folder = new SaveFolder();
        // Both faults are set at once: the level is under 1, and index 3 points into an empty skin
        // list. Loading turns them into level 1 and "Boy" at index 0 but keeps the 9 coins.
        folder.WriteRecord(new UserData { level = -2, nCoins = 9, skins = [], currentSkin = 3 });
        using World world = folder.NewWorld();

        Assert.Equal((1, 9, 0), (Profile.Level, Profile.CoinAmount, Profile.CurrentSkinIndex));
        Assert.Equal(["Boy"], Profile.Skins!);
        world.Step(FrameworkWorld.Frame);
        Assert.Contains("\"nCoins\":9,\"level\":1,", folder.ReadJson());
        // A repaired record still counts as readable, so no copy is set aside.
        Assert.False(File.Exists(folder.saveFile + ".bad"));
    }

    [Fact]
    public void A_change_still_pending_when_the_application_quits_is_written()
    {
        using var folder = new SaveFolder();
        using (World first = folder.NewWorld())
        {
            first.Step(FrameworkWorld.Frame);
            // The frame before this already wrote the new profile, so these two changes are
            // pending when the using block ends the world with no further frame.
            Profile.CoinAmount = 42;
            Profile.Level = 5;
        }

        using World second = folder.NewWorld();
        Assert.Equal((42, 5), (Profile.CoinAmount, Profile.Level));
    }

    [Fact]
    public void After_quitting_reads_give_defaults_and_changes_are_ignored_without_failing()
    {
        using var folder = new SaveFolder();
        using World world = folder.NewWorld();
        Profile.CoinAmount = 77;
        // Shutdown writes the pending 77 coins. From here on there is no live profile, so the
        // setters below have nothing to change and the getters return defaults.
        world.Shutdown();

        Profile.CoinAmount = 5;
        Profile.UnlockSkin("Late");
        Profile.Vip = true;

        Assert.Equal((0, 1, false), (Profile.CoinAmount, Profile.Level, Profile.Vip));
        Assert.Contains("\"nCoins\":77,", folder.ReadJson());
    }
}
