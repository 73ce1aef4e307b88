using System.Numerics;
using Engine;
using Engine.UI;

namespace Tarnwick.Content;

/// <summary>
/// The settings popup scene asset: a panel with the title "Settings" and a close button that closes
/// the top popup, and no switches. The panel pops in and out.
/// </summary>
public static class SettingUIBuilder
{
    public const string SceneName = "SettingUI";
    public const string Title = "Settings";
    public const string CloseLabel = "Close";

    private static readonly Color PanelColor = new(0.16f, 0.2f, 0.3f);
    private static readonly Color ButtonColor = new(0.98f, 0.62f, 0.16f);
    private static readonly Color LabelColor = new(0.12f, 0.1f, 0.1f);

    public static void Register(World world) => world.assets.RegisterScene(SceneName, Build);

    public static void Build(WorldScene scene)
    {
        Canvas canvas = UiBuilder.CreateCanvas(SceneName, ScreenSortingOrder.Popup);
        Popup popup = canvas.gameObject.AddComponent<Popup>();
        Image panel = UiBuilder.CreateImage("Panel", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 760f), PanelColor);
        UiBuilder.CreateText("Title", panel.transform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(760f, 140f), Title, 96, Color.white);
        Button close = UiBuilder.CreateButton("Close", panel.transform, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(440f, 150f),
            CloseLabel, ButtonColor, LabelColor, 64);
        close.onClick.AddListener(SceneManager.ClosePopup);
        close.gameObject.AddComponent<MainButton>();
        PopupPoppingAnimation popping = panel.gameObject.AddComponent<PopupPoppingAnimation>();
        popping.popup = popup;
        popup.animation = popping;
    }
}
