/*
 * Puts one squad unit against obstacles built from the shipped templates and checks what the
 * contact does to each side. Squad makes the world with a unit of a chosen number, Place sets an
 * obstacle ahead, and RunInto moves the runner, which carries the squad, straight onto a point and
 * steps the world. The obstacle is placed and given a frame before the runner arrives in most
 * tests. Unit numbers are powers of two, and a knock halves them, so the number left tells how
 * many knocks were taken.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Run;

/// <summary>A squad unit running into the obstacles, traps, keys, money and ramps as the templates build them.</summary>
public class ObstacleContactTests
{
    private static readonly Vector3 Ahead = new(0f, 0f, 6f);

    /// <summary>The squad's world with its starting gunner numbered <paramref name="number"/>, in play.</summary>
    private static ObstaclesWorld Squad(int number, out Char2048 unit)
    {
        var w = new ObstaclesWorld(withSquad: true);
        unit = w.squad!.Row((number, 0f))[0];
        w.Frames(2);
        return w;
    }

    /// <summary>Moves the runner (and the squad on it) onto <paramref name="point"/> and gives the contact its step.</summary>
    private static void RunInto(ObstaclesWorld w, Vector3 point)
    {
        w.runner.position = point;
        w.Frames(2);
    }

    /// <summary>
    /// The second value is the path of the child that carries the striking collider; an empty path
    /// means the obstacle's root.
    /// </summary>
    public static TheoryData<string, string> Strikers => new()
    {
        { LevelTemplateCatalog.MovingTrap, "Slider" },
        { LevelTemplateCatalog.Door, "DoorLeft/Panel" },
        { LevelTemplateCatalog.MoneyBox, "" },
    };

    [Theory]
    [MemberData(nameof(Strikers))]
    public void Solid_obstacles_knock_a_unit_down_a_step_and_stay(string template, string part)
    {
        using ObstaclesWorld w = Squad(16, out Char2048 unit);
        GameObject obstacle = w.Place(template, Ahead, o => o with { hp = 99, buttonDistance = 0f, buttonOffset = 6f });
        w.Frames(1);
        Transform striker = part.Length == 0 ? obstacle.transform : obstacle.transform.Find(part)!;
        // The target is the collider's centre in world space, as the collider may sit away from
        // the obstacle's own position. Y is set to 0 so that the runner stays on the ground.
        RunInto(w, striker.GetComponent<BoxCollider>()!.bounds.center with { Y = 0f });

        // One knock takes 16 to 8; a contact counted twice would leave 4.
        Assert.Equal(8, unit.currentLevel);
        Assert.False(unit.isDead);
        // activeInHierarchy also fails if a parent of the striker was hidden, so the whole
        // obstacle must still stand.
        Assert.True(striker.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_hammer_knocks_a_unit_standing_under_it_once_per_pass()
    {
        using ObstaclesWorld w = Squad(16, out Char2048 unit);
        w.Place(LevelTemplateCatalog.Hammer, Ahead);
        RunInto(w, Ahead);
        // Standing under the hammer costs nothing until the head comes by.
        Assert.Equal(16, unit.currentLevel);
        // The head passes the middle of the track halfway through each swing of 1.2 s.
        w.Seconds(TrapTemplates.SwingLength / 2f);
        Assert.Equal(8, unit.currentLevel);
        w.Seconds(TrapTemplates.SwingLength / 2f);
        // The unit has not moved between the passes, so the same pair must be able to strike
        // again: 16, 8, then 4. A hit counted on each frame of overlap would end lower.
        Assert.Equal(4, unit.currentLevel);
    }

    /// <summary>
    /// Two is the lowest step, so the knock that would halve a larger number kills the unit
    /// instead.
    /// </summary>
    [Fact]
    public void A_unit_numbered_two_dies_on_a_trap()
    {
        using ObstaclesWorld w = Squad(2, out Char2048 unit);
        GameObject trap = w.Place(LevelTemplateCatalog.MovingTrap, Ahead);
        w.Frames(1);
        RunInto(w, trap.transform.Find("Slider")!.position);
        Assert.True(unit.isDead);
    }

    public static TheoryData<string, string> Breakables => new()
    {
        { LevelTemplateCatalog.Base, "" },
        { LevelTemplateCatalog.Rock, "" },
        { LevelTemplateCatalog.Gift, "" },
        { LevelTemplateCatalog.RotatingBar, "Rotor/Right0" },
    };

    [Theory]
    [MemberData(nameof(Breakables))]
    public void Running_into_a_standing_obstacle_costs_a_step_and_takes_it_away(string template, string piecePath)
    {
        using ObstaclesWorld w = Squad(16, out Char2048 unit);
        // One set of values serves all four templates. With 99 hit points and no shots fired, the
        // obstacle can only go away through the contact itself.
        GameObject obstacle = w.Place(template, Ahead, o => o with
        {
            hp = 99,
            typeObtacles = ObstacleReward.Goal,
            typeGift = GiftReward.Money,
            speed = 0.001f,
            startRunDistance = 0.001f,
        });
        w.Frames(1);
        Transform piece = piecePath.Length == 0 ? obstacle.transform : obstacle.transform.Find(piecePath)!;
        if (template == LevelTemplateCatalog.RotatingBar)
        {
            // Held with the bar along the track, so that the unit meets one block and not its neighbours too.
            piece.parent!.GetComponent<AutoRound>()!.isRound = false;
            piece.parent.localRotation = Quaternion.Euler(0f, 90f, 0f);
        }
        // The centre is read after the bar has been turned; read earlier, it would send the runner
        // to where the block used to be.
        RunInto(w, piece.GetComponentInChildren<BoxCollider>()!.bounds.center with { Y = 0f });

        Assert.Equal(8, unit.currentLevel);
        // For the rotating bar the piece is a single block, so it is that block which must vanish,
        // not the whole bar.
        Assert.False(piece.gameObject.activeSelf);
    }

    [Fact]
    public void A_dropped_reward_pickup_joins_the_squad_but_not_before_it_has_landed()
    {
        using ObstaclesWorld w = Squad(8, out Char2048 unit);
        // One hit point against a shot of 5 breaks the block at once. The reward is numbered 4
        // beside a unit numbered 8, so the list shows which of the two was added.
        BaseController block = w.Place(LevelTemplateCatalog.Base, Ahead, o => o with { hp = 1, typeObtacles = ObstacleReward.Normal, rewardLevel = 4 })
            .GetComponent<Obtacles>()!.baseController;
        w.Frames(1);
        w.Hit(Ahead + new Vector3(0f, 1f, 0f), 5);
        Assert.False(block.gameObject.activeSelf);
        // The block is broken before the runner comes, so the unit meets only the dropped pickup.
        // The further second after arrival gives the pickup time to land and join.
        w.Seconds(0.3f);

        RunInto(w, Ahead);
        w.Seconds(1f);
        Assert.Equal(2, w.squad!.squad.listChar2048s.Count);
        Assert.Contains(w.squad.squad.listChar2048s, u => u.currentLevel == 4);
        // An unchanged 8 shows that neither the broken block nor the pickup cost the unit a step.
        Assert.Equal(8, unit.currentLevel);
    }

    [Fact]
    public void A_key_is_taken_once_with_its_effect_and_counted_for_the_run()
    {
        using ObstaclesWorld w = Squad(8, out _);
        GameObject key = w.Place(LevelTemplateCatalog.Key, Ahead);
        w.Frames(1);
        RunInto(w, Ahead);
        Assert.False(key.activeSelf);
        Assert.Equal(1, w.gameplay.countKeyCollectOnPlay);
        // Find looks the effect up by name below the gameplay object, so the spawned effect must
        // keep its configured name and be parented there.
        Assert.NotNull(w.gameplay.transform.Find(w.gameplay.dataConfig.effectKey));
    }

    [Fact]
    public void Money_on_the_track_is_picked_up_and_lights_the_units_sparkle()
    {
        using ObstaclesWorld w = Squad(8, out Char2048 unit);
        GameObject money = w.Place(LevelTemplateCatalog.Money, Ahead);
        w.Frames(1);
        RunInto(w, Ahead);
        Assert.False(money.activeSelf);
        Assert.True(unit.particle!.activeSelf);
    }

    [Fact]
    public void The_ramp_lifts_a_unit_out_of_contacts_and_fire_for_a_moment()
    {
        using ObstaclesWorld w = Squad(8, out Char2048 unit);
        w.Place(LevelTemplateCatalog.BoostJump, Ahead);
        w.Frames(1);
        RunInto(w, Ahead);
        // Moving the runner five units past the ramp keeps the unit from meeting it again once its
        // collider is back on. No frame runs before the next checks, so they see the state the
        // contact left.
        w.runner.position = Ahead + new Vector3(0f, 0f, 5f);
        BoxCollider box = unit.GetComponent<BoxCollider>()!;
        Assert.False(box.enabled);
        Assert.False(unit.canFire);
        w.Seconds(0.7f);
        Assert.True(box.enabled);
        Assert.True(unit.canFire);
    }
}
