using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// The dino levels' objects: the squad dinosaur (<see cref="GameTemplates.DinoRun"/>), the dinosaur pickup,
/// the dino base with its reward dinosaur or money, and the enemy dinosaur, each with the setup that copies a
/// level file's values onto it.
/// </summary>
public static class DinoContent
{
    /// <summary>Width of a dinosaur's contact box: a little wider than the row's spacing, like a gunner's.</summary>
    public const float ContactWidth = SquadContent.ContactWidth;

    /// <summary>Depth of a dinosaur's contact box, like a gunner's, so the gunner running ahead never touches it.</summary>
    public const float ContactDepth = 0.8f;

    /// <summary>An enemy dinosaur's walking speed, units per second.</summary>
    public const float EnemySpeed = 4f;

    /// <summary>A dino base is the size of a base.</summary>
    public static readonly Vector3 BaseSize = BaseTemplate.Size;

    private static readonly Color PlainPickupColor = new(0.55f, 0.95f, 0.6f, 0.8f);
    private static readonly Color DinoBaseColor = new(0.55f, 0.42f, 0.3f);
    private static readonly Color DinoBaseTrimColor = new(0.35f, 0.62f, 0.3f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.assets.RegisterTemplate(GameTemplates.DinoRun, () => BuildDino(world));
        world.assets.RegisterTemplate(LevelTemplateCatalog.DinoPickup, () => BuildPickup(world));
        LevelObjectSetups.Register(world, LevelTemplateCatalog.DinoPickup, static (go, o) => SetPickupLevel(go, o.currentLevel!.Value));
        world.assets.RegisterTemplate(LevelTemplateCatalog.DinoBase, () => BuildBase(world));
        LevelObjectSetups.Register(world, LevelTemplateCatalog.DinoBase, SetupBase);
        world.assets.RegisterTemplate(LevelTemplateCatalog.DinoEnemy, () => BuildEnemy(world));
        LevelObjectSetups.Register(world, LevelTemplateCatalog.DinoEnemy, static (go, o) =>
            Require<DinoEnemy>(go).distanceToActive = o.distanceToActive ?? DinoEnemy.DefaultDistanceToActive);
    }

    /// <summary>Gives a dinosaur pickup its level.</summary>
    public static void SetPickupLevel(GameObject pickup, int level) => Require<DinoCollect>(pickup).dinoRun.currentLevel = level;

    private static GameObject BuildDino(World world)
    {
        var root = new GameObject(GameTemplates.DinoRun) { tag = TrackTags.Unit, layer = Layers.Char };
        DinoParts parts = DinoModel.Build(root, SquadContent.TuningData(world), DinoModel.SquadSkin);
        AddContactBox(root);
        DinoRun dino = AddDino(root, parts);
        dino.canMerge = true;
        dino.canFire = true;
        return root;
    }

    /// <summary>A dormant dinosaur standing on a plain disc: its unit is off until a squad dinosaur bumps into it.</summary>
    private static GameObject BuildPickup(World world)
    {
        var root = new GameObject(LevelTemplateCatalog.DinoPickup) { tag = TrackTags.Collect2048, layer = Layers.Char };
        DinoParts parts = DinoModel.Build(root, SquadContent.TuningData(world), DinoModel.SquadSkin);
        MeshRenderer plain = GunnerModel.Part(root.transform, PrimitiveType.Cylinder, "PlainModel",
            new Vector3(0f, 0.02f, 0f), new Vector3(1.5f, 0.02f, 1.5f), PlainPickupColor);
        AddContactBox(root);
        DinoRun dino = AddDino(root, parts);
        dino.enabled = false;
        DinoCollect pickup = root.AddComponent<DinoCollect>();
        pickup.dinoRun = dino;
        pickup.textGO1 = parts.label;
        pickup.textGO2 = parts.label;
        pickup.skinTheme2 = parts.skinTheme2;
        pickup.skinTheme3 = parts.skinTheme3;
        pickup.modelDinoCollect = plain;
        return root;
    }

