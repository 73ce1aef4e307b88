using System.Numerics;

namespace Engine.Physics;

/// <summary>The shape of a box query: a centre, half extents and a rotation; the default is "no rotation".</summary>
internal readonly struct OrientedBox
{
    private const float Epsilon = 1e-6f;
    private readonly Vector3 _center;
    private readonly Vector3 _extents;
    private readonly Vector3 _u0;
    private readonly Vector3 _u1;
    private readonly Vector3 _u2;
    private readonly bool _rotated;

    public OrientedBox(Vector3 center, Vector3 halfExtents, Quaternion orientation)
    {
        _center = center;
        _extents = Vector3.Abs(halfExtents);
        Quaternion q = orientation == default ? Quaternion.Identity : Quaternion.Normalize(orientation);
        _rotated = !q.IsIdentity;
        _u0 = Vector3.Transform(Vector3.UnitX, q);
        _u1 = Vector3.Transform(Vector3.UnitY, q);
        _u2 = Vector3.Transform(Vector3.UnitZ, q);
    }

    /// <summary>The world axis-aligned box around the shape.</summary>
    public Aabb bounds
    {
        get
        {
            Vector3 e = Vector3.Abs(_u0) * _extents.X + Vector3.Abs(_u1) * _extents.Y + Vector3.Abs(_u2) * _extents.Z;
            return new Aabb(_center - e, _center + e);
        }
    }

    /// <summary>
    /// Exact overlap with an axis-aligned box that is already known to overlap <see cref="bounds"/>:
    /// the separating-axis test over the 3 + 3 face normals and their 9 cross products.
    /// </summary>
    public bool Overlaps(in Aabb box)
    {
        if (!_rotated)
        {
            return true;
        }
        Vector3 ea = box.extents;
        Vector3 eb = _extents;
        Vector3 t = _center - box.center;
        // r[i, j] = component i of the query's axis j, that is the cosine between world axis i and it.
        Span<float> r = stackalloc float[9];
        Span<float> a = stackalloc float[9];
        Vector3 u0 = _u0, u1 = _u1, u2 = _u2;
        r[0] = u0.X; r[1] = u1.X; r[2] = u2.X;
        r[3] = u0.Y; r[4] = u1.Y; r[5] = u2.Y;
        r[6] = u0.Z; r[7] = u1.Z; r[8] = u2.Z;
        for (int k = 0; k < 9; k++)
        {
            a[k] = MathF.Abs(r[k]) + Epsilon;
        }
        return !SeparatedOnFaces(r, a, ea, eb, t) && !SeparatedOnEdges(r, a, ea, eb, t);
    }

    private static bool SeparatedOnFaces(ReadOnlySpan<float> r, ReadOnlySpan<float> a, Vector3 ea, Vector3 eb, Vector3 t)
    {
        for (int i = 0; i < 3; i++)
        {
            float rb = eb.X * a[i * 3] + eb.Y * a[i * 3 + 1] + eb.Z * a[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb)
            {
                return true;
            }
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea.X * a[j] + ea.Y * a[3 + j] + ea.Z * a[6 + j];
            float distance = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (MathF.Abs(distance) > ra + eb[j])
            {
                return true;
            }
        }
        return false;
    }

    private static bool SeparatedOnEdges(ReadOnlySpan<float> r, ReadOnlySpan<float> a, Vector3 ea, Vector3 eb, Vector3 t)
    {
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3;
            int i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3;
                int j2 = (j + 2) % 3;
                float ra = ea[i1] * a[i2 * 3 + j] + ea[i2] * a[i1 * 3 + j];
                float rb = eb[j1] * a[i * 3 + j2] + eb[j2] * a[i * 3 + j1];
                float distance = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(distance) > ra + rb)
                {
                    return true;
                }
            }
        }
        return false;
    }
}
