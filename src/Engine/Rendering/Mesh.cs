using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals, texture coordinates and optional colours. A triangle's
/// front face shows its corners in clockwise order (so <c>Cross(b - a, c - a)</c> points out of it);
/// texture coordinates have their origin at the bottom left of the image. The backend uploads a mesh
/// once and again whenever <see cref="version"/> changes (call <see cref="MarkModified"/> after editing the arrays).
/// </summary>
public sealed class Mesh
{
    /// <summary>The backend draws with 16-bit indices.</summary>
    public const int MaxVertices = 65535;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles, Color[]? colors = null)
    {
        Validate(vertices, normals, uv, triangles, colors);
        this.name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.uv = uv;
        this.triangles = triangles;
        this.colors = colors;
        bounds = ComputeBounds(vertices);
    }

    public string name { get; }
    public Vector3[] vertices { get; }
    public Vector3[] normals { get; }
    public Vector2[] uv { get; }

    /// <summary>Three vertex indices a triangle.</summary>
    public int[] triangles { get; }

    /// <summary>Per-vertex colours multiplied with the material colour, or null for white.</summary>
    public Color[]? colors { get; }

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds bounds { get; private set; }

    public int vertexCount => vertices.Length;
    public int triangleCount => triangles.Length / 3;
    public int version { get; private set; }

    /// <summary>
    /// A coarser version of the same shape that the backend draws instead when the object covers only
    /// a few pixels (it may have a coarser one in turn); null draws this mesh at every size.
    /// </summary>
    public Mesh? lowDetail { get; set; }

    /// <summary>Recomputes the bounds after the arrays were edited and asks the backend to upload again.</summary>
    public void MarkModified()
    {
        Validate(vertices, normals, uv, triangles, colors);
        bounds = ComputeBounds(vertices);
        version++;
    }

    public override string ToString() => $"Mesh {name} ({vertexCount} vertices, {triangleCount} triangles)";

    private static void Validate(Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles, Color[]? colors)
    {
        int n = vertices.Length;
        if (n > MaxVertices)
        {
            throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices, not {n}.", nameof(vertices));
        }
        if (normals.Length != n || uv.Length != n || (colors is not null && colors.Length != n))
        {
            throw new ArgumentException("Normals, texture coordinates and colours need one entry per vertex.", nameof(normals));
        }
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangles need three indices each.", nameof(triangles));
        }
        foreach (int index in triangles)
        {
            if ((uint)index >= (uint)n)
            {
                throw new ArgumentException($"Triangle index {index} is outside the {n} vertices.", nameof(triangles));
            }
        }
    }

    private static Bounds ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0)
        {
            return default;
        }
        Vector3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        return Bounds.FromMinMax(min, max);
    }
}
