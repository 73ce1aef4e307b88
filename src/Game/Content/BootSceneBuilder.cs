using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Tarnwick.Content;

/// <summary>
/// The screen system's part of the boot scene: the <see cref="SceneManager"/> object with its popup
/// shield (a full-screen dimming image between scene screens and popups) and its loading shield
/// (a full-screen image above every screen, with a spinning icon drawn in code).
/// </summary>
public static class BootSceneBuilder
{
    public const string SceneManagerName = "SceneManager";
    public const string PopupShieldName = "PopupShield";
    public const string LoadingShieldName = "LoadingShield";
    public const float IconSize = 180f;

    private const int IconTexturePixels = 128;

    /// <summary>
    /// Adds the scene manager and its shields. Call it from the boot scene's builder, so the objects
    /// land in that scene; both shields start hidden.
    /// </summary>
    public static SceneManager AddSceneManager()
    {
        var root = new GameObject(SceneManagerName);
        root.SetActive(false);
        SceneShield popupShield = CreatePopupShield(root.transform);
        LoadingShield loadingShield = CreateLoadingShield(root.transform);
        SceneManager manager = root.AddComponent<SceneManager>();
        manager.popupShield = popupShield;
        manager.loadingShield = loadingShield;
        root.SetActive(true);
        return manager;
    }

    private static SceneShield CreatePopupShield(Transform parent)
    {
        Canvas canvas = UiBuilder.CreateCanvas(PopupShieldName, ScreenSortingOrder.PopupShield, parent);
        SceneShield shield = canvas.gameObject.AddComponent<SceneShield>();
        shield.image = CreateCover(canvas.transform);
        canvas.gameObject.SetActive(false);
        return shield;
    }

    private static LoadingShield CreateLoadingShield(Transform parent)
    {
        Canvas canvas = UiBuilder.CreateCanvas(LoadingShieldName, ScreenSortingOrder.LoadingShield, parent);
        LoadingShield shield = canvas.gameObject.AddComponent<LoadingShield>();
        shield.image = CreateCover(canvas.transform);
        Image icon = UiBuilder.CreateImage("Icon", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(IconSize, IconSize), new Color(1f, 1f, 1f, 0f));
        icon.sprite = SpinnerSprite.Value;
        icon.raycastTarget = false;
        icon.gameObject.SetActive(false);
        shield.icon = icon;
        canvas.gameObject.SetActive(false);
        return shield;
    }

    /// <summary>A transparent black image over the whole screen that catches the pointer, so nothing beneath is touched.</summary>
    private static Image CreateCover(Transform canvas)
    {
        Image image = UiBuilder.CreateStretched("Cover", canvas).gameObject.AddComponent<Image>();
        image.color = new Color(0f, 0f, 0f, 0f);
        return image;
    }

    /// <summary>The icon is the same in every world and never changes, so it is drawn once per process.</summary>
    private static readonly Lazy<Sprite> SpinnerSprite = new(() => new Sprite("Spinner", DrawSpinner(IconTexturePixels)));

    /// <summary>
    /// A white ring three quarters round whose alpha rises along the turn, so it reads as a tail
    /// chasing its head when it spins; the edges are smoothed over one pixel.
    /// </summary>
    internal static Texture2D DrawSpinner(int size)
    {
        var texture = new Texture2D("Spinner", size, size);
        float centre = size * 0.5f;
        float outer = size * 0.5f - 1f;
        float inner = outer * 0.62f;
        const float sweep = 0.75f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - centre;
                float dy = centre - (y + 0.5f);
                float radius = MathF.Sqrt(dx * dx + dy * dy);
                float edge = Math.Clamp(MathF.Min(outer - radius, radius - inner) + 0.5f, 0f, 1f);
                float turn = (MathF.Atan2(dy, dx) / (2f * MathF.PI) + 1f) % 1f;
                float tail = turn <= sweep ? 0.15f + 0.85f * (turn / sweep) : 0f;
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, edge * tail));
            }
        }
        texture.Apply();
        return texture;
    }
}
