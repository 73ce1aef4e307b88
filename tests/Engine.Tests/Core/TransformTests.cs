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
