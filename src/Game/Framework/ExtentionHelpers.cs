namespace Tarnwick;

public static class ExtentionHelpers
{
    /// <summary>The scene asset name of the screen, as <see cref="SceneNames.GetSceneName"/>.</summary>
    public static string GetName(this SceneID id) => SceneNames.GetSceneName(id);
}
