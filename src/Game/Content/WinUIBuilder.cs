/*
 * Builds the win screen as a tree of UI objects under a new canvas and wires it to the WinUI
 * component on that canvas. Build makes the component first, because the panel builders then write
 * the images, labels, buttons and objects they create straight into its fields and lists. The
 * claim panel is left showing, while the gift and the card panel are switched off once built. Dim,
 * Ribbon, GiftSteps and AddKeySlots are public and don't touch WinUI's fields themselves: they
 * return what they make or add it to a list passed in.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Tarnwick.Content.ScreenKit;

namespace Tarnwick.Content;

/// <summary>
/// The win screen's scene asset: the claim panel (gift steps, the headline, the multiplier bar with
/// its zones, amounts and needle, the key slots, the two claims), the gift box, the card progress
/// panel and the reward box panel.
/// </summary>
public static class WinUIBuilder
{
    public const int SortingOrder = 30;

    /// <summary>
    /// Zone borders as x positions from the bar's centre, in ascending order. Zone i runs from
    /// entry i to entry i + 1, so this array must hold one entry more than ZoneFactors. The widths
    /// come to 100, 90, 120, 90 and 100, 500 in all, which fits the bar's 520.
    /// </summary>
    private static readonly float[] ZoneEdges = [-250f, -150f, -60f, 60f, 150f, 250f];
    private static readonly int[] ZoneFactors = [1, 2, 3, 2, 1];

    public static void Build(WorldScene scene)
    {
        Canvas canvas = UiBuilder.CreateCanvas(SceneID.WinUI.GetName(), SortingOrder);
        WinUI win = canvas.gameObject.AddComponent<WinUI>();
        Transform root = canvas.transform;
        // The veil is made before the panels, so it is the root's first child and they come after
        // it.
        Dim(root);
        BuildClaimPanel(win, root);
        BuildGift(win, root);
        BuildCardPanel(win, root);
        win.panelOpenChest = RewardBoxBuilder.Build(win, root, canvas);
    }

    /// <summary>A dark veil over the game that takes the pointer, so nothing beneath is pressed.</summary>
    public static Image Dim(Transform root)
    {
        Image dim = UiBuilder.CreateStretched("Dim", root).gameObject.AddComponent<Image>();
        dim.color = new Color(0.02f, 0.03f, 0.08f, 0.62f);
        return dim;
    }

    /// <summary>A gold ribbon with a title, above a panel.</summary>
    public static void Ribbon(Transform parent, Vector2 position, string title, Color color)
    {
        Image ribbon = Panel("Ribbon", parent, Centre, position, new Vector2(820f, 160f), color, 60f);
        // The ribbon is only decoration, so its image must not catch presses meant for something
        // else.
        ribbon.raycastTarget = false;
        Label("Title", ribbon.transform, Centre, new Vector2(0f, 6f), new Vector2(800f, 150f), title, 84);
    }

    /// <summary>Gift step markers 1 to <paramref name="steps"/> along a bar; the bar image is returned.</summary>
    public static Image GiftSteps(Transform parent, Vector2 position, float width, int steps, List<UnlockGiftCircle> markers)
    {
        Image bar = Bar("ProcessUnlockGift", parent, Centre, position, new Vector2(width, 30f), Gold);
        for (int i = 0; i < steps; i++)
        {
            // Step i stands at (i + 1) / steps of the width from the bar's left end, and the last
            // is pulled back 30 from the right end, towards which the gift icon sits. With
            // position.X -60, width 600 and 3 steps, the left end is -360 and the markers land at
            // -160, 40 and 210.
            var at = new Vector2(position.X - width / 2f + width * (i + 1) / steps - (i == steps - 1 ? 30f : 0f), position.Y);
            RectTransform marker = UiBuilder.CreateRect("Step" + (i + 1), parent, Centre, at, new Vector2(84f, 84f));
            UnlockGiftCircle circle = marker.gameObject.AddComponent<UnlockGiftCircle>();
            // Ids count from 1 while the list counts from 0, so marker id n is at index n - 1,
            // provided the list came in empty.
            circle.id = i + 1;
            Image next = Icon("NextStage", marker, Centre, Vector2.Zero, 76f, ScreenArt.disc, Grey);
            Label("Number", next.transform, Centre, Vector2.Zero, new Vector2(76f, 76f), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40);
            // The green disc is larger than the grey one and made after it, so once active it
            // covers the number. The tick is its child and is shown or hidden with it.
            Image done = Icon("Complete", marker, Centre, Vector2.Zero, 84f, ScreenArt.disc, Green);
            Icon("Tick", done.transform, Centre, Vector2.Zero, 60f, ScreenArt.tick);
            circle.nextStage = next.gameObject;
            circle.Complete = done.gameObject;
            done.gameObject.SetActive(false);
            markers.Add(circle);
        }
        Icon("GiftIcon", parent, Centre, new Vector2(position.X + width / 2f + 80f, position.Y + 6f), 130f, ScreenArt.gift);
        return bar;
    }

    private static void BuildClaimPanel(WinUI win, Transform root)
    {
        RectTransform claim = UiBuilder.CreateStretched("PanelWin", root);
        win.panelWin = claim.gameObject;
        Image panel = Panel("Panel", claim, Centre, new Vector2(0f, 20f), new Vector2(940f, 1200f), PanelBlue, 64f);
        Ribbon(claim, new Vector2(0f, 660f), "LEVEL COMPLETE!", Orange);
        Transform p = panel.transform;
        win.processUnlockGift = GiftSteps(p, new Vector2(-60f, 430f), 600f, WinUI.GiftSteps, win.listUnlockGiftCircles);
        // Centred on the gift icon GiftSteps has just placed: -60 + 300 + 80 = 320 and 430 + 6 =
        // 436. If the bar's position or width changes, this must move too.
        Button giftButton = UiBuilder.CreateButton("GiftButton", p, Centre, new Vector2(320f, 436f), new Vector2(150f, 150f), "", Color.white, Color.white);
        giftButton.GetComponent<Image>()!.sprite = ScreenArt.gift;
        win.giftButton = giftButton;

        Box("HeadlineBack", p, Centre, new Vector2(0f, 280f), new Vector2(560f, 150f), PanelDeep, 40f);
        Icon("Coin", p, Centre, new Vector2(-170f, 280f), 110f, ScreenArt.coin);
        win.moneyCollect = Label("MoneyCollect", p, Centre, new Vector2(50f, 280f), new Vector2(380f, 130f), "0", 96, Gold);
        AddMultiplierBar(p, win);
        AddKeySlots(p, new Vector2(0f, -120f), win.listKey);

        var claimSize = new Vector2(640f, 180f);
        // The caption is empty because the coin and the amount are added as children instead.
        Button watch = Button("WatchAdButton", p, Centre, new Vector2(0f, -300f), claimSize, "", Green);
        Icon("Coin", watch.transform, Centre, new Vector2(-150f, 0f), 96f, ScreenArt.coin);
        win.moneyAds = Label("MoneyAds", watch.transform, Centre, new Vector2(60f, 0f), new Vector2(380f, 150f), "0", 84);
        VideoBadge(watch.transform, claimSize);
        win.watchAdButton = watch;
        watch.gameObject.AddComponent<MainButton>();
        win.noThanksButton = Button("NoThanksButton", p, Centre, new Vector2(0f, -480f), new Vector2(420f, 110f), "NO, THANKS", Grey, 46);
    }

    /// <summary>x1 x2 x3 x2 x1 zones with what a claim in each pays, under a swinging needle; the zones match <see cref="WinUI.MultiplierAt"/>.</summary>
    private static void AddMultiplierBar(Transform parent, WinUI win)
    {
        RectTransform bar = UiBuilder.CreateRect("MultiplierBar", parent, Centre, new Vector2(0f, 80f), new Vector2(520f, 200f));
        Box("Frame", bar, Centre, new Vector2(0f, 20f), new Vector2(524f, 100f), PanelDeep, 30f);
        for (int i = 0; i < ZoneFactors.Length; i++)
        {
            // For i = 1 the edges -150 and -60 give a width of 90 and a centre of -105. The
            // coloured box is drawn 6 narrower, which leaves a gap between neighbours.
            float width = ZoneEdges[i + 1] - ZoneEdges[i];
            var centre = new Vector2((ZoneEdges[i] + ZoneEdges[i + 1]) / 2f, 20f);
            Color color = ZoneFactors[i] == 3 ? Gold : ZoneFactors[i] == 2 ? Orange : Red;
            Box("Zone", bar, Centre, centre, new Vector2(width - 6f, 84f), color, 22f);
            Label("Factor", bar, Centre, centre, new Vector2(width, 84f), "x" + ZoneFactors[i], 40);
            // Amounts are added from left to right, so index i in zoneAmounts belongs to
            // ZoneFactors[i].
            win.zoneAmounts.Add(Label("Amount", bar, Centre, new Vector2(centre.X, -52f), new Vector2(width + 10f, 50f), "0", 30, Cream));
        }
        Image needle = Icon("ArrowXMoney", bar, Centre, new Vector2(0f, 92f), 70f, ScreenArt.arrow, Color.white);
        // Half a turn about z points the arrow the opposite way from its sprite. It starts at x 0,
        // over the middle x3 zone.
        needle.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        AddShadow(needle.gameObject, new Vector2(0f, -6f));
        win.arrowXMoney = needle.gameObject;
    }

    /// <summary>Three key slots; each slot's first child is its key icon.</summary>
    public static void AddKeySlots(Transform parent, Vector2 position, List<GameObject> keys)
    {
        for (int i = 0; i < WinUI.KeysForBox; i++)
        {
            // Subtracting 1 centres a row of three: offsets -140, 0 and 140, with 20 between
            // slots. Another count would need a different offset.
            Image slot = Box("KeySlot", parent, Centre, position + new Vector2((i - 1) * 140f, 0f), new Vector2(120f, 120f), PanelDeep, 30f);
            Icon("Key", slot.transform, Centre, Vector2.Zero, 100f, ScreenArt.key);
            keys.Add(slot.gameObject);
        }
    }

    /// <summary>The gift box: rays spinning behind it (child 0), the closed box (child 1), the opened gift with its coins (child 2). A tap closes it.</summary>
    private static void BuildGift(WinUI win, Transform root)
    {
        Image gift = UiBuilder.CreateStretched("Gift", root).gameObject.AddComponent<Image>();
        gift.color = new Color(0f, 0f, 0f, 0.75f);
        gift.gameObject.AddComponent<Button>();
        // WinUI is handed only the gift's root, so its parts are told apart by child index. Keep
        // this creation order and add new children after these three.
        Icon("Rays", gift.transform, Centre, new Vector2(0f, 80f), 760f, ScreenArt.gear, new Color(1f, 0.85f, 0.3f, 0.35f));
        Icon("Box", gift.transform, Centre, new Vector2(0f, 80f), 420f, ScreenArt.gift);
        RectTransform open = UiBuilder.CreateRect("Open", gift.transform, Centre, new Vector2(0f, 80f), new Vector2(600f, 600f));
        Label("Amount", open, Centre, new Vector2(0f, -280f), new Vector2(600f, 140f), "+" + Utility.Convert(WinUI.GiftCoins), 110, Gold);
        Icon("Coins", open, Centre, Vector2.Zero, 260f, ScreenArt.coin);
        open.gameObject.SetActive(false);
        Label("Tap", gift.transform, Centre, new Vector2(0f, -520f), new Vector2(800f, 80f), "TAP TO CLOSE", 48, Cream);
        gift.gameObject.SetActive(false);
        win.gift = gift.gameObject;
    }

    private static void BuildCardPanel(WinUI win, Transform root)
    {
        RectTransform holder = UiBuilder.CreateStretched("PanelNewChar", root);
        Panel("Panel", holder, Centre, new Vector2(0f, 0f), new Vector2(900f, 1100f), PanelBlue, 64f);
        Ribbon(holder, new Vector2(0f, 560f), "NEW GUN", Orange);
        Box("CardBack", holder, Centre, new Vector2(0f, 120f), new Vector2(620f, 520f), PanelDeep, 48f);
        Image locked = Silhouette("BgUnlockChar", holder, new Vector2(0f, 120f), 520f, false, new Color(0.08f, 0.1f, 0.18f));
        win.bgUnlockChar = locked;
        // Same place and size as the dark silhouette, so the gold covers it from none to all as
        // fillAmount goes from 0 to 1. The Filled type is what makes the amount count, and the
        // starting 0 agrees with the "0%" label.
        Image fill = Silhouette("ProcessUnlockChar", holder, new Vector2(0f, 120f), 520f, false, Gold);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Vertical;
        fill.fillAmount = 0f;
        win.processUnlockChar = fill;
        win.percentNewChar = Label("PercentNewChar", holder, Centre, new Vector2(0f, -230f), new Vector2(500f, 130f), "0%", 100, Gold);
        win.continueButton = Button("ContinueButton", holder, Centre, new Vector2(0f, -420f), new Vector2(520f, 160f), "CONTINUE", Green, 60);
        win.continueButton.gameObject.AddComponent<MainButton>();
        holder.gameObject.SetActive(false);
        win.panelNewChar = holder.gameObject;
    }
}
