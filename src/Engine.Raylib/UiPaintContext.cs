/*
 * Turns UI graphics and masks into Raylib draw calls. BeginFrame sets the view matrix that
 * DrawGraphic and PushMask both multiply into an element's world matrix, so it must come before
 * them, and EndFrame closes the frame. DrawGraphic picks the grey mode, loads the matrix, then
 * sends the shape through DrawShape, first for a shadow or outline and then for the graphic
 * itself. Masks form a stack of window rectangles that PushMask and PopMask keep in step with the
 * active scissor.
 */
using System.Numerics;
using Engine.UI;
using RColor = Raylib_cs.Color;
using RFont = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib;

/// <summary>
/// Draws UI graphics with Raylib. Each graphic is drawn in its own local units under a matrix that takes
/// them to window pixels (its world matrix, which ends in screen pixels under a root canvas, followed by
/// the view's placement in the window), so scale and rotation of any element come out as drawn.
/// Clipping masks become nested scissor rectangles. Textures, faces and text layouts are cached.
/// </summary>
internal sealed class UiPaintContext
{
    private readonly UiTextureCache _textures = new();
    private readonly UiFonts _fonts = new();
    private readonly UiGreyShader _grey = new();
    private Matrix4x4 _view;
    /// <summary>
    /// Entries are in window pixels and already cut to their parents, so the top one alone
    /// describes the current clipping. _scissorDepth is the number in use.
    /// </summary>
    private (int x, int y, int width, int height)[] _scissors = new (int, int, int, int)[8];
    private int _scissorDepth;

