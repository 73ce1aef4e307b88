/*
 * Chooses and caches the font face for each UI text. Get tries the text's own file and then
 * SystemFace, which walks a list of known paths and ends at Raylib's built-in font. Every file
 * goes through FromFile, whose dictionary remembers failures as well as loaded faces, so a path is
 * tried once until Unload. Unload frees the loaded faces and empties the caches, after which Get
 * loads them again.
 */
using Engine.UI;
using RFont = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The typefaces of UI texts, loaded once at <see cref="AtlasSize"/> pixels with Latin-1 glyphs: a text's
/// own font file, else a sans-serif of the system, else Raylib's small built-in font.
/// </summary>
internal sealed class UiFonts
{
    /// <summary>
    /// Pixel size at which glyphs are rasterized into the atlas; texts of other sizes scale these
    /// glyphs.
    /// </summary>
    public const int AtlasSize = 64;

    private static readonly string[] RegularFaces =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "C:/Windows/Fonts/arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    private static readonly string[] BoldFaces =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    ];

    private static readonly int[] Latin1 = MakeLatin1();

    /// <summary>
    /// Owns the loaded faces. A null value marks a path that is missing or failed to load, so the
    /// disk is not checked again for each text.
    /// </summary>
    private readonly Dictionary<string, RFont?> _files = new();
    private RFont? _regular;
    private RFont? _bold;

    /// <summary>The face to draw a text with and the spacing between its glyphs per unit of font size.</summary>
    public RFont Get(Font? font, FontStyle style, out float spacingPerSize)
    {
        // A text with its own font file keeps that face whatever its style; the style only matters
        // when falling back to a system face.
        RFont face = font?.path is { } path ? FromFile(path) ?? SystemFace(style) : SystemFace(style);
        // Faces are structs, so the built-in font is recognised by its texture id. It alone gets
        // extra spacing: at size 20 that is 2 units between glyphs.
        bool builtIn = face.Texture.Id == RL.GetFontDefault().Texture.Id;
        spacingPerSize = builtIn ? 0.1f : 0f;
        return face;
    }

    public void Unload()
    {
        // Only the dictionary's faces are unloaded. The regular and bold fields hold copies of
        // those or Raylib's built-in font, which is not this class's to free, so they are just
        // forgotten.
        foreach (RFont? face in _files.Values)
        {
            if (face is { } f)
            {
                RL.UnloadFont(f);
            }
        }
        _files.Clear();
        _regular = null;
        _bold = null;
    }

    private RFont SystemFace(FontStyle style)
    {
        if (style == FontStyle.Bold)
        {
            // With no bold file found, bold falls back to the regular face and caches it, so bold
            // texts still draw.
            return _bold ??= FirstFound(BoldFaces) ?? SystemFace(FontStyle.Normal);
        }
        return _regular ??= FirstFound(RegularFaces) ?? RL.GetFontDefault();
    }

    private RFont? FirstFound(string[] paths)
    {
        foreach (string path in paths)
        {
            if (FromFile(path) is { } face)
            {
                return face;
            }
        }
        return null;
    }

    private RFont? FromFile(string path)
    {
        if (_files.TryGetValue(path, out RFont? known))
        {
            return known;
        }
        RFont? loaded = null;
        if (File.Exists(path))
        {
            RFont face = RL.LoadFontEx(path, AtlasSize, Latin1, Latin1.Length);
            // Raylib can hand back its built-in font when a file fails to load. Treating that as a
            // failure lets the search go on to the next path and keeps the shared font out of the
            // faces Unload frees.
            if (RL.IsFontValid(face) && face.Texture.Id != RL.GetFontDefault().Texture.Id)
            {
                Raylib_cs.Texture2D atlas = face.Texture;
                UiTextureCache.Smooth(ref atlas);
                // The texture is a struct inside another struct, so the smoothed copy has to be
                // written back.
                face.Texture = atlas;
                loaded = face;
            }
        }
        _files[path] = loaded;
        return loaded;
    }

    private static int[] MakeLatin1()
    {
        // Covers codepoints 32 to 255, which makes 224 glyphs; the control codes below the space
        // are left out.
        var codepoints = new int[256 - 32];
        for (int i = 0; i < codepoints.Length; i++)
        {
            codepoints[i] = 32 + i;
        }
        return codepoints;
    }
}
