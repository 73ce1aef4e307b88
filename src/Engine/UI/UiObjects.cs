namespace Engine.UI;

/// <summary>Small helpers shared by the UI components.</summary>
internal static class UiObjects
{
    /// <summary>The object's rect transform, swapping one in for a plain transform if needed.</summary>
    public static RectTransform RequireRectTransform(GameObject go) =>
        go.transform as RectTransform ?? (RectTransform)go.AddComponent(typeof(RectTransform));

    public static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    /// <summary>The nearest canvas at or above the object.</summary>
    public static Canvas? FindCanvas(Transform from)
    {
        for (Transform? t = from; t is not null; t = t.parent)
        {
            if (t is RectTransform { drivingCanvas: { } c })
            {
                return c;
            }
        }
        return null;
    }
}
