namespace Tarnwick;

/// <summary>A corner zone of the cheat menu's unlock sequence.</summary>
public enum CheatCorner
{
    None = 0,
    TopLeft = 1,
    BottomLeft = 2,
    BottomRight = 3,
    TopRight = 4,
}
