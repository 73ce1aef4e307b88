/*
 * Builds the lose screen as one canvas with a LoseUI component on it, then hands that component
 * the objects it works with through its fields. No click handlers are attached here, so a button
 * left out of those fields is out of LoseUI's direct reach.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Tarnwick.Content.ScreenKit;

namespace Tarnwick.Content;

/// <summary>The lose screen's scene asset: the gift steps of three levels, the retry after a video and the plain retry.</summary>
public static class LoseUIBuilder
{
    public static void Build(WorldScene scene)
    {
        Canvas canvas = UiBuilder.CreateCanvas(SceneID.LoseUI.GetName(), WinUIBuilder.SortingOrder);
        LoseUI lose = canvas.gameObject.AddComponent<LoseUI>();
        Transform root = canvas.transform;
        WinUIBuilder.Dim(root);
        // Everything below hangs under this holder, but the dimming is made on the canvas root, so
        // switching the holder off leaves the dimming in place.
        RectTransform holder = UiBuilder.CreateStretched("Lose", root);
        lose.Lose = holder.gameObject;
        Image panel = Panel("Panel", holder, Centre, new Vector2(0f, 0f), new Vector2(900f, 980f), PanelBlue, 64f);
        WinUIBuilder.Ribbon(holder, new Vector2(0f, 500f), "LEVEL FAILED", Red);
        Transform p = panel.transform;
        Label("Gift", p, Centre, new Vector2(0f, 330f), new Vector2(700f, 70f), "NEXT GIFT", 46, Cream);
        lose.processUnlockGift = WinUIBuilder.GiftSteps(p, new Vector2(-60f, 230f), 500f, LoseUI.GiftSteps, lose.listUnlockGiftCircles);
        Silhouette("Fallen", p, new Vector2(0f, 20f), 300f, false, new Color(0.55f, 0.6f, 0.75f));
        Label("Hint", p, Centre, new Vector2(0f, -110f), new Vector2(800f, 70f), "UPGRADE AND TRY AGAIN!", 44, Cream);
        // Shared with the video badge, so button and badge stay matched when the size changes.
        var reviveSize = new Vector2(620f, 170f);
        lose.reviveButton = Button("ReviveButton", p, Centre, new Vector2(0f, -230f), reviveSize, "RETRY", Green, 64);
        VideoBadge(lose.reviveButton.transform, reviveSize);
        lose.retryButton = Button("RetryButton", p, Centre, new Vector2(0f, -390f), new Vector2(420f, 110f), "NO, THANKS", Grey, 46);
        // The smaller plain retry carries the MainButton marker, not the larger video retry.
        lose.retryButton.gameObject.AddComponent<MainButton>();
    }
}
