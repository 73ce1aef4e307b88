using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws every <see cref="TextMesh"/> as a flat label over the 3D view: projected to the screen,
/// sized by its world line height and distance, faded into the fog, far labels first.
/// </summary>
internal sealed unsafe class LabelPainter : IDisposable
{
    private const float LineAdvance = 1.1f;
    private readonly UiFonts _fonts = new();
    private readonly Font _font;
    private readonly float _spacingPerPixel;
    private Label[] _labels = new Label[64];

    public LabelPainter()
    {
        _font = _fonts.Get(null, Engine.UI.FontStyle.Bold, out _spacingPerPixel);
    }

    public int labelCount { get; private set; }

    public void Draw(RenderList<TextMesh> texts, Camera camera, RenderEnvironment env, ViewLayout view)
    {
        Vector3 eye = camera.transform.position;
        float pixelsPerUnitAtOne = view.height / (2f * MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad));
        int count = 0;
        for (int i = 0; i < texts.count; i++)
        {
            TextMesh text = texts[i];
            if (text.text.Length == 0 || text.color.a <= 0f)
            {
                continue;
            }
            Vector3 position = text.transform.position;
            Vector3 screen = camera.WorldToScreenPoint(position);
            if (screen.Z <= camera.nearClipPlane)
            {
                continue;
            }
            float size = text.worldLineHeight * pixelsPerUnitAtOne / screen.Z;
            if (size < 2f || size > view.height * 2f)
            {
                continue;
            }
            if (count == _labels.Length)
            {
                Array.Resize(ref _labels, count * 2);
            }
            _labels[count++] = new Label(text, screen.Z, new Vector2(view.x + screen.X, view.y + view.height - screen.Y), size,
                env.FogAmount(Vector3.Distance(position, eye)));
        }
        SortFarFirst(_labels, count);
        labelCount = count;
        Rl.BeginScissorMode(view.x, view.y, view.width, view.height);
        Color fog = env.fogColor;
        for (int i = 0; i < count; i++)
        {
            DrawLabel(in _labels[i], fog);
            _labels[i] = default;
        }
        Rl.EndScissorMode();
    }

    private void DrawLabel(in Label label, Color fog)
    {
        TextMesh text = label.text;
        if (text.backendState is not LabelText cache)
        {
            cache = new LabelText();
            text.backendState = cache;
        }
        cache.Update(text.text, _font, _spacingPerPixel);
        float size = label.size;
        float blockWidth = cache.widestUnitWidth * size;
        float blockHeight = size * (1f + LineAdvance * (cache.lines.Length - 1));
        Vector2 topLeft = label.anchorPoint - AnchorOffset(text.anchor, blockWidth, blockHeight);
        Color tint = Color.Lerp(text.color, fog.WithAlpha(text.color.a), label.fog);
        Raylib_cs.Color color = Colors.ToRaylib(tint);
        for (int i = 0; i < cache.lines.Length; i++)
        {
            float width = cache.unitWidths[i] * size;
            float x = topLeft.X + text.alignment switch
            {
                TextAlignment.Center => (blockWidth - width) * 0.5f,
                TextAlignment.Right => blockWidth - width,
                _ => 0f,
            };
            float y = topLeft.Y + i * size * LineAdvance;
            fixed (byte* line = cache.lines[i])
            {
                Rl.DrawTextEx(_font, (sbyte*)line, new Vector2(MathF.Round(x), MathF.Round(y)), size, size * _spacingPerPixel, color);
            }
        }
    }

    /// <summary>Far labels first, so near ones are drawn over them; an insertion sort, as the order barely changes between frames.</summary>
    private static void SortFarFirst(Label[] labels, int count)
    {
        for (int i = 1; i < count; i++)
        {
            Label item = labels[i];
            int j = i - 1;
            while (j >= 0 && labels[j].depth < item.depth)
            {
                labels[j + 1] = labels[j];
                j--;
            }
            labels[j + 1] = item;
        }
    }

    private static Vector2 AnchorOffset(TextAnchor anchor, float width, float height)
    {
        int column = (int)anchor % 3;
        int row = (int)anchor / 3;
        return new Vector2(width * 0.5f * column, height * 0.5f * row);
    }

    public void Dispose() => _fonts.Unload();

    private readonly record struct Label(TextMesh text, float depth, Vector2 anchorPoint, float size, float fog);
}
