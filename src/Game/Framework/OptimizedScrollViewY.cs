using System.Numerics;
using Engine.UI;

namespace Tarnwick;

/// <summary>The vertical recycling list view: entry i stands i entry heights below the content's top.</summary>
public class OptimizedScrollViewY : OptimizedScrollView
{
    /// <summary>Scrolls so that entry <paramref name="index"/> is at the top, and updates the shown entries.</summary>
    public void MoveTo(int index)
    {
        if (scroll?.content is not { } content)
        {
            return;
        }
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, itemSize * index);
        UpdateShown();
    }

    protected override float Offset(RectTransform content) => content.anchoredPosition.Y;

    protected override void SetOffset(RectTransform content, float offset) =>
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, offset);

    protected override void SetContentLength(RectTransform content, float length) =>
        content.sizeDelta = new Vector2(content.sizeDelta.X, length);

    protected override float ViewportSize() => scroll!.viewRect.rect.height;

    protected override float EntrySize(RectTransform entry) => entry.rect.height;

    protected override Vector2 PlaceOf(RectTransform entry, int index) => new(entry.anchoredPosition.X, -index * itemSize);
}
