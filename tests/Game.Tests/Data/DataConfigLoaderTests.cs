/*
 * Checks the game's tuning data from two sides: the shipped DataConfig must load and satisfy the
 * limits play depends on, and damaged copies of it must be refused with a message that helps
 * whoever edits the file. Damaged copies come from JsonEdit, which makes one change per test row,
 * and DataFileAssert.Refused then checks the exception. Most failing rows therefore depend on the
 * shipped file's present shape, such as its 14 steps, and changing that file can mean changing
 * rows here.
 */
using Engine;
using Tarnwick;

namespace Game.Tests.Data;

public class DataConfigLoaderTests
{
    /// <summary>
    /// Passed to the loader as the name of its input. Refused expects each message to begin with
    /// this name, a colon and a space.
    /// </summary>
    private const string Source = "DataConfig.json";

    [Fact]
    public void Shipped_gunner_progression_doubles_from_2_to_16384_and_grows_stronger_at_every_step()
    {
        DataConfig config = ShippedAssets.LoadDataConfig();

        // Ranged and melee steps are separate lists under the same rules, so both go through one
        // loop.
        foreach (IReadOnlyList<ColorConfigByLevel> steps in new[] { config.colorConfig, config.colorConfigMelee })
        {
            // Doubling from 2 reaches 16384 at the 14th step, because 2 to the power 14 is 16384.
            Assert.True(steps.Count >= 14);
            Assert.True(steps[^1].level >= 16384);
            for (int i = 1; i < steps.Count; i++)
            {
                // The comparison is strict, so two neighbouring steps with equal damage fail: a
                // merge has to make a unit better in each of these three values.
                Assert.True(steps[i].dmg > steps[i - 1].dmg, $"dmg of step {i}");
                Assert.True(steps[i].hp > steps[i - 1].hp, $"hp of step {i}");
                Assert.True(steps[i].fireRatePerLv > steps[i - 1].fireRatePerLv, $"fireRatePerLv of step {i}");
            }
            Assert.Equal(steps.Count, steps.Select(s => s.color).Distinct().Count());
            // A colour passes when its strongest channel is at least 0.8 and it is fully opaque.
            // For example (0.1, 0.9, 0.2, 1) passes, while a mid grey of 0.5 fails.
            Assert.All(steps, s => Assert.True(Math.Max(s.color.r, Math.Max(s.color.g, s.color.b)) >= 0.8f && s.color.a == 1f, $"colour of {s.level} is dull"));
        }
        Assert.Equal(16384, config.maxLevel);
    }

    [Fact]
    public void Shipped_tuning_fits_the_track_and_has_every_list_the_game_indexes()
    {
        DataConfig config = ShippedAssets.LoadDataConfig();

        // Range divided by lifetime is the bullet's speed, which must be more than twice the
        // runner's.
        Assert.True(config.range / config.lifeTime > 2f * config.playerMovingSpeed, "bullets must outrun the runner");
        Assert.True(config.maxX < 6.5f, "moving gates stay on the track");
        // Eight units side by side have seven gaps between them, and 13 is the full track width,
        // twice the 6.5 half width. The spacing can thus be at most about 1.857.
        Assert.True(config.distanceChar * 7 <= 13f, "eight units fit across the track");
        Assert.Equal(Enum.GetValues<TypeGate>().Length, config.gateConfigs.Count);
        Assert.All(config.gateConfigs, g => Assert.False(string.IsNullOrWhiteSpace(g.text)));
        Assert.Equal("x2", config.GetGateConfig(TypeGate.Lvx2).text);
        Assert.Equal("/2", config.GetGateConfig(TypeGate.LvDiv2).text);
        Assert.Equal(4, config.listSkybox.Count);
        // Cards are looked up by step position, so a list shorter than its steps would leave the
        // top steps without a card. Extra cards are allowed.
        Assert.True(config.listCardGun.Count >= config.colorConfig.Count);
        Assert.True(config.listCardGunMelee.Count >= config.colorConfigMelee.Count);
    }

    [Fact]
    public void Loading_through_the_asset_registry_names_the_file_it_came_from()
    {
        var assets = new AssetRegistry(ShippedAssets.Directory);
        DataConfigSO asset = DataConfigLoader.LoadAsset(assets);
        Assert.Equal(ShippedAssets.LoadDataConfig().playerMovingSpeed, asset.DataConfig.playerMovingSpeed);

        // Registering under the same asset path makes the next load read this text instead of the
        // shipped file. An empty object is valid JSON, so the failure comes from the first missing
        // field, and the message must carry the path given to the TextAsset.
        assets.Register(DataConfigSO.AssetPath, new TextAsset("DataConfig", "{}", "/somewhere/DataConfig.json"));
        var error = Assert.Throws<EngineException>(() => DataConfigLoader.LoadAsset(assets));
        Assert.StartsWith("/somewhere/DataConfig.json: typeTheme: missing field", error.Message);
    }

