using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// The rotating bar: a post and a turnstile sweeping the track, made of blocks so that each block's
/// contact box stays close to it while it turns. Every block swallows bullets (<see cref="ObtacleRotate"/>)
/// and is tagged "BaseRotate": a unit that touches one loses a step and the block breaks off.
/// </summary>
public static class RotatingBarTemplate
{
    public const int BlocksPerArm = 5;
    public const float BlockLength = 1.2f;
    public const float Height = 0.9f;

    public static GameObject Build()
    {
        var root = new GameObject(LevelTemplateCatalog.RotatingBar);
        TrackModels.Part(PrimitiveType.Cylinder, "Post", root.transform, new Vector3(0f, Height / 2f, 0f), new Vector3(0.6f, Height / 2f, 0.6f), TrackMaterials.Metal());
        GameObject rotor = TrackModels.Node("Rotor", root.transform, new Vector3(0f, Height, 0f));
        AutoRound spin = rotor.AddComponent<AutoRound>();
        spin.isRound = true;
        Material danger = TrackMaterials.Danger();
        Material stripe = TrackMaterials.Stripe();
        for (int i = 0; i < BlocksPerArm; i++)
        {
            float x = 0.45f + BlockLength * (i + 0.5f);
            Material material = i % 2 == 0 ? danger : stripe;
            Block(rotor.transform, "Right" + i, x, material);
            Block(rotor.transform, "Left" + i, -x, material);
        }
        return root;
    }

    private static void Block(Transform rotor, string name, float x, Material material)
    {
        GameObject block = TrackModels.Part(PrimitiveType.Cube, name, rotor, new Vector3(x, 0f, 0f), new Vector3(BlockLength - 0.05f, 0.6f, 0.6f), material);
        TrackModels.Tagged(block, TrackTags.BaseRotate, Layers.Obtacles);
        TrackModels.Box(block, Vector3.Zero, Vector3.One, isTrigger: true);
        block.AddComponent<ObtacleRotate>();
    }
}
