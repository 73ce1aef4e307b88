using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// The drawn art of gates, registered with a world's assets by name: the frame and glass textures of
/// up (good) and down (bad) gates, the grey glass of a used gate, and the icons that the tuning data's
/// gate configurations name.
/// </summary>
public static class GateArt
{
    public const string FrameUp = "gate_frame_up";
    public const string FrameDown = "gate_frame_down";
    public const string GlassUp = "gate_glass_up";
    public const string GlassDown = "gate_glass_down";
    public const string GlassUsed = "gate_glass_used";

    public const string IconMultiShot = "gate_icon_multishot";
    public const string IconSpreadShot = "gate_icon_spreadshot";
    public const string IconFireRateUp = "gate_icon_firerate_up";
    public const string IconFireRateDown = "gate_icon_firerate_down";
    public const string IconAddChar = "gate_icon_addchar";
    public const string IconRangeUp = "gate_icon_range_up";
    public const string IconRangeDown = "gate_icon_range_down";

    /// <summary>Side of an icon in pixels.</summary>
    public const int IconSize = 64;

    /// <summary>Overlay text colour of up gates.</summary>
    public static Color upColor => new(0.25f, 0.85f, 1f);

    /// <summary>Overlay text colour of down gates.</summary>
    public static Color downColor => new(1f, 0.35f, 0.3f);

    private static Color good => new(0.3f, 0.95f, 0.45f);
    private static Color bad => new(1f, 0.3f, 0.25f);
    private static Color ink => new(1f, 1f, 1f);
    private static Color outline => new(0.08f, 0.1f, 0.16f, 0.9f);

    /// <summary>Every icon name this art provides.</summary>
    public static IReadOnlyList<string> iconNames { get; } =
        [IconMultiShot, IconSpreadShot, IconFireRateUp, IconFireRateDown, IconAddChar, IconRangeUp, IconRangeDown];

    /// <summary>Registers the textures and icons with <paramref name="world"/>'s assets, once.</summary>
    public static void Register(World world)
    {
        if (world.assets.Load<Texture2D>(FrameUp) is not null)
        {
            return;
        }
        RegisterTexture(world, Gradient(FrameUp, new Color(0.35f, 0.7f, 1f), new Color(0.1f, 0.35f, 0.85f)));
        RegisterTexture(world, Gradient(FrameDown, new Color(1f, 0.45f, 0.35f), new Color(0.75f, 0.12f, 0.1f)));
        RegisterTexture(world, Gradient(GlassUp, new Color(0.45f, 0.8f, 1f, 0.55f), new Color(0.2f, 0.55f, 1f, 0.4f)));
        RegisterTexture(world, Gradient(GlassDown, new Color(1f, 0.5f, 0.45f, 0.55f), new Color(0.9f, 0.2f, 0.2f, 0.4f)));
        RegisterTexture(world, Gradient(GlassUsed, new Color(0.7f, 0.7f, 0.72f, 0.5f), new Color(0.45f, 0.45f, 0.48f, 0.4f)));
        RegisterIcon(world, MultiShot());
        RegisterIcon(world, SpreadShot());
        RegisterIcon(world, FireRate(IconFireRateUp, up: true));
        RegisterIcon(world, FireRate(IconFireRateDown, up: false));
        RegisterIcon(world, AddChar());
        RegisterIcon(world, Range(IconRangeUp, longer: true));
        RegisterIcon(world, Range(IconRangeDown, longer: false));
    }

    private static void RegisterTexture(World world, Texture2D texture) => world.assets.Register(texture.name, texture);

    private static void RegisterIcon(World world, IconPainter icon)
    {
        Sprite sprite = icon.ToSprite();
        world.assets.Register(sprite.name, sprite);
    }

    private static Texture2D Gradient(string name, Color top, Color bottom)
    {
        Texture2D texture = IconPainter.Create(name, 16).VerticalGradient(top, bottom).texture;
        texture.Apply();
        return texture;
    }

