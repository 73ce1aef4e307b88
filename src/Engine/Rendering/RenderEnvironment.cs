using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The world's render settings: sky box, ambient light, linear fog and the one directional light.
/// </summary>
public sealed class RenderEnvironment
{
    private Vector3 _lightDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.45f));

    public Skybox? skybox { get; set; } = Skybox.Gradient(new Color(0.33f, 0.55f, 0.86f), new Color(0.78f, 0.88f, 0.97f), new Color(0.55f, 0.6f, 0.65f));

    public Color ambientLight { get; set; } = new(0.4f, 0.42f, 0.46f);

    public bool fog { get; set; }
    public Color fogColor { get; set; } = new(0.78f, 0.88f, 0.97f);

    /// <summary>Distance from the camera where linear fog begins.</summary>
    public float fogStartDistance { get; set; } = 30f;

    /// <summary>Distance from the camera where the fog colour covers everything.</summary>
    public float fogEndDistance { get; set; } = 120f;

    /// <summary>The direction the sunlight travels (normalised on set).</summary>
    public Vector3 lightDirection
    {
        get => _lightDirection;
        set => _lightDirection = value.LengthSquared() < 1e-12f ? -Vector3.UnitY : Vector3.Normalize(value);
    }

    public Color lightColor { get; set; } = new(1f, 0.97f, 0.9f);
    public float lightIntensity { get; set; } = 1f;

    /// <summary>Points the light with Euler angles in degrees, as a rotated light's forward.</summary>
    public void SetLightRotation(Vector3 eulerDegrees) => lightDirection = Vector3.Transform(Vector3.UnitZ, Quaternion.Euler(eulerDegrees));

    /// <summary>How much of the fog colour covers a point at <paramref name="distance"/> (0 with fog off).</summary>
    public float FogAmount(float distance)
    {
        if (!fog)
        {
            return 0f;
        }
        float span = fogEndDistance - fogStartDistance;
        return span <= 1e-6f ? (distance >= fogEndDistance ? 1f : 0f) : Mathf.Clamp01((distance - fogStartDistance) / span);
    }
}
