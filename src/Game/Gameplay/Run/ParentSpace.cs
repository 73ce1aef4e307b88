using System.Numerics;
using Engine;

namespace Tarnwick;

/// <summary>
/// The world-to-local mapping of directions for the children of one parent, read once and applied to
/// many children: a world-space step becomes the step of a child's local position. A parent with no
/// rotation or scale (the usual gameplay root) maps steps unchanged.
/// </summary>
internal readonly struct ParentSpace
{
    private readonly Quaternion _toLocal;
    private readonly Vector3 _scale;
    private readonly bool _unchanged;

    private ParentSpace(Transform? parent)
    {
        this.parent = parent;
        if (parent is null)
        {
            _toLocal = Quaternion.Identity;
            _scale = Vector3.One;
            _unchanged = true;
            return;
        }
        _toLocal = Quaternion.Conjugate(parent.rotation);
        _scale = parent.lossyScale;
        _unchanged = _toLocal == Quaternion.Identity && _scale == Vector3.One;
    }

    public Transform? parent { get; }

    public static ParentSpace Of(Transform? parent) => new(parent);

    /// <summary>The local step of a child for the world step <paramref name="worldStep"/>.</summary>
    public Vector3 ToLocal(Vector3 worldStep)
    {
        if (_unchanged)
        {
            return worldStep;
        }
        Vector3 rotated = Vector3.Transform(worldStep, _toLocal);
        return new Vector3(SafeDivide(rotated.X, _scale.X), SafeDivide(rotated.Y, _scale.Y), SafeDivide(rotated.Z, _scale.Z));
    }

    private static float SafeDivide(float value, float by) => MathF.Abs(by) < 1e-12f ? 0f : value / by;
}
