namespace Engine.UI;

/// <summary>A typeface for UI texts, read by the backend from a TrueType file; without a file the backend's own sans-serif.</summary>
public sealed class Font
{
    public Font(string name, string? path = null)
    {
        this.name = name;
        this.path = path;
    }

    public string name { get; }

    /// <summary>The .ttf file, or null for the backend's default face.</summary>
    public string? path { get; }

    public override string ToString() => name;
}
