/*
 * Creates UI objects in layers, so that placement is decided in one spot. CreateImage and
 * CreateText get their object from CreateRect and add one component, and CreateButton combines an
 * image with a text child. CreateStretched also starts from CreateRect, then replaces its anchors.
 * CreateCanvas stands apart and supplies the root whose transform callers pass on as parent.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Tarnwick.Content;

/// <summary>
/// Builds UI objects in the 1080 x 1920 reference space: canvases, panels, texts and buttons,
/// placed by anchor, anchored position and size.
/// </summary>
public static class UiBuilder
{
    /// <summary>
    /// Without a parent the canvas stays a root object.
    /// </summary>
    public static Canvas CreateCanvas(string name, int sortingOrder, Transform? parent = null)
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

    /// <summary>A child rect of <paramref name="parent"/> anchored at <paramref name="anchor"/> (0..1 on each axis).</summary>
    public static RectTransform CreateRect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // Asking for a RectTransform at construction is what makes the cast on the next line
        // valid.
        var go = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent, false);
        // Both anchors share one point, so sizeDelta is the rect's actual size whatever the parent
        // measures.
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        // With a centred pivot, position places the rect's middle: anchor (0.5, 0) with position
        // (0, 140) centres it 140 units above the parent's bottom edge.
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>A rect that fills its parent.</summary>
    public static RectTransform CreateStretched(string name, Transform parent)
    {
        RectTransform rect = CreateRect(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        // Once the anchors span the parent, sizeDelta is the difference from the parent's size, so
        // zero gives a 1080 x 1920 rect in a 1080 x 1920 parent.
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
        return rect;
    }

    public static Image CreateImage(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        Image image = CreateRect(name, parent, anchor, position, size).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text CreateText(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string content,
        int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = CreateRect(name, parent, anchor, position, size).gameObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = alignment;
        // Text ignores pointer hits, so a label does not catch the press meant for what lies
        // beneath it.
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A coloured button with a centred label.</summary>
    public static Button CreateButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string label, Color background, Color labelColor, int fontSize = 48)
    {
        Image image = CreateImage(name, parent, anchor, position, size, background);
        Button button = image.gameObject.AddComponent<Button>();
        // The label takes the button's full size and centre, so its alignment centres the words on
        // the button.
        Text text = CreateText("Label", image.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, label, fontSize, labelColor);
        text.raycastTarget = false;
        return button;
    }
}
