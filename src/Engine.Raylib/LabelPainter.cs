using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws every <see cref="TextMesh"/> as a flat label over the 3D view: projected to the screen,
/// sized by its world line height and distance, faded into the fog, far labels first.
/// <para>
/// Each label is depth-tested against the scene's depth buffer at the depth of a point
/// <see cref="DepthLead"/> units in front of its anchor (towards the camera): an opaque object
/// in front hides it, while its own object, which it sits on, does not. Of labels whose blocks
/// overlap on the screen only the nearest is drawn, so two numbers never read as one.
/// </para>
/// </summary>
internal sealed unsafe class LabelPainter : IDisposable
{
    private const float LineAdvance = 1.1f;
    private const float DepthLead = 0.5f;
    // Four diagonal copies behind the text make an even edge at label sizes; eight cost twice the glyphs for no visible gain.
    private static readonly Vector2[] OutlineDirections = [new(0.8f, 0.8f), new(-0.8f, 0.8f), new(0.8f, -0.8f), new(-0.8f, -0.8f)];

    private readonly UiFonts _fonts = new();
    private readonly Font _font;
    private readonly float _spacingPerPixel;
    /// <summary>
    /// Kept between frames and only grown; entries from count upward are unused.
    /// </summary>
    private Label[] _labels = new Label[64];

    public LabelPainter()
    {
        _font = _fonts.Get(null, Engine.UI.FontStyle.Bold, out _spacingPerPixel);
    }

    /// <summary>Labels drawn in the last frame (those in view, less those an overlapping nearer label hid).</summary>
    public int labelCount { get; private set; }

    /// <summary>Draws the labels; call right after the 3D pass, while its depth buffer is still there.</summary>
    public void Draw(RenderList<TextMesh> texts, Camera camera, RenderEnvironment env, ViewLayout view)
    {
        int count = Collect(texts, camera, env, view);
        SortFarFirst(_labels, count);
        labelCount = count - HideOverlapped(_labels, count);
        BeginDepthTestedOverlay();
        ImmediateBatch.Scissor(view.x, view.y, view.width, view.height);
        Color fog = env.fogColor;
        for (int i = 0; i < count; i++)
        {
            if (!_labels[i].hidden)
            {
                DrawLabel(in _labels[i], fog);
            }
            _labels[i] = default;
        }
        ImmediateBatch.EndScissor();
        EndDepthTestedOverlay();
    }

