using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A sphere given in local space by <see cref="center"/> and <see cref="radius"/>, scaled by the
/// largest axis of the world scale. Contacts and queries treat it as its world axis-aligned box.
/// </summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    private protected override Bounds ComputeWorldBounds(in Matrix4x4 m)
    {
        Vector3 worldCenter = Vector3.Transform(_center, m);
        float scale = MathF.Max(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        float r = MathF.Abs(_radius) * scale;
        return new Bounds(worldCenter, new Vector3(r, r, r));
    }
}
