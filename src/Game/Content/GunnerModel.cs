using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// Builds a gunner from primitives, standing on y = 0 and facing +z: legs, a plain body, a head and a
/// gun (the look of every theme), a Theme2 model set (a vest and helmet in each number's colour) and a
/// Theme3 model set (a backpack and pointed hat), one look per gunner step of the tuning data, the
/// three fire points, the number label, and the money and confetti bursts.
/// </summary>
internal static class GunnerModel
{
    public const string ModelName = "Model";
    public const string LabelName = "Label";

    /// <summary>Half the spread angle: the side fire points turn this far from straight ahead.</summary>
    public const float SpreadAngle = 15f;

    /// <summary>Height of the number label's centre.</summary>
    public const float LabelHeight = 2.4f;

    /// <summary>The label's character size: a line about 0.8 units high, some 60 pixels at the run camera's distance in a 540 x 960 window.</summary>
    public const float LabelCharacterSize = 0.6f;

    private const float LabelOutlineWidth = 0.06f;
    private static readonly Color LabelOutline = new(0.05f, 0.05f, 0.1f, 0.8f);
    private static readonly Color BodyColor = new(0.24f, 0.3f, 0.38f);
    private static readonly Color SkinColor = new(0.95f, 0.79f, 0.63f);
    private static readonly Color GunColor = new(0.13f, 0.13f, 0.15f);
    private static readonly Color LegColor = new(0.16f, 0.18f, 0.22f);
    private static readonly Color Gold = new(1f, 0.84f, 0.2f);
    private static readonly Vector3 MuzzlePosition = new(0.42f, 0.95f, 0.85f);

    private static readonly PerWorld<AnimatorController> _controller = new(static _ => GunnerPose.CreateController());

    public static GunnerParts Build(GameObject root, DataConfig data)
    {
        GameObject model = Child(root.transform, ModelName);
        BlobShadow.Add(root.transform, 1.3f, 1.2f);
        Transform legLeft = Leg(model.transform, "LegL", -0.18f);
        Transform legRight = Leg(model.transform, "LegR", 0.18f);
        MeshRenderer body = Part(model.transform, PrimitiveType.Capsule, "Body", new Vector3(0f, 0.8f, 0f), new Vector3(0.7f, 0.42f, 0.55f), BodyColor);
        Part(model.transform, PrimitiveType.Sphere, "Head", new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 0.5f, 0.5f), SkinColor);
        Part(model.transform, PrimitiveType.Cube, "Gun", new Vector3(0.42f, 0.95f, 0.4f), new Vector3(0.16f, 0.18f, 0.9f), GunColor);
        GameObject theme2 = ModelSet(model.transform, "SkinTheme2", data, AddVestAndHelmet);
        GameObject theme3 = ModelSet(model.transform, "SkinTheme3", data, AddBackpackAndHat);

        Animator animator = model.AddComponent<Animator>();
        animator.controller = _controller.Current;
        animator.pose = new GunnerPose(model.transform, legLeft, legRight);

