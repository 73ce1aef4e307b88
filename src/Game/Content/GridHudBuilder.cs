/*
 * Assembles the merge grid's controls under a given root and stores what the home screen needs
 * later in HomeUI's fields. Build makes the two buy buttons through BuyButton, which adds a price
 * line and two badges to each, then places the pointing hand and the countdown. Nothing is
 * returned, so those HomeUI fields are how later code reaches the widgets, and Build has to run
 * before they are read.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Tarnwick.Content;

/// <summary>
/// The merge grid's widgets on the home screen: the GUN and DINO buy buttons with their prices and
/// video badges (a 2 on an ordinary level, a 16 on a hard one), the hand pointing at the GUN button
/// and the idle countdown. All start hidden; the home screen shows them at a merge-grid Goal.
/// </summary>
internal static class GridHudBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent, so offsets from this one are measured from the middle
    /// of its bottom edge.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 ButtonSize = new(400f, 180f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f);
    private static readonly Color White = new(1f, 1f, 1f);
    private static readonly Color GunColor = new(0.3f, 0.62f, 0.98f);
    private static readonly Color DinoColor = new(0.42f, 0.8f, 0.36f);
    private static readonly Color BadgeColor = new(0.95f, 0.25f, 0.3f);
    private static readonly Color Panel = new(0.08f, 0.1f, 0.16f, 0.82f);

    /// <summary>
    /// Shared baseline of the group: the buttons sit at 470, the hand at 470 - 120 = 350 and the
    /// countdown at 470 + 190 = 660, so changing it moves them together.
    /// </summary>
    public const float ButtonsHeight = 470f;

    public static void Build(HomeUI home, Transform root, Sprite hand)
    {
        // The out arguments write straight into HomeUI, which requires those members to stay
        // fields, as a property cannot be passed as out.
        home.fn3BuyGun = BuyButton(root, "Fn3BuyGun", -250f, "GUN", GunColor, out home.fn3BuyText, out home.buyGun2Ads, out home.buyGun16Ads);
        home.fn3BuyGunMelee = BuyButton(root, "Fn3BuyGunMelee", 250f, "DINO", DinoColor, out home.fn3BuyTextMelee, out home.buyGun2AdsMelee, out home.buyGun16AdsMelee);
        Image pointer = UiBuilder.CreateImage("HandBuyGun", root, Bottom, new Vector2(-170f, ButtonsHeight - 120f), new Vector2(120f, 120f), White);
        pointer.sprite = hand;
        // The hand sits close to the GUN button, so it must not catch taps meant for the button.
        pointer.raycastTarget = false;
        pointer.gameObject.AddComponent<HandEffect>();
        pointer.gameObject.SetActive(false);
        home.handBuyGun = pointer.gameObject;

        RectTransform panel = UiBuilder.CreateRect("PanelAutoAds", root, Bottom, new Vector2(0f, ButtonsHeight + 190f), new Vector2(360f, 90f));
        home.panelAutoAds = panel.gameObject;
        Image back = UiBuilder.CreateImage("RootAutoAds", panel, Centre, Vector2.Zero, new Vector2(360f, 90f), Panel);
        back.raycastTarget = false;
        home.rootAutoAds = back.gameObject;
        home.txtTimeAutoAds = UiBuilder.CreateText("TxtTimeAutoAds", back.transform, Centre, Vector2.Zero, new Vector2(360f, 90f), "5s", 56, White);
        // Panel and inner root are switched off separately, so both must be activated before the
        // countdown text is seen.
        back.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
    }

    private static Button BuyButton(Transform root, string name, float x, string label, Color color, out Text? price, out GameObject? video2, out GameObject? video16)
    {
        Button button = UiBuilder.CreateButton(name, root, Bottom, new Vector2(x, ButtonsHeight), ButtonSize, label, color, Ink, 60);
        // The button's own label is looked up by its child name and raised to 35, leaving room for
        // the price at -45; renaming that child would make the lookup fail here.
        Transform t = button.transform;
        ((RectTransform)t.Find("Label")!).anchoredPosition = new Vector2(0f, 35f);
        price = UiBuilder.CreateText("Price", t, Centre, new Vector2(0f, -45f), new Vector2(360f, 70f), "100", 50, White);
        video2 = Badge(t, "BuyGun2Ads", "AD +2");
        video16 = Badge(t, "BuyGun16Ads", "AD +16");
        // The badges carry their own inactive flags, so activating the button alone shows neither
        // of them.
        button.gameObject.SetActive(false);
        return button;
    }

    private static GameObject Badge(Transform button, string name, string text)
    {
        Image badge = UiBuilder.CreateImage(name, button, new Vector2(1f, 1f), new Vector2(-20f, -5f), new Vector2(170f, 64f), BadgeColor);
        badge.raycastTarget = false;
        UiBuilder.CreateText("Text", badge.transform, Centre, Vector2.Zero, new Vector2(170f, 64f), text, 38, White);
        badge.gameObject.SetActive(false);
        return badge.gameObject;
    }
}