    private int Collect(RenderList<TextMesh> texts, Camera camera, RenderEnvironment env, ViewLayout view)
    {
        Vector3 eye = camera.transform.position;
        Vector3 forward = camera.transform.forward;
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
            LabelText cache = TextOf(text);
            Vector2 block = new(cache.widestUnitWidth * size, size * (1f + LineAdvance * (cache.lines.Length - 1)));
            Vector2 anchorPoint = new(view.x + screen.X, view.y + view.height - screen.Y);
            float distance = Vector3.Distance(position, eye);
            Vector3 tested = distance > DepthLead ? position + (eye - position) * (DepthLead / distance) : position;
            float depth = WindowDepth(Vector3.Dot(tested - eye, forward), camera);
            _labels[count++] = new Label(text, screen.Z, depth, anchorPoint - AnchorOffset(text.anchor, block.X, block.Y), block, size,
                env.FogAmount(distance), false);
        }
        return count;
    }

    private LabelText TextOf(TextMesh text)
    {
        if (text.backendState is not LabelText cache)
        {
            cache = new LabelText();
            text.backendState = cache;
        }
        cache.Update(text.text, _font, _spacingPerPixel);
        return cache;
    }

    /// <summary>The depth buffer's value (0 near to 1 far) at a view depth, for the 3D pass's perspective projection.</summary>
    private static float WindowDepth(float viewDepth, Camera camera)
    {
        float n = camera.nearClipPlane, f = camera.farClipPlane;
        float d = Math.Clamp(viewDepth, n, f);
        float ndc = (f + n) / (f - n) - 2f * f * n / ((f - n) * d);
        return 0.5f * ndc + 0.5f;
    }

    /// <summary>Marks every label whose block overlaps a nearer label's; returns how many. The array is sorted far first.</summary>
    private static int HideOverlapped(Label[] labels, int count)
    {
        int hidden = 0;
        for (int i = count - 1; i >= 0; i--)
        {
            ref Label label = ref labels[i];
            for (int j = count - 1; j > i; j--)
            {
                if (!labels[j].hidden && labels[j].Overlaps(in label))
                {
                    label.hidden = true;
                    hidden++;
                    break;
                }
            }
        }
        return hidden;
    }

    /// <summary>
    /// An orthographic projection of the window whose depth range is the depth buffer's (near 0, far 1), and a model
    /// view that flattens the batch's own vertex depth, so each label's quads sit at exactly the depth it is given.
    /// </summary>
    private static void BeginDepthTestedOverlay()
    {
        ImmediateBatch.Flush();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // In framebuffer pixels, as Raylib's own 2D projection: the model view scales the window's units to them.
        Rlgl.Ortho(0, Rl.GetRenderWidth(), Rl.GetRenderHeight(), 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
    }

    private static void EndDepthTestedOverlay()
    {
        ImmediateBatch.Flush();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private void DrawLabel(in Label label, Color fog)
    {
        TextMesh text = label.text;
        var cache = (LabelText)text.backendState!;
        Rlgl.PushMatrix();
        Rlgl.Translatef(0f, 0f, -label.windowDepth);
        Rlgl.Scalef(1f, 1f, 0f);
        if (text.outlineWidth > 0f)
        {
            Raylib_cs.Color outline = Colors.ToRaylib(Color.Lerp(text.outlineColor, fog.WithAlpha(text.outlineColor.a), label.fog));
            float offset = MathF.Max(1f, text.outlineWidth * label.size);
            for (int d = 0; d < OutlineDirections.Length; d++)
            {
                DrawLines(in label, cache, OutlineDirections[d] * offset, outline);
            }
        }
        DrawLines(in label, cache, Vector2.Zero, Colors.ToRaylib(Color.Lerp(text.color, fog.WithAlpha(text.color.a), label.fog)));
        Rlgl.PopMatrix();
    }

    private void DrawLines(in Label label, LabelText cache, Vector2 shift, Raylib_cs.Color color)
    {
        TextMesh text = label.text;
        float size = label.size;
        for (int i = 0; i < cache.lines.Length; i++)
        {
            float width = cache.unitWidths[i] * size;
            float x = label.topLeft.X + shift.X + text.alignment switch
            {
                TextAlignment.Center => (label.block.X - width) * 0.5f,
                TextAlignment.Right => label.block.X - width,
                _ => 0f,
            };
            float y = label.topLeft.Y + shift.Y + i * size * LineAdvance;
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
            // The strict comparison leaves labels of equal depth in their order. Depths 5, 9, 7
            // become 9, 5, 7 and then 9, 7, 5.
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
        // Needs anchors numbered from 0, row by row with three to a row: value 5 is column 2, row
        // 1, which shifts the block by its full width and half its height.
        int column = (int)anchor % 3;
        int row = (int)anchor / 3;
        return new Vector2(width * 0.5f * column, height * 0.5f * row);
    }

    public void Dispose() => _fonts.Unload();

    /// <param name="depth">Distance in front of the camera along its forward, for the drawing order.</param>
    /// <param name="windowDepth">The depth-buffer value the label is tested at.</param>
    /// <param name="topLeft">The block's top left corner in window pixels.</param>
    /// <param name="block">The block's width and height in pixels.</param>
    private record struct Label(TextMesh text, float depth, float windowDepth, Vector2 topLeft, Vector2 block, float size, float fog, bool hidden)
    {
        public readonly bool Overlaps(in Label other) =>
            topLeft.X < other.topLeft.X + other.block.X && other.topLeft.X < topLeft.X + block.X
            && topLeft.Y < other.topLeft.Y + other.block.Y && other.topLeft.Y < topLeft.Y + block.Y;
    }
}
