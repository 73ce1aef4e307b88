using System.Numerics;
using Engine.UI;
using RColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib;

/// <summary>
/// Emits textured quads in an element's local units (y up) under the current matrix: whole rectangles,
/// rectangles cut by a horizontal or vertical fill, and radial fills as fans of triangles. Texture
/// coordinates follow the position linearly across the rectangle, so a cut shows the matching part of
/// the picture.
/// </summary>
internal readonly struct UiShapes
{
    private readonly float _x0, _y0, _width, _height;
    private readonly float _uLeft, _uRight, _vBottom, _vTop;
    private readonly RColor _color;

    /// <summary>Starts drawing <paramref name="area"/> with the texture part (top-left origin fractions) over it.</summary>
    public UiShapes(uint textureId, Rect area, float uLeft, float vTop, float uRight, float vBottom, RColor color)
    {
        _x0 = area.x;
        _y0 = area.y;
        _width = area.width;
        _height = area.height;
        _uLeft = uLeft;
        _uRight = uRight;
        _vBottom = vBottom;
        _vTop = vTop;
        _color = color;
        Rlgl.SetTexture(textureId);
    }

    public void End() => Rlgl.SetTexture(0);

    public void Whole() => Quad(0f, 0f, 1f, 1f);

    /// <summary>A part of the rectangle given in fractions of it, from its bottom left.</summary>
    public void Quad(float fx0, float fy0, float fx1, float fy1)
    {
        if (fx1 <= fx0 || fy1 <= fy0)
        {
            return;
        }
        Rlgl.Begin((int)Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(_color.R, _color.G, _color.B, _color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(fx0, fy1);
        Vertex(fx0, fy0);
        Vertex(fx1, fy0);
        Vertex(fx1, fy1);
        Rlgl.End();
    }

    public void Filled(Image.FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount <= 0f)
        {
            return;
        }
        if (amount >= 1f)
        {
            Whole();
            return;
        }
        switch (method)
        {
            case Image.FillMethod.Horizontal when origin == (int)Image.OriginHorizontal.Right:
                Quad(1f - amount, 0f, 1f, 1f);
                break;
            case Image.FillMethod.Horizontal:
                Quad(0f, 0f, amount, 1f);
                break;
            case Image.FillMethod.Vertical when origin == (int)Image.OriginVertical.Top:
                Quad(0f, 1f - amount, 1f, 1f);
                break;
            case Image.FillMethod.Vertical:
                Quad(0f, 0f, 1f, amount);
                break;
            default:
                Radial(origin, amount, clockwise);
                break;
        }
    }

    /// <summary>
    /// The swept part of the rectangle seen from its centre. Angles are measured in the rectangle's own square
    /// proportions, so an eighth of a fill always reaches a corner.
    /// </summary>
    private void Radial(int origin, float amount, bool clockwise)
    {
        float start = (origin & 3) switch
        {
            (int)Image.Origin360.Bottom => -90f,
            (int)Image.Origin360.Right => 0f,
            (int)Image.Origin360.Top => 90f,
            _ => 180f,
        };
        float sweep = amount * 360f;
        float direction = clockwise ? -1f : 1f;
        Span<Vector2> rim = stackalloc Vector2[6];
        Span<float> along = stackalloc float[6];
        int count = 0;
        rim[count] = RimPoint(start);
        along[count++] = 0f;
        for (int corner = 0; corner < 4; corner++)
        {
            float angle = 45f + corner * 90f;
            float passed = Mathf.Repeat((angle - start) * direction, 360f);
            if (passed > 0f && passed < sweep)
            {
                InsertByAngle(rim, along, ref count, RimPoint(angle), passed);
            }
        }
        rim[count] = RimPoint(start + direction * sweep);
        along[count++] = sweep;
        Rlgl.Begin((int)Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(_color.R, _color.G, _color.B, _color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (int i = 0; i + 1 < count; i++)
        {
            Vertex(0.5f, 0.5f);
            Vertex(rim[i].X, rim[i].Y);
            Vertex(rim[i + 1].X, rim[i + 1].Y);
            Vertex(rim[i + 1].X, rim[i + 1].Y);
        }
        Rlgl.End();
    }

    private static void InsertByAngle(Span<Vector2> rim, Span<float> along, ref int count, Vector2 point, float passed)
    {
        int i = count;
        while (i > 1 && along[i - 1] > passed)
        {
            rim[i] = rim[i - 1];
            along[i] = along[i - 1];
            i--;
        }
        rim[i] = point;
        along[i] = passed;
        count++;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the rectangle, in fractions of it.</summary>
    private static Vector2 RimPoint(float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        float dx = MathF.Cos(radians), dy = MathF.Sin(radians);
        float reach = 1f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(0.5f + 0.5f * dx * reach, 0.5f + 0.5f * dy * reach);
    }

    private void Vertex(float fx, float fy)
    {
        Rlgl.TexCoord2f(_uLeft + (_uRight - _uLeft) * fx, _vBottom + (_vTop - _vBottom) * fy);
        Rlgl.Vertex2f(_x0 + _width * fx, _y0 + _height * fy);
    }
}
