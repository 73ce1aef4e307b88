using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A world with a root canvas, helpers to build elements and a finger to press, move and lift.</summary>
internal sealed class UiScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public UiScene(float screenWidth = 1080f, float screenHeight = 1920f)
    {
        world = TestWorld.Create();
        world.input.SetScreenSize(screenWidth, screenHeight);
        canvas = AddCanvas("Canvas", 0);
    }

    public World world { get; }
    public Canvas canvas { get; }
    public EventSystem events => world.eventSystem;

    public Canvas AddCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform));
        Canvas c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An element with a centred anchor, placed by its centre.</summary>
    public RectTransform Box(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A box with an image that catches the pointer.</summary>
    public Image Panel(string name, Transform parent, Vector2 position, Vector2 size)
    {
        Image image = Box(name, parent, position, size).gameObject.AddComponent<Image>();
        return image;
    }

    public T Panel<T>(string name, Transform parent, Vector2 position, Vector2 size) where T : Component, new() =>
        Panel(name, parent, position, size).gameObject.AddComponent<T>();

    /// <summary>A point of the root canvas in screen pixels, from canvas units relative to its centre.</summary>
    public Vector2 Screen(Vector2 canvasPoint)
    {
        float scale = canvas.scaleFactor;
        Vector2 size = world.input.screenSize;
        return size * 0.5f + canvasPoint * scale;
    }

    public void Down(Vector2 canvasPoint)
    {
        world.input.SetPointer(Screen(canvasPoint), true);
        world.Step(Frame);
    }

    public void MoveTo(Vector2 canvasPoint)
    {
        world.input.SetPointer(Screen(canvasPoint), true);
        world.Step(Frame);
    }

    public void Up(Vector2 canvasPoint)
    {
        world.input.SetPointer(Screen(canvasPoint), false);
        world.Step(Frame);
    }

    public void Tap(Vector2 canvasPoint)
    {
        Down(canvasPoint);
        Up(canvasPoint);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames and lifts there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool lift = true)
    {
        Down(from);
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }
        if (lift)
        {
            Up(to);
        }
    }

    public void Dispose() => world.Dispose();
}
