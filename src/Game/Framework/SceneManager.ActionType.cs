namespace Tarnwick;

public sealed partial class SceneManager
{
    /// <summary>What a queued request asks for.</summary>
    public enum ActionType
    {
        OpenScene = 0,
        CloseScene = 1,
        CloseScenes = 2,
        OpenPopup = 3,
        ClosePopup = 4,
        ClosePopups = 5,
    }
}
