using System.Numerics;
using Engine.UI;

namespace Tarnwick;

/// <summary>The horizontal recycling list view: entry i stands i entry widths right of the content's left edge.</summary>
public class OptimizedScrollViewX : OptimizedScrollView
{
    /// <summary>The view's own viewport rectangle.</summary>
    public RectTransform? viewport;

    protected override float Offset(RectTransform content) => -content.anchoredPosition.X;

    protected override void SetOffset(RectTransform content, float offset) =>
        content.anchoredPosition = new Vector2(-offset, content.anchoredPosition.Y);

    protected override void SetContentLength(RectTransform content, float length) =>
        content.sizeDelta = new Vector2(length, content.sizeDelta.Y);

    protected override float ViewportSize() => (viewport ?? scroll!.viewRect).rect.width;

    protected override float EntrySize(RectTransform entry) => entry.rect.width;

    protected override Vector2 PlaceOf(RectTransform entry, int index) => new(index * itemSize, entry.anchoredPosition.Y);

    /// <summary>The horizontal view listens to its scroll view from its first enabling on.</summary>
    protected override void Subscribe()
    {
    }

    protected override void OnEnable() => base.Subscribe();
}
