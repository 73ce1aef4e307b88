namespace Engine.UI;

/// <summary>Whether a text's lines break at the width of its rectangle or run past it.</summary>
public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}
