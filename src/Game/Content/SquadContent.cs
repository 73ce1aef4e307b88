using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// The squad's objects: the gunner unit (<see cref="GameTemplates.Char2048"/>), the pickup lying on
/// the track (<see cref="LevelTemplateCatalog.Pickup"/>, with its level-file setup), the body a fallen
/// unit leaves (<see cref="DeadCharTemplate"/>), the knock-down effect (<see cref="EffectReturnBaseTemplate"/>),
/// and <see cref="BuildSquad"/>, the squad a runner carries.
/// </summary>
/// <remarks>
/// The model sets hold one look per gunner step of the tuning data: the gameplay controller's when a
/// gameplay scene is loaded, otherwise the shipped asset's.
/// </remarks>
public static class SquadContent
{
    /// <summary>The template of the dead unit's body (the shipped <see cref="DataConfig.deadChar"/>).</summary>
    public const string DeadCharTemplate = "DeadChar";

    /// <summary>The template of the knock-down effect (the shipped <see cref="DataConfig.effectReturnBase"/>).</summary>
    public const string EffectReturnBaseTemplate = "EffectReturnBase";

    /// <summary>Tag of a squad unit.</summary>
    public const string UnitTag = "2048";

    /// <summary>Tag of a pickup waiting on the track.</summary>
    public const string PickupTag = "Collect2048";

    /// <summary>
    /// Width of a unit's contact box: a little wider than the formation's spacing (1.5), so that
    /// neighbours in the row touch and two equal numbers side by side merge.
    /// </summary>
    public const float ContactWidth = 1.6f;

    /// <summary>Number of a new gunner from a gate, and of the starting gunner before the profile's level raises it.</summary>
    public const int StartNumber = 2;

    private static readonly Color PlainPickupColor = new(0.55f, 0.95f, 0.6f, 0.8f);
    private static readonly Color WaitRingColor = new(0.35f, 1f, 0.75f);
    private static readonly Color DeadBodyColor = new(0.45f, 0.45f, 0.48f);
    private static readonly Color KnockDownColor = new(0.6f, 0.65f, 0.75f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.assets.RegisterTemplate(GameTemplates.Char2048, () => BuildGunner(world));
        world.assets.RegisterTemplate(LevelTemplateCatalog.Pickup, () => BuildPickup(world));
        LevelObjectSetups.Register(world, LevelTemplateCatalog.Pickup, static (go, o) => SetPickupNumber(go, o.currentLevel!.Value, o.dmg));
        world.assets.RegisterTemplate(DeadCharTemplate, () => BuildDeadChar(world));
        world.assets.RegisterTemplate(EffectReturnBaseTemplate, BuildKnockDownEffect);
    }

    /// <summary>
    /// Gives a pickup (made from the <see cref="LevelTemplateCatalog.Pickup"/> template, for example as an
    /// obstacle's reward) its number and damage; the damage defaults to the number.
    /// </summary>
    public static void SetPickupNumber(GameObject pickup, int number, int? dmg = null)
    {
        ArgumentNullException.ThrowIfNull(pickup);
        Char2048 unit = pickup.GetComponent<Collect2048>()?.char2048
            ?? throw new ArgumentException($"'{pickup.name}' is not a pickup.", nameof(pickup));
        unit.currentLevel = number;
        unit.dmg = dmg ?? number;
    }

    /// <summary>
    /// The squad under <paramref name="runner"/>: the camera's look-at point, the upgrade burst, the
    /// starting gunner at the centre, and the starting dinosaur (hidden) when its template exists. The
    /// templates for added units and grid fighters are taken from the registry where registered.
    /// </summary>
    public static ChildController BuildSquad(Transform runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        AssetRegistry assets = runner.world.assets;
        GameObject go = GunnerModel.Child(runner, GameplaySceneBuilder.SquadName);
        ChildController squad = go.AddComponent<ChildController>();
        GameObject lookAt = GunnerModel.Child(go.transform, GameplaySceneBuilder.CamLookAtName);
        lookAt.transform.localPosition = new Vector3(0f, GameplaySceneBuilder.LookAtHeight, 0f);
        lookAt.AddComponent<GoToCenter>().enabled = false;
        squad.camLookAt = lookAt.transform;
        squad.updateEff = UpgradeBurst(go.transform);
        squad.templateChar = assets.RequireTemplate(GameTemplates.Char2048);
        squad.templateDino = assets.FindTemplate(GameTemplates.DinoRun);
        squad.templateCharFinish3 = assets.FindTemplate(GameTemplates.CharFinish3);
        squad.templateCharFinish3Melee = assets.FindTemplate(GameTemplates.CharFinish3Melee);
        squad.playerAlphabet = EngineObject.Instantiate(squad.templateChar, go.transform);
        squad.playerAlphabet.name = "PlayerAlphabet";
        if (squad.templateDino is not null)
        {
            squad.playerDino = EngineObject.Instantiate(squad.templateDino, go.transform);
            squad.playerDino.name = "PlayerDino";
            squad.playerDino.SetActive(false);
        }
        return squad;
    }

    /// <summary>The tuning data the models are built for.</summary>
    internal static DataConfig TuningData(World world) =>
        Gameplay.HasInstance && Gameplay.Instance.dataConfigSO is { } inPlay ? inPlay.DataConfig : GameData.Config(world).DataConfig;

