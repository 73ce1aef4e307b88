/*
 * Feeds level JSON to LevelFileLoader and checks both the data it builds and the messages it
 * refuses with. Most tests start from one valid document, Fixture, change a single place in it
 * with JsonEdit and pass the text through the local Load helper. Load supplies the source name
 * that DataFileAssert.Refused then expects at the start of the error. Two tests build their own
 * small template catalog, and the last two read shipped level files, by path and by name through
 * an AssetRegistry. The broken cases address the fixture by path, such as objects[2].hp, so
 * reordering its objects changes what those cases test.
 */
using System.Numerics;
using Engine;
using Tarnwick;

namespace Game.Tests.Data;

public class LevelFileLoaderTests
{
    /// <summary>
    /// Only a label: Load passes the text itself, and the loader puts this name in front of its
    /// messages, where Refused looks for it followed by a colon.
    /// </summary>
    private const string Source = "Test.json";

    // A straight 100-unit track so that distances are easy to reason about.
    private const string Fixture = """
        {
          "track": [[0, 0, 0], [0, 0, 100]],
          "hardLevel": true,
          "isLevelDino": false,
          "dmg": 12,
          "skyBox": "City",
          "finish": { "distance": 90, "typeFinish": "Type2",
                      "bosses": [{ "hp": 400, "position": [1, 0, 10], "scale": [2, 2, 2], "currentLv": 3 }] },
          "objects": [
            { "template": "Pickup", "distance": 10, "offset": -2, "currentLevel": 4 },
            { "template": "Gate", "distance": 20, "offset": 3.25, "typeGate": "FireRateUp", "isMoving": true },
            { "template": "Rock", "distance": 30, "offset": 0, "height": 0.5, "hp": 40, "typeObtacles": "Normal", "rewardLevel": 8, "speed": 6, "startRunDistance": 25 },
            { "template": "Door", "distance": 60, "offset": 0, "buttonDistance": 50, "buttonOffset": -3 },
            { "template": "Key", "distance": 100, "offset": 4 }
          ]
        }
        """;

    /// <summary>
    /// Shared by the tests, so none may add to it; a test that needs other templates builds a new
    /// catalog and hands it to Load.
    /// </summary>
    private static readonly LevelTemplateCatalog Standard = LevelTemplateCatalog.CreateStandard();

    /// <summary>
    /// A null catalog stands for Standard, because a static field cannot be the default value of a
    /// parameter.
    /// </summary>
    private static LevelFile Load(string json, ILevelTemplateCatalog? catalog = null) => LevelFileLoader.Load(json, Source, catalog ?? Standard);

    /// <summary>
    /// The baseline for the broken cases below: it proves the unedited fixture loads, so a refusal
    /// there comes from the edit.
    /// </summary>
    [Fact]
    public void A_level_file_gives_its_track_switches_finish_and_objects()
    {
        LevelFile level = Load(Fixture);

        Assert.Equal([new Vector3(0, 0, 0), new Vector3(0, 0, 100)], level.track);
        // The fixture gives no length, so this one is worked out from the points and gets a
        // tolerance, while the points themselves must match exactly.
        Assert.Equal(100f, level.trackLength, 0.01f);
        Assert.True(level.hardLevel);
        Assert.False(level.isLevelDino);
        Assert.Equal(12, level.dmg);
        Assert.Equal(SkyBox.City, level.skyBox);
        // The expected value borrows the loaded boss and slot lists, so this line settles only the
        // distance and the finish type. The next two lines look at what the lists hold.
        Assert.Equal(new LevelFinish(90f, TypeFinish.Type2, level.finish.bosses, level.finish.slots), level.finish);
        Assert.Empty(level.finish.slots);
        Assert.Equal(new BossPlacement(400f, new Vector3(1, 0, 10), new Vector3(2, 2, 2), 3), Assert.Single(level.finish.bosses));

        Assert.Equal(["Pickup", "Gate", "Rock", "Door", "Key"], level.objects.Select(o => o.template));
        // The index is the zero-based place in the file's list, the same number that error
        // messages show as objects[n].
        Assert.Equal([0, 1, 2, 3, 4], level.objects.Select(o => o.index));
        LevelObject rock = level.objects[2];
        // One string covers eight fields of the rock. Its numbers all differ, so two swapped
        // fields would show up as a mismatch.
        Assert.Equal("30 0 0.5 | 40 Normal 8 6 25", $"{rock.distance} {rock.offset} {rock.height} | {rock.hp} {rock.typeObtacles} {rock.rewardLevel} {rock.speed} {rock.startRunDistance}");
        // An optional field that the file leaves out loads as null, not as a default value: the
        // rock gives no typeGate, and the pickup on the next line no height.
        Assert.Null(rock.typeGate);
        Assert.Null(level.objects[0].height);
        Assert.Equal(TypeGate.FireRateUp, level.objects[1].typeGate);
        Assert.True(level.objects[1].isMoving);
        // The button has its own place on the track, 50 against the door's 60, and the loader must
        // keep the two apart.
        Assert.Equal(50f, level.objects[3].buttonDistance);
        Assert.Equal(-3f, level.objects[3].buttonOffset);
    }

