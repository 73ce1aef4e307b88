using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// The rolling rock: a boulder (the pulsing, spinning skin) with its hit points in front, its reward
/// riding on top, and a trigger tagged "BaseRotate" that bullets and units meet.
/// </summary>
public static class RockTemplate
{
    public const float Radius = 1.2f;

    public static GameObject Build()
    {
        GameObject root = TrackModels.Tagged(new GameObject(LevelTemplateCatalog.Rock), TrackTags.BaseRotate, Layers.Obtacles);
        RockController rock = root.AddComponent<RockController>();
        rock.box = TrackModels.Box(root, new Vector3(0f, Radius, 0f), new Vector3(2f * Radius), isTrigger: true);
        rock.skin = BuildSkin(root.transform);
        rock.shadow = BlobShadow.Add(root.transform, 2.4f * Radius, 2.4f * Radius).gameObject;
        rock.autoRound = rock.skin.GetComponent<AutoRound>();
        rock.textMesh = TrackModels.Label("HpText", root.transform, new Vector3(0f, Radius, -Radius - 0.2f), Color.white);
        Vector3 top = new(0f, 2f * Radius + 0.1f, 0f);
        rock.collect2048 = RewardSlots.Pickup(root.transform, top);
        rock.money = RewardSlots.Money(root.transform, top);
        return root;
    }

    /// <summary>The spin while rolling at <paramref name="speed"/> units per second, in degrees per second.</summary>
    public static float SpinFor(float speed) => speed / (2f * MathF.PI * Radius) * 360f;

    private static GameObject BuildSkin(Transform parent)
    {
        GameObject skin = TrackModels.Node("Skin", parent, new Vector3(0f, Radius, 0f));
        TrackModels.Part(PrimitiveType.Sphere, "Boulder", skin.transform, Vector3.Zero, new Vector3(2f * Radius), TrackMaterials.Rock());
        Material dark = TrackMaterials.RockDark();
        TrackModels.Part(PrimitiveType.Sphere, "Bump1", skin.transform, new Vector3(0.7f, 0.6f, -0.55f), new Vector3(0.7f), dark);
        TrackModels.Part(PrimitiveType.Sphere, "Bump2", skin.transform, new Vector3(-0.8f, -0.2f, -0.6f), new Vector3(0.6f), dark);
        TrackModels.Part(PrimitiveType.Sphere, "Bump3", skin.transform, new Vector3(0.1f, -0.75f, 0.8f), new Vector3(0.65f), dark);
        AutoRound spin = skin.AddComponent<AutoRound>();
        spin.isRound = true;
        spin.velocity = new Vector3(-1f, 0f, 0f);
        spin.enabled = false;
        return skin;
    }
}
