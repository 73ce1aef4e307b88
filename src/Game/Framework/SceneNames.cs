namespace Tarnwick;

/// <summary>The scene asset name of each <see cref="SceneID"/>.</summary>
public static class SceneNames
{
    public const string INVALID_SCENE = "InvalidScene";

    /// <summary>The asset names of the values 0 to 6, in order.</summary>
    public static readonly IReadOnlyList<string> ScenesNameArray =
        ["GameManager", "Gameplay", "SettingUI", "WinUI", "LoseUI", "HomeUI", "GlobalUI"];

    /// <summary>The asset name of a screen that can be opened (1 to 6); <see cref="INVALID_SCENE"/> for any other value, the boot scene included.</summary>
    public static string GetSceneName(SceneID id)
    {
        int index = (int)id;
        return index >= 1 && index < ScenesNameArray.Count ? ScenesNameArray[index] : INVALID_SCENE;
    }
}
