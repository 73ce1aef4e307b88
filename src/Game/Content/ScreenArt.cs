/*
 * Paints the screens' pictures pixel by pixel in code and keeps each one in a static cache for the
 * life of the process. Fixed icons sit in one Lazy each, painted through a chain of IconPainter
 * shapes; rounded boxes are painted on demand and cached by size. The first read of a property, or
 * the first RoundedBox call for a size, paints on the calling thread, and later reads return the
 * same Sprite object. PaintAll forces the fixed icons early, while Painted reports what exists
 * without painting more. The caches are shared between threads, since the splash and the warm-up
 * task both read them. Icon coordinates are texture pixels with y growing downwards.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// The pictures of the screens, painted in code once per process and shared by every world: rounded
/// boxes for panels and buttons (white, tinted by the image's colour), and the coin, gear, box, key,
/// gift, lock, arrow, video-badge, tick, gun and dinosaur icons.
/// </summary>
public static class ScreenArt
{
    /// <summary>UI units per texture pixel of a rounded box: half resolution keeps the edges soft and the textures small.</summary>
    private const float BoxScale = 0.5f;
    /// <summary>
    /// Longest texture side in pixels. At half resolution it takes effect above 1024 UI units: an
    /// 880 x 1160 panel is scaled by 512 / 1160 = 0.44 instead of 0.5.
    /// </summary>
    private const int MaxBoxSide = 512;

    private static readonly Color White = Color.white;
    private static readonly Color Shade = new(0f, 0f, 0f, 0.22f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);
    private static readonly Color GoldDark = new(0.78f, 0.5f, 0.08f);
    private static readonly Color GoldLight = new(1f, 0.93f, 0.55f);
    private static readonly Color Wood = new(0.62f, 0.36f, 0.17f);
    private static readonly Color WoodDark = new(0.42f, 0.22f, 0.1f);
    private static readonly Color Red = new(0.92f, 0.24f, 0.3f);
    private static readonly Color Badge = new(0.86f, 0.18f, 0.62f);
    private static readonly Color Steel = new(0.78f, 0.82f, 0.88f);

    /// <summary>
    /// Keyed by whole UI units. The value is a Lazy because GetOrAdd may run its factory on two
    /// threads at once: the losing Lazy is dropped unevaluated, so a size is still painted only
    /// once.
    /// </summary>
    private static readonly ConcurrentDictionary<(int w, int h, int r), Lazy<Sprite>> _boxes = new();

    /// <summary>
    /// A Lazy built from a factory alone lets one thread paint while others wait for its result. It
    /// also caches an exception, so a painter that throws fails again on each later read.
    /// </summary>
    private static readonly Lazy<Sprite> _coin = new(PaintCoin);
    private static readonly Lazy<Sprite> _gear = new(PaintGear);
    private static readonly Lazy<Sprite> _box = new(PaintBox);
    private static readonly Lazy<Sprite> _key = new(PaintKey);
    private static readonly Lazy<Sprite> _gift = new(PaintGift);
    private static readonly Lazy<Sprite> _video = new(PaintVideo);
    private static readonly Lazy<Sprite> _lock = new(PaintLock);
    private static readonly Lazy<Sprite> _arrow = new(PaintArrow);
    private static readonly Lazy<Sprite> _tick = new(PaintTick);
    private static readonly Lazy<Sprite> _disc = new(() => IconPainter.Create("Disc", 64).Circle(new Vector2(32f), 30f, White).ToSprite());
    private static readonly Lazy<Sprite> _gun = new(PaintGun);
    private static readonly Lazy<Sprite> _dino = new(PaintDino);

    public static Sprite coin => _coin.Value;
    public static Sprite gear => _gear.Value;
    public static Sprite box => _box.Value;
    public static Sprite key => _key.Value;
    public static Sprite gift => _gift.Value;
    public static Sprite video => _video.Value;
    public static Sprite padlock => _lock.Value;
    public static Sprite arrow => _arrow.Value;
    public static Sprite tick => _tick.Value;
    public static Sprite disc => _disc.Value;

    /// <summary>A white gun silhouette; images tint it with the card level's colour.</summary>
    public static Sprite gun => _gun.Value;

    /// <summary>A white dinosaur silhouette; images tint it with the card level's colour.</summary>
    public static Sprite dino => _dino.Value;

    /// <summary>A white box of <paramref name="width"/> x <paramref name="height"/> UI units with corners of <paramref name="radius"/>, lighter at the top.</summary>
    public static Sprite RoundedBox(float width, float height, float radius)
    {
        // The casts drop fractions, so 700.2 and 700.9 wide share one picture, painted as 700.
        // Callers get the same shared Sprite and must not alter it for one image.
        var key = ((int)width, (int)height, (int)radius);
        return _boxes.GetOrAdd(key, static k => new Lazy<Sprite>(() => PaintBox(k.w, k.h, k.r))).Value;
    }

    /// <summary>Every picture painted so far (icons and rounded boxes).</summary>
    public static List<Sprite> Painted()
    {
        // A fresh list that the caller may change. IsValueCreated is tested before Value, because
        // reading Value would paint the picture; one still being painted on another thread is left
        // out.
        var sprites = new List<Sprite>();
        // A new icon has to be added here and in PaintAll by hand; nothing links the fields to
        // these two lists.
        foreach (Lazy<Sprite> icon in (Lazy<Sprite>[])[_coin, _gear, _box, _key, _gift, _video, _lock, _arrow, _tick, _disc, _gun, _dino])
        {
            if (icon.IsValueCreated)
            {
                sprites.Add(icon.Value);
            }
        }
        foreach (Lazy<Sprite> box in _boxes.Values)
        {
            if (box.IsValueCreated)
            {
                sprites.Add(box.Value);
            }
        }
        return sprites;
    }

    /// <summary>Paints every fixed icon now (the splash does this), so no screen pays for it when it opens.</summary>
    public static void PaintAll()
    {
        // Reading the property is what paints: the discarded value only forces the Lazy. Rounded
        // boxes are not included, as their sizes are known only when a screen asks.
        _ = coin;
        _ = gear;
        _ = box;
        _ = key;
        _ = gift;
        _ = video;
        _ = padlock;
        _ = arrow;
        _ = tick;
        _ = disc;
        _ = gun;
        _ = dino;
    }

    /// <summary>
    /// One pass over the pixels: coverage from the rounded rectangle's distance (soft one-pixel edge), a
    /// grey lip along the bottom and a faint highlight over the upper part.
    /// </summary>
    private static Sprite PaintBox(int width, int height, int radius)
    {
        // The smaller scale wins: for 700 x 56, 512 / 700 = 0.73 loses to 0.5, giving 350 x 28
        // pixels. The cast to float keeps the division from being a whole-number one.
        float scale = MathF.Min(BoxScale, MaxBoxSide / (float)Math.Max(width, height));
        // At least 4 pixels a side, so a box of width 0 still gets a valid texture.
        int w = Math.Max(4, (int)MathF.Ceiling(width * scale));
        int h = Math.Max(4, (int)MathF.Ceiling(height * scale));
        // A corner can't be larger than half the shorter side, or opposite corners would overlap.
        // At that limit the box becomes a pill: 700 x 56 with radius 28 gives r = 14 in a 28 pixel
        // high texture.
        float r = MathF.Min(radius * scale, MathF.Min(w, h) / 2f);
        var texture = new Texture2D($"Box{width}x{height}r{radius}", w, h);
        float lip = MathF.Max(2f, h * 0.06f);
        float highlightTop = h * 0.04f, highlightBottom = h * 0.42f;
        var half = new Vector2(w / 2f, h / 2f);
        for (int y = 0; y < h; y++)
        {
            float py = y + 0.5f;
            // Row 0 is the top. With h = 28 the lip is 2 pixels and the highlight runs from 1.12
            // to 11.76, so row 0 gets 0.97, rows 1 to 11 get 1, rows 12 to 25 get 0.97 and rows 26
            // and 27 get 0.86.
            float shade = py > h - lip ? 0.86f : py >= highlightTop && py <= highlightBottom ? 1f : 0.97f;
            for (int x = 0; x < w; x++)
            {
                // Abs folds the four quadrants into one, so a single corner is computed. q is the
                // pixel centre's offset from the centre of that corner's circle; a negative part
                // means the pixel lies before the curve starts on that axis.
                Vector2 q = Vector2.Abs(new Vector2(x + 0.5f, py) - half) - half + new Vector2(r);
                float outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
                // r - outside is the depth inside the outline, and the half pixel centres the soft
                // edge on it. In the 350 x 28 box with r = 14, the corner pixel has q = (13.5,
                // 13.5), distance 19.1 and coverage 0; a top pixel in mid-width has distance 13.5
                // and coverage 1.
                float coverage = Math.Clamp(r - outside + 0.5f, 0f, 1f);
                texture.SetPixel(x, y, new Color(shade, shade, shade, coverage));
            }
        }
        texture.Apply();
        // The static cache outlives the world that first asked for the box, such as the warm-up's
        // scratch world, so the texture has to stay loaded beyond it.
        texture.keepLoaded = true;
        return new Sprite(texture.name, texture);
    }

    private static Sprite PaintCoin()
    {
        IconPainter p = IconPainter.Create("Coin", 96);
        var c = new Vector2(48f);
        // Order matters here, as later shapes cover earlier ones. The dark disc sits 3 pixels
        // lower and ends at y = 95 against 91 for the gold one, which leaves a 4 pixel rim at the
        // bottom and none at the top.
        return p.Circle(c + new Vector2(0f, 3f), 44f, GoldDark)
            .Circle(c, 43f, Gold)
            .Ring(c, 30f, 35f, GoldDark)
            .Rect(new Vector2(42f, 26f), new Vector2(54f, 70f), GoldDark)
            .Circle(new Vector2(34f, 30f), 8f, GoldLight)
            .ToSprite();
    }

    private static Sprite PaintGear()
    {
        IconPainter p = IconPainter.Create("Gear", 128);
        var c = new Vector2(64f);
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth, 45 degrees apart. Each starts at radius 30, within the ring's band of
            // 18 to 44, so it joins the ring without reaching into the hole, and ends 8 pixels
            // beyond it.
            float a = MathF.Tau * i / 8f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(c + dir * 30f, c + dir * 52f, 11f, White);
        }
        return p.Ring(c, 18f, 44f, White).ToSprite();
    }

    /// <summary>
    /// The overload without parameters, which is the one the _box field binds to; it paints the
    /// chest icon. Each dark shape is followed by a wood one inset by 4 pixels, leaving an outline,
    /// and the lid covers the top of the body.
    /// </summary>
    private static Sprite PaintBox()
    {
        IconPainter p = IconPainter.Create("Chest", 128);
        return p.RoundedRect(new Vector2(12f, 44f), new Vector2(116f, 116f), 10f, WoodDark)
            .RoundedRect(new Vector2(16f, 48f), new Vector2(112f, 112f), 8f, Wood)
            .RoundedRect(new Vector2(8f, 22f), new Vector2(120f, 58f), 12f, WoodDark)
            .RoundedRect(new Vector2(12f, 26f), new Vector2(116f, 54f), 10f, Wood)
            .Rect(new Vector2(26f, 22f), new Vector2(36f, 116f), GoldDark)
            .Rect(new Vector2(92f, 22f), new Vector2(102f, 116f), GoldDark)
            .RoundedRect(new Vector2(50f, 44f), new Vector2(78f, 76f), 6f, Gold)
            .Circle(new Vector2(64f, 58f), 5f, WoodDark)
            .ToSprite();
    }

    private static Sprite PaintKey()
    {
        IconPainter p = IconPainter.Create("Key", 128);
        // The shaft starts at x = 60, inside the gold ring's outer edge at 62, so the two join
        // without a gap.
        return p.Ring(new Vector2(36f, 64f), 12f, 28f, GoldDark)
            .Ring(new Vector2(36f, 62f), 12f, 26f, Gold)
            .Line(new Vector2(60f, 62f), new Vector2(116f, 62f), 8f, Gold)
            .Rect(new Vector2(92f, 62f), new Vector2(102f, 88f), Gold)
            .Rect(new Vector2(106f, 62f), new Vector2(116f, 82f), Gold)
            .ToSprite();
    }

    private static Sprite PaintGift()
    {
        IconPainter p = IconPainter.Create("Gift", 128);
        // The bow comes first so that the lid, starting at y = 36, hides the lowest 6 pixels of
        // its circles.
        return p.Circle(new Vector2(48f, 26f), 16f, Gold)
            .Circle(new Vector2(80f, 26f), 16f, Gold)
            .RoundedRect(new Vector2(18f, 52f), new Vector2(110f, 120f), 8f, Red)
            .RoundedRect(new Vector2(10f, 36f), new Vector2(118f, 60f), 8f, new Color(1f, 0.38f, 0.42f))
            .Rect(new Vector2(56f, 36f), new Vector2(72f, 120f), Gold)
            .ToSprite();
    }

    private static Sprite PaintVideo()
    {
        IconPainter p = IconPainter.Create("Video", 96);
        return p.RoundedRect(new Vector2(4f, 14f), new Vector2(92f, 82f), 16f, Badge)
            .Triangle(new Vector2(38f, 30f), new Vector2(38f, 66f), new Vector2(66f, 48f), White)
            .ToSprite();
    }

    private static Sprite PaintLock()
    {
        IconPainter p = IconPainter.Create("Lock", 96);
        // The body starts at y = 42 and covers the lower half of the ring, so only an arch stays
        // visible.
        return p.Ring(new Vector2(48f, 40f), 14f, 24f, Steel)
            .RoundedRect(new Vector2(18f, 42f), new Vector2(78f, 90f), 8f, Steel)
            .Circle(new Vector2(48f, 62f), 7f, new Color(0.3f, 0.32f, 0.38f))
            .Rect(new Vector2(45f, 62f), new Vector2(51f, 78f), new Color(0.3f, 0.32f, 0.38f))
            .ToSprite();
    }

    private static Sprite PaintArrow()
    {
        IconPainter p = IconPainter.Create("Arrow", 96);
        var green = new Color(0.3f, 0.9f, 0.35f);
        var dark = new Color(0.1f, 0.45f, 0.15f);
        // The dark arrow goes first and the smaller green one on top, leaving an outline. Each
        // shaft starts above its triangle's base (46 against 50 and 47), so no seam shows.
        return p.Triangle(new Vector2(48f, 4f), new Vector2(6f, 50f), new Vector2(90f, 50f), dark)
            .Rect(new Vector2(28f, 46f), new Vector2(68f, 92f), dark)
            .Triangle(new Vector2(48f, 10f), new Vector2(14f, 47f), new Vector2(82f, 47f), green)
            .Rect(new Vector2(33f, 46f), new Vector2(63f, 87f), green)
            .ToSprite();
    }

    private static Sprite PaintTick()
    {
        IconPainter p = IconPainter.Create("Tick", 64);
        return p.Line(new Vector2(14f, 34f), new Vector2(27f, 47f), 6f, White)
            .Line(new Vector2(27f, 47f), new Vector2(51f, 18f), 6f, White)
            .ToSprite();
    }

    /// <summary>A side view of a rifle pointing right.</summary>
    private static Sprite PaintGun()
    {
        IconPainter p = IconPainter.Create("Gun", 128);
        // Everything is plain white because the image's colour tints it. Parts overlap, such as
        // the barrel starting at x = 88 in a body ending at 92, to read as one shape.
        return p.RoundedRect(new Vector2(24f, 46f), new Vector2(92f, 66f), 5f, White)
            .Rect(new Vector2(88f, 50f), new Vector2(122f, 58f), White)
            .Rect(new Vector2(112f, 44f), new Vector2(116f, 50f), White)
            .Triangle(new Vector2(6f, 50f), new Vector2(28f, 46f), new Vector2(28f, 74f), White)
            .Rect(new Vector2(6f, 50f), new Vector2(14f, 76f), White)
            .Line(new Vector2(44f, 66f), new Vector2(36f, 90f), 7f, White)
            .Line(new Vector2(64f, 66f), new Vector2(70f, 92f), 7f, White)
            .Rect(new Vector2(40f, 38f), new Vector2(72f, 46f), White)
            .Ring(new Vector2(54f, 72f), 5f, 9f, White)
            .ToSprite();
    }

    /// <summary>A side view of a dinosaur walking right.</summary>
    private static Sprite PaintDino()
    {
        IconPainter p = IconPainter.Create("Dino", 128);
        // The eye must stay last, or the head's white rectangle would cover it.
        return p.Ellipse(new Vector2(58f, 66f), new Vector2(32f, 22f), White)
            .Triangle(new Vector2(30f, 58f), new Vector2(30f, 80f), new Vector2(4f, 52f), White)
            .Line(new Vector2(80f, 58f), new Vector2(94f, 36f), 10f, White)
            .RoundedRect(new Vector2(84f, 18f), new Vector2(122f, 42f), 9f, White)
            .Line(new Vector2(46f, 80f), new Vector2(44f, 110f), 8f, White)
            .Line(new Vector2(70f, 80f), new Vector2(74f, 110f), 8f, White)
            .Line(new Vector2(86f, 66f), new Vector2(98f, 74f), 4f, White)
            .Circle(new Vector2(108f, 26f), 3.5f, Shade)
            .ToSprite();
    }
}
