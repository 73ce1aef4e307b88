using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class TransformTests
{
    // Children read their world position while their matrices are out of date (the parent has just moved):
    // at the parent's origin or off it, one or two levels down, under a turned and scaled parent.
    [Theory]
    [InlineData(0f, 0f, 0f, 1)]
    [InlineData(0f, 0f, 0f, 2)]
    [InlineData(0.5f, -1f, 2f, 1)]
    [InlineData(0.5f, -1f, 2f, 2)]
    public void A_child_follows_its_moving_parent_and_its_position_agrees_with_its_matrix(float x, float y, float z, int depth)
    {
        using World world = TestWorld.Create();
        var root = new GameObject("root").transform;
        root.localRotation = Quaternion.Euler(10f, 35f, -20f);
        root.localScale = new Vector3(2f, 0.5f, 3f);
        Transform child = root;
        for (int i = 0; i < depth; i++)
        {
            var next = new GameObject($"child{i}").transform;
            next.SetParent(child, false);
            next.localPosition = new Vector3(x, y, z);
            next.localRotation = Quaternion.Euler(0f, 90f * (i + 1), 0f);
            next.localScale = new Vector3(0.25f, 4f, 1f);
            child = next;
        }

        for (int step = 1; step <= 3; step++)
        {
            root.position = new Vector3(step * 1.5f, -step, step * 7f);
            Vector3 read = child.position;
            Vector3 fromMatrix = child.localToWorldMatrix.Translation;

            Assert.Equal(fromMatrix, read);
            Assert.Equal(ExpectedPosition(root, depth, new Vector3(x, y, z)), read, new VectorNear(1e-4f));
        }
    }

    // A world step taken into local units and back comes out the same; an unturned, unscaled transform leaves it as it is.
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(35f, 1f)]
    [InlineData(0f, 2.5f)]
    [InlineData(-70f, 0.4f)]
    public void A_world_vector_in_local_units_maps_back_to_itself(float turn, float scale)
    {
        using World world = TestWorld.Create();
        var t = new GameObject("t").transform;
        t.position = new Vector3(3f, -2f, 8f);
        t.rotation = Quaternion.Euler(turn * 0.5f, turn, 0f);
        t.localScale = new Vector3(scale, 1f, 1f / scale);
        var step = new Vector3(0.3f, -1.2f, 4f);

        Vector3 local = t.InverseTransformVector(step);

        Assert.Equal(step, t.TransformVector(local), new VectorNear(1e-4f));
        Assert.Equal(t.InverseTransformPoint(t.position + step), local, new VectorNear(1e-4f));
        if (turn == 0f && scale == 1f)
        {
            Assert.Equal(step, local);
        }
    }

    /// <summary>The chain's world position worked out directly: each level's local position through the levels above.</summary>
    private static Vector3 ExpectedPosition(Transform root, int depth, Vector3 local)
    {
        Vector3 point = Vector3.Zero;
        for (int i = depth - 1; i >= 0; i--)
        {
            Quaternion turn = Quaternion.Euler(0f, 90f * (i + 1), 0f);
            Vector3 scale = new(0.25f, 4f, 1f);
            point = local + Vector3.Transform(point * scale, turn);
        }
        return root.position + Vector3.Transform(point * root.localScale, root.rotation);
    }

    private sealed class VectorNear(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