    /// <summary>Sets the mapping from screen pixels (origin bottom-left) to the letterboxed view in the window.</summary>
    public void BeginFrame(Vector2 screenSize, int viewX, int viewY, int viewWidth, int viewHeight)
    {
        float sx = viewWidth / screenSize.X;
        float sy = viewHeight / screenSize.Y;
        // The y scale is negative because screen y grows upwards and window y downwards. With a
        // 1080x1920 screen and a 540x960 view at (100, 0), screen (0, 0) lands on window (100,
        // 960) and (1080, 1920) on (640, 0).
        _view = new Matrix4x4(
            sx, 0f, 0f, 0f,
            0f, -sy, 0f, 0f,
            0f, 0f, 1f, 0f,
            viewX, viewY + viewHeight, 0f, 1f);
        _scissorDepth = 0;
        // Flushed first so that queued geometry is drawn with the old state. Culling then goes off
        // because the y flip reverses the winding of the quads, which could otherwise vanish.
        ImmediateBatch.Flush();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    public void EndFrame()
    {
        ImmediateBatch.Flush();
        // Masks still pushed at the end of the frame must not clip what is drawn next.
        if (_scissorDepth > 0)
        {
            ImmediateBatch.EndScissor();
            _scissorDepth = 0;
        }
        Rlgl.EnableBackfaceCulling();
    }

    public UiTextureCache textures => _textures;

    public void Unload()
    {
        _textures.Unload();
        _fonts.Unload();
        _grey.Unload();
    }

    public unsafe void DrawGraphic(Graphic graphic, float groupAlpha)
    {
        Color color = graphic.drawColor;
        float alpha = color.a * groupAlpha;
        // 0.002 * 255 is about 0.5, near the point where the alpha byte rounds to 0, so nothing
        // visible is lost.
        if (alpha <= 0.002f)
        {
            return;
        }
        RectTransform rt = graphic.rectTransform;
        Rect area = rt.rect;
        Matrix4x4 toWindow = Flatten(rt.localToWorldMatrix * _view);
        bool grey = graphic.material.grayscale;
        // If the shader is unavailable, greyByShader stays false and ToBytes greys the tint
        // instead; the two are never applied together.
        bool greyByShader = grey && _grey.Begin();
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf((float*)&toWindow);
        // The effect is drawn before the shape so that it lies underneath.
        if (graphic.GetComponent<Shadow>() is { enabled: true } effect)
        {
            DrawEffect(graphic, area, effect, alpha, grey && !greyByShader);
        }
        DrawShape(graphic, area, ToBytes(color, alpha, grey && !greyByShader));
        Rlgl.PopMatrix();
        if (greyByShader)
        {
            _grey.End();
        }
    }

    /// <summary>Starts clipping to the mask's rectangle (within any clipping already on); false when nothing would show.</summary>
    public bool PushMask(RectMask2D mask)
    {
        RectTransform rt = mask.rectTransform;
        Rect area = rt.rect;
        Matrix4x4 toWindow = rt.localToWorldMatrix * _view;
        // All four corners are needed because rotation or the y flip can make any of them the
        // extreme one. A rotated mask clips to its upright bounding box, rounded outwards to whole
        // pixels.
        Vector2 a = Window(area.xMin, area.yMin, toWindow), b = Window(area.xMin, area.yMax, toWindow);
        Vector2 c = Window(area.xMax, area.yMax, toWindow), d = Window(area.xMax, area.yMin, toWindow);
        int x0 = (int)MathF.Floor(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)));
        int y0 = (int)MathF.Floor(MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
        int x1 = (int)MathF.Ceiling(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)));
        int y1 = (int)MathF.Ceiling(MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        if (_scissorDepth > 0)
        {
            (int px, int py, int pw, int ph) = _scissors[_scissorDepth - 1];
            x0 = Math.Max(x0, px);
            y0 = Math.Max(y0, py);
            x1 = Math.Min(x1, px + pw);
            y1 = Math.Min(y1, py + ph);
        }
        // Nothing is pushed on this path, so PopMask may be called only after a PushMask that
        // returned true.
        if (x1 <= x0 || y1 <= y0)
        {
            return false;
        }
        if (_scissorDepth == _scissors.Length)
        {
            Array.Resize(ref _scissors, _scissorDepth * 2);
        }
        _scissors[_scissorDepth++] = (x0, y0, x1 - x0, y1 - y0);
        ImmediateBatch.Scissor(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    public void PopMask()
    {
        // Needs a mask on the stack. The enclosing rectangle is set again, or clipping ends with
        // the outermost mask.
        _scissorDepth--;
        if (_scissorDepth > 0)
        {
            (int x, int y, int w, int h) = _scissors[_scissorDepth - 1];
            ImmediateBatch.Scissor(x, y, w, h);
        }
        else
        {
            ImmediateBatch.EndScissor();
        }
    }

    private void DrawEffect(Graphic graphic, Rect area, Shadow effect, float alpha, bool greyColour)
    {
        Color tint = effect.effectColor;
        // With useGraphicAlpha the effect fades with the graphic and its group: 0.5 * 0.5 gives
        // 0.25, or byte 64. Without it only the effect's own alpha counts.
        RColor color = ToBytes(tint, tint.a * (effect.useGraphicAlpha ? alpha : 1f), greyColour);
        Vector2 d = effect.effectDistance;
        // An outline is four copies, one towards each diagonal; a plain shadow is one.
        if (effect is Outline)
        {
            DrawShifted(graphic, area, color, d.X, d.Y);
            DrawShifted(graphic, area, color, d.X, -d.Y);
            DrawShifted(graphic, area, color, -d.X, d.Y);
            DrawShifted(graphic, area, color, -d.X, -d.Y);
        }
        else
        {
            DrawShifted(graphic, area, color, d.X, d.Y);
        }
    }

    private void DrawShifted(Graphic graphic, Rect area, RColor color, float dx, float dy)
    {
        Rlgl.PushMatrix();
        // The shift is in the graphic's local units, so it scales and turns with the element.
        Rlgl.Translatef(dx, dy, 0f);
        DrawShape(graphic, area, color);
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// Shared by the effect and the main pass, which differ only in colour and offset. Other kinds
    /// of graphic draw nothing.
    /// </summary>
    private void DrawShape(Graphic graphic, Rect area, RColor color)
    {
        switch (graphic)
        {
            case Image image:
                DrawImage(image, area, color);
                break;
            case RawImage raw:
                DrawRawImage(raw, area, color);
                break;
            case Text text:
                DrawText(text, area, color);
                break;
        }
    }

    private void DrawImage(Image image, Rect area, RColor color)
    {
        // Without a sprite, Raylib's default white texture makes the image a flat rectangle of its
        // colour.
        uint textureId = Rlgl.GetTextureIdDefault();
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        if (image.sprite is { } sprite)
        {
            Raylib_cs.Texture2D texture = _textures.Get(sprite.texture);
            textureId = texture.Id;
            Vector4 r = sprite.rect;
            // The sprite's rectangle is x, y, width, height in texture pixels: x 64 and width 32
            // in a texture 128 wide give u from 0.5 to 0.75.
            u0 = r.X / sprite.texture.width;
            v0 = r.Y / sprite.texture.height;
            u1 = (r.X + r.Z) / sprite.texture.width;
            v1 = (r.Y + r.W) / sprite.texture.height;
            if (image.preserveAspect && r.Z > 0f && r.W > 0f)
            {
                area = FitAspect(area, r.Z / r.W, image.rectTransform.pivot);
            }
        }
        var shapes = new UiShapes(textureId, area, u0, v0, u1, v1, color);
        if (image.type == Image.Type.Filled)
        {
            shapes.Filled(image.fillMethod, image.fillOrigin, image.fillAmount, image.fillClockwise);
        }
        else
        {
            shapes.Whole();
        }
        shapes.End();
    }

    private void DrawRawImage(RawImage raw, Rect area, RColor color)
    {
        uint textureId = raw.texture is { } t ? _textures.Get(t).Id : Rlgl.GetTextureIdDefault();
        Rect uv = raw.uvRect;
        // v is counted from the opposite edge to uvRect's y, so y from 0 to 0.25 becomes v from
        // 0.75 to 1.
        var shapes = new UiShapes(textureId, area, uv.xMin, 1f - uv.yMax, uv.xMax, 1f - uv.yMin, color);
        shapes.Whole();
        shapes.End();
    }

    /// <summary>The largest rectangle of the given aspect inside <paramref name="area"/>, placed by the pivot.</summary>
    private static Rect FitAspect(Rect area, float aspect, Vector2 pivot)
    {
        float width = area.width, height = area.height;
        // An area of 200x100 with aspect 1 shrinks to 100x100; pivot x 0 keeps it at the left, 0.5
        // moves it 50 to the right.
        if (width / height > aspect)
        {
            width = height * aspect;
        }
        else
        {
            height = width / aspect;
        }
        float x = area.x + (area.width - width) * pivot.X;
        float y = area.y + (area.height - height) * pivot.Y;
        return new Rect(x, y, width, height);
    }

    private unsafe void DrawText(Text text, Rect area, RColor color)
    {
        if (text.text.Length == 0)
        {
            return;
        }
        RFont face = _fonts.Get(text.font, text.fontStyle, out float spacingPerSize);
        UiTextLayout layout = UiTextLayout.For(text, face, spacingPerSize, area.width, area.height);
        TextAnchor anchor = text.alignment;
        // The anchors run row by row, three to a row: value 5 gives column 2 and row 1, the right
        // edge at middle height.
        int column = (int)anchor % 3;
        int row = (int)anchor / 3;
        float block = layout.blockHeight;
        // This is the block's upper edge with y growing upwards. In the middle row, height 100 and
        // block 40 put it at y + 70, leaving 30 above and below.
        float top = row switch
        {
            0 => area.yMax,
            1 => area.y + (area.height + block) * 0.5f,
            _ => area.yMin + block,
        };
        // Raylib lays text out with y growing downwards: flip the local y axis for it.
        Rlgl.PushMatrix();
        Rlgl.Scalef(1f, -1f, 1f);
        fixed (byte* lines = layout.lineBytes)
        {
            for (int i = 0; i < layout.lineCount; i++)
            {
                float width = layout.LineWidth(i);
                float x = column switch
                {
                    0 => area.xMin,
                    1 => area.x + (area.width - width) * 0.5f,
                    _ => area.xMax - width,
                };
                // Lines step down from the top; y is negated in the call to cancel the flipped
                // axis.
                float y = top - i * layout.lineAdvance;
                RL.DrawTextEx(face, layout.Line(lines, i), new Vector2(x, -y), layout.size, layout.spacing, color);
            }
        }
        Rlgl.PopMatrix();
    }

    private static Vector2 Window(float x, float y, Matrix4x4 m)
    {
        Vector3 p = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Drops depth from the matrix: UI is drawn flat whatever its z placement or tilt.</summary>
    private static Matrix4x4 Flatten(Matrix4x4 m)
    {
        // The third column would give vertices a depth, which the projection's near and far planes
        // could clip. x and y of points at z 0 are unchanged.
        m.M13 = 0f;
        m.M23 = 0f;
        m.M33 = 1f;
        m.M43 = 0f;
        m.M31 = 0f;
        m.M32 = 0f;
        return m;
    }

    /// <summary>
    /// The given alpha replaces the colour's own, so callers multiply that in first. The grey
    /// weights match the shader's: pure red becomes 0.299, or byte 76.
    /// </summary>
    private static RColor ToBytes(Color c, float alpha, bool grey)
    {
        float r = c.r, g = c.g, b = c.b;
        if (grey)
        {
            r = g = b = 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;
        }
        return new RColor(Byte(r), Byte(g), Byte(b), Byte(alpha));
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped after scaling, so 1.5 gives 255 rather than wrapping
    /// round.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
