using Engine;

namespace Tarnwick;

/// <summary>
/// Opens one screen or popup over the level as the save stands, once the level's home screen is up:
/// the program's --show, for screenshots and checks.
/// </summary>
public sealed class ScreenShowcase : Behaviour
{
    /// <summary>The screens and popups that can be shown, in the order the help lists them.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "HomeUI", "WinUI", "LoseUI", "SettingUI", "PanelOpenBox", "PopUpNewGun", "PanelCollectionController", "CheatMenu", "LevelSelector",
    ];

    private const int SettleFrames = 3;

    public string screen = "HomeUI";

    private int _frames;
    private bool _opened;

    public static bool IsKnown(string name) => Names.Contains(name);

    protected override void Update()
    {
        if (!_opened)
        {
            if (HomeUI.Instance is not { } home || !home.isActiveAndEnabled || ++_frames < SettleFrames)
            {
                return;
            }
            _opened = true;
            Open(home);
            return;
        }
        if (screen == "PanelOpenBox" && EngineObject.FindObjectOfType<WinUI>() is { } win)
        {
            win.ShowBox();
            enabled = false;
        }
    }

    private void Open(HomeUI home)
    {
        switch (screen)
        {
            case "WinUI":
            case "PanelOpenBox":
                SceneManager.CloseScene(SceneID.HomeUI);
                SceneManager.OpenScene(SceneID.WinUI);
                break;
            case "LoseUI":
                SceneManager.CloseScene(SceneID.HomeUI);
                SceneManager.OpenScene(SceneID.LoseUI);
                break;
            case "SettingUI":
                SceneManager.OpenPopup(SceneID.SettingUI);
                break;
            case "PopUpNewGun":
                home.ShowPopUpNewGun(Profile.MaxIndexLevelCard + 2, TypeFinish3CharAttack.Range);
                break;
            case "PanelCollectionController":
                home.OpenCollection();
                break;
            case "CheatMenu":
                CheatMenu.Unlock();
                break;
            case "LevelSelector":
                CheatMenu.Unlock();
                CheatMenu.ShowLevelSelector();
                break;
        }
        if (screen != "PanelOpenBox")
        {
            enabled = false;
        }
    }
}
