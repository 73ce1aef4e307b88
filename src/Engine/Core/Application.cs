namespace Engine;

/// <summary>Application-wide facts and requests of the current world.</summary>
public static class Application
{
    /// <summary>The folder where the game keeps its save file and preferences.</summary>
    public static string persistentDataPath => World.RequireCurrent().dataFolder.path;

    public static bool isPlaying => World.Current is { isQuitting: false };
    public static bool isQuitting => World.Current?.isQuitting ?? false;

    public static int targetFrameRate { get => Time.targetFrameRate; set => Time.targetFrameRate = value; }

    public static string platform => "Desktop";

    public static NetworkReachability internetReachability => World.RequireCurrent().reachability();

    /// <summary>Asks the host to stop after this frame; OnApplicationQuit runs before the world ends.</summary>
    public static void Quit() => World.RequireCurrent().RequestQuit();
}
