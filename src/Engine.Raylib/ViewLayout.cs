namespace Engine.Raylib;

/// <summary>
/// Where the game's portrait view sits in the window: the largest 9:16 rectangle that fits,
/// centred, with black bars on the sides or above and below. Window pixels, origin top left.
/// </summary>
internal readonly record struct ViewLayout(int x, int y, int width, int height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static ViewLayout Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width = windowWidth, height = windowHeight;
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            width = Math.Max(1, (int)Math.Round(windowHeight * (double)AspectWidth / AspectHeight));
        }
        else
        {
            height = Math.Max(1, (int)Math.Round(windowWidth * (double)AspectHeight / AspectWidth));
        }
        return new ViewLayout((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }
}
