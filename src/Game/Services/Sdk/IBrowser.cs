namespace Tarnwick.Sdk;

/// <summary>Opens a web or store address outside the game.</summary>
public interface IBrowser
{
    /// <summary>Opens <paramref name="url"/>; false when it is not an http or https address or cannot be opened.</summary>
    bool Open(string url);
}
