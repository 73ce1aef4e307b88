using Engine;
using Engine.UI;

namespace Tarnwick;

/// <summary>The first screen until the gameplay scene exists: a line in the middle of the window saying that the services are up.</summary>
public static class ServicesReadyScreen
{
    public const string ObjectName = "ServicesReady";
    public const string Message = "Services ready";

    public static Canvas Show()
    {
        Canvas canvas = UiBuilder.Canvas(ObjectName, null, 0);
        UiBuilder.Image(UiBuilder.Fill("Background", canvas.transform), new Color(0.12f, 0.14f, 0.2f), catchesPointer: false);
        UiBuilder.Text(UiBuilder.Fill("Message", canvas.transform), Message, 80, Color.white);
        Debug.Log(Message);
        return canvas;
    }
}
