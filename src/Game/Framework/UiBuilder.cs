using System.Numerics;
using Engine;
using Engine.UI;

namespace Tarnwick;

/// <summary>Builds the few plain UI elements the framework's own screens need, in canvas units of the 1080 x 1920 reference.</summary>
internal static class UiBuilder
{
    /// <summary>A root canvas drawn at <paramref name="sortingOrder"/>; under <paramref name="parent"/> when given (a plain object).</summary>
    public static Canvas Canvas(string name, Transform? parent, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform));
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element hanging from the anchors <paramref name="anchorMin"/> to <paramref name="anchorMax"/>, its pivot between them.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent, false);
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = (anchorMin + anchorMax) * 0.5f;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>An element covering its whole parent.</summary>
    public static RectTransform Fill(string name, Transform parent) => Element(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    public static Image Image(RectTransform rect, Color color, bool catchesPointer)
    {
        Image image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A text filling <paramref name="rect"/>; it never catches the pointer.</summary>
    public static Text Text(RectTransform rect, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button on a coloured panel with a label, calling <paramref name="onClick"/>.</summary>
    public static Button Button(RectTransform rect, Color color, string label, int fontSize, Action onClick)
    {
        Image image = Image(rect, color, catchesPointer: true);
        Button button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        Text(Fill("Label", rect), label, fontSize, Color.white);
        return button;
    }
}
