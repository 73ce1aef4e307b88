using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// The camera's view volume, for skipping objects that cannot be seen, cut off where the fog covers
/// everything: beyond that distance an object is drawn in the fog colour alone.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _position;
    private readonly Quaternion _toCamera;
    private readonly float _near, _far, _fogEnd;
    private readonly float _cosV, _sinV, _cosH, _sinH;

    /// <param name="fogEnd">Distance from the camera beyond which the fog hides everything (infinity without fog).</param>
    public ViewFrustum(Camera camera, float aspect, float fogEnd = float.PositiveInfinity)
    {
        _fogEnd = fogEnd;
        _position = camera.transform.position;
        _toCamera = Quaternion.Conjugate(camera.transform.rotation);
        _near = camera.nearClipPlane;
        _far = camera.farClipPlane;
        float halfV = camera.fieldOfView * 0.5f * Mathf.Deg2Rad;
        float halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        (_sinV, _cosV) = MathF.SinCos(halfV);
        (_sinH, _cosH) = MathF.SinCos(halfH);
    }

    /// <summary>Whether a sphere may be in view (conservative); <paramref name="depth"/> is its centre's distance along the view axis.</summary>
    public bool Intersects(Vector3 center, float radius, out float depth)
    {
        Vector3 c = Vector3.Transform(center - _position, _toCamera);
        depth = c.Z;
        if (c.Z < _near - radius || c.Z > _far + radius)
        {
            return false;
        }
        // Side planes pass through the eye; their outward normals lean back from the view axis.
        if (MathF.Abs(c.Y) * _cosV - c.Z * _sinV > radius || MathF.Abs(c.X) * _cosH - c.Z * _sinH > radius)
        {
            return false;
        }
        float reach = _fogEnd + radius;
        return c.LengthSquared() <= reach * reach;
    }
}
