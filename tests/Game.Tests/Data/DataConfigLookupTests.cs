/*
 * Checks how DataConfig answers lookups, which come in three kinds with different answers to a
 * miss. Finding by level returns null, reading by position throws ArgumentOutOfRangeException, and
 * asking for a gate type throws an EngineException. Tests read the shared shipped configuration or
 * derive a variant from it using a with expression.
 */
using Engine;
using Tarnwick;

namespace Game.Tests.Data;

public class DataConfigLookupTests
{
    /// <summary>
    /// Loaded once and shared by the tests here, so it must stay unchanged. A with expression makes
    /// a new record and leaves this one alone.
    /// </summary>
    private static readonly DataConfig Shipped = ShippedAssets.LoadDataConfig();

    /// <summary>
    /// Only the position, level and damage matter to the tests; the other values are filler.
    /// </summary>
    private static ColorConfigByLevel Step(int index, int level, int dmg) =>
        new(index, level, Color.white, index, $"tex{index}", index, 1f, 1f, dmg, 10f, Color.white);

    /// <summary>
    /// Levels are powers of two starting at 2, so 8, the third power, sits at index 2 and 16384,
    /// the fourteenth, at index 13.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(8, 2)]
    [InlineData(16384, 13)]
    public void A_unit_number_finds_the_step_of_that_number(int level, int index)
    {
        Assert.Equal(index, Shipped.FindColorConfig(level)!.index);
        Assert.Equal(index, Shipped.FindColorConfigMelee(level)!.index);
    }

    /// <summary>
    /// Covers zero, a number between two steps, one beyond the last step and a negative one. None
    /// is rounded to a neighbouring step.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(32768)]
    [InlineData(-2)]
    public void A_number_without_a_step_finds_nothing(int level)
    {
        Assert.Null(Shipped.FindColorConfig(level));
        Assert.Null(Shipped.FindColorConfigMelee(level));
    }

    [Fact]
    public void A_boss_level_finds_its_skin_and_a_level_without_one_finds_nothing()
    {
        int last = Shipped.colorConfigSkinBoss[^1].level;
        Assert.Equal(last, Shipped.FindSkinConfigBoss(last)!.level);
        Assert.Null(Shipped.FindSkinConfigBoss(last + 1));
    }

    [Fact]
    public void When_several_records_match_the_first_in_list_order_wins()
    {
        // Building the record directly bypasses the loader, which would refuse repeated levels and
        // gate types. Level 4 occurs with damage 2 and then 3, and the lookup must return 2.
        DataConfig config = Shipped with
        {
            colorConfig = [Step(0, 2, 1), Step(1, 4, 2), Step(2, 4, 3)],
            colorConfigSkinBoss = [new(0, 5, 7, Color.red), new(1, 5, 8, Color.blue)],
            gateConfigs = [new(TypeGate.Lvx2, "first", "x2"), new(TypeGate.Lvx2, "second", "x2")],
        };

        Assert.Equal(2, config.FindColorConfig(4)!.dmg);
        Assert.Equal(7, config.FindSkinConfigBoss(5)!.id);
        Assert.Equal("first", config.GetGateConfig(TypeGate.Lvx2).icon);
    }

    [Fact]
    public void By_position_gives_the_step_or_card_at_that_index_and_the_last_step_is_the_merge_cap()
    {
        for (int i = 0; i < Shipped.colorConfig.Count; i++)
        {
            Assert.Equal(i, Shipped.ColorConfigAt(i).index);
            Assert.Same(Shipped.listCardGun[i], Shipped.CardGunAt(i));
        }
        Assert.Equal(Shipped.colorConfig[^1].level, Shipped.maxLevel);
        Assert.Equal(Shipped.colorConfigMelee[^1].level, Shipped.maxLevelMelee);
        Assert.Equal(Shipped.listSkybox[3], Shipped.SkyboxAt(SkyBox.Dark));

        // Tries both edges: Count is one past the last index, and -1 is one before the first.
        Assert.Throws<ArgumentOutOfRangeException>(() => Shipped.ColorConfigAt(Shipped.colorConfig.Count));
        Assert.Throws<ArgumentOutOfRangeException>(() => Shipped.ColorConfigMeleeAt(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Shipped.CardGunMeleeAt(Shipped.listCardGunMelee.Count));
    }

    [Fact]
    public void Every_gate_type_finds_its_configuration_and_an_empty_icon_still_keeps_the_text()
    {
        // Walks the enum itself, so a gate type added later without a configuration fails here.
        foreach (TypeGate type in Enum.GetValues<TypeGate>())
        {
            Assert.Equal(type, Shipped.GetGateConfig(type).typeGate);
        }
        GateConfig noIcon = Assert.Single(Shipped.gateConfigs, g => g.typeGate == TypeGate.Lvx2);
        Assert.False(noIcon.hasIcon);
        Assert.Equal("x2", noIcon.text);
        Assert.True(Shipped.GetGateConfig(TypeGate.MultiShot).hasIcon);
    }

    [Fact]
    public void A_gate_type_without_configuration_cannot_be_looked_up()
    {
        DataConfig config = Shipped with { gateConfigs = [new(TypeGate.Lvx2, "", "x2")] };

        var error = Assert.Throws<EngineException>(() => config.GetGateConfig(TypeGate.AddCharx2));
        Assert.Contains("AddCharx2", error.Message);
    }
}
