using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// Builds a dinosaur from primitives, standing on y = 0 and facing +z: two legs, a long body, a head on
/// a raised neck, a tail, a Theme2 model set (a crest of back plates in each melee step's colour) and a
/// Theme3 model set (a saddle), the number label, and the money and confetti bursts. It moves with the
/// gunners' poses (legs swinging, a bob, the jump arc).
/// </summary>
internal static class DinoModel
{
    public static readonly Color SquadSkin = new(0.36f, 0.66f, 0.32f);
    public static readonly Color EnemySkin = new(0.78f, 0.22f, 0.2f);
    private static readonly Color Belly = new(0.92f, 0.86f, 0.62f);
    private static readonly Color Eye = new(0.08f, 0.08f, 0.1f);

    public static DinoParts Build(GameObject root, DataConfig data, Color skin)
    {
        GameObject model = GunnerModel.Child(root.transform, GunnerModel.ModelName);
        Transform legLeft = Leg(model.transform, "LegL", -0.24f, skin);
        Transform legRight = Leg(model.transform, "LegR", 0.24f, skin);
        MeshRenderer body = GunnerModel.Part(model.transform, PrimitiveType.Sphere, "Body", new Vector3(0f, 0.95f, 0f), new Vector3(0.8f, 0.7f, 1.3f), skin);
        GunnerModel.Part(model.transform, PrimitiveType.Sphere, "Belly", new Vector3(0f, 0.82f, 0.12f), new Vector3(0.62f, 0.5f, 0.95f), Belly);
        GunnerModel.Part(model.transform, PrimitiveType.Cube, "Neck", new Vector3(0f, 1.3f, 0.5f), new Vector3(0.34f, 0.5f, 0.34f), skin)
            .transform.localRotation = Quaternion.Euler(25f, 0f, 0f);
        GunnerModel.Part(model.transform, PrimitiveType.RoundedCube, "Head", new Vector3(0f, 1.62f, 0.78f), new Vector3(0.46f, 0.4f, 0.7f), skin);
        GunnerModel.Part(model.transform, PrimitiveType.Sphere, "EyeL", new Vector3(-0.2f, 1.72f, 0.9f), new Vector3(0.09f, 0.09f, 0.09f), Eye);
        GunnerModel.Part(model.transform, PrimitiveType.Sphere, "EyeR", new Vector3(0.2f, 1.72f, 0.9f), new Vector3(0.09f, 0.09f, 0.09f), Eye);
        GunnerModel.Part(model.transform, PrimitiveType.Cone, "Tail", new Vector3(0f, 0.95f, -0.95f), new Vector3(0.4f, 0.8f, 0.4f), skin)
            .transform.localRotation = Quaternion.Euler(-100f, 0f, 0f);
        GameObject theme2 = GunnerModel.ModelSet(model.transform, "SkinTheme2", data.colorConfigMelee, AddCrest);
        GameObject theme3 = GunnerModel.ModelSet(model.transform, "SkinTheme3", data.colorConfigMelee, AddSaddle);

        Animator animator = model.AddComponent<Animator>();
        animator.controller = GunnerModel.controller;
        animator.pose = new GunnerPose(model.transform, legLeft, legRight);

        return new DinoParts(
            GunnerModel.Label(root.transform),
            body,
            theme2,
            theme3,
            GunnerModel.Burst(root.transform, "MoneyParticle", new Color(1f, 0.84f, 0.2f), null, 20),
            GunnerModel.Burst(root.transform, "Confetti", new Color(1f, 0.3f, 0.4f), new Color(0.3f, 0.6f, 1f), 60));
    }

    /// <summary>The Theme2 look of a melee step: three back plates in its colour.</summary>
    private static void AddCrest(Transform look, ColorConfigByLevel step)
    {
        for (int i = 0; i < 3; i++)
        {
            GunnerModel.Part(look, PrimitiveType.Cone, "Plate" + i, new Vector3(0f, 1.32f, 0.25f - 0.35f * i), new Vector3(0.18f, 0.3f, 0.3f), step.color);
        }
    }

    /// <summary>The Theme3 look of a melee step: a saddle in its colour.</summary>
    private static void AddSaddle(Transform look, ColorConfigByLevel step) =>
        GunnerModel.Part(look, PrimitiveType.RoundedCube, "Saddle", new Vector3(0f, 1.28f, -0.1f), new Vector3(0.7f, 0.14f, 0.55f), step.color);

    /// <summary>A leg hanging from a hip pivot, so the run pose swings it from the top.</summary>
    private static Transform Leg(Transform model, string name, float x, Color skin)
    {
        GameObject hip = GunnerModel.Child(model, name);
        hip.transform.localPosition = new Vector3(x, 0.62f, -0.1f);
        GunnerModel.Part(hip.transform, PrimitiveType.Cube, "Leg", new Vector3(0f, -0.31f, 0f), new Vector3(0.26f, 0.62f, 0.3f), skin);
        return hip.transform;
    }
}
