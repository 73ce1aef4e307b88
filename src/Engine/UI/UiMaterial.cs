namespace Engine.UI;

/// <summary>How a UI graphic is drawn: normally, or in shades of grey (a switched-off look).</summary>
public sealed class UiMaterial
{
    public UiMaterial(string name, bool grayscale = false)
    {
        this.name = name;
        this.grayscale = grayscale;
    }

    /// <summary>The material of every graphic that was given none.</summary>
    public static UiMaterial Default { get; } = new("UI Default");

    public static UiMaterial Grayscale { get; } = new("UI Grayscale", grayscale: true);

    public string name { get; }
    public bool grayscale { get; }

    public override string ToString() => name;
}
