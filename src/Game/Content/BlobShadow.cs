using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// A soft dark patch on the ground under an object, so it reads as standing on the road rather than floating.
/// Every shadow shares one flat mesh and one blended material, so all of them draw as one instanced batch.
/// </summary>
public static class BlobShadow
{
    public const string Name = "Shadow";

    /// <summary>Just above the road, clear of its surface.</summary>
    public const float Lift = 0.03f;

    private const int TextureSize = 32;
    private static readonly Lazy<Mesh> FlatMesh = new(BuildMesh);
    private static readonly Lazy<Material> SharedMaterial = new(BuildMaterial);

    /// <summary>The shared material, for tests and for looks that want to match it.</summary>
    public static Material material => SharedMaterial.Value;

    /// <summary>Adds a shadow <paramref name="width"/> by <paramref name="length"/> units under <paramref name="parent"/>'s origin.</summary>
    public static MeshRenderer Add(Transform parent, float width, float length, Vector3? center = null)
    {
        var go = new GameObject(Name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = (center ?? Vector3.Zero) + new Vector3(0f, Lift, 0f);
        go.transform.localScale = new Vector3(width, 1f, length);
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = FlatMesh.Value;
        renderer.material = SharedMaterial.Value;
        return renderer;
    }

    private static Mesh BuildMesh()
    {
        var builder = new MeshBuilder();
        int a = builder.AddVertex(new Vector3(-0.5f, 0f, -0.5f), Vector3.UnitY, new Vector2(0f, 0f));
        int b = builder.AddVertex(new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY, new Vector2(0f, 1f));
        int c = builder.AddVertex(new Vector3(0.5f, 0f, 0.5f), Vector3.UnitY, new Vector2(1f, 1f));
        int d = builder.AddVertex(new Vector3(0.5f, 0f, -0.5f), Vector3.UnitY, new Vector2(1f, 0f));
        builder.AddQuad(a, b, c, d);
        return builder.Build(Name);
    }

    /// <summary>Black, even over the middle and fading to nothing at the edge of the square.</summary>
    private static Material BuildMaterial()
    {
        var texture = new Texture2D(Name, TextureSize, TextureSize);
        float half = (TextureSize - 1) / 2f;
        for (int y = 0; y < TextureSize; y++)
        {
            for (int x = 0; x < TextureSize; x++)
            {
                float r = MathF.Sqrt((x - half) * (x - half) + (y - half) * (y - half)) / half;
                float alpha = Math.Clamp((1f - r) * 2f, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha * alpha * (3f - 2f * alpha)));
            }
        }
        texture.Apply();
        return new Material(Name, new Color(0f, 0f, 0f, 0.7f)) { mainTexture = texture, transparent = true, unlit = true };
    }
}