    /// <summary>
    /// Each row is one edit, the path it applies to, the new JSON value (empty for a removal) and a
    /// fragment of the expected message. Several rows sit on a limit: a button at 60 is refused
    /// because the door also stands at 60, so equal is not enough. In the overlong track each
    /// coordinate stays within ±20000, but the legs add up to 19000 + 38000 = 57000. The
    /// 56-character template name must come back shortened with its length, which keeps the message
    /// readable.
    /// </summary>
    [Theory]
    [InlineData("set", "objects[1].template", "\"Rok\"", "objects[1] (Rok): unknown template 'Rok'; the known templates are Base, BoostJump, DinoBase,")]
    [InlineData("remove", "objects[0].template", "", "objects[0].template: missing field")]
    [InlineData("set", "objects[1].typeGate", "\"Lvx3\"", "objects[1] (Gate): typeGate: \"Lvx3\" is not a TypeGate")]
    [InlineData("set", "objects[1].isMoving", "\"yes\"", "objects[1] (Gate): isMoving: expected true or false, found \"yes\"")]
    [InlineData("remove", "objects[2].hp", "", "objects[2] (Rock): hp: missing field; template 'Rock' requires it")]
    [InlineData("remove", "objects[2].offset", "", "objects[2] (Rock): offset: missing field")]
    [InlineData("set", "objects[0].hp", "5", "objects[0] (Pickup): hp: template 'Pickup' does not take this field")]
    [InlineData("set", "objects[4].hitpoints", "5", "objects[4] (Key): hitpoints: unknown field")]
    [InlineData("set", "objects[0].currentLevel", "2.5", "objects[0] (Pickup): currentLevel: expected a whole number, found 2.5")]
    [InlineData("set", "objects[0].currentLevel", "1", "objects[0] (Pickup): currentLevel: must be at least 2, found 1")]
    [InlineData("set", "objects[2].speed", "0", "objects[2] (Rock): speed: must be above 0, found 0")]
    [InlineData("set", "objects[0].distance", "100.5", "objects[0] (Pickup): distance: 100.5 is outside the track, which runs from 0 to 100")]
    [InlineData("set", "objects[0].distance", "-1", "objects[0] (Pickup): distance: -1 is outside the track")]
    [InlineData("remove", "objects[2].rewardLevel", "", "objects[2] (Rock): typeObtacles Normal leaves a unit, so rewardLevel (its number) is required")]
    [InlineData("set", "objects[2].typeObtacles", "\"Goal\"", "objects[2] (Rock): typeObtacles Goal leaves money, so rewardLevel does not apply")]
    [InlineData("set", "objects[3].buttonDistance", "60", "objects[3] (Door): the floor button (buttonDistance 60) must come before the door (distance 60)")]
    [InlineData("set", "finish.distance", "999", "finish.distance: 999 is outside the track")]
    [InlineData("set", "finish.typeFinish", "\"Type4\"", "finish.typeFinish: \"Type4\" is not a TypeFinish; expected one of Type1, Type2, Type3")]
    [InlineData("set", "finish.bosses", "[]", "finish.bosses: a Type2 finale is won by killing its bosses, so it needs at least one")]
    [InlineData("set", "finish.bosses[0].scale", "[1, 0, 1]", "finish.bosses[0].scale: every component must be above 0")]
    [InlineData("set", "finish.bosses[0].kind", "\"Type3\"", "finish.bosses[0].kind: a Type3 boss cannot stand at a Type2 finish, which does not play its finale")]
    [InlineData("set", "finish.bosses[0].kind", "\"Boss\"", "finish.bosses[0].kind: \"Boss\" is not a TypeFinish")]
    [InlineData("set", "finish.bosses[0].position", "[1, 0, 0]", "finish.bosses[0].position: a boss stands beyond the finish line (z above 0), found z = 0")]
    [InlineData("set", "finish.flag", "true", "finish.flag: unknown field")]
    [InlineData("set", "finish.slots", "[[0, 0, 4]]", "finish.slots: only a Type3 finish has a merge grid; a Type2 finish takes no slots")]
    [InlineData("set", "finish.typeFinish", "\"Type3\"", "finish.slots: missing field; a Type3 finish needs the slots of its merge grid")]
    [InlineData("set", "skyBox", "\"Space\"", "skyBox: \"Space\" is not a SkyBox; expected one of Cloud, City, Desert, Dark")]
    [InlineData("remove", "isLevelDino", "", "isLevelDino: missing field")]
    [InlineData("set", "name", "\"Level1\"", "name: unknown field")]
    [InlineData("set", "track", "[[0, 0, 0]]", "track: needs at least 2 entries, has 1")]
    [InlineData("set", "track[1]", "[0, 0]", "track[1]: expected a point [x, y, z], found a list of 2")]
    [InlineData("set", "track[1][2]", "\"far\"", "track[1][2]: expected a number")]
    [InlineData("set", "track", "[[1, 0, 1], [1, 0, 1]]", "track: the track has no length")]
    [InlineData("set", "objects", "{}", "objects: expected a list, found an object")]
    [InlineData("set", "track[1][0]", "-2147483649", "track[1]: a coordinate lies beyond ±20000")]
    [InlineData("set", "track", "[[0, 0, 0], [0, 0, 19000], [0, 0, -19000]]", "track: the track is 57000 units long, more than the 20000 accepted")]
    [InlineData("set", "objects[2].hp", "1000000001", "objects[2] (Rock): hp: must be at most 1000000000, found 1000000001")]
    [InlineData("set", "objects[2].speed", "1e30", "objects[2] (Rock): speed: must be at most 1000")]
    [InlineData("set", "objects[0].offset", "-5000", "objects[0] (Pickup): offset: must be at least -1000")]
    [InlineData("set", "finish.bosses[0].hp", "1e12", "finish.bosses[0].hp: must be at most 1000000000")]
    [InlineData("set", "finish.bosses[0].scale", "[1, 1000, 1]", "finish.bosses[0].scale: every component must be at most 100")]
    [InlineData("set", "dmg", "2000000000", "dmg: must be at most 1000000000")]
    [InlineData("set", "objects[1].template", "\"RockRockRockRockRockRockRockRockRockRockRockRockRockRock\"", "unknown template 'RockRockRockRockRockRockRockRockRockRock... (56 characters)'")]
    public void A_broken_level_is_refused_naming_the_object_or_field_and_the_reason(string edit, string path, string value, string expected)
    {
        // Every case edits the intact fixture afresh, so no case sees another's damage. The edit
        // stays outside the delegate below, so a failing edit cannot pass for a refusal by the
        // loader.
        string json = JsonEdit.Apply(Fixture, edit, path, value);

        DataFileAssert.Refused(Source, expected, () => Load(json));
    }

