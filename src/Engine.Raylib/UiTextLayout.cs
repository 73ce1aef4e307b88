/*
 * Breaks a UI text into measured lines and caches the result on the text itself. For finds or
 * creates the layout in the text's painterState, and Update returns early when the inputs it
 * compares match the last build. Otherwise Encode writes the text as UTF-8 into _source, and Break
 * copies each line into _lines with its offset and width, once at the set size or, through
 * FitInside, at falling sizes until one fits.
 */
using System.Text;
using Engine.UI;
using RFont = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// A text broken into lines for its rectangle, kept with the text and rebuilt only when the text, its
/// settings, its face or its rectangle's size change. Each line is stored as its own zero-terminated
/// UTF-8 run, ready to hand to Raylib without allocating.
/// </summary>
internal sealed class UiTextLayout
{
    /// <summary>Line advance as a multiple of the font size, before the text's own line spacing.</summary>
    public const float LineHeight = 1.15f;

    private byte[] _source = new byte[64];
    /// <summary>
    /// Room for the text's bytes plus one is enough however it breaks: each break drops a space or
    /// newline and writes one zero in its place.
    /// </summary>
    private byte[] _lines = new byte[64];
    private int[] _lineOffsets = new int[4];
    private float[] _lineWidths = new float[4];

    private string? _text;
    private float _width, _height, _lineSpacing;
    private int _fontSize, _minSize, _maxSize;
    private bool _bestFit;
    private HorizontalWrapMode _wrap;
    private uint _faceId;

    public int lineCount { get; private set; }
    public float size { get; private set; }
    public float spacing { get; private set; }

    public float LineWidth(int line) => _lineWidths[line];

    /// <summary>A pointer to the zero-terminated UTF-8 bytes of a line; valid while the layout stands.</summary>
    public unsafe sbyte* Line(byte* lines, int line) => (sbyte*)(lines + _lineOffsets[line]);

    /// <summary>
    /// Pin this array and pass its address to Line. A longer text can replace the array, so take it
    /// after calling For.
    /// </summary>
    public byte[] lineBytes => _lines;

    /// <summary>The layout of <paramref name="text"/> for a rectangle of the given size, rebuilt if stale.</summary>
    public static UiTextLayout For(Text text, RFont face, float spacingPerSize, float width, float height)
    {
        // The cast also gives null when the slot holds another type, and a new layout then takes
        // the slot over.
        var layout = text.painterState as UiTextLayout;
        if (layout is null)
        {
            layout = new UiTextLayout();
            text.painterState = layout;
        }
        layout.Update(text, face, spacingPerSize, width, height);
        return layout;
    }

    private void Update(Text text, RFont face, float spacingPerSize, float width, float height)
    {
        if (string.Equals(_text, text.text, StringComparison.Ordinal) && _width == width && _height == height && _fontSize == text.fontSize
            && _bestFit == text.resizeTextForBestFit && _minSize == text.resizeTextMinSize && _maxSize == text.resizeTextMaxSize
            && _lineSpacing == text.lineSpacing && _wrap == text.horizontalOverflow && _faceId == face.Texture.Id)
        {
            return;
        }
        _text = text.text;
        _width = width;
        _height = height;
        _fontSize = text.fontSize;
        _bestFit = text.resizeTextForBestFit;
        _minSize = text.resizeTextMinSize;
        _maxSize = text.resizeTextMaxSize;
        _lineSpacing = text.lineSpacing;
        _wrap = text.horizontalOverflow;
        _faceId = face.Texture.Id;
        int length = Encode(_text);
        if (_bestFit)
        {
            FitInside(face, spacingPerSize, length);
        }
        else
        {
            Break(face, _fontSize, spacingPerSize, length);
        }
    }

    /// <summary>Height of the whole block of lines at the current size.</summary>
    public float blockHeight => lineCount == 0 ? 0f : size + (lineCount - 1) * size * LineHeight * _lineSpacing;

    public float lineAdvance => size * LineHeight * _lineSpacing;

