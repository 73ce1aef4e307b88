/*
 * Lays out what the home screen offers before a run and wires it into HomeUI's fields. Build first
 * creates a stretched panel for the hint, hand, upgrade buttons, double start and collection
 * button, so that toggling this one object toggles them together. The tutorial, pop-up and
 * collection panel are attached to the root instead and do not follow the panel's visibility.
 * Private helpers each build one widget and record it in HomeUI, and the order matters where a
 * later step reads a field set by an earlier one.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static Tarnwick.Content.ScreenKit;

namespace Tarnwick.Content;

/// <summary>
/// The home screen's pre-run widgets: the drag hint, the fire-rate and damage upgrade buttons with
/// their levels, prices, arrows and video badges, the double start, the collection button, the level-2
/// upgrade tutorial, the new-card pop-up and the collection panel.
/// </summary>
public static class HomePreRunBuilder
{
    /// <summary>
    /// The tutorial's buttons use this size and the two positions below as well, so its copies stay
    /// aligned with the real buttons. Centres at -220 and 220 with a width of 400 leave a gap of 40
    /// between them.
    /// </summary>
    public static readonly Vector2 UpgradeSize = new(400f, 260f);
    public static readonly Vector2 FireRateAt = new(-220f, 330f);
    public static readonly Vector2 DamageAt = new(220f, 330f);

    /// <summary>
    /// Anchors at the middle of the side edges: a positive x offset moves inwards from Left, a
    /// negative one from Right.
    /// </summary>
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    public static void Build(HomeUI home, Transform root, Sprite handSprite)
    {
        RectTransform panel = UiBuilder.CreateStretched("UpdateUIGO", root);
        home.UpdateUIGO = panel.gameObject;
        Label("Hint", panel, Bottom, new Vector2(0f, 720f), new Vector2(900f, 100f), "HOLD & DRAG TO RUN", 64);
        Image hand = Icon("Hand", panel, Bottom, new Vector2(0f, 610f), 120f, handSprite);
        home.hand = hand.gameObject;
        UpgradeButton(home, panel, fireRate: true);
        UpgradeButton(home, panel, fireRate: false);
        DoubleStart(home, panel);
        CollectionButton(home, panel);
        Tutorial(home, root, handSprite);
        // The pop-up takes the collection button's transform, so CollectionButton must already
        // have set this field; the null-forgiving mark only quiets the compiler and would not
        // prevent a failure if the order changed.
        home.popUpCard = CardsBuilder.BuildPopUp(root, home.collectionBtt!.transform);
        home.collectionPanel = CardsBuilder.BuildCollection(root);
    }

    /// <summary>
    /// Builds either upgrade button from one layout; the flag picks the position, name, title,
    /// colour and the set of HomeUI fields that receive the parts.
    /// </summary>
    private static void UpgradeButton(HomeUI home, Transform panel, bool fireRate)
    {
        Vector2 at = fireRate ? FireRateAt : DamageAt;
        Button button = Button(fireRate ? "FireRateBtt" : "DmgBtt", panel, Bottom, at, UpgradeSize, "", fireRate ? Blue : Orange);
        Transform b = button.transform;
        Label("Title", b, Centre, new Vector2(0f, 88f), new Vector2(380f, 70f), fireRate ? "FIRE RATE" : "DAMAGE", 46);
        Text old = Label("LvOld", b, Centre, new Vector2(-80f, 14f), new Vector2(120f, 70f), "1", 54);
        Label("To", b, Centre, new Vector2(0f, 14f), new Vector2(60f, 70f), ">", 48, Cream);
        Text next = Label("LvNew", b, Centre, new Vector2(80f, 14f), new Vector2(120f, 70f), "2", 54, Gold);
        Box("PriceBack", b, Centre, new Vector2(0f, -72f), new Vector2(300f, 80f), new Color(0f, 0f, 0f, 0.25f), 36f);
        Icon("Coin", b, Centre, new Vector2(-90f, -72f), 64f, ScreenArt.coin);
        Text price = Label("Price", b, Centre, new Vector2(30f, -72f), new Vector2(200f, 74f), "0", 50);
        GameObject badge = VideoBadge(b, UpgradeSize, shown: false);
        // The arrow is a child of the panel, not of the button, so hiding the button leaves it
        // visible. Its height is the button's centre plus half its height plus 60: 330 + 130 + 60
        // = 520.
        GameObject arrow = Icon("UpgradeArrow", panel, Bottom, at + new Vector2(0f, UpgradeSize.Y / 2f + 60f), 90f, ScreenArt.arrow).gameObject;
        // Both branches must store the same six parts; a part added to the layout needs a field in
        // each.
        if (fireRate)
        {
            home.fireRateBtt = button;
            home.fireRateLvTxtOld = old;
            home.fireRateLvTxtNew = next;
            home.fireRatePriceTxt = price;
            home.adsFirerate = badge;
            home.updateArrowFireRate = arrow;
        }
        else
        {
            home.DmgBtt = button;
            home.DmgLvTxtOld = old;
            home.DmgLvTxtNew = next;
            home.DmgPriceTxt = price;
            home.adsDmg = badge;
            home.updateArrowDmg = arrow;
        }
    }

    private static void DoubleStart(HomeUI home, Transform panel)
    {
        // One size feeds both the button and its badge, so the two cannot drift apart when it is
        // changed.
        var size = new Vector2(230f, 200f);
        Button x2 = Button("X2Bigger", panel, Left, new Vector2(150f, -80f), size, "", new Color(0.62f, 0.36f, 0.95f));
        Label("X2", x2.transform, Centre, new Vector2(0f, 30f), new Vector2(220f, 90f), "x2", 80, Gold);
        Label("Start", x2.transform, Centre, new Vector2(0f, -50f), new Vector2(220f, 60f), "START", 42);
        VideoBadge(x2.transform, size);
        home.x2Bigger = x2;
    }

    private static void CollectionButton(HomeUI home, Transform panel)
    {
        var size = new Vector2(200f, 200f);
        Button cards = Button("CollectionBtt", panel, Right, new Vector2(-130f, -80f), size, "", Cream);
        Silhouette("Gun", cards.transform, new Vector2(0f, 20f), 150f, false, Orange);
        Label("Cards", cards.transform, Centre, new Vector2(0f, -62f), new Vector2(200f, 56f), "CARDS", 40);
        // Stored as a GameObject, unlike the double start, which is kept as a Button; Build relies
        // on this field for the pop-up.
        home.collectionBtt = cards.gameObject;
    }

    /// <summary>The level-2 tutorial: a veil over the screen with its own two upgrade buttons over the real ones, one at a time.</summary>
    private static void Tutorial(HomeUI home, Transform root, Sprite handSprite)
    {
        Image veil = UiBuilder.CreateStretched("PanelTutorialLevel2", root).gameObject.AddComponent<Image>();
        veil.color = new Color(0f, 0f, 0f, 0.6f);
        Label("Title", veil.transform, Bottom, new Vector2(0f, 840f), new Vector2(1000f, 120f), "UPGRADE YOUR SQUAD!", 72, Gold);
        home.btnUpFireRateTutorialLv2 = TutorialStep(veil.transform, "BtnUpFireRateTutorialLv2", FireRateAt, "FIRE RATE", Blue, handSprite);
        home.btnUpDamageTutorialLv2 = TutorialStep(veil.transform, "BtnUpDamageTutorialLv2", DamageAt, "DAMAGE", Orange, handSprite);
        // Only the damage step is switched off, so showing the veil presents the fire-rate step
        // first; moving on means swapping the active flags of the two buttons.
        home.btnUpDamageTutorialLv2.gameObject.SetActive(false);
        // Hiding the veil hides the title and both steps with it, whatever their own flags say.
        veil.gameObject.SetActive(false);
        home.panelTutorialLevel2 = veil.gameObject;
    }

    /// <summary>
    /// Makes a simplified copy of an upgrade button, with a title and a pointing hand but no level
    /// or price, and leaves it to the caller to store and hide it.
    /// </summary>
    private static Button TutorialStep(Transform veil, string name, Vector2 at, string title, Color color, Sprite handSprite)
    {
        Button button = Button(name, veil, Bottom, at, UpgradeSize, title, color, 54);
        Icon("Hand", button.transform, Centre, new Vector2(90f, -110f), 130f, handSprite);
        return button;
    }
}
