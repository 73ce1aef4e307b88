using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws in its rectangle: an image or a text. Graphics draw in hierarchy order, later
/// ones on top; one with <see cref="raycastTarget"/> set catches the pointer over its rectangle.
/// </summary>
public abstract class Graphic : Behaviour
{
    private UiMaterial? _material;

    public Color color { get; set; } = Color.white;

    /// <summary>Whether the pointer is caught over this graphic (and delivered to handlers on it or above it).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The drawing material; <see cref="UiMaterial.Default"/> unless one was set.</summary>
    public UiMaterial material
    {
        get => _material ?? UiMaterial.Default;
        set => _material = value;
    }

    public RectTransform rectTransform => UiObjects.RequireRectTransform(gameObject);

    /// <summary>The nearest canvas at or above this graphic, if any.</summary>
    public Canvas? canvas => UiObjects.FindCanvas(transform);

    /// <summary>The selectable whose state tints this graphic (pressed, disabled).</summary>
    internal Selectable? tintSource;

    /// <summary>Opacity set by a toggle whose check mark this is: 1 when on, 0 when off.</summary>
    internal float toggleAlpha = 1f;

    /// <summary>Backend contract: the drawing backend's own data for this graphic (a text layout); the engine never reads it.</summary>
    public object? painterState;

    /// <summary>Backend contract: the colour to draw with, the graphic's colour under the tint of its selectable and its toggle.</summary>
    public Color drawColor
    {
        get
        {
            Color c = tintSource is { } s ? UiObjects.Multiply(color, s.currentTint) : color;
            return toggleAlpha == 1f ? c : c with { a = c.a * toggleAlpha };
        }
    }

    protected internal override void Awake()
    {
        _ = rectTransform;
        if (GetComponent<Selectable>() is { targetGraphic: null } selectable)
        {
            selectable.targetGraphic = this;
        }
    }

    /// <summary>Whether the screen point (pixels, origin bottom-left) hits this graphic.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint);
}