    /// <summary>Two bullets side by side.</summary>
    private static IconPainter MultiShot() => IconPainter.Create(IconMultiShot, IconSize)
        .Line(new Vector2(22, 18), new Vector2(22, 46), 8, outline).Line(new Vector2(42, 18), new Vector2(42, 46), 8, outline)
        .Line(new Vector2(22, 18), new Vector2(22, 46), 5.5f, ink).Line(new Vector2(42, 18), new Vector2(42, 46), 5.5f, ink);

    /// <summary>Three shots fanning out from one point.</summary>
    private static IconPainter SpreadShot()
    {
        var origin = new Vector2(32, 54);
        Vector2[] tips = [new(12, 14), new(32, 8), new(52, 14)];
        IconPainter icon = IconPainter.Create(IconSpreadShot, IconSize);
        foreach (Vector2 tip in tips)
        {
            icon.Line(origin, tip, 6, outline);
        }
        foreach (Vector2 tip in tips)
        {
            icon.Line(origin, tip, 3.5f, ink).Circle(tip, 6, ink);
        }
        return icon;
    }

    /// <summary>A bullet with an arrow beside it, up and green or down and red.</summary>
    private static IconPainter FireRate(string name, bool up)
    {
        Color arrow = up ? good : bad;
        float tipY = up ? 8 : 56, baseY = up ? 30 : 34, tailY = up ? 56 : 8;
        return IconPainter.Create(name, IconSize)
            .Line(new Vector2(18, 16), new Vector2(18, 48), 8, outline).Line(new Vector2(18, 16), new Vector2(18, 48), 5.5f, ink)
            .Triangle(new Vector2(44, tipY), new Vector2(30, baseY), new Vector2(58, baseY), outline)
            .Line(new Vector2(44, baseY), new Vector2(44, tailY), 7, outline)
            .Triangle(new Vector2(44, tipY + (up ? 4 : -4)), new Vector2(33, baseY + (up ? -1.5f : 1.5f)), new Vector2(55, baseY + (up ? -1.5f : 1.5f)), arrow)
            .Line(new Vector2(44, baseY), new Vector2(44, tailY + (up ? -3 : 3)), 4.5f, arrow);
    }

    /// <summary>A gunner's head and body with a plus.</summary>
    private static IconPainter AddChar() => IconPainter.Create(IconAddChar, IconSize)
        .Circle(new Vector2(26, 18), 11, outline).Circle(new Vector2(26, 18), 8.5f, ink)
        .Line(new Vector2(26, 36), new Vector2(26, 50), 14, outline).Line(new Vector2(26, 36), new Vector2(26, 50), 11.5f, ink)
        .Line(new Vector2(50, 30), new Vector2(50, 50), 5.5f, outline).Line(new Vector2(40, 40), new Vector2(60, 40), 5.5f, outline)
        .Line(new Vector2(50, 30), new Vector2(50, 50), 3.5f, good).Line(new Vector2(40, 40), new Vector2(60, 40), 3.5f, good);

    /// <summary>A shot's path: long with the arrow pointing away, short with the arrow coming back.</summary>
    private static IconPainter Range(string name, bool longer)
    {
        Color arrow = longer ? good : bad;
        float end = longer ? 58 : 36;
        IconPainter icon = IconPainter.Create(name, IconSize)
            .Circle(new Vector2(10, 32), 7, outline).Circle(new Vector2(10, 32), 5, ink)
            .Line(new Vector2(18, 32), new Vector2(end - 10, 32), 5, outline).Line(new Vector2(18, 32), new Vector2(end - 10, 32), 3, arrow);
        return longer
            ? icon.Triangle(new Vector2(end, 32), new Vector2(end - 14, 20), new Vector2(end - 14, 44), arrow)
            : icon.Triangle(new Vector2(end - 14, 32), new Vector2(end, 20), new Vector2(end, 44), arrow);
    }
}
