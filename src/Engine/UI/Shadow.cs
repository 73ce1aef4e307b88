using System.Numerics;

namespace Engine.UI;

/// <summary>Draws a copy of the graphic on this object behind it, offset by <see cref="effectDistance"/> canvas units.</summary>
public class Shadow : Behaviour
{
    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    public Vector2 effectDistance { get; set; } = new(1f, -1f);

    /// <summary>Multiplies the effect's alpha by the graphic's, so it fades with it.</summary>
    public bool useGraphicAlpha { get; set; } = true;
}
