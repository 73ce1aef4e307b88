namespace Tarnwick.Content;

/// <summary>
/// Canvas sorting orders of the screen system, from the bottom up: scene screens (each within
/// <see cref="SceneScreen"/> to <see cref="SceneScreenTop"/>), the popup shield, the pause overlay, popups, the loading
/// shield. The desktop ad overlay, banner and toast draw above all of them.
/// </summary>
public static class ScreenSortingOrder
{
    public const int SceneScreen = 0;
    public const int SceneScreenTop = 99;
    public const int PopupShield = 100;
    public const int Pause = 105;
    public const int Popup = 110;
    public const int LoadingShield = 20_000;
}
