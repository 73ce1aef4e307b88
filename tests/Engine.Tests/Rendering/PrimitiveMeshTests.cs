/*
 * Checks the geometry of the built-in meshes: unit normals, triangle winding, closed surfaces,
 * size, sharing and the chain of coarser versions reached through lowDetail. Meshes supplies the
 * cases for the main geometry test, which uses CountOpenEdges to tell closed surfaces from open
 * sheets. The other tests fetch shared meshes from PrimitiveMeshes or construct a bad mesh
 * directly.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>Every shared primitive with each of its coarser versions, and a few made to measure.</summary>
    public static TheoryData<string, Mesh, bool> Meshes
    {
        get
        {
            // These two cover the extremes of rounding: a radius of half the shortest side, which
            // leaves no flat part across x and z, and a radius of zero, where corner triangles
            // could collapse to nothing.
            var data = new TheoryData<string, Mesh, bool>
            {
                { "rounded box, full radius", PrimitiveMeshes.CreateRoundedBox(new Vector3(1f, 2f, 1f), 0.5f, 4), true },
                { "rounded box, no radius", PrimitiveMeshes.CreateRoundedBox(new Vector3(2f, 1f, 3f), 0f, 2), true },
            };
            foreach (PrimitiveType type in Enum.GetValues<PrimitiveType>())
            {
                // A plane and a quad are flat sheets with a border, so they must have open edges;
                // the other types must have none.
                bool closed = type is not (PrimitiveType.Plane or PrimitiveType.Quad);
                int level = 0;
                // Follows lowDetail until it is null, so level 0 is the full mesh and higher
                // levels are coarser.
                for (Mesh? mesh = PrimitiveMeshes.Get(type); mesh is not null; mesh = mesh.lowDetail)
                {
                    data.Add($"{type} level {level++}", mesh, closed);
                }
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Meshes_have_unit_normals_and_triangles_that_face_them(string name, Mesh mesh, bool closed)
    {
        Assert.True(mesh.triangleCount > 0, name);
        Assert.All(mesh.normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(mesh.triangles, i => Assert.InRange(i, 0, mesh.vertexCount - 1));
        int[] t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.vertices[t[i]], b = mesh.vertices[t[i + 1]], c = mesh.vertices[t[i + 2]];
            // The cross product points to the side from which the winding is meant to be seen. For
            // (0,0,0), (1,0,0), (0,1,0) it is (0,0,1), so the normals there must lean towards +z.
            // Its length is twice the area, hence the check for degenerate triangles.
            Vector3 face = Vector3.Cross(b - a, c - a);
            Vector3 normals = mesh.normals[t[i]] + mesh.normals[t[i + 1]] + mesh.normals[t[i + 2]];
            Assert.True(face.Length() > 1e-7f, $"{name}: triangle {i / 3} is degenerate");
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{name}: triangle {i / 3} faces away from its normals");
        }
        // Works both ways: a closed mesh may have no open edge, and an open one must have at least
        // one.
        Assert.Equal(closed, CountOpenEdges(mesh) == 0);
    }

    [Fact]
    public void Closed_meshes_have_their_normals_pointing_outward()
    {
        foreach (Mesh mesh in new[] { PrimitiveMeshes.cube, PrimitiveMeshes.sphere, PrimitiveMeshes.capsule, PrimitiveMeshes.roundedCube })
        {
            for (int i = 0; i < mesh.vertexCount; i++)
            {
                // Valid only for shapes whose whole surface faces away from the centre. The inner
                // side of a torus faces towards it, so a torus would fail here.
                Assert.True(Vector3.Dot(mesh.vertices[i] - mesh.bounds.center, mesh.normals[i]) > 0f, $"{mesh.name} vertex {i}");
            }
        }
    }

    [Fact]
    public void Coarser_versions_keep_the_shape_with_fewer_triangles()
    {
        foreach (PrimitiveType type in Enum.GetValues<PrimitiveType>())
        {
            Mesh mesh = PrimitiveMeshes.Get(type);
            // Walks the chain in neighbouring pairs. The mesh must take the old coarser version
            // before that moves on, or a mesh would be compared with itself.
            for (Mesh? coarser = mesh.lowDetail; coarser is not null; mesh = coarser, coarser = coarser.lowDetail)
            {
                Assert.True(coarser.triangleCount < mesh.triangleCount, $"{type}: {coarser.triangleCount} vs {mesh.triangleCount}");
                // Coarse facets cut inside a round outline, so the sizes may differ a little, but
                // not by 0.1.
                Assert.True(Vector3.Distance(coarser.bounds.size, mesh.bounds.size) < 0.1f, $"{type}: {coarser.bounds.size} vs {mesh.bounds.size}");
            }
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    [InlineData(PrimitiveType.Cone, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Torus, 1.2f, 0.2f, 1.2f)]
    [InlineData(PrimitiveType.RoundedCube, 1f, 1f, 1f)]
    public void Primitives_are_shared_centred_and_sized(PrimitiveType type, float x, float y, float z)
    {
        Mesh mesh = PrimitiveMeshes.Get(type);
        // Repeated calls return the same instance, so a change made to it would show wherever that
        // primitive is used.
        Assert.Same(mesh, PrimitiveMeshes.Get(type));
        Assert.True(Vector3.Distance(mesh.bounds.center, Vector3.Zero) < 1e-4f);
        Assert.True(Vector3.Distance(mesh.bounds.size, new Vector3(x, y, z)) < 0.02f, $"{type}: {mesh.bounds.size}");
    }

    [Fact]
    public void A_mesh_refuses_indices_outside_its_vertices()
    {
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
        var error = Assert.Throws<ArgumentException>(() =>
            new Mesh("bad", new Vector3[3], new Vector3[3], new Vector2[3], [0, 1, 3]));
        Assert.Contains("outside", error.Message);
    }

    /// <summary>Edges (by position) not matched by the same edge walked the other way on a neighbour.</summary>
    private static int CountOpenEdges(Mesh mesh)
    {
        // Numbers the distinct positions. Vertices that share a place but differ in normal or
        // texture coordinate must count as one, or each hard edge and seam would look open.
        var ids = new Dictionary<(int, int, int), int>();
        int Id(Vector3 p)
        {
            // Rounds to a ten-thousandth of a unit, so 0.5 becomes 5000 and tiny float differences
            // do not split a corner.
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            if (!ids.TryGetValue(key, out int id))
            {
                id = ids.Count;
                ids[key] = id;
            }
            return id;
        }
        // Counts directed edges. Neighbouring triangles with the same winding walk their shared
        // edge in opposite directions.
        var edges = new Dictionary<(int, int), int>();
        int[] t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                // The remainder wraps the last corner back to the first, giving edges 0-1, 1-2 and
                // 2-0.
                int from = Id(mesh.vertices[t[i + k]]), to = Id(mesh.vertices[t[i + (k + 1) % 3]]);
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        }
        int open = 0;
        foreach (((int from, int to), int count) in edges)
        {
            // An edge and its reverse cancel. A quad split into triangles 0,1,2 and 0,2,3 has 2-0
            // and 0-2 cancelling and four border edges left, so it returns 4; a lone triangle
            // returns 3.
            open += Math.Abs(count - edges.GetValueOrDefault((to, from)));
        }
        return open;
    }
}
