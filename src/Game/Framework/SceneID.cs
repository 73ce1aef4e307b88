namespace Tarnwick;

/// <summary>The screens of the game; each lives in the scene asset named after its value (see <see cref="SceneNames"/>).</summary>
public enum SceneID
{
    /// <summary>The boot scene; it is never opened through the scene manager.</summary>
    GameManager = 0,
    Gameplay = 1,

    /// <summary>The settings popup.</summary>
    SettingUI = 2,
    WinUI = 3,
    LoseUI = 4,
    HomeUI = 5,

    /// <summary>The money display.</summary>
    GlobalUI = 6,

    /// <summary>No screen; for <see cref="SceneManager.CloseScene()"/> the top scene screen.</summary>
    END = 7,
}
