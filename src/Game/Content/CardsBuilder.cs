/*
 * Lays out the gun card screens in code and hands each controller component references to the
 * widgets it drives. Register has to run on the current world before BuildPopUp, which looks the
 * card template up by name. BuildCollection needs the world's game data instead, and reads only
 * the lengths of its two card lists. It passes those counts through Page to CollectionCard, so
 * cards come out with neutral grey backgrounds and fixed starting texts, not yet tied to a
 * particular gun.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Tarnwick.Content.ScreenKit;

namespace Tarnwick.Content;

/// <summary>
/// The gun card views of the home screen: the new-card pop-up with its card template, and the
/// collection panel with a ranged and a melee tab holding one card per entry of each card list.
/// </summary>
public static class CardsBuilder
{
    /// <summary>
    /// Key shared by Register and BuildPopUp; both must use the same string or the lookup misses
    /// the template.
    /// </summary>
    public const string NewCardTemplate = "NewCard";
    public static readonly Vector2 PopUpCardSize = new(150f, 200f);
    public static readonly Vector2 CollectionCardSize = new(220f, 280f);

    private const int Columns = 4;

    public static void Register(World world) => world.assets.RegisterTemplate(NewCardTemplate, BuildNewCard);

    /// <summary>
    /// Builds the pop-up under root and returns it switched off, so the caller has to activate its
    /// object to show it. The collectionButton transform is only stored on the controller.
    /// </summary>
    public static PopUpNewGun BuildPopUp(Transform root, Transform collectionButton)
    {
        RectTransform holder = UiBuilder.CreateStretched("PopUpCard", root);
        PopUpNewGun popUp = holder.gameObject.AddComponent<PopUpNewGun>();
        Image dim = UiBuilder.CreateStretched("Img", holder).gameObject.AddComponent<Image>();
        dim.color = new Color(0f, 0f, 0f, 0.4f);
        // The dimming image stretches over the whole holder, so its button takes taps anywhere on
        // the screen area, which is what the "TAP TO CONTINUE" line relies on.
        dim.gameObject.AddComponent<Button>();
        popUp.img = dim;
        Label("Title", holder, Centre, new Vector2(0f, 620f), new Vector2(1000f, 140f), "NEW GUN UNLOCKED!", 84, Gold);
        popUp.content = UiBuilder.CreateRect("Content", holder, Centre, new Vector2(0f, 60f), new Vector2(1000f, 900f));
        popUp.tut = Label("Tut", holder, Centre, new Vector2(0f, -620f), new Vector2(900f, 80f), "TAP TO CONTINUE", 50, Cream).gameObject;
        popUp.cardPref = World.RequireCurrent().assets.RequireTemplate(NewCardTemplate);
        popUp.collectionTf = collectionButton;
        // Distance between neighbouring card centres: the 150 by 200 card plus gaps of 20 and 24
        // gives a step of 170 by 224.
        popUp.cardStep = PopUpCardSize + new Vector2(20f, 24f);
        holder.gameObject.SetActive(false);
        return popUp;
    }

    /// <summary>
    /// Unlike the pop-up, the panel is returned active, with both pages active and overlapping at
    /// the same spot on the board. Choosing which page shows is not done here.
    /// </summary>
    public static PanelCollectionController BuildCollection(Transform root)
    {
        Image back = UiBuilder.CreateStretched("CollectionPanel", root).gameObject.AddComponent<Image>();
        back.color = new Color(0.04f, 0.06f, 0.14f, 0.92f);
        PanelCollectionController panel = back.gameObject.AddComponent<PanelCollectionController>();
        Transform p = back.transform;
        Image board = Panel("Board", p, Centre, new Vector2(0f, -70f), new Vector2(1000f, 1460f), PanelBlue, 60f);
        WinUIBuilder.Ribbon(p, new Vector2(0f, 690f), "COLLECTION", Orange);
        panel.rangeBtt = Tab(board.transform, "RangeBtt", -220f, "GUNS");
        panel.meleeBtt = Tab(board.transform, "MeleeBtt", 220f, "DINOS");
        DataConfig data = GameData.Config(World.RequireCurrent()).DataConfig;
        // The page gets one card per list entry, so a list that grows needs no change here, and an
        // empty list gives an empty page.
        panel.range = Page(board.transform, "Range", data.listCardGun.Count, dino: false);
        panel.melee = Page(board.transform, "Melee", data.listCardGunMelee.Count, dino: true);
        panel.content = panel.range.transform;
        panel.content2 = panel.melee.transform;
        Button close = Button("Close", p, Centre, new Vector2(430f, 600f), new Vector2(120f, 120f), "X", Red, 60);
        panel.closeButton = close;
        return panel;
    }

    /// <summary>
    /// Makes one tab heading centred x units from the board's middle and returns its object, which
    /// carries the button.
    /// </summary>
    private static GameObject Tab(Transform board, string name, float x, string label)
    {
        var size = new Vector2(400f, 110f);
        Image tab = Box(name, board, Centre, new Vector2(x, 600f), size, PanelDeep, 40f);
        // Set explicitly so the tab's image receives the pointer hits its button depends on.
        tab.raycastTarget = true;
        tab.gameObject.AddComponent<Button>();
        Label("Label", tab.transform, Centre, Vector2.Zero, size, label, 54);
        // The tab is 110 high, so its lower edge is at -55; a 14 high bar centred at -62 spans -55
        // to -69 and sits flush beneath it.
        Box("Marker", tab.transform, Centre, new Vector2(0f, -62f), new Vector2(300f, 14f), Gold, 7f);
        return tab.gameObject;
    }

    /// <summary>
    /// Fills a page row by row, left to right, from the card count alone; the dino flag is passed
    /// on unchanged to each card.
    /// </summary>
    private static GameObject Page(Transform board, string name, int cards, bool dino)
    {
        RectTransform page = UiBuilder.CreateRect(name, board, Centre, new Vector2(0f, -60f), new Vector2(960f, 1260f));
        for (int i = 0; i < cards; i++)
        {
            // Integer division and remainder turn the index into a cell: card 5 lands in row 1,
            // column 1.
            int row = i / Columns, column = i % Columns;
            // Subtracting 1.5 centres the four columns, and the step is 220 + 14 = 234, giving x
            // of -351, -117, 117 and 351. Rows start at 420 and drop by 280 + 24 = 304, so the
            // second is at 116.
            var at = new Vector2((column - (Columns - 1) / 2f) * (CollectionCardSize.X + 14f), 420f - row * (CollectionCardSize.Y + 24f));
            CollectionCard(page, at, dino);
        }
        return page.gameObject;
    }

    /// <summary>
    /// Builds two overlapping faces, "Unlock" and "Lock", and gives CardCollection the root of each
    /// so they can be switched separately. Both are active when this returns. The dino flag changes
    /// the silhouettes and the stat captions, never the layout.
    /// </summary>
    private static void CollectionCard(Transform page, Vector2 at, bool dino)
    {
        RectTransform card = UiBuilder.CreateRect("Card", page, Centre, at, CollectionCardSize);
        CardCollection collection = card.gameObject.AddComponent<CardCollection>();
        RectTransform unlocked = UiBuilder.CreateStretched("Unlock", card);
        collection.bg = Panel("Bg", unlocked, Centre, Vector2.Zero, CollectionCardSize, Grey, 30f);
        collection.bg.raycastTarget = false;
        collection.unlockNameCard = Box("NameCard", unlocked, Centre, new Vector2(0f, 104f), new Vector2(120f, 54f), Gold, 27f);
        collection.levelTxt = Label("Level", unlocked, Centre, new Vector2(0f, 104f), new Vector2(120f, 54f), "2", 40);
        collection.unlockImgAvt = Silhouette("Avatar", unlocked, new Vector2(0f, 10f), 170f, dino, Color.white);
        collection.dmg = Stat(unlocked, new Vector2(-52f, -96f), dino ? "ATK" : "DMG");
        collection.fireRate = Stat(unlocked, new Vector2(52f, -96f), dino ? "SPD" : "RATE");
        collection.unlockGO = unlocked.gameObject;
        RectTransform locked = UiBuilder.CreateStretched("Lock", card);
        Panel("Back", locked, Centre, Vector2.Zero, CollectionCardSize, PanelDeep, 30f).raycastTarget = false;
        collection.lockImgAvt = Silhouette("LockAvatar", locked, new Vector2(0f, 10f), 170f, dino, new Color(0.05f, 0.07f, 0.14f));
        Icon("Padlock", locked, Centre, new Vector2(0f, -70f), 80f, ScreenArt.padlock);
        collection.lockGO = locked.gameObject;
    }

    /// <summary>
    /// Places a caption 26 above the given point and a value 10 below it. Only the value text is
    /// returned, because the caption stays as built.
    /// </summary>
    private static Text Stat(Transform card, Vector2 at, string caption)
    {
        Label("Caption", card, Centre, at + new Vector2(0f, 26f), new Vector2(100f, 34f), caption, 26, Cream);
        return Label("Value", card, Centre, at - new Vector2(0f, 10f), new Vector2(100f, 44f), "0", 36);
    }

    /// <summary>One card of the pop-up: background, gun and dinosaur silhouettes (one shown), damage and fire rate.</summary>
    private static GameObject BuildNewCard()
    {
        // The template has no parent, so its rect is set up by hand instead of through UiBuilder.
        var go = new GameObject("NewCard", typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        // With both anchors on one point, sizeDelta is the card's actual size, and positions are
        // measured between the parent's centre and the card's centre.
        rect.anchorMin = rect.anchorMax = rect.pivot = Centre;
        rect.sizeDelta = PopUpCardSize;
        NewCardController card = go.AddComponent<NewCardController>();
        card.backGround = Panel("Bg", go.transform, Centre, Vector2.Zero, PopUpCardSize, Grey, 22f);
        card.backGround.raycastTarget = false;
        // Both silhouettes share one position and are left active, so whatever fills the card must
        // hide one of them.
        card.avatar = Silhouette("Avatar", go.transform, new Vector2(0f, 24f), 120f, false, Color.white);
        card.dinoAvatar = Silhouette("DinoAvatar", go.transform, new Vector2(0f, 24f), 120f, true, Color.white);
        card.dmgTxt = Label("Dmg", go.transform, Centre, new Vector2(-36f, -70f), new Vector2(70f, 40f), "0", 28);
        card.fireRate = Label("FireRate", go.transform, Centre, new Vector2(36f, -70f), new Vector2(70f, 40f), "0", 28, Gold);
        return go;
    }
}
