/*
 * Registers the builders of the screens and interface templates used during a run, and builds the
 * home screen, the money counter and the coin effect itself. Register passes methods to the
 * world's assets under the names by which they are later requested, and must come before a screen
 * is built, since BuildGlobal looks up the coin template when it runs. The scene builders create a
 * canvas, attach its controller and fill that controller's fields with the objects made here. The
 * painted hand sprite is the one result shared between builds.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Tarnwick.Content;

/// <summary>
/// The screens that stand over a level: the home screen and heads-up display (<see cref="HomeUI"/>),
/// the money counter (<see cref="GlobalUI"/>) with its coin flight, and the win and lose screens.
/// Each is a scene asset named after its screen.
/// </summary>
public static class RunScreensBuilder
{
    public const string MoneyEffectTemplate = "MoneyEffect";
    /// <summary>
    /// Canvas orders, kept distinct and rising: the money counter at 20 goes over the home screen
    /// at 10, and the end screens have 30. A screen that belongs between two of them needs a number
    /// between theirs.
    /// </summary>
    public const int HomeOrder = 10;
    public const int GlobalOrder = 20;
    public const int EndScreenOrder = 30;

    private const int CoinCount = 6;

    /// <summary>
    /// Anchors are fractions of the parent, with y = 1 at the top, so offsets from Top must be
    /// negative to come down into the screen and offsets from Bottom positive.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f);
    private static readonly Color White = new(1f, 1f, 1f);
    private static readonly Color Track = new(0.15f, 0.15f, 0.2f, 0.7f);
    private static readonly Color Fill = new(0.35f, 0.85f, 0.4f);
    private static readonly Color Gold = new(0.99f, 0.78f, 0.2f);
    private static readonly Color Orange = new(0.98f, 0.58f, 0.18f);

    /// <summary>
    /// Covers the reward box and card templates as well, so one call per world is enough for the
    /// screens listed here.
    /// </summary>
    public static void Register(World world)
    {
        world.assets.RegisterScene(SceneID.HomeUI.GetName(), BuildHome);
        world.assets.RegisterScene(SceneID.GlobalUI.GetName(), BuildGlobal);
        world.assets.RegisterScene(SceneID.WinUI.GetName(), WinUIBuilder.Build);
        world.assets.RegisterScene(SceneID.LoseUI.GetName(), LoseUIBuilder.Build);
        world.assets.RegisterTemplate(MoneyEffectTemplate, BuildMoneyEffect);
        RewardBoxBuilder.Register(world);
        CardsBuilder.Register(world);
    }

    internal static void BuildHome(WorldScene scene)
    {
        Canvas canvas = UiBuilder.CreateCanvas(SceneID.HomeUI.GetName(), HomeOrder);
        HomeUI home = canvas.gameObject.AddComponent<HomeUI>();
        Transform root = canvas.transform;
        // Ten units longer than the bar at each end and seven taller above and below, which leaves
        // a dark rim. Neither image is a raycast target, so they don't catch touches meant for
        // what lies behind.
        UiBuilder.CreateImage("ProgressTrack", root, Top, new Vector2(0f, -250f), new Vector2(620f, 44f), Track).raycastTarget = false;
        Image bar = UiBuilder.CreateImage("ProgressBar", root, Top, new Vector2(0f, -250f), new Vector2(600f, 30f), Fill);
        bar.raycastTarget = false;
        // A filled image reveals a fraction of itself rather than being resized, so HomeUI can
        // show progress through processBar without moving the bar's left end.
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        home.processBar = bar;
        // At 380 from the middle and 110 wide, each badge's inner edge is at 325, which clears the
        // track's end at 310 by 15 units.
        home.LvTxtOld = LevelBadge(root, "LvTxtOld", -380f);
        home.lvTxtNew = LevelBadge(root, "LvTxtNew", 380f);

        // The first use of HandSprite.Value paints the hand; the grid display below gets the same
        // sprite.
        HomePreRunBuilder.Build(home, root, HandSprite.Value);

        Button fight = UiBuilder.CreateButton("FightButton", root, Bottom, new Vector2(0f, 260f), new Vector2(460f, 150f), "FIGHT", Orange, Ink, 64);
        home.FightButton = fight.gameObject;
        // Starts hidden, so HomeUI keeps the reference through which it can be shown.
        fight.gameObject.SetActive(false);
        GridHudBuilder.Build(home, root, HandSprite.Value);
    }

    /// <summary>The pointing hand of the drag hint; the same in every world, so it is painted once per process.</summary>
    private static readonly Lazy<Sprite> HandSprite = new(PaintHand);

    /// <summary>A white hand with a dark edge, forefinger up, in a 128-pixel square.</summary>
    private static Sprite PaintHand()
    {
        IconPainter painter = IconPainter.Create("Hand", 128);
        // The order matters: the dark shape goes down first, grown by 4, and the white one then
        // covers all but its rim. The palm, for example, is painted from x = 40 to 109 and then
        // from 44 to 105.
        PaintHandShape(painter, 4f, Ink);
        PaintHandShape(painter, 0f, White);
        return painter.ToSprite();
    }

    /// <summary>
    /// Smaller y is nearer the fingertips. The three upright fingers end at y = 72, 80 and 84,
    /// inside the palm that starts at 64, and the thumb starts on the palm's edge, so the pieces
    /// join without gaps when grow is 0.
    /// </summary>
    private static void PaintHandShape(IconPainter painter, float grow, Color color) => painter
        .Line(new Vector2(58f, 16f), new Vector2(58f, 72f), 11f + grow, color)
        .Line(new Vector2(78f, 54f), new Vector2(78f, 80f), 10f + grow, color)
        .Line(new Vector2(96f, 60f), new Vector2(96f, 84f), 9f + grow, color)
        .Line(new Vector2(44f, 88f), new Vector2(26f, 68f), 9f + grow, color)
        .Rect(new Vector2(44f - grow, 64f - grow), new Vector2(105f + grow, 106f + grow), color)
        .Circle(new Vector2(74f, 104f), 20f + grow, color);

    /// <summary>
    /// Returns only the number, since that is what changes; the badge behind it uses the same
    /// anchor, offset and size and must be moved together with it.
    /// </summary>
    private static Text LevelBadge(Transform root, string name, float x)
    {
        UiBuilder.CreateImage(name + "Badge", root, Top, new Vector2(x, -250f), new Vector2(110f, 110f), Gold).raycastTarget = false;
        return UiBuilder.CreateText(name, root, Top, new Vector2(x, -250f), new Vector2(110f, 110f), "1", 54, Ink);
    }

    internal static void BuildGlobal(WorldScene scene)
    {
        Canvas canvas = UiBuilder.CreateCanvas(SceneID.GlobalUI.GetName(), GlobalOrder);
        GlobalUI global = canvas.gameObject.AddComponent<GlobalUI>();
        Transform root = canvas.transform;
        // The top right corner, so the negative offsets below lead into the screen and the counter
        // keeps its place there at any screen shape.
        var corner = new Vector2(1f, 1f);
        ScreenKit.Box("MoneyBack", root, corner, new Vector2(-200f, -110f), new Vector2(330f, 96f), ScreenKit.Track, 48f);
        Image coin = ScreenKit.Icon("MoneyIcon", root, corner, new Vector2(-330f, -110f), 100f, ScreenArt.coin);
        global.moneyTarget = coin.transform;
        global.moneyTxt = ScreenKit.Label("MoneyTxt", root, corner, new Vector2(-170f, -110f), new Vector2(240f, 80f), "0", 56, ScreenKit.Gold, TextAnchor.MiddleRight);
        global.moneyEffet = World.RequireCurrent().assets.RequireTemplate(MoneyEffectTemplate);
        global.parent = root;
    }

    /// <summary>The coin flight: a few coins about the middle of the screen.</summary>
    private static GameObject BuildMoneyEffect()
    {
        var go = new GameObject("MoneyEffect", typeof(RectTransform));
        RectTransform rect = (RectTransform)go.transform;
        // Anchors at opposite corners with a zero sizeDelta make the effect fill its parent, so
        // the coins' Centre anchor is the middle of that parent.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        go.AddComponent<MoneyEffectCanvas>();
        for (int i = 0; i < CoinCount; i++)
        {
            // Six coins stand 60 degrees apart on a circle of radius 90, the first at (90, 0) and
            // the second near (45, 78). Neighbours are 90 units apart and the icons 64 wide, so
            // they start without overlapping; many more coins would need a wider circle.
            float angle = MathF.Tau * i / CoinCount;
            ScreenKit.Icon("Coin", go.transform, Centre, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 90f, 64f, ScreenArt.coin);
        }
        return go;
    }
}
