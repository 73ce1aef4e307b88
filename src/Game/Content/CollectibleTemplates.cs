using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// What the units collect or ride over, each a trigger with the tag the units react to: the key
/// ("Key"), money ("Money", also the reward inside rocks, bases and gifts) and the jump ramp ("BoostJump").
/// </summary>
public static class CollectibleTemplates
{
    public const float SpinSpeed = 150f;

    public static GameObject BuildKey()
    {
        GameObject root = TrackModels.Tagged(new GameObject(LevelTemplateCatalog.Key), TrackTags.Key, Layers.Default);
        TrackModels.Box(root, new Vector3(0f, 1f, 0f), new Vector3(1.2f, 1.8f, 1.2f), isTrigger: true);
        GameObject model = Spinner(root.transform, new Vector3(0f, 1.1f, 0f));
        BlobShadow.Add(root.transform, 0.9f, 0.9f);
        Material gold = TrackMaterials.Gold();
        TrackModels.Part(PrimitiveType.Torus, "Bow", model.transform, new Vector3(0f, 0.45f, 0f), new Vector3(0.7f, 1.6f, 0.7f), gold)
            .transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        TrackModels.Part(PrimitiveType.Cube, "Shaft", model.transform, new Vector3(0f, -0.2f, 0f), new Vector3(0.14f, 0.9f, 0.14f), gold);
        TrackModels.Part(PrimitiveType.Cube, "Tooth1", model.transform, new Vector3(0.16f, -0.55f, 0f), new Vector3(0.22f, 0.1f, 0.12f), gold);
        TrackModels.Part(PrimitiveType.Cube, "Tooth2", model.transform, new Vector3(0.13f, -0.35f, 0f), new Vector3(0.16f, 0.1f, 0.12f), gold);
        return root;
    }

    public static GameObject BuildMoney()
    {
        GameObject root = TrackModels.Tagged(new GameObject(LevelTemplateCatalog.Money), TrackTags.Money, Layers.Default);
        TrackModels.Box(root, new Vector3(0f, 0.8f, 0f), new Vector3(1.1f, 1.4f, 1.1f), isTrigger: true);
        GameObject model = Spinner(root.transform, new Vector3(0f, 0.8f, 0f));
        TrackModels.Part(PrimitiveType.Cylinder, "Coin", model.transform, Vector3.Zero, new Vector3(0.8f, 0.05f, 0.8f), TrackMaterials.Gold())
            .transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        return root;
    }

    /// <summary>A ramp across the whole track, rising toward the finish, with arrows on it.</summary>
    public static GameObject BuildBoostJump()
    {
        GameObject root = TrackModels.Tagged(new GameObject(LevelTemplateCatalog.BoostJump), TrackTags.BoostJump, Layers.Default);
        TrackModels.Box(root, new Vector3(0f, 0.6f, 0f), new Vector3(13f, 1.2f, 2.4f), isTrigger: true);
        // Dinosaurs jump at the trigger tagged "Jump".
        GameObject dinoJump = TrackModels.Tagged(TrackModels.Node("DinoJump", root.transform, Vector3.Zero), TrackTags.Jump, Engine.Physics.Layers.Default);
        TrackModels.Box(dinoJump, new Vector3(0f, 0.6f, 0f), new Vector3(13f, 1.2f, 2.4f), isTrigger: true);
        GameObject ramp = TrackModels.Part(PrimitiveType.Cube, "Ramp", root.transform, new Vector3(0f, 0.3f, 0f), new Vector3(13f, 0.12f, 2.8f), TrackMaterials.Ramp());
        ramp.transform.localRotation = Quaternion.Euler(-12f, 0f, 0f);
        Material stripe = TrackMaterials.Stripe();
        for (int i = -1; i <= 1; i++)
        {
            GameObject arrow = TrackModels.Part(PrimitiveType.Cube, "Stripe" + (i + 1), root.transform, new Vector3(i * 4f, 0.38f, 0f), new Vector3(0.5f, 0.02f, 2.2f), stripe);
            arrow.transform.localRotation = Quaternion.Euler(-12f, 0f, 0f);
            Chevron(ramp.transform, i * 4f + 2f, stripe);
        }
        return root;
    }

    /// <summary>An arrow head pointing along the track, lying on the ramp between two stripes.</summary>
    private static void Chevron(Transform ramp, float x, Material material)
    {
        Vector3 rampScale = ramp.localScale;
        for (int side = -1; side <= 1; side += 2)
        {
            // The ramp is scaled, so the arms are sized in its units and turned in a child of their own.
            GameObject arm = TrackModels.Node("ChevronArm", ramp, new Vector3((x + side * 0.45f) / rampScale.X, 0.6f, 0f));
            arm.transform.localScale = new Vector3(1f / rampScale.X, 1f / rampScale.Y, 1f / rampScale.Z);
            TrackModels.Part(PrimitiveType.Cube, "Chevron", arm.transform, Vector3.Zero, new Vector3(0.35f, 0.02f, 1.5f), material)
                .transform.localRotation = Quaternion.Euler(0f, -side * 35f, 0f);
        }
    }

    /// <summary>
    /// Turns a child node instead of the root, so the trigger box on the root does not rotate with
    /// the model.
    /// </summary>
    private static GameObject Spinner(Transform parent, Vector3 localPosition)
    {
        GameObject model = TrackModels.Node("Model", parent, localPosition);
        AutoRound spin = model.AddComponent<AutoRound>();
        spin.isRound = true;
        spin.speed = SpinSpeed;
        return model;
    }
}
