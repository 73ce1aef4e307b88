namespace Engine;

/// <summary>Static access to the current world's assets by path.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => World.RequireCurrent().assets.Load<T>(path);
}
