using Engine.Rendering;

namespace Engine.UI;

/// <summary>A texture drawn over the element's rectangle, showing the part <see cref="uvRect"/> of it.</summary>
public class RawImage : Graphic
{
    public Texture2D? texture { get; set; }

    /// <summary>The part of the texture shown, in fractions of its size from the bottom left.</summary>
    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
