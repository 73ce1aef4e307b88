using Engine;

namespace Tarnwick;

/// <summary>The first screen until the gameplay scene exists: a line saying that the services are up.</summary>
public static class ServicesReadyScreen
{
    public const string ObjectName = "ServicesReady";
    public const string Message = "Services ready";

    public static GameObject Show()
    {
        var screen = new GameObject(ObjectName);
        Debug.Log(Message);
        return screen;
    }
}
