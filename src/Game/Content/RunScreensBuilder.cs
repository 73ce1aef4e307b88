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
    public const int HomeOrder = 10;
    public const int GlobalOrder = 20;
    public const int EndScreenOrder = 30;

    private const int CoinCount = 6;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f);
    private static readonly Color White = new(1f, 1f, 1f);
    private static readonly Color Panel = new(0.08f, 0.1f, 0.16f, 0.82f);
    private static readonly Color Track = new(0.15f, 0.15f, 0.2f, 0.7f);
    private static readonly Color Fill = new(0.35f, 0.85f, 0.4f);
    private static readonly Color Gold = new(0.99f, 0.78f, 0.2f);
    private static readonly Color Green = new(0.3f, 0.78f, 0.35f);
    private static readonly Color Orange = new(0.98f, 0.58f, 0.18f);
    private static readonly Color Grey = new(0.55f, 0.57f, 0.62f);

    public static void Register(World world)
    {
        world.assets.RegisterScene(SceneID.HomeUI.GetName(), BuildHome);
        world.assets.RegisterScene(SceneID.GlobalUI.GetName(), BuildGlobal);
        world.assets.RegisterScene(SceneID.WinUI.GetName(), BuildWin);
        world.assets.RegisterScene(SceneID.LoseUI.GetName(), BuildLose);
        world.assets.RegisterTemplate(MoneyEffectTemplate, BuildMoneyEffect);
    }

    private static void BuildHome(WorldScene scene)
    {
        Canvas canvas = UiBuilder.CreateCanvas(SceneID.HomeUI.GetName(), HomeOrder);
        HomeUI home = canvas.gameObject.AddComponent<HomeUI>();
        Transform root = canvas.transform;
        UiBuilder.CreateImage("ProgressTrack", root, Top, new Vector2(0f, -250f), new Vector2(620f, 44f), Track).raycastTarget = false;
        Image bar = UiBuilder.CreateImage("ProgressBar", root, Top, new Vector2(0f, -250f), new Vector2(600f, 30f), Fill);
        bar.raycastTarget = false;
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        home.processBar = bar;
        home.LvTxtOld = LevelBadge(root, "LvTxtOld", -380f);
        home.lvTxtNew = LevelBadge(root, "LvTxtNew", 380f);

        RectTransform panel = UiBuilder.CreateRect("UpdateUIGO", root, Bottom, new Vector2(0f, 420f), new Vector2(900f, 300f));
        home.UpdateUIGO = panel.gameObject;
        UiBuilder.CreateText("Hint", panel, Centre, new Vector2(0f, 60f), new Vector2(900f, 100f), "HOLD & DRAG TO RUN", 60, White);
        Image hand = UiBuilder.CreateImage("Hand", panel, Centre, new Vector2(0f, -60f), new Vector2(110f, 110f), White);
        hand.sprite = HandSprite.Value;
        hand.raycastTarget = false;
        home.hand = hand.gameObject;

        Button fight = UiBuilder.CreateButton("FightButton", root, Bottom, new Vector2(0f, 260f), new Vector2(460f, 150f), "FIGHT", Orange, Ink, 64);
        home.FightButton = fight.gameObject;
        fight.gameObject.SetActive(false);
        GridHudBuilder.Build(home, root, HandSprite.Value);
    }

    /// <summary>The pointing hand of the drag hint; the same in every world, so it is painted once per process.</summary>
    private static readonly Lazy<Sprite> HandSprite = new(PaintHand);

    /// <summary>A white hand with a dark edge, forefinger up, in a 128-pixel square.</summary>
    private static Sprite PaintHand()
    {
        IconPainter painter = IconPainter.Create("Hand", 128);
        PaintHandShape(painter, 4f, Ink);
        PaintHandShape(painter, 0f, White);
        return painter.ToSprite();
    }

    private static void PaintHandShape(IconPainter painter, float grow, Color color) => painter
        .Line(new Vector2(58f, 16f), new Vector2(58f, 72f), 11f + grow, color)
        .Line(new Vector2(78f, 54f), new Vector2(78f, 80f), 10f + grow, color)
        .Line(new Vector2(96f, 60f), new Vector2(96f, 84f), 9f + grow, color)
        .Line(new Vector2(44f, 88f), new Vector2(26f, 68f), 9f + grow, color)
        .Rect(new Vector2(44f - grow, 64f - grow), new Vector2(105f + grow, 106f + grow), color)
        .Circle(new Vector2(74f, 104f), 20f + grow, color);

    private static Text LevelBadge(Transform root, string name, float x)
    {
        UiBuilder.CreateImage(name + "Badge", root, Top, new Vector2(x, -250f), new Vector2(110f, 110f), Gold).raycastTarget = false;
        return UiBuilder.CreateText(name, root, Top, new Vector2(x, -250f), new Vector2(110f, 110f), "1", 54, Ink);
    }

    private static void BuildGlobal(WorldScene scene)
    {
        Canvas canvas = UiBuilder.CreateCanvas(SceneID.GlobalUI.GetName(), GlobalOrder);
        GlobalUI global = canvas.gameObject.AddComponent<GlobalUI>();
        Transform root = canvas.transform;
        var corner = new Vector2(1f, 1f);
        UiBuilder.CreateImage("MoneyBack", root, corner, new Vector2(-200f, -110f), new Vector2(330f, 90f), Panel).raycastTarget = false;
        Image coin = UiBuilder.CreateImage("MoneyIcon", root, corner, new Vector2(-320f, -110f), new Vector2(70f, 70f), Gold);
        coin.raycastTarget = false;
        global.moneyTarget = coin.transform;
        global.moneyTxt = UiBuilder.CreateText("MoneyTxt", root, corner, new Vector2(-170f, -110f), new Vector2(240f, 80f), "0", 54, White, TextAnchor.MiddleRight);
        global.moneyEffet = World.RequireCurrent().assets.RequireTemplate(MoneyEffectTemplate);
        global.parent = root;
    }

    /// <summary>The coin flight: a few coins about the middle of the screen.</summary>
    private static GameObject BuildMoneyEffect()
    {
        var go = new GameObject("MoneyEffect", typeof(RectTransform));
        RectTransform rect = (RectTransform)go.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        go.AddComponent<MoneyEffectCanvas>();
        for (int i = 0; i < CoinCount; i++)
        {
            float angle = MathF.Tau * i / CoinCount;
            Image coin = UiBuilder.CreateImage("Coin", go.transform, Centre, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 90f, new Vector2(56f, 56f), Gold);
            coin.raycastTarget = false;
        }
        return go;
    }

    private static void BuildWin(WorldScene scene)
    {
        Canvas canvas = UiBuilder.CreateCanvas(SceneID.WinUI.GetName(), EndScreenOrder);
        WinUI win = canvas.gameObject.AddComponent<WinUI>();
        Transform root = canvas.transform;
        Image panel = UiBuilder.CreateImage("PanelWin", root, Centre, Vector2.Zero, new Vector2(960f, 1200f), Panel);
        win.panelWin = panel.gameObject;
        Transform p = panel.transform;
        UiBuilder.CreateText("Title", p, Top, new Vector2(0f, -130f), new Vector2(900f, 150f), "LEVEL COMPLETE!", 84, Gold);
        win.moneyCollect = UiBuilder.CreateText("MoneyCollect", p, Top, new Vector2(0f, -300f), new Vector2(600f, 100f), WinUI.WinBonusText, 72, White);
        AddMultiplierBar(p, win);
        win.moneyAds = UiBuilder.CreateText("MoneyAds", p, Centre, new Vector2(0f, -80f), new Vector2(600f, 90f), "0", 64, Gold);
        for (int i = 0; i < 3; i++)
        {
            Image key = UiBuilder.CreateImage("Key", p, Centre, new Vector2((i - 1) * 120f, -210f), new Vector2(80f, 80f), Gold);
            key.raycastTarget = false;
            win.listKey.Add(key.gameObject);
        }
        win.watchAdButton = UiBuilder.CreateButton("WatchAdButton", p, Bottom, new Vector2(0f, 330f), new Vector2(600f, 150f), "CLAIM x BONUS", Green, Ink, 56);
        win.noThanksButton = UiBuilder.CreateButton("NoThanksButton", p, Bottom, new Vector2(0f, 150f), new Vector2(420f, 110f), "NO, THANKS", Grey, Ink, 44);
        win.watchAdButton.gameObject.AddComponent<MainButton>();
    }

    /// <summary>x1 x2 x3 x2 x1 bands under a swinging needle; the bands match <see cref="WinUI.MultiplierAt"/>.</summary>
    private static void AddMultiplierBar(Transform parent, WinUI win)
    {
        ReadOnlySpan<float> edges = [-250f, -150f, -60f, 60f, 150f, 250f];
        ReadOnlySpan<int> factors = [1, 2, 3, 2, 1];
        for (int i = 0; i < factors.Length; i++)
        {
            float width = edges[i + 1] - edges[i];
            var centre = new Vector2((edges[i] + edges[i + 1]) / 2f, 60f);
            Color color = factors[i] == 3 ? Gold : factors[i] == 2 ? Orange : Grey;
            UiBuilder.CreateImage("Band", parent, Centre, centre, new Vector2(width - 6f, 70f), color).raycastTarget = false;
            UiBuilder.CreateText("BandText", parent, Centre, centre, new Vector2(width, 70f), "x" + factors[i], 40, Ink);
        }
        Image needle = UiBuilder.CreateImage("ArrowXMoney", parent, Centre, new Vector2(0f, 60f), new Vector2(14f, 110f), White);
        needle.raycastTarget = false;
        win.arrowXMoney = needle.gameObject;
    }

    private static void BuildLose(WorldScene scene)
    {
        Canvas canvas = UiBuilder.CreateCanvas(SceneID.LoseUI.GetName(), EndScreenOrder);
        LoseUI lose = canvas.gameObject.AddComponent<LoseUI>();
        Image panel = UiBuilder.CreateImage("Lose", canvas.transform, Centre, Vector2.Zero, new Vector2(960f, 900f), Panel);
        lose.Lose = panel.gameObject;
        Transform p = panel.transform;
        UiBuilder.CreateText("Title", p, Top, new Vector2(0f, -150f), new Vector2(900f, 150f), "LEVEL FAILED", 84, Orange);
        lose.reviveButton = UiBuilder.CreateButton("ReviveButton", p, Bottom, new Vector2(0f, 330f), new Vector2(600f, 150f), "RETRY (VIDEO)", Green, Ink, 56);
        lose.retryButton = UiBuilder.CreateButton("RetryButton", p, Bottom, new Vector2(0f, 150f), new Vector2(420f, 110f), "RETRY", Grey, Ink, 48);
        lose.retryButton.gameObject.AddComponent<MainButton>();
    }
}