    /// <summary>
    /// A null expectation marks the row that must load. In the overlap row the slots differ by 2 in
    /// x and 1 in z, so they stand √5 ≈ 2.24 apart, under the 2.5 required; the accepted row keeps
    /// its slots at least 3 apart.
    /// </summary>
    [Theory]
    [InlineData("[[0, 0, 4], [3, 0, 4], [-3, 0, 4]]", null)]
    [InlineData("[]", "finish.slots: the list is empty")]
    [InlineData("[[0, 0, 4], [2, 0, 5]]", "finish.slots[1]: the slot stands 2.24 from slot 0; slots must be at least 2.5 apart")]
    [InlineData("[[0, 0, 4], [0, 0]]", "finish.slots[1]: expected a point [x, y, z], found a list of 2")]
    public void A_merge_grid_finish_takes_its_slots_in_order_and_refuses_overlapping_ones(string slots, string? expected)
    {
        // Both edits are needed before loading: slots are refused at the fixture's Type2 finish,
        // and a Type3 finish without slots is refused too. The fixture's boss stays in the list
        // and is accepted there.
        string json = JsonEdit.Apply(JsonEdit.Apply(Fixture, "set", "finish.typeFinish", "\"Type3\""), "set", "finish.slots", slots);

        if (expected is not null)
        {
            DataFileAssert.Refused(Source, expected, () => Load(json));
            return;
        }
        // The x values run 0, 3, -3, so a loader that sorted the slots would fail here.
        Assert.Equal([new Vector3(0, 0, 4), new Vector3(3, 0, 4), new Vector3(-3, 0, 4)], Load(json).finish.slots);
    }

