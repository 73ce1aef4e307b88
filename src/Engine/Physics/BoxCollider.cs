using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A box given in local space by <see cref="center"/> and <see cref="size"/>. Its world box is the
/// axis-aligned box around the transformed local box (position, rotation and lossy scale).
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public Vector3 size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    private protected override Bounds ComputeWorldBounds(in Matrix4x4 m)
    {
        Vector3 worldCenter = Vector3.Transform(_center, m);
        Vector3 e = Vector3.Abs(_size) * 0.5f;
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(worldCenter, extents);
    }
}
