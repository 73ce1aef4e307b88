namespace Engine;

/// <summary>A text asset (a level list, a data file), by name.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text, string? sourcePath = null)
    {
        this.name = name;
        this.text = text;
        this.sourcePath = sourcePath;
    }

    public string name { get; }
    public string text { get; }

    /// <summary>The file it was read from, for error messages; null when made in code.</summary>
    public string? sourcePath { get; }
}
