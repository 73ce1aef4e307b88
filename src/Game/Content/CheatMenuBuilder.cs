/*
 * Assembles the testers' menu as one canvas and wires its buttons and selectors into a CheatMenu
 * component. Register must run on the current world before Add, because both selectors fetch their
 * entry templates by name while being built. The two selector panels hang from the canvas root
 * beside the button panel and start inactive, so enabling the canvas alone shows just the buttons
 * and the frame-rate text. The entry templates share Entry for their common rounded look.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Tarnwick.Content.ScreenKit;

namespace Tarnwick.Content;

/// <summary>
/// The testers' menu in the boot scene, disabled until unlocked: restart, previous, next, levels,
/// experiment and close buttons, the frame-rate readout, the level selector on a recycling list and
/// the experiment selector.
/// </summary>
public static class CheatMenuBuilder
{
    /// <summary>
    /// Ten below the loading shield's order, so the shield still covers this menu.
    /// </summary>
    public const int SortingOrder = ScreenSortingOrder.LoadingShield - 10;
    public const string LevelButtonTemplate = "LevelButton";
    public const string ExperimentButtonTemplate = "ExperimentButton";
    public static readonly Vector2 EntrySize = new(760f, 120f);

    public static void Register(World world)
    {
        world.assets.RegisterTemplate(LevelButtonTemplate, BuildLevelButton);
        world.assets.RegisterTemplate(ExperimentButtonTemplate, BuildExperimentButton);
    }

    /// <summary>
    /// Creates the menu in a fixed order: canvas, button panel, then selectors, and returns the
    /// controller holding references to them. Each call builds another canvas.
    /// </summary>
    public static CheatMenu Add()
    {
        Canvas canvas = UiBuilder.CreateCanvas("CheatMenu", SortingOrder);
        // Only the canvas component is disabled; its object stays active, and that object also
        // carries CheatMenu.
        canvas.enabled = false;
        Transform root = canvas.transform;
        Image panel = Panel("Panel", root, new Vector2(0f, 0.5f), new Vector2(170f, 300f), new Vector2(300f, 1000f), new Color(0.1f, 0.1f, 0.16f, 0.9f), 40f);
        Transform p = panel.transform;
        var size = new Vector2(250f, 110f);
        CheatMenu menu = canvas.gameObject.AddComponent<CheatMenu>();
        menu.canvas = canvas;
        // The six buttons step down by 130 from -90 to -740; at 110 high, that leaves a gap of 20
        // between them.
        menu.restartButton = Button("Restart", p, Top, new Vector2(0f, -90f), size, "RESTART", Blue, 40);
        menu.prevButton = Button("Prev", p, Top, new Vector2(0f, -220f), size, "PREV", Blue, 40);
        menu.nextButton = Button("Next", p, Top, new Vector2(0f, -350f), size, "NEXT", Blue, 40);
        menu.levelButton = Button("Levels", p, Top, new Vector2(0f, -480f), size, "LEVELS", Green, 40);
        menu.experimentButton = Button("Experiment", p, Top, new Vector2(0f, -610f), size, "A/B TEST", Orange, 40);
        menu.closeButton = Button("Close", p, Top, new Vector2(0f, -740f), size, "CLOSE", Red, 40);
        Text fps = Label("Fps", p, Top, new Vector2(0f, -880f), new Vector2(260f, 80f), "00FPS", 48, Gold);
        // The counter component sits on the very text object it writes to.
        fps.gameObject.AddComponent<FPS>().fpsText = fps;
        menu.levelSelector = BuildLevelSelector(root);
        menu.experimentSelector = BuildExperimentSelector(root);
        return menu;
    }

    /// <summary>
    /// Nests content inside a masked viewport inside the panel, as the scroll rect needs. No
    /// entries are made here; the selector only receives the scroll rect and the entry template.
    /// </summary>
    private static LevelSelector BuildLevelSelector(Transform root)
    {
        Image back = Panel("LevelSelector", root, Centre, new Vector2(120f, 0f), new Vector2(820f, 1300f), PanelBlue, 48f);
        RectTransform viewport = UiBuilder.CreateRect("Viewport", back.transform, Centre, Vector2.Zero, new Vector2(780f, 1240f));
        viewport.gameObject.AddComponent<RectMask2D>();
        Image catcher = viewport.gameObject.AddComponent<Image>();
        // Alpha of 0.01 keeps the image practically invisible while it still gives the viewport a
        // surface for pointer hits, so drags can start between entries.
        catcher.color = new Color(0f, 0f, 0f, 0.01f);
        ScrollRect scroll = back.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.viewport = viewport;
        RectTransform content = UiBuilder.CreateRect("Content", viewport, Top, Vector2.Zero, new Vector2(780f, 0f));
        // Content starts with zero height; pivoting at its top edge keeps that edge at the
        // viewport's top, so any height given later extends downwards.
        content.pivot = new Vector2(0.5f, 1f);
        scroll.content = content;
        // The panel goes inactive before the selector is added, so the selector's fields are
        // assigned while its object is off.
        back.gameObject.SetActive(false);
        LevelSelector selector = back.gameObject.AddComponent<LevelSelector>();
        selector.scroll = scroll;
        selector.itemTemplate = World.RequireCurrent().assets.RequireTemplate(LevelButtonTemplate);
        return selector;
    }

    /// <summary>
    /// Same order as the level selector, but with no scroll rect or mask, so its entries must fit
    /// the 560 by 360 panel.
    /// </summary>
    private static ExperimentSelector BuildExperimentSelector(Transform root)
    {
        Image back = Panel("ExperimentSelector", root, Centre, new Vector2(120f, 300f), new Vector2(560f, 360f), PanelBlue, 48f);
        back.gameObject.SetActive(false);
        ExperimentSelector selector = back.gameObject.AddComponent<ExperimentSelector>();
        selector.buttonTemplate = World.RequireCurrent().assets.RequireTemplate(ExperimentButtonTemplate);
        return selector;
    }

    private static GameObject BuildLevelButton()
    {
        Button button = Entry("LevelButton", EntrySize, Top, Blue, out Text text);
        // A top-edge pivot makes an entry's position mean its upper edge, matching the list
        // content's own pivot. The rect is never null, since Entry creates the object with one.
        button.transform.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
        LevelButton entry = button.gameObject.AddComponent<LevelButton>();
        entry.button = button;
        entry.text = text;
        entry.rectTransform = (RectTransform)button.transform;
        return button.gameObject;
    }

    /// <summary>
    /// Narrower than a level entry, at 480 by 110, and keeps the default pivot because only level
    /// entries are set to hang from their top edge.
    /// </summary>
    private static GameObject BuildExperimentButton()
    {
        Button button = Entry("ExperimentButton", new Vector2(480f, 110f), Top, Orange, out Text text);
        ExperimentButton entry = button.gameObject.AddComponent<ExperimentButton>();
        entry.button = button;
        entry.text = text;
        return button.gameObject;
    }

    /// <summary>A template's root: a rounded button with its label, not under any parent.</summary>
    private static Button Entry(string name, Vector2 size, Vector2 anchor, Color color, out Text text)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.anchorMin = rect.anchorMax = anchor;
        rect.sizeDelta = size;
        Image image = go.AddComponent<Image>();
        image.color = color;
        // The box is drawn 20 narrower and 14 lower than the rect: 740 by 106 for a 760 by 120
        // level entry.
        image.sprite = ScreenArt.RoundedBox(size.X - 20f, size.Y - 14f, 30f);
        Button button = go.AddComponent<Button>();
        button.targetGraphic = image;
        // The label covers the whole entry and starts empty; it goes out to the caller, which
        // stores it on the entry component so the caption can be set per item.
        text = Label("Label", go.transform, Centre, Vector2.Zero, size, "", 46);
        return button;
    }
}
