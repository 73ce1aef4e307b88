using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// Paints flat shapes with soft one-pixel edges into a texture, in texture pixels from the top left.
/// Each shape is blended over what is already there, so icons are built up back to front.
/// </summary>
public sealed class IconPainter
{
    public IconPainter(Texture2D texture) => this.texture = texture;

    public Texture2D texture { get; }

    /// <summary>A new square texture of <paramref name="size"/> pixels, fully transparent.</summary>
    public static IconPainter Create(string name, int size) => new(new Texture2D(name, size, size));

    public IconPainter Fill(Color color)
    {
        for (int y = 0; y < texture.height; y++)
        {
            for (int x = 0; x < texture.width; x++)
            {
                texture.SetPixel(x, y, color);
            }
        }
        return this;
    }

    /// <summary>Top-to-bottom gradient from <paramref name="top"/> to <paramref name="bottom"/>, replacing the pixels.</summary>
    public IconPainter VerticalGradient(Color top, Color bottom)
    {
        for (int y = 0; y < texture.height; y++)
        {
            Color row = Color.Lerp(top, bottom, texture.height == 1 ? 0f : y / (float)(texture.height - 1));
            for (int x = 0; x < texture.width; x++)
            {
                texture.SetPixel(x, y, row);
            }
        }
        return this;
    }

    public IconPainter Circle(Vector2 center, float radius, Color color) =>
        Shape(center - new Vector2(radius), center + new Vector2(radius), p => radius - Vector2.Distance(p, center), color);

    /// <summary>A thick line with round ends (a capsule) from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public IconPainter Line(Vector2 a, Vector2 b, float radius, Color color) =>
        Shape(Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius),
            p => radius - DistanceToSegment(p, a, b), color);

    public IconPainter Rect(Vector2 min, Vector2 max, Color color) =>
        Shape(min, max, p => MathF.Min(MathF.Min(p.X - min.X, max.X - p.X), MathF.Min(p.Y - min.Y, max.Y - p.Y)), color);

    public IconPainter Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Each edge's distance is signed by the winding before the nearest is taken, so a triangle
        // given clockwise is as solid as one given counter-clockwise, and nothing outside is covered.
        float winding = MathF.Sign(Cross(b - a, c - a));
        return Shape(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)), p => MathF.Min(
            MathF.Min(winding * EdgeDistance(p, a, b), winding * EdgeDistance(p, b, c)), winding * EdgeDistance(p, c, a)), color);
    }

    /// <summary>A rectangle with corners rounded to <paramref name="radius"/>.</summary>
    public IconPainter RoundedRect(Vector2 min, Vector2 max, float radius, Color color)
    {
        Vector2 half = (max - min) * 0.5f;
        Vector2 centre = min + half;
        float r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        return Shape(min, max, p =>
        {
            Vector2 q = Vector2.Abs(p - centre) - half + new Vector2(r);
            float outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
            return r - outside;
        }, color);
    }

    /// <summary>An ellipse with half-axes <paramref name="radii"/>.</summary>
    public IconPainter Ellipse(Vector2 center, Vector2 radii, Color color) =>
        Shape(center - radii, center + radii, p =>
        {
            Vector2 d = (p - center) / radii;
            float length = d.Length();
            return (1f - length) * MathF.Min(radii.X, radii.Y);
        }, color);

    /// <summary>A ring between <paramref name="inner"/> and <paramref name="outer"/> radii.</summary>
    public IconPainter Ring(Vector2 center, float inner, float outer, Color color) =>
        Shape(center - new Vector2(outer), center + new Vector2(outer), p =>
        {
            float d = Vector2.Distance(p, center);
            return MathF.Min(outer - d, d - inner);
        }, color);

    /// <summary>Marks the texture as changed and wraps the whole of it in a sprite; painted icons stay loaded on the GPU.</summary>
    public Sprite ToSprite()
    {
        texture.Apply();
        texture.keepLoaded = true;
        return new Sprite(texture.name, texture);
    }

    /// <summary>Blends <paramref name="color"/> over the box, weighted by the signed distance (inside positive).</summary>
    private IconPainter Shape(Vector2 min, Vector2 max, Func<Vector2, float> insideDistance, Color color)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1), y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1);
        int x1 = Math.Min(texture.width - 1, (int)MathF.Ceiling(max.X) + 1), y1 = Math.Min(texture.height - 1, (int)MathF.Ceiling(max.Y) + 1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float coverage = Mathf.Clamp01(insideDistance(new Vector2(x + 0.5f, y + 0.5f)) + 0.5f);
                if (coverage > 0f)
                {
                    texture.SetPixel(x, y, Over(color, coverage, texture.GetPixel(x, y)));
                }
            }
        }
        return this;
    }

    private static Color Over(Color color, float coverage, Color under)
    {
        float a = color.a * coverage;
        float outA = a + under.a * (1f - a);
        if (outA <= 0f)
        {
            return Color.clear;
        }
        float keep = under.a * (1f - a);
        return new Color(
            (color.r * a + under.r * keep) / outA,
            (color.g * a + under.g * keep) / outA,
            (color.b * a + under.b * keep) / outA,
            outA);
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared <= 0f ? 0f : Mathf.Clamp01(Vector2.Dot(p - a, ab) / lengthSquared);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Signed distance of <paramref name="p"/> from the line through a and b, positive on the left.</summary>
    private static float EdgeDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 edge = b - a;
        float length = edge.Length();
        return length <= 0f ? 0f : Cross(edge, p - a) / length;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