    /// <summary>
    /// Each row gives the edit, the path, the new value as JSON text and part of the expected
    /// message. Strings therefore need their own inner quotes, and remove rows leave the value
    /// empty because it is not read. In the doubling row, entry 3 follows 8 and must be 16, so 12
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData("remove", "lifeTime", "", "lifeTime: missing field")]
    [InlineData("remove", "colorConfig[3].level", "", "colorConfig[3].level: missing field")]
    [InlineData("remove", "gateConfigs[0].icon", "", "gateConfigs[0].icon: missing field")]
    [InlineData("set", "range", "\"far\"", "range: expected a number, found \"far\"")]
    [InlineData("set", "baseCoeffDmg", "1.5", "baseCoeffDmg: expected a whole number, found 1.5")]
    [InlineData("set", "isTest", "true", "isTest: unknown field")]
    [InlineData("set", "colorConfig[2].fireRat", "1", "colorConfig[2].fireRat: unknown field")]
    [InlineData("set", "colorConfig", "[]", "colorConfig: the list is empty")]
    [InlineData("set", "colorConfig", "{}", "colorConfig: expected a list, found an object")]
    [InlineData("set", "colorConfigSkinBoss[1]", "7", "colorConfigSkinBoss[1]: expected an object, found 7")]
    [InlineData("set", "typeTheme", "\"Theme9\"", "typeTheme: \"Theme9\" is not a TypeTheme; expected one of Theme1, Theme2, Theme3")]
    [InlineData("set", "typeBulletTheme", "1", "typeBulletTheme: 1 is not a TypeBulletTheme")]
    [InlineData("set", "gateConfigs[3].typeGate", "\"lvx2\"", "gateConfigs[3].typeGate: \"lvx2\" is not a TypeGate")]
    [InlineData("set", "colorConfig[3].level", "12", "colorConfig[3].level: must be double the previous number 8 (16), found 12")]
    [InlineData("set", "colorConfig[3].level", "8", "colorConfig[3].level: numbers must rise: 8 follows 8")]
    [InlineData("set", "colorConfig[0].level", "1", "colorConfig[0].level: the first number must be 2, found 1")]
    [InlineData("set", "colorConfigMelee[5].level", "63", "colorConfigMelee[5].level: must be double")]
    [InlineData("set", "colorConfig[2].index", "5", "colorConfig[2].index: must equal the record's position 2, found 5")]
    [InlineData("set", "colorConfig[3].color", "[1, 0, 0, 1]", "colorConfig[3].color: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found a list of 4")]
    [InlineData("set", "colorSpSameLV", "\"green\"", "colorSpSameLV: expected a colour")]
    [InlineData("set", "colorConfig[1].texture", "\"\"", "colorConfig[1].texture: the name is empty")]
    [InlineData("set", "effectMerge", "null", "effectMerge: expected a string, found null")]
    [InlineData("set", "lifeTime", "0", "lifeTime: must be above 0, found 0")]
    [InlineData("set", "colorConfig[4].fireRatePerLv", "-1", "colorConfig[4].fireRatePerLv: must be above 0, found -1")]
    [InlineData("set", "moveSpeed", "0.5", "moveSpeed: must be at least 1, found 0.5")]
    [InlineData("set", "goldPerLvDmg", "-10", "goldPerLvDmg: must be at least 0, found -10")]
    [InlineData("remove", "gateConfigs[4]", "", "gateConfigs: no configuration for the gate type FireRateUp")]
    [InlineData("set", "gateConfigs[1].typeGate", "\"Lvx2\"", "gateConfigs[1].typeGate: Lvx2 is already configured by gateConfigs[0]")]
    [InlineData("set", "listSkybox", "[\"a\", \"b\", \"c\"]", "listSkybox: needs at least 4 entries, has 3")]
    [InlineData("set", "listSkybox[2]", "\" \"", "listSkybox[2]: the name is empty")]
    [InlineData("remove", "listCardGun[13]", "", "listCardGun: has 13 cards but colorConfig has 14 steps")]
    [InlineData("remove", "listCardGunMelee[0]", "", "listCardGunMelee: has 13 cards but colorConfigMelee has 14 steps")]
    public void A_broken_file_is_refused_naming_the_field_and_the_reason(string edit, string path, string value, string expected)
    {
        // The starting text is valid and only one place changes, so the refusal can be traced to
        // that edit.
        string json = JsonEdit.Apply(ShippedAssets.ReadDataConfig(), edit, path, value);

        DataFileAssert.Refused(Source, expected, () => DataConfigLoader.Load(json, Source));
    }

    /// <summary>
    /// The second row breaks after a newline, which shows that the reported line number follows the
    /// text. A repeated field is refused instead of letting one of the two values win.
    /// </summary>
    [Theory]
    [InlineData("", "malformed JSON at line 1")]
    [InlineData("{\"typeTheme\": \"Theme1\",\n  \"typeBulletTheme\": }", "malformed JSON at line 2, column")]
    [InlineData("[1, 2]", "the file: expected an object, found a list of 2")]
    [InlineData("{\"typeTheme\": \"Theme1\", \"typeTheme\": \"Theme2\"}", "typeTheme: the field is given twice")]
    public void Text_that_is_not_one_JSON_object_is_refused(string json, string expected)
    {
        DataFileAssert.Refused(Source, expected, () => DataConfigLoader.Load(json, Source));
    }
}
