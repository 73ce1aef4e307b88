/*
 * Stores a box as centre and half extents and derives its corners and size on demand, which
 * reduces both overlap tests to per-axis distance checks.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box given by its centre and half extents.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 extents)
{
    public Vector3 size => extents * 2f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    /// <summary>
    /// Along one axis, min 2 and max 6 give centre 4 and extent 2.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    /// <summary>
    /// Boxes that only touch count as intersecting.
    /// </summary>
    public bool Intersects(in Bounds other) =>
        MathF.Abs(center.X - other.center.X) <= extents.X + other.extents.X &&
        MathF.Abs(center.Y - other.center.Y) <= extents.Y + other.extents.Y &&
        MathF.Abs(center.Z - other.center.Z) <= extents.Z + other.extents.Z;

    public bool Contains(Vector3 point) =>
        MathF.Abs(point.X - center.X) <= extents.X &&
        MathF.Abs(point.Y - center.Y) <= extents.Y &&
        MathF.Abs(point.Z - center.Z) <= extents.Z;
}
