/*
 * Caches what LabelPainter needs to draw a text: Update splits and measures it, and the painter
 * multiplies the unit widths by the label's pixel size.
 */
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>A label's text split into zero-terminated UTF-8 lines with their widths at one pixel of height, rebuilt when the text changes.</summary>
internal sealed unsafe class LabelText
{
    private string _source = "";

    public byte[][] lines { get; private set; } = [];
    public float[] unitWidths { get; private set; } = [];
    public float widestUnitWidth { get; private set; }

    public void Update(string text, Font font, float spacingPerPixel)
    {
        // The length check makes the first call build the lines whatever the text. Font and
        // spacing are not compared, so callers must pass the same ones each time.
        if (string.Equals(text, _source, StringComparison.Ordinal) && lines.Length > 0)
        {
            return;
        }
        _source = text;
        string[] parts = text.Split('\n');
        lines = new byte[parts.Length][];
        unitWidths = new float[parts.Length];
        widestUnitWidth = 0f;
        float size = font.BaseSize;
        for (int i = 0; i < parts.Length; i++)
        {
            int count = Encoding.UTF8.GetByteCount(parts[i]);
            // The extra byte stays zero and ends the string for the native calls.
            byte[] bytes = new byte[count + 1];
            Encoding.UTF8.GetBytes(parts[i], bytes);
            lines[i] = bytes;
            fixed (byte* p = bytes)
            {
                // Spacing scales with size, so widths do too: 160 pixels at base size 32 is 5, or
                // 100 pixels at size 20.
                unitWidths[i] = Rl.MeasureTextEx(font, (sbyte*)p, size, size * spacingPerPixel).X / size;
            }
            widestUnitWidth = MathF.Max(widestUnitWidth, unitWidths[i]);
        }
    }
}
