using System.Numerics;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>
/// A world axis-aligned box by its corners, the form the broadphase and queries test. The corners
/// are four-wide with w = 0 so that an overlap test is two vector compares and no branches.
/// </summary>
internal struct Aabb
{
    public Vector4 min;
    public Vector4 max;

    public Aabb(Vector3 min, Vector3 max)
    {
        this.min = new Vector4(min, 0f);
        this.max = new Vector4(max, 0f);
    }

    public static Aabb From(in Bounds bounds) => new(bounds.center - bounds.extents, bounds.center + bounds.extents);

    /// <summary>True when the boxes overlap or touch.</summary>
    public readonly bool Overlaps(in Aabb other)
    {
        Vector128<float> below = Vector128.LessThanOrEqual(min.AsVector128(), other.max.AsVector128());
        Vector128<float> above = Vector128.LessThanOrEqual(other.min.AsVector128(), max.AsVector128());
        return (below & above).ExtractMostSignificantBits() == 0xF;
    }

    /// <summary>False for a box with a NaN corner (a transform gone wrong); such a box touches nothing.</summary>
    public readonly bool isValid =>
        Vector128.LessThanOrEqual(min.AsVector128(), max.AsVector128()).ExtractMostSignificantBits() == 0xF;

    public readonly Vector3 center => Xyz((min + max) * 0.5f);
    public readonly Vector3 extents => Xyz((max - min) * 0.5f);

    public readonly float largestSide => MathF.Max(max.X - min.X, MathF.Max(max.Y - min.Y, max.Z - min.Z));

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    public void Encapsulate(in Aabb other)
    {
        min = Vector4.Min(min, other.min);
        max = Vector4.Max(max, other.max);
    }

    /// <summary>
    /// Slab test of the ray <c>origin + t * direction</c> for t in [0, <paramref name="limit"/>]. A ray
    /// that starts inside the box does not hit it. On a hit, <paramref name="distance"/> is the entry t
    /// and <paramref name="normal"/> the outward normal of the face entered.
    /// </summary>
    public readonly bool Raycast(Vector3 origin, Vector3 direction, float limit, out float distance, out Vector3 normal)
    {
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int axis = -1;
        distance = 0f;
        normal = default;
        if (!Slab(origin.X, direction.X, min.X, max.X, 0, ref enter, ref exit, ref axis) ||
            !Slab(origin.Y, direction.Y, min.Y, max.Y, 1, ref enter, ref exit, ref axis) ||
            !Slab(origin.Z, direction.Z, min.Z, max.Z, 2, ref enter, ref exit, ref axis))
        {
            return false;
        }
        if (axis < 0 || enter < 0f || enter > limit || enter > exit)
        {
            return false;
        }
        distance = enter;
        float sign = axis switch { 0 => direction.X, 1 => direction.Y, _ => direction.Z } > 0f ? -1f : 1f;
        normal = axis switch { 0 => new Vector3(sign, 0f, 0f), 1 => new Vector3(0f, sign, 0f), _ => new Vector3(0f, 0f, sign) };
        return true;
    }

    /// <summary>Clips the ray's t interval to the box; false when the ray misses it.</summary>
    public readonly bool Clip(Vector3 origin, Vector3 direction, ref float enter, ref float exit)
    {
        int axis = -1;
        return Slab(origin.X, direction.X, min.X, max.X, 0, ref enter, ref exit, ref axis) &&
            Slab(origin.Y, direction.Y, min.Y, max.Y, 1, ref enter, ref exit, ref axis) &&
            Slab(origin.Z, direction.Z, min.Z, max.Z, 2, ref enter, ref exit, ref axis) &&
            enter <= exit;
    }

    private static bool Slab(float origin, float direction, float low, float high, int index, ref float enter, ref float exit, ref int axis)
    {
        if (direction == 0f)
        {
            return origin >= low && origin <= high;
        }
        float inverse = 1f / direction;
        float near = (low - origin) * inverse;
        float far = (high - origin) * inverse;
        if (near > far)
        {
            (near, far) = (far, near);
        }
        if (near > enter)
        {
            enter = near;
            axis = index;
        }
        if (far < exit)
        {
            exit = far;
        }
        return enter <= exit;
    }
}
