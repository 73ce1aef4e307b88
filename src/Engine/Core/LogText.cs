namespace Engine;

/// <summary>Makes a piece of outside text (a file's content, a name read from it) fit in a one-line message.</summary>
public static class LogText
{
    public const int DefaultLength = 40;

    /// <summary><paramref name="text"/> on one line, cut to <paramref name="max"/> characters with its full length told.</summary>
    public static string Short(string text, int max = DefaultLength)
    {
        ArgumentNullException.ThrowIfNull(text);
        string flat = text.ReplaceLineEndings(" ");
        return flat.Length <= max ? flat : flat[..max] + $"... ({flat.Length} characters)";
    }
}
