using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A perspective view from its object's transform, looking along its forward (+z) with its up.
/// Screen points are in pixels of the game's view (<see cref="InputState.screenSize"/>) with the
/// origin at the bottom left; their z is the distance in front of the camera along its forward.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? main => World.Current?.renderables.mainCamera;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    public Vector2 screenSize => world.input.screenSize;
    public int pixelWidth => (int)screenSize.X;
    public int pixelHeight => (int)screenSize.Y;
    public float aspect => screenSize.X / screenSize.Y;

    /// <summary>Tangent of half the vertical field of view.</summary>
    private float tanHalfFov => MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);

    protected internal override void OnEnable() => world.renderables.Add(this);

    protected internal override void OnDisable() => world.renderables.Remove(this);

    /// <summary>A world point in the camera's own axes: x right, y up, z forward.</summary>
    public Vector3 WorldToCameraPoint(Vector3 worldPoint) =>
        Vector3.Transform(worldPoint - transform.position, Quaternion.Conjugate(transform.rotation));

    /// <summary>Viewport coordinates: (0, 0) bottom left to (1, 1) top right; z is the depth in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        Vector3 c = WorldToCameraPoint(worldPoint);
        float t = tanHalfFov;
        float depth = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        float nx = c.X / (depth * t * aspect);
        float ny = c.Y / (depth * t);
        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, c.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        Vector3 v = WorldToViewportPoint(worldPoint);
        Vector2 size = screenSize;
        return new Vector3(v.X * size.X, v.Y * size.Y, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        float t = tanHalfFov;
        float nx = viewportPoint.X * 2f - 1f;
        float ny = viewportPoint.Y * 2f - 1f;
        float z = viewportPoint.Z;
        var c = new Vector3(nx * t * aspect * z, ny * t * z, z);
        return transform.position + Vector3.Transform(c, transform.rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        Vector2 size = screenSize;
        return ViewportToWorldPoint(new Vector3(screenPoint.X / size.X, screenPoint.Y / size.Y, screenPoint.Z));
    }

    /// <summary>A ray from the near plane through a screen point, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint)
    {
        Vector3 onNear = ScreenToWorldPoint(new Vector3(screenPoint.X, screenPoint.Y, nearClipPlane));
        return new Ray(onNear, onNear - transform.position);
    }

    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(new Vector3(screenPoint, 0f));
}
