using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for a procedural mesh. Triangles are wound so that their front
/// faces the way their vertex normals point, so generators only have to name the corners.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();

    public int vertexCount => _positions.Count;

    /// <summary>Refuses, before it grows, a count the mesh could not hold.</summary>
    public void Reserve(int moreVertices)
    {
        if (moreVertices < 0 || (long)_positions.Count + moreVertices > Mesh.MaxVertices)
        {
            throw new ArgumentOutOfRangeException(nameof(moreVertices), moreVertices,
                $"A mesh holds at most {Mesh.MaxVertices} vertices; {_positions.Count} are there already.");
        }
        _positions.EnsureCapacity(_positions.Count + moreVertices);
        _normals.EnsureCapacity(_normals.Count + moreVertices);
        _uv.EnsureCapacity(_uv.Count + moreVertices);
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (_positions.Count >= Mesh.MaxVertices)
        {
            throw new InvalidOperationException($"A mesh holds at most {Mesh.MaxVertices} vertices.");
        }
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _uv.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle facing its vertex normals; degenerate triangles are dropped.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        Vector3 pa = _positions[a], pb = _positions[b], pc = _positions[c];
        Vector3 face = Vector3.Cross(pb - pa, pc - pa);
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }
        Vector3 outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, outward) < 0f)
        {
            (b, c) = (c, b);
        }
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>Adds the quad a-b-c-d (corners in order around its edge) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Joins two rows of vertices of equal length into a strip of quads.</summary>
    public void AddStrip(int firstRowStart, int secondRowStart, int length)
    {
        for (int i = 0; i + 1 < length; i++)
        {
            AddQuad(firstRowStart + i, secondRowStart + i, secondRowStart + i + 1, firstRowStart + i + 1);
        }
    }

    public Mesh Build(string name) => new(name, _positions.ToArray(), _normals.ToArray(), _uv.ToArray(), _triangles.ToArray());
}
