/*
 * Builds the box-opening panel under a given parent and wires its PanelOpenBox component to the
 * objects that component needs. Register must have run on the current world before Build, because
 * Build asks that world's assets for the template made by BuildBoxTemplate. Build returns the
 * panel inactive, with no boxes on its board yet: it hands over the template, the content area and
 * the hidden buttons as references.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Tarnwick.Content.ScreenKit;

namespace Tarnwick.Content;

/// <summary>
/// The reward box panel of the win screen: a board of nine boxes made from one box template, the best
/// reward jumping above it, three key slots, and the more-keys, decline and continue buttons, all above
/// the banner strip.
/// </summary>
public static class RewardBoxBuilder
{
    public const float BoxSide = 230f;
    public const string BoxTemplate = "BoxKey";

    public static void Register(World world) => world.assets.RegisterTemplate(BoxTemplate, BuildBoxTemplate);

    public static PanelOpenBox Build(WinUI win, Transform root, Canvas canvas)
    {
        Image back = UiBuilder.CreateStretched("PanelOpenChest", root).gameObject.AddComponent<Image>();
        back.color = new Color(0.05f, 0.08f, 0.2f, 0.9f);
        PanelOpenBox panel = back.gameObject.AddComponent<PanelOpenBox>();
        panel.winUI = win;
        panel.canvas = canvas;
        Transform p = back.transform;
        WinUIBuilder.Ribbon(p, new Vector2(0f, 760f), "OPEN THE BOXES", Orange);

        Image best = Silhouette("ImgBestReward", p, new Vector2(0f, 530f), 260f, false, Gold);
        AddShadow(best.gameObject, new Vector2(0f, -10f));
        panel.imgBestReward = best;
        Label("BestLabel", p, Centre, new Vector2(0f, 390f), new Vector2(600f, 60f), "BEST REWARD", 40, Cream);

        Image board = Panel("Board", p, Centre, new Vector2(0f, -20f), new Vector2(820f, 780f), PanelBlue, 56f);
        panel.board = board.gameObject;
        // Three boxes of 230 take 690 units, which leaves 70 of the width and 50 of the height for
        // gaps, so a larger BoxSide needs a larger content area and board.
        RectTransform content = UiBuilder.CreateRect("Content", board.transform, Centre, Vector2.Zero, new Vector2(760f, 740f));
        panel.content = content;
        panel.boxPref = World.RequireCurrent().assets.RequireTemplate(BoxTemplate);

        WinUIBuilder.AddKeySlots(p, new Vector2(0f, -500f), panel.listKey);
        // Shared by the button and its video badge, so that the badge is laid out for the size the
        // button really has.
        var more = new Vector2(560f, 150f);
        Button getMore = Button("GetMore", p, Centre, new Vector2(0f, -660f), more, "+3 KEYS", Green, 56);
        VideoBadge(getMore.transform, more);
        getMore.gameObject.SetActive(false);
        panel.getMore = getMore.gameObject;
        Button notks = Button("Notks", p, Centre, new Vector2(0f, -790f), new Vector2(380f, 100f), "NO, THANKS", Grey, 42);
        notks.gameObject.SetActive(false);
        panel.notks = notks.gameObject;
        // Sits only 20 units below GetMore while both are 150 high, so the two would cover each
        // other if shown together. Both start inactive for that reason.
        Button next = Button("GoNext", p, Centre, new Vector2(0f, -680f), new Vector2(520f, 150f), "CONTINUE", Green, 58);
        next.gameObject.AddComponent<MainButton>();
        next.gameObject.SetActive(false);
        panel.goNext = next.gameObject;
        // The three buttons were switched off on their own above, so activating this root later
        // shows the board without them.
        back.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>One closed box, which the panel copies nine times onto its board.</summary>
    private static GameObject BuildBoxTemplate()
    {
        var go = new GameObject("BoxKey", typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        // With both anchors on one point, sizeDelta is the box's real size, 230 by 230, whatever
        // the size of its parent.
        rect.anchorMin = rect.anchorMax = rect.pivot = Centre;
        rect.sizeDelta = new Vector2(BoxSide, BoxSide);
        Image back = go.AddComponent<Image>();
        back.color = PanelDeep;
        back.sprite = ScreenArt.RoundedBox(BoxSide, BoxSide, 36f);
        back.gameObject.AddComponent<Button>();
        BoxKey box = back.gameObject.AddComponent<BoxKey>();
        Transform b = back.transform;
        // The chest is the face that stays active, while the gift and the card are switched off
        // below, so a fresh copy looks closed until one of them is turned on.
        box.chest = Icon("Chest", b, Centre, new Vector2(0f, 4f), 190f, ScreenArt.box).gameObject;
        RectTransform gift = UiBuilder.CreateRect("Gift", b, Centre, Vector2.Zero, new Vector2(BoxSide, BoxSide));
        Icon("Coin", gift, Centre, new Vector2(0f, 30f), 110f, ScreenArt.coin);
        box.countTxt = Label("Count", gift, Centre, new Vector2(0f, -62f), new Vector2(BoxSide, 70f), "0", 54, Gold);
        gift.gameObject.SetActive(false);
        box.gift = gift.gameObject;
        RectTransform card = UiBuilder.CreateRect("Alphabet", b, Centre, Vector2.Zero, new Vector2(BoxSide, BoxSide));
        box.imgBestReward = Silhouette("Card", card, new Vector2(0f, 10f), 190f, false, Gold);
        Label("New", card, Centre, new Vector2(0f, -80f), new Vector2(BoxSide, 60f), "NEW GUN!", 40);
        card.gameObject.SetActive(false);
        box.alphabet = card.gameObject;
        return back.gameObject;
    }
}
