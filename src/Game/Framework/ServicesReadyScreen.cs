using System.Numerics;
using Engine;
using Engine.UI;
using Tarnwick.Content;

namespace Tarnwick;

/// <summary>The first screen until the gameplay scene exists: a line in the middle of the window saying that the services are up.</summary>
public static class ServicesReadyScreen
{
    public const string ObjectName = "ServicesReady";
    public const string Message = "Services ready";

    public static Canvas Show()
    {
        Canvas canvas = UiBuilder.CreateCanvas(ObjectName, 0);
        Image background = UiBuilder.CreateStretched("Background", canvas.transform).gameObject.AddComponent<Image>();
        background.color = new Color(0.12f, 0.14f, 0.2f);
        background.raycastTarget = false;
        UiBuilder.CreateText("Message", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 200f), Message, 80, Color.white);
        Debug.Log(Message);
        return canvas;
    }
}
