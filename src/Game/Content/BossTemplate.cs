using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// The boss, built from primitives, standing on y = 0 and facing +z, about three units tall: an ogre
/// with a club, its skin set (<see cref="ChangeSkin"/>: one look per boss level of the tuning data, a
/// body colour and headgear each), its hit points as a number over its head and a bar beside it (a boss
/// run shows the number, a merge grid the bar), the death burst, the win effect, the hit box (off until
/// its fight starts) and the walking agent. Also the splash a dying boss leaves
/// (<see cref="DataConfig.effectDeadGoal"/>).
/// </summary>
public static class BossTemplate
{
    public const string Name = GameTemplates.Boss;
    public const string EffectDeadGoal = "EffectDeadGoal";
    public const string SkinSetName = "Skin";

    /// <summary>The skin shown blue: a boss wearing it bursts blue at its death.</summary>
    public const int BlueSkin = 4;

    public const float Height = 3.2f;
    public const float TextHeight = 4.3f;
    public const float BarHeight = 3.75f;
    public const float BarLength = 2.4f;

    /// <summary>A line of the hit points about 1.3 units high: some 40 pixels across the boss view in a 540 x 960 window.</summary>
    public const float TextCharacterSize = 1f;

    public const float WalkSpeed = 4f;
    public const float StoppingDistance = 2f;

    private static readonly Color SkinTone = new(0.55f, 0.72f, 0.45f);
    private static readonly Color LegColor = new(0.25f, 0.2f, 0.18f);
    private static readonly Color ClubColor = new(0.42f, 0.28f, 0.16f);
    private static readonly Color BeltColor = new(0.15f, 0.12f, 0.1f);
    private static readonly Color Metal = new(0.78f, 0.8f, 0.84f);
    private static readonly Color Gold = new(1f, 0.82f, 0.2f);
    private static readonly Color BarBack = new(0.1f, 0.1f, 0.12f);
    private static readonly Color BarFill = new(0.9f, 0.15f, 0.15f);

    /// <summary>Body colours of the six looks (red, purple, green, orange, blue, dark), by skin index.</summary>
    private static readonly Color[] SkinColors =
    [
        new(0.78f, 0.12f, 0.16f),
        new(0.5f, 0.1f, 0.72f),
        new(0.15f, 0.5f, 0.15f),
        new(0.9f, 0.5f, 0.05f),
        new(0.08f, 0.38f, 0.68f),
        new(0.25f, 0.25f, 0.27f),
    ];

