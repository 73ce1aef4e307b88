using Engine;

namespace Tarnwick;

/// <summary>
/// The screen requests of a level (open, close, reload, the loading shield), named after the scene
/// manager's operations and its scene names. Until the scene manager is part of the game these go
/// straight to the scene loader: a screen opens as an additive scene on the next frame, a reload
/// replaces every loaded scene but the kept one, and the loading shield is not drawn.
/// </summary>
public static class ScreenFlow
{
    public const string Gameplay = "Gameplay";
    public const string SettingUI = "SettingUI";
    public const string WinUI = "WinUI";
    public const string LoseUI = "LoseUI";
    public const string HomeUI = "HomeUI";
    public const string GlobalUI = "GlobalUI";

    /// <summary>Opens the screen <paramref name="name"/> above the loaded ones; a screen not built yet is skipped with a warning.</summary>
    public static void OpenScene(string name)
    {
        World world = World.RequireCurrent();
        if (!world.assets.HasScene(name))
        {
            Debug.LogWarning($"The screen '{name}' is not part of this build yet.");
            return;
        }
        if (SceneLoader.GetSceneByName(name) is null)
        {
            SceneLoader.LoadSceneAdditive(name);
        }
    }

    public static void OpenPopup(string name) => OpenScene(name);

    public static void CloseScene(string name)
    {
        if (SceneLoader.GetSceneByName(name) is not null)
        {
            SceneLoader.UnloadScene(name);
        }
    }

    /// <summary>Loads <paramref name="name"/> afresh in place of every loaded scene.</summary>
    public static void ReloadScene(string name) => SceneLoader.LoadScene(name, LoadSceneMode.Single);

    /// <summary>Covers the screen with the loading shield, then runs <paramref name="onComplete"/>.</summary>
    public static void ShowLoading(Action onComplete) => onComplete();

    public static void HideLoading()
    {
    }
}
