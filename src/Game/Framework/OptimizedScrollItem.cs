using Engine;
using Engine.UI;

namespace Tarnwick;

/// <summary>An entry of a recycling list view; told which item it shows each time it is placed.</summary>
public class OptimizedScrollItem : Behaviour
{
    public RectTransform? rectTransform;

    /// <summary>Called whenever the entry is placed to show item <paramref name="index"/>.</summary>
    public virtual void OnVisible(int index)
    {
    }
}