    private static readonly PerWorld<AnimatorController> _controller =
        new(static world => BossPose.CreateController(GameData.Config(world).DataConfig.bossBAT));

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.assets.RegisterTemplate(Name, () => Build(world));
        world.assets.RegisterTemplate(EffectDeadGoal, BuildDeadGoal);
    }

    public static GameObject Build(World world)
    {
        var root = new GameObject(Name) { layer = Layers.Obtacles };
        BossType2 boss = root.AddComponent<BossType2>();
        boss.box = TrackModels.Box(root, new Vector3(0f, Height / 2f, 0f), new Vector3(2.4f, Height, 1.8f), isTrigger: true);
        boss.box.enabled = false;
        NavAgent agent = root.AddComponent<NavAgent>();
        agent.speed = WalkSpeed;
        agent.stoppingDistance = StoppingDistance;
        agent.angularSpeed = 360f;
        boss.agent = agent;

        GameObject model = GunnerModel.Child(root.transform, "Model");
        Transform body = GunnerModel.Child(model.transform, "Body").transform;
        Transform legLeft = Limb(body, "LegL", new Vector3(-0.42f, 1.05f, 0f), new Vector3(0.55f, 1.05f, 0.6f), LegColor, PrimitiveType.Cube);
        Transform legRight = Limb(body, "LegR", new Vector3(0.42f, 1.05f, 0f), new Vector3(0.55f, 1.05f, 0.6f), LegColor, PrimitiveType.Cube);
        Transform armLeft = Limb(body, "ArmL", new Vector3(-1.05f, 2.3f, 0f), new Vector3(0.42f, 0.55f, 0.42f), SkinTone, PrimitiveType.Capsule);
        Transform armRight = Limb(body, "ArmR", new Vector3(1.05f, 2.3f, 0f), new Vector3(0.42f, 0.55f, 0.42f), SkinTone, PrimitiveType.Capsule);
        AddClub(armRight);
        GunnerModel.Part(body, PrimitiveType.Sphere, "Head", new Vector3(0f, 2.85f, 0.05f), new Vector3(0.85f, 0.8f, 0.8f), SkinTone);
        GunnerModel.Part(body, PrimitiveType.Cube, "Jaw", new Vector3(0f, 2.62f, 0.32f), new Vector3(0.6f, 0.2f, 0.25f), SkinTone);
        GunnerModel.Part(body, PrimitiveType.Sphere, "EyeL", new Vector3(-0.18f, 2.95f, 0.38f), new Vector3(0.14f, 0.14f, 0.1f), Color.white);
        GunnerModel.Part(body, PrimitiveType.Sphere, "EyeR", new Vector3(0.18f, 2.95f, 0.38f), new Vector3(0.14f, 0.14f, 0.1f), Color.white);

        ChangeSkin skin = model.AddComponent<ChangeSkin>();
        skin.skin = BuildSkinSet(body, world);
        boss.bossSkin2 = skin.skin.transform.GetChild(Math.Min(BlueSkin, skin.skin.transform.childCount - 1)).gameObject;

        Animator animator = model.AddComponent<Animator>();
        animator.controller = _controller.Of(world);
        animator.pose = new BossPose(body, legLeft, legRight, armLeft, armRight);
        boss.animator = animator;

        boss.textMesh = TrackModels.Label("HpText", root.transform, new Vector3(0f, TextHeight, 0f), Color.white);
        boss.textMesh.characterSize = TextCharacterSize;
        (boss.hpBar, boss.hpBarFill) = AddBar(root.transform);
        boss.effectNormalType2 = AddBurst(root.transform, "DeathBurst", Color.white, 60, 8f, 0.9f, new Vector3(0f, 1.6f, 0f));
        boss.effect = AddWinEffect(root.transform);
        return root;
    }

    /// <summary>A limb hanging from a pivot at its top, so the poses swing it from the hip or shoulder.</summary>
    private static Transform Limb(Transform body, string name, Vector3 pivot, Vector3 size, Color color, PrimitiveType type)
    {
        GameObject joint = GunnerModel.Child(body, name);
        joint.transform.localPosition = pivot;
        float half = type == PrimitiveType.Capsule ? size.Y : size.Y / 2f;
        GunnerModel.Part(joint.transform, type, name + "Part", new Vector3(0f, -half, 0f), size, color);
        return joint.transform;
    }

    private static void AddClub(Transform arm)
    {
        GunnerModel.Part(arm, PrimitiveType.Cylinder, "Handle", new Vector3(0f, -1.1f, 0.45f), new Vector3(0.16f, 0.5f, 0.16f), ClubColor)
            .transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        GunnerModel.Part(arm, PrimitiveType.Sphere, "ClubHead", new Vector3(0f, -1.1f, 1.0f), new Vector3(0.5f, 0.5f, 0.7f), ClubColor);
    }

    /// <summary>One look per boss look record of the tuning data (at least the six colours), all hidden but the first.</summary>
    private static GameObject BuildSkinSet(Transform body, World world)
    {
        GameObject set = GunnerModel.Child(body, SkinSetName);
        int count = SkinCount(world);
        for (int i = 0; i < count; i++)
        {
            GameObject look = GunnerModel.Child(set.transform, "Skin" + i);
            Color color = SkinColors[i % SkinColors.Length];
            GunnerModel.Part(look.transform, PrimitiveType.RoundedCube, "Torso", new Vector3(0f, 1.85f, 0f), new Vector3(1.7f, 1.35f, 1.05f), color);
            GunnerModel.Part(look.transform, PrimitiveType.Cube, "Belt", new Vector3(0f, 1.22f, 0f), new Vector3(1.75f, 0.2f, 1.1f), BeltColor);
            AddHeadgear(look.transform, i % SkinColors.Length, color);
            look.SetActive(i == 0);
        }
        return set;
    }

    private static int SkinCount(World world)
    {
        int most = SkinColors.Length;
        foreach (SkinConfigByLevel look in GameData.Config(world).DataConfig.colorConfigSkinBoss)
        {
            most = Math.Max(most, look.id + 1);
        }
        return most;
    }

    /// <summary>What tells the looks apart at a glance besides the colour: horns, crown, shoulder spikes, crest, helmet, mask.</summary>
    private static void AddHeadgear(Transform look, int kind, Color color)
    {
        switch (kind)
        {
            case 0:
                Horn(look, -0.32f, -25f);
                Horn(look, 0.32f, 25f);
                break;
            case 1:
                GunnerModel.Part(look, PrimitiveType.Torus, "Crown", new Vector3(0f, 3.22f, 0.05f), new Vector3(0.8f, 0.8f, 0.8f), Gold);
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.Tau / 5f;
                    GunnerModel.Part(look, PrimitiveType.Cone, "Point" + i, new Vector3(MathF.Sin(a) * 0.38f, 3.38f, 0.05f + MathF.Cos(a) * 0.38f),
                        new Vector3(0.16f, 0.3f, 0.16f), Gold);
                }
                break;
            case 2:
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    GunnerModel.Part(look, PrimitiveType.Sphere, "Pad", new Vector3(side * 1.0f, 2.45f, 0f), new Vector3(0.7f, 0.45f, 0.7f), color);
                    GunnerModel.Part(look, PrimitiveType.Cone, "Spike", new Vector3(side * 1.05f, 2.85f, 0f), new Vector3(0.25f, 0.5f, 0.25f), Metal);
                }
                break;
            case 3:
                GunnerModel.Part(look, PrimitiveType.Cube, "Crest", new Vector3(0f, 3.3f, 0f), new Vector3(0.16f, 0.35f, 0.9f), color);
                break;
            case 4:
                GunnerModel.Part(look, PrimitiveType.Cylinder, "Helmet", new Vector3(0f, 3.05f, 0.05f), new Vector3(0.92f, 0.28f, 0.92f), Metal);
                GunnerModel.Part(look, PrimitiveType.Cube, "Visor", new Vector3(0f, 2.95f, 0.45f), new Vector3(0.7f, 0.12f, 0.08f), color);
                break;
            default:
                GunnerModel.Part(look, PrimitiveType.Cube, "Mask", new Vector3(0f, 2.9f, 0.4f), new Vector3(0.7f, 0.5f, 0.1f), Metal);
                Horn(look, -0.3f, -40f);
                Horn(look, 0.3f, 40f);
                break;
        }
    }

    private static void Horn(Transform look, float x, float roll) =>
        GunnerModel.Part(look, PrimitiveType.Cone, "Horn", new Vector3(x, 3.25f, 0.05f), new Vector3(0.18f, 0.45f, 0.18f), Metal)
            .transform.localRotation = Quaternion.Euler(0f, 0f, -roll);

    /// <summary>
    /// The hit-point bar over the boss, hidden, full; it keeps facing the camera. Its face is turned half
    /// round inside it, so that the fill, shrinking toward the face's -x end, empties toward the viewer's left.
    /// </summary>
    private static (GameObject, HitPointBar) AddBar(Transform root)
    {
        GameObject bar = TrackModels.Node("HpBar", root, new Vector3(0f, BarHeight, 0f));
        bar.AddComponent<LookAtCam>();
        Transform face = TrackModels.Node("Face", bar.transform, Vector3.Zero).transform;
        face.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        TrackModels.Part(PrimitiveType.Cube, "Back", face, Vector3.Zero, new Vector3(BarLength + 0.1f, 0.34f, 0.04f), SquadMaterials.Of(BarBack));
        GameObject fill = TrackModels.Part(PrimitiveType.Cube, "Fill", face, new Vector3(0f, 0f, -0.03f), new Vector3(BarLength, 0.26f, 0.04f),
            SquadMaterials.Of(BarFill));
        HitPointBar fillBar = bar.AddComponent<HitPointBar>();
        fillBar.fill = fill.transform;
        fillBar.length = BarLength;
        bar.SetActive(false);
        return (bar, fillBar);
    }

    private static GameObject AddBurst(Transform root, string name, Color color, int count, float speed, float lifetime, Vector3 at)
    {
        ParticleSystem burst = EffectTemplates.Burst(name, color, count, speed, lifetime, root);
        burst.transform.localPosition = at;
        burst.playOnAwake = true;
        burst.gameObject.SetActive(false);
        return burst.gameObject;
    }

    /// <summary>Gold confetti thrown high over the boss the squad brought down last.</summary>
    private static GameObject AddWinEffect(Transform root)
    {
        ParticleSystem confetti = EffectTemplates.Burst("WinEffect", Gold, 80, 10f, 1.2f, root);
        confetti.transform.localPosition = new Vector3(0f, Height, 0f);
        confetti.startColorAlt = new Color(1f, 0.35f, 0.5f);
        confetti.gravityModifier = 0.8f;
        confetti.gameObject.SetActive(false);
        return confetti.gameObject;
    }

    /// <summary>The splash a boss leaves where it fell, tinted with its look's blood colour at its death.</summary>
    private static GameObject BuildDeadGoal()
    {
        ParticleSystem splash = EffectTemplates.Burst(EffectDeadGoal, Color.white, 50, 6f, 0.9f);
        splash.gravityModifier = 1.2f;
        splash.shapeRadius = 0.8f;
        return splash.gameObject;
    }
}
