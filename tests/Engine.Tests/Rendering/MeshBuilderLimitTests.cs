/*
 * Fills a MeshBuilder up to Mesh.MaxVertices and checks that both Reserve and AddVertex refuse to
 * go past it, leaving the vertex count as it was.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshBuilderLimitTests
{
    [Fact]
    public void A_builder_refuses_more_vertices_than_a_mesh_holds_before_it_grows()
    {
        var builder = new MeshBuilder();

        Assert.Throws<ArgumentOutOfRangeException>(() => builder.Reserve(Mesh.MaxVertices + 1));
        Assert.Equal(0, builder.vertexCount);

        builder.Reserve(Mesh.MaxVertices);
        for (int i = 0; i < Mesh.MaxVertices; i++)
        {
            builder.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero);
        }
        Assert.Throws<InvalidOperationException>(() => builder.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero));
        // Reserve counts vertices on top of those already added, so even one more is too many for
        // a full builder.
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.Reserve(1));
        Assert.Equal(Mesh.MaxVertices, builder.vertexCount);
    }
}