        return new GunnerParts(
            Label(root.transform),
            body,
            FirePoint(root.transform, "FirePos", 0f),
            FirePoint(root.transform, "FirePos1", -SpreadAngle),
            FirePoint(root.transform, "FirePos2", SpreadAngle),
            theme2,
            theme3,
            Burst(root.transform, "MoneyParticle", Gold, null, 20),
            Burst(root.transform, "Confetti", new Color(1f, 0.3f, 0.4f), new Color(0.3f, 0.6f, 1f), 60));
    }

    /// <summary>A primitive with a shared material of <paramref name="color"/>.</summary>
    public static MeshRenderer Part(Transform parent, PrimitiveType type, string name, Vector3 position, Vector3 scale, Color color)
    {
        GameObject go = PrimitiveMeshes.CreateObject(type, name, SquadMaterials.Of(color));
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        return go.GetComponent<MeshRenderer>()!;
    }

    public static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>The animator controller of the unit models (gunners and dinosaurs share their states).</summary>
    public static AnimatorController controller => _controller.Current;

    /// <summary>A model set: one child per gunner step, made by <paramref name="addLook"/> in the step's colour.</summary>
    public static GameObject ModelSet(Transform parent, string name, DataConfig data, Action<Transform, ColorConfigByLevel> addLook) =>
        ModelSet(parent, name, data.colorConfig, addLook);

    /// <summary>A model set: one child per step of <paramref name="steps"/>, made by <paramref name="addLook"/> in the step's colour.</summary>
    public static GameObject ModelSet(Transform parent, string name, IReadOnlyList<ColorConfigByLevel> steps, Action<Transform, ColorConfigByLevel> addLook)
    {
        GameObject set = Child(parent, name);
        for (int i = 0; i < steps.Count; i++)
        {
            GameObject look = Child(set.transform, "Look" + i);
            addLook(look.transform, steps[i]);
            look.SetActive(false);
        }
        return set;
    }

    /// <summary>The Theme2 look of a step: a vest and a helmet in its colour.</summary>
    public static void AddVestAndHelmet(Transform look, ColorConfigByLevel step)
    {
        Part(look, PrimitiveType.Cube, "Vest", new Vector3(0f, 0.97f, 0f), new Vector3(0.76f, 0.34f, 0.6f), step.color);
        Part(look, PrimitiveType.Sphere, "Helmet", new Vector3(0f, 1.64f, 0f), new Vector3(0.56f, 0.3f, 0.56f), step.color);
    }

    /// <summary>The Theme3 look of a step: a backpack and a pointed hat in its colour.</summary>
    public static void AddBackpackAndHat(Transform look, ColorConfigByLevel step)
    {
        Part(look, PrimitiveType.Cube, "Backpack", new Vector3(0f, 0.85f, -0.38f), new Vector3(0.5f, 0.55f, 0.25f), step.color);
        Part(look, PrimitiveType.Cone, "Hat", new Vector3(0f, 1.9f, 0f), new Vector3(0.46f, 0.36f, 0.46f), step.color);
    }

    /// <summary>A leg hanging from a hip pivot, so the run pose swings it from the top.</summary>
    private static Transform Leg(Transform model, string name, float x)
    {
        GameObject hip = Child(model, name);
        hip.transform.localPosition = new Vector3(x, 0.38f, 0f);
        Part(hip.transform, PrimitiveType.Cube, "Leg", new Vector3(0f, -0.19f, 0f), new Vector3(0.22f, 0.38f, 0.26f), LegColor);
        return hip.transform;
    }

    private static Transform FirePoint(Transform root, string name, float yaw)
    {
        GameObject point = Child(root, name);
        point.transform.localPosition = MuzzlePosition;
        point.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        return point.transform;
    }

    public static TextMesh Label(Transform root)
    {
        GameObject go = Child(root, LabelName);
        go.transform.localPosition = new Vector3(0f, LabelHeight, 0f);
        TextMesh text = go.AddComponent<TextMesh>();
        text.characterSize = LabelCharacterSize;
        text.color = Color.white;
        // A thin dark edge keeps the number readable over bright ground such as the boost jump's ramp.
        text.outlineColor = LabelOutline;
        text.outlineWidth = LabelOutlineWidth;
        return text;
    }

    /// <summary>A one-shot burst that hides its object when it has played out; the object starts hidden.</summary>
    public static GameObject Burst(Transform root, string name, Color color, Color? alternate, int count)
    {
        GameObject go = Child(root, name);
        go.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        ParticleSystem burst = go.AddComponent<ParticleSystem>();
        EffectTemplates.SetUpBurst(burst, color, count, speed: 4f, size: 0.15f, lifetime: 0.8f);
        burst.startColorAlt = alternate;
        burst.gravityModifier = 1f;
        go.SetActive(false);
        return go;
    }
}
