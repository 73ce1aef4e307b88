/*
 * Assembles a base from separate children of one root: a trigger block carrying the controller and
 * hit-point label, a look of visible parts, and the rewards. Build hands the controller the label,
 * look and rewards, then gives the controller to the group. Heights count from the root's origin
 * at the base's foot.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// A base: its group (<see cref="Obtacles"/>) holds the block that takes hits (tagged "Base", with its
/// hit points in front), the visible block that pulses, and the reward standing on top.
/// </summary>
public static class BaseTemplate
{
    public static readonly Vector3 Size = new(2.6f, 2f, 1.6f);

    public static GameObject Build()
    {
        var root = new GameObject(LevelTemplateCatalog.Base);
        Obtacles group = root.AddComponent<Obtacles>();
        GameObject block = TrackModels.Tagged(TrackModels.Node("Block", root.transform, Vector3.Zero), TrackTags.Base, Layers.Obtacles);
        BaseController controller = block.AddComponent<BaseController>();
        TrackModels.Box(block, new Vector3(0f, Size.Y / 2f, 0f), Size, isTrigger: true);
        // The front face is at z = -0.8; the extra 0.15 puts the label at -0.95, clear of it.
        controller.textMesh = TrackModels.Label("HpText", block.transform, new Vector3(0f, Size.Y / 2f, -Size.Z / 2f - 0.15f), Color.white);
        controller.baseGO = BuildLook(root.transform);
        // The trim's top is at 2.05 + 0.06 = 2.11, so rewards at 2.15 stand just above it.
        Vector3 top = new(0f, Size.Y + 0.15f, 0f);
        controller.collect2048 = RewardSlots.Pickup(root.transform, top);
        controller.money = RewardSlots.Money(root.transform, top);
        group.baseController = controller;
        return root;
    }

    /// <summary>
    /// Hangs from the root, not the block, so scaling the look leaves the trigger box and label
    /// unchanged.
    /// </summary>
    private static GameObject BuildLook(Transform parent)
    {
        GameObject look = TrackModels.Node("BaseGO", parent, Vector3.Zero);
        BlobShadow.Add(look.transform, Size.X * 1.3f, Size.Z * 1.4f);
        TrackModels.Part(PrimitiveType.RoundedCube, "Body", look.transform, new Vector3(0f, Size.Y / 2f, 0f), Size, TrackMaterials.Base());
        TrackModels.Part(PrimitiveType.Cube, "Trim", look.transform, new Vector3(0f, Size.Y + 0.05f, 0f),
            new Vector3(Size.X + 0.1f, 0.12f, Size.Z + 0.1f), TrackMaterials.BaseTrim());
        return look;
    }
}