    private static GameObject BuildGunner(World world)
    {
        var root = new GameObject(GameTemplates.Char2048) { tag = UnitTag, layer = Layers.Char };
        GunnerParts parts = GunnerModel.Build(root, TuningData(world));
        AddContactBox(root);
        Char2048 unit = AddUnit(root, parts);
        unit.canMerge = true;
        unit.canFire = true;
        return root;
    }

    /// <summary>A dormant gunner standing on a plain disc: its unit is off until a squad unit bumps into it.</summary>
    private static GameObject BuildPickup(World world)
    {
        var root = new GameObject(LevelTemplateCatalog.Pickup) { tag = PickupTag, layer = Layers.Char };
        GunnerParts parts = GunnerModel.Build(root, TuningData(world));
        MeshRenderer plain = GunnerModel.Part(root.transform, PrimitiveType.Cylinder, "PlainModel",
            new Vector3(0f, 0.02f, 0f), new Vector3(1.3f, 0.02f, 1.3f), PlainPickupColor);
        AddContactBox(root);
        Char2048 unit = AddUnit(root, parts);
        unit.canMerge = false;
        unit.canFire = false;
        unit.enabled = false;
        Collect2048 pickup = root.AddComponent<Collect2048>();
        pickup.char2048 = unit;
        // One label serves both number texts, so it can never show a stale number after a merge.
        pickup.textGO1 = parts.label;
        pickup.textGO2 = parts.label;
        pickup.render = plain;
        pickup.waitRing = TrackModels.Part(PrimitiveType.Torus, "WaitRing", root.transform,
            new Vector3(0f, 0.08f, 0f), new Vector3(1.7f, 1.7f, 1.7f), WaitRing());
        pickup.skinTheme2 = parts.skinTheme2;
        pickup.skinTheme3 = parts.skinTheme3;
        return root;
    }

    /// <summary>The glowing ring a pickup waits in, until it joins the squad.</summary>
    private static Material WaitRing() => new("WaitRing", WaitRingColor) { unlit = true };

    /// <summary>A fallen unit: body, head, its number, and the theme model sets.</summary>
    private static GameObject BuildDeadChar(World world)
    {
        DataConfig data = TuningData(world);
        var root = new GameObject(DeadCharTemplate);
        GameObject body = PrimitiveMeshes.CreateObject(PrimitiveType.Capsule, "Body", new Material("DeadBody", DeadBodyColor));
        body.transform.SetParent(root.transform, false);
        body.transform.localPosition = new Vector3(0f, 0.8f, 0f);
        body.transform.localScale = new Vector3(0.7f, 0.42f, 0.55f);
        GunnerModel.Part(root.transform, PrimitiveType.Sphere, "Head", new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 0.5f, 0.5f), DeadBodyColor);
        DeadChar dead = root.AddComponent<DeadChar>();
        dead.render = body.GetComponent<MeshRenderer>();
        dead.skinTheme2 = GunnerModel.ModelSet(root.transform, "SkinTheme2", data, GunnerModel.AddVestAndHelmet);
        dead.skinTheme3 = GunnerModel.ModelSet(root.transform, "SkinTheme3", data, GunnerModel.AddBackpackAndHat);
        GameObject label = GunnerModel.Child(root.transform, GunnerModel.LabelName);
        label.transform.localPosition = new Vector3(0f, GunnerModel.LabelHeight, 0f);
        dead.textMesh = label.AddComponent<TextMesh>();
        dead.textMesh.characterSize = GunnerModel.LabelCharacterSize;
        return root;
    }

    /// <summary>A grey puff that hides itself when it has played out.</summary>
    private static GameObject BuildKnockDownEffect()
    {
        var root = new GameObject(EffectReturnBaseTemplate);
        ParticleSystem puff = root.AddComponent<ParticleSystem>();
        EffectTemplates.SetUpBurst(puff, KnockDownColor, count: 24, speed: 3f, size: 0.25f, lifetime: 0.5f);
        puff.endSizeMultiplier = 0.2f;
        return root;
    }

    private static ParticleSystem UpgradeBurst(Transform squad)
    {
        GameObject go = GunnerModel.Child(squad, "UpdateEff");
        go.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        ParticleSystem burst = go.AddComponent<ParticleSystem>();
        burst.playOnAwake = false;
        burst.loop = false;
        burst.emissionRate = 0f;
        burst.startLifetime = 1f;
        burst.startSpeed = 3f;
        burst.startSize = 0.2f;
        burst.startColor = new Color(0.4f, 1f, 0.5f);
        burst.shape = ParticleShape.Cone;
        burst.shapeRadius = 1.2f;
        return burst;
    }

    private static void AddContactBox(GameObject root)
    {
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.9f, 0f);
        box.size = new Vector3(ContactWidth, 1.8f, 0.8f);
    }

    private static Char2048 AddUnit(GameObject root, GunnerParts parts)
    {
        Char2048 unit = root.AddComponent<Char2048>();
        unit.textMesh = parts.label;
        unit.currentLevel = StartNumber;
        unit.dmg = StartNumber;
        unit.firePos = parts.firePos;
        unit.firePos1 = parts.firePos1;
        unit.firePos2 = parts.firePos2;
        unit.particle = parts.moneyParticle;
        unit.skinTheme2 = parts.skinTheme2;
        unit.skinTheme3 = parts.skinTheme3;
        unit.confetti = parts.confetti;
        return unit;
    }
}
