namespace Engine.Rendering;

/// <summary>
/// How a surface is shaded. Materials are shared: every renderer that uses one changes with it,
/// and renderers that share a mesh and a material are drawn together in one batch.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material") => this.name = name;

    public Material(string name, Color color) : this(name) => this.color = color;

    /// <summary>A copy to change on its own.</summary>
    public Material(Material source) : this(source.name)
    {
        color = source.color;
        mainTexture = source.mainTexture;
        unlit = source.unlit;
        emission = source.emission;
        transparent = source.transparent;
        greyscale = source.greyscale;
    }

    public string name { get; set; }
    public Color color { get; set; } = Color.white;

    /// <summary>Multiplied with <see cref="color"/>; null draws the colour alone.</summary>
    public Texture2D? mainTexture { get; set; }

    /// <summary>Ignore the light and fog: the colour is drawn as it is.</summary>
    public bool unlit { get; set; }

    /// <summary>Light the surface gives off on its own, added after lighting.</summary>
    public Color emission { get; set; } = Color.black;

    /// <summary>Blend with what lies behind using the colour's alpha (drawn after opaque surfaces).</summary>
    public bool transparent { get; set; }

    /// <summary>Draw in shades of grey (a locked or disabled look).</summary>
    public bool greyscale { get; set; }

    /// <summary>Whether the backend blends this material: transparent, or an alpha below one.</summary>
    public bool isBlended => transparent || color.a < 0.999f;

    public override string ToString() => $"Material {name}";
}
