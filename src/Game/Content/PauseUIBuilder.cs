using System.Numerics;
using Engine;
using Engine.UI;

namespace Tarnwick.Content;

/// <summary>
/// The pause overlay of the boot scene: a dimming cover over the game (it catches the pointer) with the
/// title "Paused" and the buttons "RESUME" (the main button), "SETTINGS" and "QUIT". It lies above the
/// scene screens and below popups, so the settings popup it opens shows over it.
/// </summary>
public static class PauseUIBuilder
{
    public const string Name = "PauseUI";
    public const string Title = "Paused";
    public const string ResumeLabel = "RESUME";
    public const string SettingsLabel = "SETTINGS";
    public const string QuitLabel = "QUIT";

    private static readonly Color Cover = new(0.02f, 0.03f, 0.08f, 0.72f);
    private static readonly Color Main = new(0.98f, 0.62f, 0.16f);
    private static readonly Color Other = new(0.78f, 0.8f, 0.86f);
    private static readonly Color Ink = new(0.12f, 0.1f, 0.1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 ButtonSize = new(560f, 150f);

    public static PauseUI Add()
    {
        var root = new GameObject(Name);
        root.SetActive(false);
        Canvas canvas = UiBuilder.CreateCanvas("Overlay", ScreenSortingOrder.Pause, root.transform);
        Image cover = UiBuilder.CreateStretched("Cover", canvas.transform).gameObject.AddComponent<Image>();
        cover.color = Cover;
        UiBuilder.CreateText("Title", canvas.transform, Centre, new Vector2(0f, 420f), new Vector2(900f, 180f), Title, 120, Color.white);
        PauseUI pause = root.AddComponent<PauseUI>();
        pause.overlay = canvas.gameObject;
        Button resume = UiBuilder.CreateButton("Resume", canvas.transform, Centre, new Vector2(0f, 140f), ButtonSize, ResumeLabel, Main, Ink, 64);
        resume.gameObject.AddComponent<MainButton>();
        resume.onClick.AddListener(pause.Resume);
        UiBuilder.CreateButton("Settings", canvas.transform, Centre, new Vector2(0f, -60f), ButtonSize, SettingsLabel, Other, Ink, 56)
            .onClick.AddListener(pause.OpenSettings);
        UiBuilder.CreateButton("Quit", canvas.transform, Centre, new Vector2(0f, -260f), ButtonSize, QuitLabel, Other, Ink, 56)
            .onClick.AddListener(PauseUI.Quit);
        root.SetActive(true);
        return pause;
    }
}
