namespace Engine.Raylib;

/// <summary>
/// Where the window stood and how big it was when the player last left it, and whether it filled the
/// screen; kept in the preferences and fitted to the screen it opens on next.
/// </summary>
internal readonly record struct WindowPlacement(int x, int y, int width, int height, bool fullscreen)
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string FullscreenKey = "WindowFullscreen";

    /// <summary>The smallest window kept: the game's view stays usable.</summary>
    public const int MinimumSize = 160;

    /// <summary>The saved placement, or null when none was saved (or it is not a usable size).</summary>
    public static WindowPlacement? Load(PreferenceStore preferences)
    {
        if (!preferences.HasKey(WidthKey) || !preferences.HasKey(HeightKey))
        {
            return null;
        }
        int width = preferences.GetInt(WidthKey), height = preferences.GetInt(HeightKey);
        if (width <= 0 || height <= 0)
        {
            return null;
        }
        return new WindowPlacement(preferences.GetInt(XKey), preferences.GetInt(YKey), width, height, preferences.GetInt(FullscreenKey) == 1);
    }

    public void Save(PreferenceStore preferences)
    {
        preferences.SetInt(XKey, x);
        preferences.SetInt(YKey, y);
        preferences.SetInt(WidthKey, width);
        preferences.SetInt(HeightKey, height);
        preferences.SetInt(FullscreenKey, fullscreen ? 1 : 0);
    }

    /// <summary>
    /// The placement made to fit a screen whose top left corner is at (<paramref name="left"/>, <paramref name="top"/>)
    /// and whose size is <paramref name="screenWidth"/> x <paramref name="screenHeight"/>: a size larger than the
    /// screen is cut to it (never below <see cref="MinimumSize"/>), and a window that would stand partly off the
    /// screen is moved back onto it.
    /// </summary>
    public WindowPlacement FitTo(int left, int top, int screenWidth, int screenHeight)
    {
        screenWidth = Math.Max(1, screenWidth);
        screenHeight = Math.Max(1, screenHeight);
        int w = Math.Clamp(width, Math.Min(MinimumSize, screenWidth), screenWidth);
        int h = Math.Clamp(height, Math.Min(MinimumSize, screenHeight), screenHeight);
        return new WindowPlacement(Math.Clamp(x, left, left + screenWidth - w), Math.Clamp(y, top, top + screenHeight - h), w, h, fullscreen);
    }
}
