/*
 * Checks a rock's life in an ObstaclesWorld, where the tests move the runner by hand and fire
 * single bullets. A rock waits until the runner is within its start distance, then rolls toward
 * the z the runner had at that moment and switches itself off on arrival. Shooting it down hides
 * the rock but keeps its object active to carry the reward, whether that happens before or during
 * the roll. PlaceRock sets the speed and start distance that the expected positions rest on.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Tarnwick;

namespace Game.Tests.Run;

/// <summary>Rocks that roll at the runner once it comes near, and stop where they are shot down.</summary>
public class RockRollTests
{
    /// <summary>
    /// The values are copied on before the rock wakes. Only a normal reward gets a reward level, 2;
    /// with any other reward the level stays null.
    /// </summary>
    private static RockController PlaceRock(ObstaclesWorld w, float z, ObstacleReward reward = ObstacleReward.Normal, int hp = 10) =>
        w.Place(LevelTemplateCatalog.Rock, new Vector3(0f, 0f, z), o => o with
        {
            hp = hp,
            typeObtacles = reward,
            rewardLevel = reward == ObstacleReward.Normal ? 2 : null,
            speed = 10f,
            startRunDistance = 30f,
        }).GetComponent<RockController>()!;

    [Fact]
    public void Rock_waits_until_the_runner_is_near_then_rolls_to_where_the_runner_was_and_disappears_there()
    {
        using var w = new ObstaclesWorld();
        RockController rock = PlaceRock(w, 40f);
        // A gap of 35 is beyond the start distance of 30, so the rock must stay put; at z 11
        // below, the gap is 29 and it sets off.
        w.runner.position = new Vector3(0f, 0f, 5f);
        w.Frames(10);
        Assert.False(rock.moving);
        Assert.False(rock.autoRound!.enabled);
        Assert.Equal(40f, rock.transform.position.Z);

        w.runner.position = new Vector3(0f, 0f, 11f);
        w.Frames(1);
        Assert.True(rock.moving);
        Assert.True(rock.autoRound.enabled);
        // The runner moves on after the rock has set off, which shows that the target stays at 11
        // and does not follow.
        w.runner.position = new Vector3(0f, 0f, 30f);
        // 30 units at 10 units per second: 3 s, eased out, toward the runner's z when it set off.
        w.Seconds(1.5f);
        // The band is 16.8 to 19.7. At half time a steady roll would still be at 25.5, while a
        // quadratic ease-out has a quarter of the 29 units left, at about 18.25.
        Assert.InRange(rock.transform.position.Z, 11f + 29f * 0.2f, 11f + 29f * 0.3f);
        Assert.True(rock.gameObject.activeSelf);
        w.Seconds(1.55f);
        Assert.False(rock.gameObject.activeSelf);
        Assert.Equal(11f, rock.transform.position.Z, 3);
    }

    [Fact]
    public void Rock_placed_within_reach_of_the_start_rolls_in_the_first_frame()
    {
        using var w = new ObstaclesWorld();
        RockController rock = PlaceRock(w, 20f);
        w.Frames(1);
        Assert.True(rock.moving);
        Assert.Equal(20f, rock.z);
    }

    [Fact]
    public void Rock_shot_down_while_rolling_stops_in_place_and_drops_its_pickup_there()
    {
        using var w = new ObstaclesWorld();
        RockController rock = PlaceRock(w, 20f, hp: 4);
        w.Seconds(1f);
        float z = rock.transform.position.Z;
        Assert.True(z < 19f);
        Assert.Equal("4", rock.textMesh.text);

        w.Hit(new Vector3(0f, 1.2f, z), 6);
        // Read after the frame of the hit, since the rock may still move in that frame. The 6
        // damage against 4 hp leaves -2, so hp is not held at zero.
        float stoppedAt = rock.transform.position.Z;
        Assert.Equal(-2, rock.hp);
        Assert.False(rock.box.enabled);
        Assert.False(rock.skin.activeSelf);
        Assert.False(rock.textMesh.gameObject.activeSelf);
        w.Seconds(1f);
        Assert.Equal(stoppedAt, rock.transform.position.Z);
        Assert.True(rock.gameObject.activeSelf);
        Assert.Equal(0f, rock.collect2048!.transform.localPosition.Y, 3);
        Assert.True(rock.collect2048.GetComponent<BoxCollider>()!.enabled);
        Assert.False(rock.money!.activeSelf);
    }

    [Fact]
    public void Rock_with_money_shows_the_money_and_hides_the_pickup()
    {
        using var w = new ObstaclesWorld();
        // A runner 120 units away keeps the rock at z 20, so the bullet can be aimed at a fixed
        // point.
        w.runner.position = new Vector3(0f, 0f, -100f);
        RockController rock = PlaceRock(w, 20f, ObstacleReward.Goal, hp: 3);
        w.Frames(1);
        Assert.True(rock.money!.activeSelf);
        Assert.False(rock.collect2048!.gameObject.activeSelf);
        Assert.Equal(3, rock.baseHp);
        w.Hit(new Vector3(0f, 1.2f, 20f), 3);
        w.Seconds(0.25f);
        Assert.Equal(0f, rock.money.transform.localPosition.Y, 3);
    }

    [Fact]
    public void Rock_shot_down_before_it_sets_off_still_rolls_its_reward_to_the_runner()
    {
        using var w = new ObstaclesWorld();
        w.runner.position = new Vector3(0f, 0f, -100f);
        RockController rock = PlaceRock(w, 20f, hp: 2);
        w.Frames(1);
        w.Hit(new Vector3(0f, 1.2f, 20f), 2);
        Assert.False(rock.skin.activeSelf);
        // Now the gap is 20, within reach, so the rock starts its roll although its skin is
        // already hidden.
        w.runner.position = Vector3.Zero;
        w.Seconds(1f);
        Assert.True(rock.moving);
        Assert.InRange(rock.transform.position.Z, 5f, 19f);
        Assert.True(rock.collect2048!.gameObject.activeInHierarchy);
        // The 0.5f is a tolerance in units, unlike the 3 in other checks, which counts decimals.
        // The pickup has to travel along with the rock.
        Assert.Equal(rock.transform.position.Z, rock.collect2048.transform.position.Z, 0.5f);
    }
}
