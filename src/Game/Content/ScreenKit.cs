using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Tarnwick.Content;

/// <summary>
/// The finished look of the screens, built on <see cref="UiBuilder"/>: rounded panels and buttons with
/// drop shadows, icons, outlined titles, progress bars, and the video badge of a button paid by a
/// rewarded video.
/// </summary>
public static class ScreenKit
{
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    public static readonly Color Ink = new(0.12f, 0.1f, 0.14f);
    public static readonly Color PanelBlue = new(0.2f, 0.3f, 0.52f);
    public static readonly Color PanelDeep = new(0.13f, 0.18f, 0.34f);
    public static readonly Color Cream = new(0.98f, 0.95f, 0.88f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color Green = new(0.35f, 0.8f, 0.3f);
    public static readonly Color Orange = new(1f, 0.6f, 0.18f);
    public static readonly Color Blue = new(0.25f, 0.6f, 0.98f);
    public static readonly Color Grey = new(0.58f, 0.6f, 0.66f);
    public static readonly Color Red = new(0.92f, 0.3f, 0.3f);
    public static readonly Color Track = new(0.08f, 0.1f, 0.18f, 0.85f);

    private static readonly Color ShadowColor = new(0f, 0f, 0f, 0.35f);

    /// <summary>A rounded panel with a shadow under it.</summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 48f)
    {
        Image image = UiBuilder.CreateImage(name, parent, anchor, position, size, color);
        image.sprite = ScreenArt.RoundedBox(size.X, size.Y, radius);
        AddShadow(image.gameObject, new Vector2(0f, -14f));
        return image;
    }

    /// <summary>A rounded box without shadow (bar tracks, slots, inner frames); catches no pointer.</summary>
    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 24f)
    {
        Image image = UiBuilder.CreateImage(name, parent, anchor, position, size, color);
        image.sprite = ScreenArt.RoundedBox(size.X, size.Y, radius);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A rounded button with a shadow and an outlined label.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string label, Color color, int fontSize = 56)
    {
        Button button = UiBuilder.CreateButton(name, parent, anchor, position, size, label, color, Color.white, fontSize);
        Image image = button.GetComponent<Image>()!;
        image.sprite = ScreenArt.RoundedBox(size.X, size.Y, MathF.Min(size.Y * 0.4f, 56f));
        button.targetGraphic = image;
        AddShadow(image.gameObject, new Vector2(0f, -10f));
        Text text = button.transform.Find("Label")!.GetComponent<Text>()!;
        Outline(text);
        return button;
    }

    /// <summary>A picture that catches no pointer.</summary>
    public static Image Icon(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Sprite sprite, Color? tint = null)
    {
        Image image = UiBuilder.CreateImage(name, parent, anchor, position, new Vector2(size, size), tint ?? Color.white);
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>White text with a dark outline, readable over any colour.</summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string content, int fontSize,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = UiBuilder.CreateText(name, parent, anchor, position, size, content, fontSize, color ?? Color.white, alignment);
        Outline(text);
        return text;
    }

    /// <summary>A horizontal bar: a dark rounded track and a fill image (returned) that grows from the left.</summary>
    public static Image Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        Box(name + "Track", parent, anchor, position, size + new Vector2(16f, 16f), Track, (size.Y + 16f) / 2f);
        Image bar = Box(name, parent, anchor, position, size, fill, size.Y / 2f);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0f;
        return bar;
    }

    /// <summary>The video badge in the top-right corner of a button, hidden until a screen shows it.</summary>
    public static GameObject VideoBadge(Transform button, Vector2 buttonSize, bool shown = true)
    {
        Image badge = Icon("AdsBadge", button, Centre, new Vector2(buttonSize.X / 2f - 24f, buttonSize.Y / 2f - 8f), 84f, ScreenArt.video);
        AddShadow(badge.gameObject, new Vector2(0f, -5f));
        badge.gameObject.SetActive(shown);
        return badge.gameObject;
    }

    /// <summary>A gun or dinosaur silhouette tinted with <paramref name="color"/>.</summary>
    public static Image Silhouette(string name, Transform parent, Vector2 position, float size, bool dino, Color color) =>
        Icon(name, parent, Centre, position, size, dino ? ScreenArt.dino : ScreenArt.gun, color);

    public static void AddShadow(GameObject go, Vector2 offset)
    {
        Shadow shadow = go.AddComponent<Shadow>();
        shadow.effectColor = ShadowColor;
        shadow.effectDistance = offset;
    }

    private static void Outline(Text text)
    {
        Outline outline = text.gameObject.AddComponent<Outline>();
        outline.effectColor = new Color(0f, 0f, 0f, 0.55f);
        outline.effectDistance = new Vector2(3f, -3f);
    }
}
