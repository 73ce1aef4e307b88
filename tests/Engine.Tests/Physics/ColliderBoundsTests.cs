/*
 * Checks the world-space bounds that box and sphere colliders report once rotation, scale and
 * parenting are applied. The box test works its expected value out independently through
 * CornerBounds, while the sphere test uses numbers worked out by hand. Both finish in
 * AssertBounds, which compares centre and extents within a small tolerance.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ColliderBoundsTests
{
    [Fact]
    public void Box_bounds_cover_the_transformed_local_box_and_follow_the_parent()
    {
        using World world = TestWorld.Create();
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(5, 1, -2);
        parent.transform.rotation = Quaternion.Euler(20, 35, 10);
        parent.transform.localScale = new Vector3(2, 1, 3);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(1, 0, 0);
        child.transform.localRotation = Quaternion.Euler(0, 0, 30);
        var box = child.AddComponent<BoxCollider>();
        box.center = new Vector3(0.5f, 0, 0);
        box.size = new Vector3(1, 2, 0.5f);

        AssertBounds(CornerBounds(box), box.bounds);
        // Only the parent changes here, so bounds remembered from the first read would fail the
        // next assertion.
        parent.transform.position += new Vector3(0, 0, 10);
        parent.transform.localScale = new Vector3(1, 1, 1);
        AssertBounds(CornerBounds(box), box.bounds);
        box.size = new Vector3(4, 4, 4);
        AssertBounds(CornerBounds(box), box.bounds);
    }

    [Fact]
    public void Sphere_bounds_are_a_cube_of_the_radius_scaled_by_the_largest_axis()
    {
        using World world = TestWorld.Create();
        var go = new GameObject("ball");
        go.transform.position = new Vector3(1, 2, 3);
        go.transform.localScale = new Vector3(1, 3, 2);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = 0.5f;
        sphere.center = new Vector3(0, 1, 0);

        // The centre is 2 + 1 * 3 = 5 on y, and the radius 0.5 times the largest scale, 3, gives
        // 1.5.
        AssertBounds(new Bounds(new Vector3(1, 5, 3), new Vector3(1.5f)), sphere.bounds);
    }

    /// <summary>The axis-aligned box around the eight corners of the collider, placed by the transform.</summary>
    private static Bounds CornerBounds(BoxCollider box)
    {
        // Starting from the opposite extremes lets the first corner replace both values.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i pick the side on x, y and z: i = 5 gives (0.5, -0.5, 0.5).
            var sign = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            Vector3 corner = box.transform.TransformPoint(box.center + sign * box.size);
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }
        return Bounds.FromMinMax(min, max);
    }

    private static void AssertBounds(Bounds expected, Bounds actual)
    {
        // Rotations leave rounding errors, so exact equality would be too strict.
        Assert.True(Vector3.Distance(expected.center, actual.center) < 1e-4f, $"centre {expected.center} != {actual.center}");
        Assert.True(Vector3.Distance(expected.extents, actual.extents) < 1e-4f, $"extents {expected.extents} != {actual.extents}");
    }
}