    /// <summary>
    /// Three ways to fail before any level field matters: text that breaks off, a key given twice,
    /// and a root that is a string. In the second row the empty track would be refused as well, but
    /// the duplicate must be what is reported.
    /// </summary>
    [Theory]
    [InlineData("{\"track\": [[0, 0, 0], [0, 0, 1]],", "malformed JSON at line 1")]
    [InlineData("{\"track\": [], \"track\": []}", "track: the field is given twice")]
    [InlineData("\"Level1\"", "the file: expected an object")]
    public void Text_that_is_not_one_JSON_object_is_refused(string json, string expected)
    {
        DataFileAssert.Refused(Source, expected, () => Load(json));
    }

    /// <summary>
    /// One sample value for each field tried. A new LevelField member joins the final comparison by
    /// itself, but it is only probed as the filled field once it gets a row here.
    /// </summary>
    [Theory]
    [InlineData(LevelField.currentLevel, "4")]
    [InlineData(LevelField.dmg, "3")]
    [InlineData(LevelField.hp, "7")]
    [InlineData(LevelField.typeGate, "\"AddChar\"")]
    [InlineData(LevelField.isMoving, "false")]
    [InlineData(LevelField.typeObtacles, "\"Goal\"")]
    [InlineData(LevelField.rewardLevel, "16")]
    [InlineData(LevelField.speed, "2.5")]
    [InlineData(LevelField.startRunDistance, "12")]
    [InlineData(LevelField.typeGift, "\"Gun\"")]
    [InlineData(LevelField.levelDino, "8")]
    [InlineData(LevelField.distanceToActive, "20")]
    [InlineData(LevelField.buttonDistance, "1")]
    [InlineData(LevelField.buttonOffset, "-2")]
    public void Each_editor_value_lands_in_its_own_field_and_nowhere_else(LevelField field, string value)
    {
        // The template takes the tested field and no other, so nothing else on the object can be
        // filled by the file.
        var catalog = new LevelTemplateCatalog().Add(new LevelTemplate("Probe", [field], []));
        // The inner call runs first and replaces the list with one Probe; the outer one then adds
        // the field to it. The enum member's name serves as the JSON key, so the two spellings
        // must agree.
        string json = JsonEdit.Set(JsonEdit.Set(Fixture, "objects", "[{\"template\": \"Probe\", \"distance\": 5, \"offset\": 0}]"), $"objects[0].{field}", value);

        LevelObject probe = Assert.Single(Load(json, catalog).objects);

        // Has must be true for the tested field and false for the others, which catches a value
        // stored under the wrong name. It reports presence, not truth: isMoving set to false still
        // counts as present.
        Assert.All(Enum.GetValues<LevelField>(), other => Assert.Equal(other == field, probe.Has(other)));
    }

