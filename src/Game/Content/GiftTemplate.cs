/*
 * Builds the gift as a tagged root holding its controller, trigger, hit-point label and rewards,
 * with the visible box in a separate skin child. Build hands each part to the GiftController by
 * reference, and BuildSkin prepares the lid's flight as a state pose. The rewards hang from the
 * root rather than the skin, so hiding the skin does not hide them.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// The gift box: a wrapped box (the skin, whose lid flies off in the "unbox" state) with its hit points
/// in front, a trigger tagged "Gift", and both rewards hidden inside until it opens.
/// </summary>
public static class GiftTemplate
{
    public const float Edge = 1.6f;

    /// <summary>Seconds of the lid flying off.</summary>
    public const float UnboxLength = 0.6f;

    public static GameObject Build()
    {
        GameObject root = TrackModels.Tagged(new GameObject(LevelTemplateCatalog.Gift), TrackTags.Gift, Layers.Obtacles);
        GiftController gift = root.AddComponent<GiftController>();
        // The trigger is a 1.8 cube centred at height 0.9, so its bottom face lies at ground level
        // and it reaches 0.1 beyond the paper on each side.
        gift.box = TrackModels.Box(root, new Vector3(0f, Edge / 2f + 0.1f, 0f), new Vector3(Edge + 0.2f), isTrigger: true);
        gift.skin = BuildSkin(root.transform);
        gift.hpText = TrackModels.Label("HpText", root.transform, new Vector3(0f, Edge / 2f, -Edge / 2f - 0.2f), Color.white);
        gift.money = RewardSlots.Money(root.transform, new Vector3(0f, 0.2f, 0f));
        gift.money.SetActive(false);
        gift.collect2048 = RewardSlots.Pickup(root.transform, Vector3.Zero);
        // The pickup slot may yield null, in which case there is nothing to hide.
        gift.collect2048?.gameObject.SetActive(false);
        return root;
    }

    private static GameObject BuildSkin(Transform parent)
    {
        GameObject skin = TrackModels.Node("Skin", parent, Vector3.Zero);
        BlobShadow.Add(skin.transform, Edge * 1.4f, Edge * 1.4f);
        Material paper = TrackMaterials.Gift();
        Material ribbon = TrackMaterials.Ribbon();
        Vector3 middle = new(0f, Edge * 0.45f, 0f);
        TrackModels.Part(PrimitiveType.Cube, "Box", skin.transform, middle, new Vector3(Edge, Edge * 0.9f, Edge), paper);
        // The extra 0.02 lifts the ribbon 0.01 clear of the paper, since coinciding faces would
        // flicker.
        TrackModels.Part(PrimitiveType.Cube, "RibbonX", skin.transform, middle, new Vector3(Edge + 0.02f, Edge * 0.9f + 0.02f, 0.28f), ribbon);
        TrackModels.Part(PrimitiveType.Cube, "RibbonZ", skin.transform, middle, new Vector3(0.28f, Edge * 0.9f + 0.02f, Edge + 0.02f), ribbon);
        // The paper ends at 1.44; half the cover's 0.24 thickness puts the lid's centre at 1.56,
        // resting on the box.
        GameObject lid = TrackModels.Node("Lid", skin.transform, new Vector3(0f, Edge * 0.9f + 0.12f, 0f));
        TrackModels.Part(PrimitiveType.Cube, "Cover", lid.transform, Vector3.Zero, new Vector3(Edge + 0.15f, 0.24f, Edge + 0.15f), paper);
        TrackModels.Part(PrimitiveType.Torus, "BowLeft", lid.transform, new Vector3(-0.22f, 0.25f, 0f), new Vector3(0.5f, 0.9f, 0.5f), ribbon)
            .transform.localRotation = Quaternion.Euler(90f, 0f, 30f);
        TrackModels.Part(PrimitiveType.Torus, "BowRight", lid.transform, new Vector3(0.22f, 0.25f, 0f), new Vector3(0.5f, 0.9f, 0.5f), ribbon)
            .transform.localRotation = Quaternion.Euler(90f, 0f, -30f);
        // The target is the lid's resting place plus an offset, so it follows changes to Edge.
        var pose = new StatePose(lid.transform, GiftController.UnboxState, lid.transform.localPosition + new Vector3(0.6f, 2.2f, 0.8f),
            new Vector3(-50f, 0f, -35f));
        StatePose.Attach(skin, pose, UnboxLength, loop: false);
        return skin;
    }
}
