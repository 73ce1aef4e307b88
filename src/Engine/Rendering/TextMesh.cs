namespace Engine.Rendering;

/// <summary>
/// Text in the scene, drawn as a label that faces the camera at its object's position. Its size
/// is in world units, so it shrinks with distance: one line is
/// <c>characterSize x fontSize / 10</c> units high (fontSize 0 means <see cref="DefaultFontSize"/>),
/// times the object's world scale on y. By default the block is centred on the object (anchor
/// MiddleCenter, lines centred).
/// <para>
/// A label is hidden where opaque geometry stands in front of it (tested a little in front of its
/// anchor, so it stays readable over its own object), and of labels that overlap on the screen only
/// the nearest is drawn.
/// </para>
/// </summary>
public sealed class TextMesh : Renderer
{
    public const int DefaultFontSize = 13;

    public string text { get; set; } = "";
    public Color color { get; set; } = Color.white;
    public float characterSize { get; set; } = 1f;
    public int fontSize { get; set; }
    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;
    public TextAlignment alignment { get; set; } = TextAlignment.Center;

    /// <summary>Colour of the outline drawn around the letters when <see cref="outlineWidth"/> is above zero.</summary>
    public Color outlineColor { get; set; } = Color.black;

    /// <summary>Width of the outline as a fraction of the line height; 0 draws none.</summary>
    public float outlineWidth { get; set; }

    /// <summary>Height of one line in world units, before the object's scale.</summary>
    public float lineHeight => characterSize * (fontSize > 0 ? fontSize : DefaultFontSize) / 10f;

    /// <summary>Height of one line in world units, with the object's world scale.</summary>
    public float worldLineHeight => lineHeight * MathF.Abs(transform.lossyScale.Y);
}
