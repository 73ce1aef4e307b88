/*
 * Builds the settings popup in code and wires its controls into a SettingUI component. Register
 * stores Build under the scene's name, and Build creates a canvas, a panel and, through SwitchRow,
 * three switches, then assigns each control to the SettingUI field that will use it. Behaviour
 * lives in those components; only layout and links are set here. The three row icons are painted
 * once and shared by later builds, including the one ScreenWarmUp runs on a worker thread.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static Tarnwick.Content.ScreenKit;

namespace Tarnwick.Content;

/// <summary>
/// The settings popup scene asset: three switches (sound, music, vibration), the rate, privacy and
/// terms links, the version and a close button, on a panel that pops in and out.
/// </summary>
public static class SettingUIBuilder
{
    public const string SceneName = "SettingUI";
    public const string Title = "SETTINGS";
    public const string CloseLabel = "X";

    private static readonly Vector2 SwitchSize = new(200f, 100f);

    private static readonly Lazy<Sprite> _note = new(PaintNote);
    private static readonly Lazy<Sprite> _speaker = new(PaintSpeaker);
    private static readonly Lazy<Sprite> _phone = new(PaintPhone);

    public static void Register(World world) => world.assets.RegisterScene(SceneName, Build);

    /// <summary>
    /// The scene argument is not read, and ScreenWarmUp passes null for it, so code added here must
    /// not rely on it.
    /// </summary>
    public static void Build(WorldScene scene)
    {
        Canvas canvas = UiBuilder.CreateCanvas(SceneName, ScreenSortingOrder.Popup);
        SettingUI settings = canvas.gameObject.AddComponent<SettingUI>();
        Image panel = Panel("Panel", canvas.transform, Centre, Vector2.Zero, new Vector2(880f, 1160f), PanelBlue, 64f);
        Transform p = panel.transform;
        WinUIBuilder.Ribbon(p, new Vector2(0f, 560f), Title, Orange);
        // Rows are 150 units apart and 130 high, which leaves a gap of 20 between them.
        settings.sfxToggle = SwitchRow(p, 360f, "SOUND", _speaker.Value);
        settings.musicToggle = SwitchRow(p, 210f, "MUSIC", _note.Value);
        settings.vibrateToggle = SwitchRow(p, 60f, "VIBRATION", _phone.Value);
        settings.rateButton = Button("Rate", p, Centre, new Vector2(0f, -110f), new Vector2(600f, 120f), "RATE US", Green, 52);
        settings.privacyPolicyButton = Button("Privacy", p, Centre, new Vector2(0f, -260f), new Vector2(600f, 110f), "PRIVACY POLICY", Blue, 46);
        settings.termOfUseButton = Button("Terms", p, Centre, new Vector2(0f, -400f), new Vector2(600f, 110f), "TERMS OF USE", Blue, 46);
        settings.versionText = Label("Version", p, Centre, new Vector2(0f, -515f), new Vector2(600f, 60f), "v", 36, Cream);
        // Placed over the panel's corner on purpose: the panel's half size is 440 x 580, and the
        // button reaches 450 x 600 from the centre.
        settings.closeButton = Button("Close", p, Centre, new Vector2(390f, 540f), new Vector2(120f, 120f), CloseLabel, Red, 60);
        settings.closeButton.gameObject.AddComponent<MainButton>();
        PopupPoppingAnimation popping = panel.gameObject.AddComponent<PopupPoppingAnimation>();
        // The link goes both ways: the animation knows its popup and the popup its animation, so
        // both assignments are needed.
        popping.popup = settings;
        settings.animation = popping;
    }

    private static ToggleButton SwitchRow(Transform panel, float y, string label, Sprite icon)
    {
        // Row, icon, label and switch are siblings under the panel, so each one takes y itself.
        // The background comes first to lie behind the rest. All three rows reuse the same object
        // names, so a lookup by name can't tell them apart.
        Box("Row", panel, Centre, new Vector2(0f, y), new Vector2(760f, 130f), PanelDeep, 40f);
        Icon("Icon", panel, Centre, new Vector2(-300f, y), 90f, icon);
        Label("Label", panel, Centre, new Vector2(-60f, y), new Vector2(360f, 100f), label, 50, null, TextAnchor.MiddleLeft);
        Image track = Box("Switch", panel, Centre, new Vector2(250f, y), SwitchSize, Green, 50f);
        // Box turns pointer catching off; without turning it on again the Button on this object
        // would get no clicks. The knob stays off, so it doesn't block the track.
        track.raycastTarget = true;
        Button button = track.gameObject.AddComponent<Button>();
        // 84 units in a track 100 high leaves a margin of 8 above and below.
        Image knob = Icon("Knob", track.transform, Centre, Vector2.Zero, 84f, ScreenArt.disc);
        AddShadow(knob.gameObject, new Vector2(0f, -4f));
        ToggleButton toggle = track.gameObject.AddComponent<ToggleButton>();
        toggle.button = button;
        toggle.image = track;
        toggle.knob = knob.rectTransform;
        return toggle;
    }

    private static Sprite PaintSpeaker()
    {
        IconPainter p = IconPainter.Create("Speaker", 96);
        // The ring is centred near the cone's right edge, so its left half merges into the white
        // shapes and only the part beyond x = 60 shows, as a sound wave.
        return p.Rect(new Vector2(14f, 34f), new Vector2(36f, 62f), Color.white)
            .Triangle(new Vector2(30f, 48f), new Vector2(60f, 14f), new Vector2(60f, 82f), Color.white)
            .Ring(new Vector2(58f, 48f), 18f, 24f, Color.white)
            .Rect(new Vector2(40f, 14f), new Vector2(58f, 82f), Color.white)
            .ToSprite();
    }

    private static Sprite PaintNote()
    {
        IconPainter p = IconPainter.Create("Note", 96);
        // The stems end at the height of the heads' centres, 72 and 64, so they overlap the
        // ellipses and leave no gap.
        return p.Ellipse(new Vector2(30f, 72f), new Vector2(16f, 12f), Color.white)
            .Ellipse(new Vector2(70f, 64f), new Vector2(16f, 12f), Color.white)
            .Rect(new Vector2(40f, 18f), new Vector2(47f, 72f), Color.white)
            .Rect(new Vector2(80f, 12f), new Vector2(87f, 64f), Color.white)
            .Line(new Vector2(44f, 20f), new Vector2(84f, 14f), 5f, Color.white)
            .ToSprite();
    }

    private static Sprite PaintPhone()
    {
        IconPainter p = IconPainter.Create("Phone", 96);
        // The display is painted in PanelDeep, the colour of the row behind it, so it looks cut
        // out; change the two together.
        return p.RoundedRect(new Vector2(30f, 8f), new Vector2(66f, 88f), 8f, Color.white)
            .RoundedRect(new Vector2(35f, 16f), new Vector2(61f, 74f), 3f, PanelDeep)
            .Line(new Vector2(14f, 30f), new Vector2(14f, 66f), 3f, Color.white)
            .Line(new Vector2(82f, 30f), new Vector2(82f, 66f), 3f, Color.white)
            .ToSprite();
    }
}