    /// <summary>
    /// A dino base: the group (<see cref="ObtaclesDino"/>), the block that takes hits and that the gunner
    /// meets (tagged "BaseDino"), under it the trigger that kills dinosaurs (tagged "Base"), the visible block,
    /// and on top the reward: a dormant dinosaur with its contact box off, or money.
    /// </summary>
    private static GameObject BuildBase(World world)
    {
        var root = new GameObject(LevelTemplateCatalog.DinoBase);
        ObtaclesDino group = root.AddComponent<ObtaclesDino>();
        GameObject block = TrackModels.Tagged(TrackModels.Node("Block", root.transform, Vector3.Zero), TrackTags.BaseDino, Layers.Obtacles);
        BaseControllerDino controller = block.AddComponent<BaseControllerDino>();
        var centre = new Vector3(0f, BaseSize.Y / 2f, 0f);
        TrackModels.Box(block, centre, BaseSize, isTrigger: true);
        GameObject killer = TrackModels.Tagged(TrackModels.Node("DinoTrigger", block.transform, Vector3.Zero), TrackTags.Base, Layers.Obtacles);
        TrackModels.Box(killer, centre, BaseSize, isTrigger: true);
        controller.textMesh = TrackModels.Label("HpText", block.transform, new Vector3(0f, BaseSize.Y / 2f, -BaseSize.Z / 2f - 0.15f), Color.white);
        controller.baseGO = BuildBaseLook(root.transform);
        var top = new Vector3(0f, BaseSize.Y + 0.15f, 0f);
        GameObject reward = EngineObject.Instantiate(world.assets.RequireTemplate(LevelTemplateCatalog.DinoPickup), root.transform);
        reward.transform.localPosition = top;
        reward.GetComponent<BoxCollider>()!.enabled = false;
        controller.dinoCollect = reward.GetComponent<DinoCollect>();
        controller.money = RewardSlots.Money(root.transform, top);
        group.baseControllerDino = controller;
        group.dinoRun = controller.dinoCollect!.dinoRun;
        return root;
    }

    private static GameObject BuildBaseLook(Transform parent)
    {
        GameObject look = TrackModels.Node("BaseGO", parent, Vector3.Zero);
        TrackModels.Part(PrimitiveType.RoundedCube, "Body", look.transform, new Vector3(0f, BaseSize.Y / 2f, 0f), BaseSize, new Material("DinoBase", DinoBaseColor));
        TrackModels.Part(PrimitiveType.Cube, "Trim", look.transform, new Vector3(0f, BaseSize.Y + 0.05f, 0f),
            new Vector3(BaseSize.X + 0.1f, 0.12f, BaseSize.Z + 0.1f), new Material("DinoBaseTrim", DinoBaseTrimColor));
        return look;
    }

    private static void SetupBase(GameObject go, LevelObject o)
    {
        ObtaclesDino group = Require<ObtaclesDino>(go);
        BaseControllerDino block = group.baseControllerDino;
        group.hp = o.hp!.Value;
        group.levelDino = o.levelDino ?? group.levelDino;
        block.typeObtacles = (BaseController.TypeObtacles)o.typeObtacles!.Value;
        bool dropsMoney = block.typeObtacles == BaseController.TypeObtacles.Goal;
        block.money?.SetActive(dropsMoney);
        block.dinoCollect?.gameObject.SetActive(!dropsMoney);
        if (block.dinoCollect is { } reward)
        {
            reward.dinoRun.currentLevel = group.levelDino;
        }
    }

    /// <summary>A red dinosaur with a navigation agent, tagged "EnemyDino", solid so a squad dinosaur meets it.</summary>
    private static GameObject BuildEnemy(World world)
    {
        var root = new GameObject(LevelTemplateCatalog.DinoEnemy) { tag = TrackTags.EnemyDino, layer = Layers.Default };
        DinoParts parts = DinoModel.Build(root, SquadContent.TuningData(world), DinoModel.EnemySkin);
        parts.label.gameObject.SetActive(false);
        parts.skinTheme2.SetActive(false);
        parts.skinTheme3.SetActive(false);
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.9f, 0f);
        box.size = new Vector3(1.2f, 1.8f, 1.4f);
        NavAgent agent = root.AddComponent<NavAgent>();
        agent.speed = EnemySpeed;
        agent.acceleration = float.PositiveInfinity;
        agent.autoBraking = false;
        agent.angularSpeed = 360f;
        root.AddComponent<DinoEnemy>();
        return root;
    }

    private static void AddContactBox(GameObject root)
    {
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.9f, 0f);
        box.size = new Vector3(ContactWidth, 1.8f, ContactDepth);
        root.AddComponent<BoxDino>();
    }

    private static DinoRun AddDino(GameObject root, DinoParts parts)
    {
        DinoRun dino = root.AddComponent<DinoRun>();
        dino.currentLevel = SquadContent.StartNumber;
        dino.textMesh = parts.label;
        dino.particle = parts.moneyParticle;
        dino.skinTheme2 = parts.skinTheme2;
        dino.skinTheme3 = parts.skinTheme3;
        dino.confetti = parts.confetti;
        return dino;
    }

    private static T Require<T>(GameObject go) where T : Component =>
        go.GetComponent<T>() ?? throw new EngineException($"'{go.name}' has no {typeof(T).Name} on its root.");
}