    [Fact]
    public void A_catalog_decides_which_templates_exist()
    {
        // The crate below gives hp but no dmg and still loads, so the second list holds fields
        // that may be left out.
        var catalog = new LevelTemplateCatalog().Add(new LevelTemplate("Crate", [LevelField.hp], [LevelField.dmg]));
        string crate = JsonEdit.Set(Fixture, "objects", "[{\"template\": \"Crate\", \"distance\": 5, \"offset\": 1, \"hp\": 9}]");

        Assert.Equal(9, Assert.Single(Load(crate, catalog).objects).hp);
        // The same fixture that loads with Standard fails with this catalog, at its first object,
        // because Pickup is not registered in it.
        var error = Assert.Throws<EngineException>(() => Load(Fixture, catalog));
        Assert.Contains("objects[0] (Pickup): unknown template 'Pickup'; the known templates are Crate", error.Message);
        // A template name can be registered once only; the clash shows up in Add itself, as an
        // ArgumentException and without any level being loaded.
        Assert.Throws<ArgumentException>(() => catalog.Add(new LevelTemplate("Crate", [], [])));
    }

    [Fact]
    public void Every_shipped_level_file_loads_with_its_objects_before_the_finish_or_in_its_finish_zone()
    {
        DataConfig config = ShippedAssets.LoadDataConfig();
        string[] files = ShippedAssets.LevelFiles().ToArray();
        // Two known names prove that the search found the level folder. With an empty list the
        // loop below would check nothing and pass.
        Assert.Contains(ShippedAssets.LevelPath("Level1"), files);
        Assert.Contains(ShippedAssets.LevelPath("Dino1"), files);

        foreach (string file in files)
        {
            LevelFile level = LevelFileLoader.Load(File.ReadAllText(file), file, Standard);

            // At least one point must leave x = 0, so a shipped level with a dead straight centre
            // line fails.
            Assert.Contains(level.track, p => p.X != 0f);
            bool zoned = level.finish.typeFinish == TypeFinish.Type1;
            // An object exactly on the finish line does not count as before it. It passes only as
            // a base in a Type1 level, like the walls of the finish zone.
            Assert.All(level.objects, o => Assert.True(o.distance < level.finish.distance || (zoned && o.template == LevelTemplateCatalog.Base),
                $"{file}: objects[{o.index}] stands past the finish outside a finish zone of bases"));
            // The loader is not given the tuning data, so it cannot tell whether a boss's
            // currentLv has an entry there; this line checks the two against each other.
            Assert.All(level.finish.bosses, b => Assert.NotNull(config.FindSkinConfigBoss(b.currentLv)));
        }
    }

    [Fact]
    public void Shipped_levels_load_from_the_asset_registry_by_level_name()
    {
        var assets = new AssetRegistry(ShippedAssets.Directory);

        // The caller gives the bare level name. The folder is added on the way, as the message for
        // the missing level shows with levels/Level99.
        LevelFile level = LevelFileLoader.LoadAsset(assets, "Dino1", Standard);

        Assert.True(level.isLevelDino);
        Assert.Contains(level.objects, o => o.template == LevelTemplateCatalog.DinoBase);
        var missing = Assert.Throws<EngineException>(() => LevelFileLoader.LoadAsset(assets, "Level99", Standard));
        Assert.Contains("levels/Level99", missing.Message);
    }
}
