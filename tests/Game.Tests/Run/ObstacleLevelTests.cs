/*
 * Builds one level from JSON with many kinds of obstacle and pickup, runs it for a frame and
 * compares the components with the numbers in the text. Values are followed from the Level
 * constant through the registered template to the instantiated objects, and places on the track
 * are checked against poses from LevelBuilder.PoseOnTrack. The numbers are repeated in the test,
 * so the two have to change together.
 */
using System.Numerics;
using Engine;
using Engine.Splines;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Run;

/// <summary>Obstacles placed by a level file: the level builder makes them and their setups copy the file's values on.</summary>
public class ObstacleLevelTests
{
    /// <summary>
    /// Between its last two points the track goes from x 0 to x 30, so the trap at 150 and the
    /// button at 140 cannot be placed by simply taking offset and distance as x and z.
    /// </summary>
    private const string Level = """
        {
          "track": [[0, 0, 0], [0, 0, 100], [30, 0, 200]],
          "hardLevel": false, "isLevelDino": false, "dmg": 1, "skyBox": "City",
          "finish": { "distance": 190, "typeFinish": "Type1", "bosses": [] },
          "objects": [
            {"template": "Rock", "distance": 60, "offset": -2, "hp": 1500, "typeObtacles": "Normal", "rewardLevel": 16, "speed": 6, "startRunDistance": 30},
            {"template": "Base", "distance": 70, "offset": 2.5, "hp": 20, "typeObtacles": "Goal"},
            {"template": "MoneyBox", "distance": 75, "offset": 0, "hp": 9},
            {"template": "Gift", "distance": 80, "offset": -3, "hp": 15, "typeGift": "Gun", "rewardLevel": 4},
            {"template": "RotatingBar", "distance": 85, "offset": 0, "speed": 45},
            {"template": "MovingTrap", "distance": 150, "offset": 3},
            {"template": "Door", "distance": 160, "offset": 0, "buttonDistance": 140, "buttonOffset": -3},
            {"template": "Hammer", "distance": 170, "offset": 2},
            {"template": "Key", "distance": 175, "offset": 4, "height": 1},
            {"template": "Money", "distance": 178, "offset": -4},
            {"template": "BoostJump", "distance": 182, "offset": 0}
          ]
        }
        """;

    [Fact]
    public void Level_file_values_reach_the_obstacles_and_the_door_button_and_trap_rail_follow_the_track()
    {
        using var w = new ObstaclesWorld();
        FinishLineTemplate.Register(w.world);
        Template template = LevelContent.RegisterLevel(w.world, "Obstacles", Level);
        GameObject level = EngineObject.Instantiate(template);
        // Has to come before the first frame: the rock stands at distance 60 with a start distance
        // of 30, and from z -100 the runner is about 160 away, so the rock does not set off.
        w.runner.position = new Vector3(0f, 0f, -100f);
        w.Frames(1);

        RockController rock = level.GetComponentInChildren<RockController>()!;
        Assert.Equal(1500, rock.hp);
        Assert.Equal(Utility.Convert(1500), rock.textMesh.text);
        Assert.Equal(16, rock.collect2048!.char2048.currentLevel);
        Assert.Equal(RockTemplate.SpinFor(6f), rock.autoRound!.speed);

        BaseController block = level.GetComponentInChildren<BaseController>()!;
        Assert.Equal(20, block.hp);
        Assert.Equal(BaseController.TypeObtacles.Goal, block.typeObtacles);
        Assert.True(block.money!.activeSelf);
        Assert.False(block.collect2048!.gameObject.activeSelf);

        Assert.Equal(9, level.GetComponentInChildren<MoneyBox>()!.hp);
        GiftController gift = level.GetComponentInChildren<GiftController>()!;
        Assert.Equal((15f, GiftController.TypeGift.Gun, 4), (gift.hp, gift.typeGift, gift.collect2048!.char2048.currentLevel));
        Assert.Equal(45f, level.transform.Find(LevelTemplateCatalog.RotatingBar + "/Rotor")!.GetComponent<AutoRound>()!.speed);

        SplineTrack track = level.GetComponentInChildren<SplineTrack>()!;
        // The rail is expected at offset 0 although the file says 3: that offset goes to the trap
        // on the rail, as its local x. Zero decimals there allow for a small move during the one
        // frame.
        LevelBuilder.PoseOnTrack(track, 150f, 0f, 0f, out Vector3 railCentre, out _);
        Transform trap = level.transform.Find(LevelTemplateCatalog.MovingTrap)!;
        Assert.True(Vector3.Distance(railCentre, trap.position) < 1e-3f);
        Assert.Equal(3f, trap.GetComponentInChildren<TrapController>()!.transform.localPosition.X, 0);

        // The button has its own place on the track, 20 before the door at 160, and must stand
        // there even though it is the door's child.
        LevelBuilder.PoseOnTrack(track, 140f, -3f, 0f, out Vector3 buttonPlace, out _);
        Transform button = level.transform.Find(LevelTemplateCatalog.Door + "/" + DoorTemplate.ButtonName)!;
        Assert.True(Vector3.Distance(buttonPlace, button.position) < 1e-3f, $"button at {button.position}, expected {buttonPlace}");
    }
}
