using System.Numerics;

namespace Engine.Rendering;

/// <summary>A rectangle of a texture, in texture pixels from the top left; the whole texture by default.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D texture) : this(name, texture, 0, 0, texture.width, texture.height) { }

    public Sprite(string name, Texture2D texture, int x, int y, int width, int height)
    {
        this.name = name;
        this.texture = texture;
        rect = new Vector4(x, y, width, height);
    }

    public string name { get; }
    public Texture2D texture { get; }

    /// <summary>x, y, width, height in texture pixels.</summary>
    public Vector4 rect { get; }
}
