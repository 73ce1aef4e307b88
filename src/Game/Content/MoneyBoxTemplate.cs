using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// The money box: a solid crate (tagged "MoneyBox", so a unit that runs into it is knocked down a
/// step) marked with the coins it pays, and a burst of coins that plays when it breaks.
/// </summary>
public static class MoneyBoxTemplate
{
    public const float Edge = 1.8f;

    public static GameObject Build()
    {
        GameObject root = TrackModels.Tagged(new GameObject(LevelTemplateCatalog.MoneyBox), TrackTags.MoneyBox, Layers.MoneyBox);
        MoneyBox box = root.AddComponent<MoneyBox>();
        TrackModels.Box(root, new Vector3(0f, Edge / 2f, 0f), new Vector3(Edge), isTrigger: false);
        BlobShadow.Add(root.transform, Edge * 1.4f, Edge * 1.4f);
        TrackModels.Part(PrimitiveType.RoundedCube, "Crate", root.transform, new Vector3(0f, Edge / 2f, 0f), new Vector3(Edge), TrackMaterials.MoneyBox());
        Material gold = TrackMaterials.Gold();
        TrackModels.Part(PrimitiveType.Cube, "Band", root.transform, new Vector3(0f, Edge / 2f, 0f), new Vector3(Edge + 0.04f, 0.25f, Edge + 0.04f), gold);
        TrackModels.Part(PrimitiveType.Cylinder, "Coin", root.transform, new Vector3(0f, Edge + 0.08f, 0f), new Vector3(0.8f, 0.06f, 0.8f), gold);
        TrackModels.Label("Reward", root.transform, new Vector3(0f, Edge * 0.7f, -Edge / 2f - 0.15f), new Color(1f, 0.9f, 0.3f)).text =
            "+" + MoneyBox.Coins;
        GameObject eff = EffectTemplates.Burst("CoinBurst", new Color(1f, 0.82f, 0.15f), 24, 6f, 0.8f, root.transform).gameObject;
        eff.transform.localPosition = new Vector3(0f, Edge / 2f, 0f);
        eff.SetActive(false);
        box.eff = eff;
        return root;
    }
}
