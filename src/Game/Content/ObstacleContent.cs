using System.Numerics;
using Engine;
using Engine.Splines;

namespace Tarnwick.Content;

/// <summary>
/// Registers the track obstacles, rewards and effects with a world: the templates under their level
/// template names (rock, base, money box, gift, rotating bar, hammer, moving trap, door, key, money,
/// jump ramp) and the effects named in the tuning data, and for each level template the setup that
/// copies a level file's values onto the built object.
/// </summary>
public static class ObstacleContent
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        EffectTemplates.Register(world);
        BodyTextures.Register(world);
        Add(world, LevelTemplateCatalog.Money, CollectibleTemplates.BuildMoney, null);
        Add(world, LevelTemplateCatalog.Key, CollectibleTemplates.BuildKey, null);
        Add(world, LevelTemplateCatalog.BoostJump, CollectibleTemplates.BuildBoostJump, null);
        Add(world, LevelTemplateCatalog.Rock, RockTemplate.Build, SetupRock);
        Add(world, LevelTemplateCatalog.Base, BaseTemplate.Build, SetupBase);
        Add(world, LevelTemplateCatalog.MoneyBox, MoneyBoxTemplate.Build, SetupMoneyBox);
        Add(world, LevelTemplateCatalog.Gift, GiftTemplate.Build, SetupGift);
        Add(world, LevelTemplateCatalog.RotatingBar, RotatingBarTemplate.Build, SetupRotatingBar);
        Add(world, LevelTemplateCatalog.Hammer, TrapTemplates.BuildHammer, null);
        Add(world, LevelTemplateCatalog.MovingTrap, TrapTemplates.BuildMovingTrap, SetupMovingTrap);
        Add(world, LevelTemplateCatalog.Door, DoorTemplate.Build, SetupDoor);
    }

    private static void Add(World world, string name, Func<GameObject> build, Action<GameObject, LevelObject>? setup)
    {
        world.assets.RegisterTemplate(name, build);
        if (setup is not null)
        {
            LevelObjectSetups.Register(world, name, setup);
        }
    }

    private static void SetupRock(GameObject go, LevelObject o)
    {
        RockController rock = Require<RockController>(go);
        rock.hp = o.hp!.Value;
        rock.typeObtacles = (RockController.TypeObtacles)o.typeObtacles!.Value;
        rock.speed = o.speed!.Value;
        rock.startRunDistance = o.startRunDistance!.Value;
        if (rock.autoRound is { } spin)
        {
            spin.speed = RockTemplate.SpinFor(rock.speed);
        }
        RewardSlots.SetNumber(rock.collect2048, o.rewardLevel);
    }

    private static void SetupBase(GameObject go, LevelObject o)
    {
        Obtacles group = Require<Obtacles>(go);
        BaseController block = group.baseController;
        group.hp = o.hp!.Value;
        block.typeObtacles = (BaseController.TypeObtacles)o.typeObtacles!.Value;
        bool dropsMoney = block.typeObtacles == BaseController.TypeObtacles.Goal;
        block.money?.SetActive(dropsMoney);
        block.collect2048?.gameObject.SetActive(!dropsMoney);
        RewardSlots.SetNumber(block.collect2048, o.rewardLevel);
    }

    private static void SetupMoneyBox(GameObject go, LevelObject o) => Require<MoneyBox>(go).hp = o.hp!.Value;

    private static void SetupGift(GameObject go, LevelObject o)
    {
        GiftController gift = Require<GiftController>(go);
        gift.hp = o.hp!.Value;
        gift.typeGift = (GiftController.TypeGift)o.typeGift!.Value;
        RewardSlots.SetNumber(gift.collect2048, o.rewardLevel);
    }

    private static void SetupRotatingBar(GameObject go, LevelObject o) => Require<AutoRound>(go.transform.Find("Rotor")!.gameObject).speed = o.speed!.Value;

    /// <summary>The rail runs across the whole track, so it goes back to the centre line; the block starts at the offset.</summary>
    private static void SetupMovingTrap(GameObject go, LevelObject o)
    {
        Transform root = go.transform;
        root.position -= root.right * o.offset;
        TrapController slider = go.GetComponentInChildren<TrapController>(true)!;
        Vector3 start = slider.transform.localPosition;
        slider.transform.localPosition = start with { X = o.offset };
    }

    /// <summary>The button goes to its own place on the track: along the track when the level's track is found, else straight back from the doors.</summary>
    private static void SetupDoor(GameObject go, LevelObject o)
    {
        Transform button = go.transform.Find(DoorTemplate.ButtonName)!;
        float distance = o.buttonDistance!.Value;
        float offset = o.buttonOffset!.Value;
        if (go.transform.root.GetComponentInChildren<SplineTrack>(true) is { } track)
        {
            track.Evaluate(distance, out Vector3 position, out Vector3 tangent);
            Quaternion rotation = Quaternion.LookRotation(tangent, Vector3.UnitY);
            button.SetPositionAndRotation(position + Vector3.Transform(Vector3.UnitX, rotation) * offset, rotation);
            return;
        }
        Transform door = go.transform;
        button.position = door.position - door.forward * (o.distance - distance) + door.right * (offset - o.offset);
    }

    private static T Require<T>(GameObject go) where T : Component =>
        go.GetComponent<T>() ?? throw new EngineException($"'{go.name}' has no {typeof(T).Name} on its root.");
}
