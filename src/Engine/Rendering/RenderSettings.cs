/*
 * Forwards each read and write of the skybox, ambient light and fog settings to whichever world is
 * current at that moment, and stores no values itself.
 */
namespace Engine.Rendering;

/// <summary>Static access to the current world's <see cref="RenderEnvironment"/>.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up again on each access, because a cached reference would keep pointing at the
    /// earlier world's settings after the current world changes.
    /// </summary>
    private static RenderEnvironment current => World.RequireCurrent().renderSettings;

    public static Skybox? skybox { get => current.skybox; set => current.skybox = value; }
    public static Color ambientLight { get => current.ambientLight; set => current.ambientLight = value; }
    public static bool fog { get => current.fog; set => current.fog = value; }
    public static Color fogColor { get => current.fogColor; set => current.fogColor = value; }
    public static float fogStartDistance { get => current.fogStartDistance; set => current.fogStartDistance = value; }
    public static float fogEndDistance { get => current.fogEndDistance; set => current.fogEndDistance = value; }
}
