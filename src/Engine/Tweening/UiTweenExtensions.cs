using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Tween shortcuts on UI widgets. Each tween targets the widget, so <see cref="Tweens.Kill"/> with the
/// widget stops it, and it dies quietly with the widget's object.
/// </summary>
public static class UiTweenExtensions
{
    /// <summary>Fades the colour's alpha to <paramref name="alpha"/>, keeping its hue.</summary>
    public static Tween DOFade(this Graphic graphic, float alpha, float duration) =>
        graphic.world.tweens.To(() => graphic.color.a, a => graphic.color = graphic.color with { a = a }, alpha, duration).SetTarget(graphic);

    public static Tween DOColor(this Graphic graphic, Color end, float duration) =>
        graphic.world.tweens.To(() => graphic.color, c => graphic.color = c, end, duration).SetTarget(graphic);

    public static Tween DOFade(this CanvasGroup group, float alpha, float duration) =>
        group.world.tweens.To(() => group.alpha, a => group.alpha = a, alpha, duration).SetTarget(group);

    public static Tween DOFillAmount(this Image image, float end, float duration) =>
        image.world.tweens.To(() => image.fillAmount, f => image.fillAmount = f, end, duration).SetTarget(image);

    public static Tween DOAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        rect.world.tweens.To(() => rect.anchoredPosition, p => rect.anchoredPosition = p, end, duration).SetTarget(rect);

    public static Tween DOSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        rect.world.tweens.To(() => rect.sizeDelta, s => rect.sizeDelta = s, end, duration).SetTarget(rect);
}