    private int Encode(string text)
    {
        // The worst case for 20 characters is 63 bytes, plus one for the final zero, which the
        // first 64-byte arrays just hold; 21 characters need 67 and so new arrays.
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_source.Length < needed)
        {
            _source = new byte[needed];
            _lines = new byte[needed + 1];
        }
        int length = Encoding.UTF8.GetBytes(text, 0, text.Length, _source, 0);
        _source[length] = 0;
        return length;
    }

    private void FitInside(RFont face, float spacingPerSize, int length)
    {
        int largest = Math.Max(_minSize, _maxSize);
        // With a minimum of 10 and a maximum of 12 this tries 12, then 11; 10 is then used whether
        // it fits or not. A maximum below the minimum skips the loop.
        for (int s = largest; s > _minSize; s--)
        {
            // Break must run first, since blockHeight reads the lineCount and size it sets.
            if (Break(face, s, spacingPerSize, length) && blockHeight <= _height)
            {
                return;
            }
        }
        Break(face, _minSize, spacingPerSize, length);
    }

    /// <summary>Breaks the text into lines at size <paramref name="fontSize"/>; false when a line is wider than the rectangle.</summary>
    private bool Break(RFont face, float fontSize, float spacingPerSize, int length)
    {
        size = MathF.Max(1f, fontSize);
        spacing = size * spacingPerSize;
        lineCount = 0;
        int written = 0;
        bool fits = true;
        int paragraph = 0;
        // The <= gives an empty text one empty line, and a text ending in a newline a last empty
        // line.
        while (paragraph <= length)
        {
            int end = IndexOf((byte)'\n', paragraph, length);
            // &= does not short-circuit, so the paragraphs after one that is too wide are still
            // laid out.
            fits &= BreakParagraph(face, paragraph, end, ref written);
            paragraph = end + 1;
        }
        return fits;
    }

    private bool BreakParagraph(RFont face, int start, int end, ref int written)
    {
        bool wrap = _wrap == HorizontalWrapMode.Wrap;
        int lineStart = start, lineEnd = start, word = start;
        bool fits = true;
        while (word < end)
        {
            int wordEnd = IndexOf((byte)' ', word, end);
            // A line is broken only once it holds something, so a single word wider than the
            // rectangle stays whole on its own line, and AddLine then reports that it does not
            // fit.
            if (wrap && lineEnd > lineStart && Measure(face, lineStart, wordEnd) > _width)
            {
                fits &= AddLine(face, lineStart, lineEnd, ref written);
                lineStart = word;
            }
            lineEnd = wordEnd;
            word = wordEnd + 1;
        }
        return AddLine(face, lineStart, lineEnd, ref written) && fits;
    }

    private bool AddLine(RFont face, int start, int end, ref int written)
    {
        if (lineCount == _lineOffsets.Length)
        {
            Array.Resize(ref _lineOffsets, lineCount * 2);
            Array.Resize(ref _lineWidths, lineCount * 2);
        }
        int length = end - start;
        Array.Copy(_source, start, _lines, written, length);
        _lines[written + length] = 0;
        _lineOffsets[lineCount] = written;
        float width = Measure(face, start, end);
        _lineWidths[lineCount] = width;
        lineCount++;
        written += length + 1;
        // Half a unit of slack: in a width of 100, 100.4 fits and 100.6 does not.
        return width <= _width + 0.5f;
    }

    private unsafe float Measure(RFont face, int start, int end)
    {
        if (end <= start)
        {
            return 0f;
        }
        // MeasureTextEx reads up to a zero, so the byte after the run is zeroed and then put back;
        // at the end of the text it is the zero Encode wrote.
        byte saved = _source[end];
        _source[end] = 0;
        float width;
        fixed (byte* p = _source)
        {
            width = RL.MeasureTextEx(face, (sbyte*)(p + start), size, spacing).X;
        }
        _source[end] = saved;
        return width;
    }

    private int IndexOf(byte value, int from, int end)
    {
        // Searching bytes is sound because in UTF-8 a space or newline byte is never part of a
        // longer character.
        int i = Array.IndexOf(_source, value, from, end - from);
        return i < 0 ? end : i;
    }
}
