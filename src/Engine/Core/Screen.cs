namespace Engine;

/// <summary>The size of the game's view in pixels.</summary>
public static class Screen
{
    public static int width => (int)World.RequireCurrent().input.screenSize.X;
    public static int height => (int)World.RequireCurrent().input.screenSize.Y;
}
