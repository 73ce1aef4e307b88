/*
 * Checks the tween shortcuts for UI widgets in a test canvas: colour, fade, anchored position,
 * size and fill. All the half-second tweens run together on one panel, while a second panel is
 * destroyed during a longer tween, so that nothing is left playing at the end.
 */
using System.Numerics;
using Engine.Tests.UI;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class UiTweenTests
{
    [Fact]
    public void Widget_shortcuts_reach_their_ends_keeping_the_hue_and_stop_with_their_widget()
    {
        using var ui = new UiScene();
        Image image = ui.Panel("panel", ui.canvas.transform, Vector2.Zero, new Vector2(100f, 100f));
        image.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        RectTransform rect = image.rectTransform;
        CanvasGroup group = image.gameObject.AddComponent<CanvasGroup>();
        Image doomed = ui.Panel("doomed", ui.canvas.transform, Vector2.Zero, new Vector2(10f, 10f));

        image.DOFade(0.25f, 0.5f);
        rect.DOAnchorPos(new Vector2(30f, -40f), 0.5f);
        rect.DOSizeDelta(new Vector2(300f, 50f), 0.5f);
        // Sits on the same object as the image fade but drives the group's own alpha, so the two
        // end on different values.
        group.DOFade(0.5f, 0.5f);
        image.type = Image.Type.Filled;
        image.DOFillAmount(0.1f, 0.5f);
        doomed.DOColor(Color.red, 5f);
        // Past the 0.5 s tweens, but far from the end of the 5 s colour tween.
        ui.world.StepSeconds(0.6f, UiScene.Frame);
        EngineObject.Destroy(doomed.gameObject);
        // Gives the tween update a chance to drop the tween whose widget is gone.
        ui.world.StepFrames(2, UiScene.Frame);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.color);
        Assert.Equal(new Vector2(30f, -40f), rect.anchoredPosition);
        Assert.Equal(new Vector2(300f, 50f), rect.sizeDelta);
        Assert.Equal(0.5f, group.alpha);
        Assert.Equal(0.1f, image.fillAmount, 5);
        Assert.Equal(0, Tweens.TotalPlayingTweens());
    }
}
