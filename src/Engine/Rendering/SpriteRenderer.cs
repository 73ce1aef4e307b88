using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a sprite as a quad at its object's transform, <see cref="pixelsPerUnit"/> sprite pixels to a
/// world unit, tinted by <see cref="color"/>. The quad lies in the object's xy plane facing -z, or
/// turns to face the camera with <see cref="billboard"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }
    public bool billboard { get; set; }
    public float pixelsPerUnit { get; set; } = 100f;

    /// <summary>Width and height of the quad in world units, before the object's scale.</summary>
    public Vector2 size =>
        sprite is null ? default : new Vector2(sprite.rect.Z / pixelsPerUnit, sprite.rect.W / pixelsPerUnit);
}
