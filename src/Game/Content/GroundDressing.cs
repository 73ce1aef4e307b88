using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// The field under a level: a grid of ground a little below the road, reaching <see cref="Margin"/> units past the
/// track on every side, with a tiled pattern of its sky's ground (mown grass stripes, paving, sand ripples, dark
/// tiles). It is built of cells rather than one quad, as the shader works light and fog out per vertex.
/// </summary>
public static class GroundDressing
{
    public const string Name = "Ground";

    /// <summary>Past the gameplay scene's fog end, so the ground's edge is lost in the fog wherever the camera stands on the track.</summary>
    public const float Margin = 200f;

    private const float CellSize = 10f;

    /// <summary>How many world units one repeat of the pattern covers.</summary>
    private const float TileSize = 12f;

    private const int TextureSize = 32;

    public static GameObject Build(Transform parent, IReadOnlyList<Vector3> points, SkyBox sky)
    {
        Vector3 min = points[0], max = points[0];
        for (int i = 1; i < points.Count; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        var go = new GameObject(Name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, min.Y - 0.05f, 0f);
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = BuildGrid(new Vector2(min.X - Margin, min.Z - Margin), new Vector2(max.X + Margin, max.Z + Margin));
        renderer.material = new Material(Name, Color.white) { mainTexture = Pattern(sky) };
        return go;
    }

    private static Mesh BuildGrid(Vector2 from, Vector2 to)
    {
        int columns = Math.Max(1, (int)MathF.Ceiling((to.X - from.X) / CellSize));
        int rows = Math.Max(1, (int)MathF.Ceiling((to.Y - from.Y) / CellSize));
        var builder = new MeshBuilder();
        for (int r = 0; r <= rows; r++)
        {
            for (int c = 0; c <= columns; c++)
            {
                float x = from.X + c * CellSize, z = from.Y + r * CellSize;
                builder.AddVertex(new Vector3(x, 0f, z), Vector3.UnitY, new Vector2(x / TileSize, z / TileSize));
            }
        }
        for (int r = 0; r < rows; r++)
        {
            int row = r * (columns + 1);
            for (int c = 0; c < columns; c++)
            {
                int a = row + c, b = a + columns + 1;
                builder.AddQuad(a, b, b + 1, a + 1);
            }
        }
        return builder.Build(Name);
    }

    /// <summary>The tile of <paramref name="sky"/>'s ground; a fixed seed, so a level looks the same every run.</summary>
    public static Texture2D Pattern(SkyBox sky)
    {
        var texture = new Texture2D("Ground" + sky, TextureSize, TextureSize);
        var noise = new Random(17 + (int)sky);
        for (int y = 0; y < TextureSize; y++)
        {
            for (int x = 0; x < TextureSize; x++)
            {
                float grain = (float)noise.NextDouble() * 0.06f - 0.03f;
                texture.SetPixel(x, y, Shade(Texel(sky, x, y), grain));
            }
        }
        texture.Apply();
        return texture;
    }

    private static Color Texel(SkyBox sky, int x, int y) => sky switch
    {
        SkyBox.City => x % 16 == 0 || y % 16 == 0 ? new Color(0.42f, 0.42f, 0.45f)
            : (x / 16 + y / 16) % 2 == 0 ? new Color(0.62f, 0.6f, 0.58f) : new Color(0.56f, 0.55f, 0.54f),
        SkyBox.Desert => Shade(new Color(0.86f, 0.72f, 0.5f), 0.05f * MathF.Sin((y + 3f * MathF.Sin(x * MathF.Tau / TextureSize)) * MathF.Tau / 8f)),
        SkyBox.Dark => x % 16 == 0 || y % 16 == 0 ? new Color(0.34f, 0.22f, 0.52f) : new Color(0.13f, 0.12f, 0.2f),
        _ => x / 8 % 2 == 0 ? new Color(0.42f, 0.62f, 0.36f) : new Color(0.36f, 0.55f, 0.31f),
    };

    private static Color Shade(Color c, float by) => new(Math.Clamp(c.r + by, 0f, 1f), Math.Clamp(c.g + by, 0f, 1f), Math.Clamp(c.b + by, 0f, 1f));
}
