using RL = Raylib_cs.Raylib;
using RTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>GPU copies of the engine's textures, uploaded on first use and again whenever a texture's version changes.</summary>
internal sealed class UiTextureCache
{
    private sealed class Entry
    {
        public RTexture texture;
        public int version;
    }

    private readonly Dictionary<Rendering.Texture2D, Entry> _entries = new();

    public RTexture Get(Rendering.Texture2D source)
    {
        if (!_entries.TryGetValue(source, out Entry? entry))
        {
            entry = new Entry { texture = Upload(source), version = source.version };
            _entries.Add(source, entry);
        }
        else if (entry.version != source.version)
        {
            Refresh(entry.texture, source);
            entry.version = source.version;
        }
        return entry.texture;
    }

    public void Unload()
    {
        foreach (Entry entry in _entries.Values)
        {
            RL.UnloadTexture(entry.texture);
        }
        _entries.Clear();
    }

    private static unsafe RTexture Upload(Rendering.Texture2D source)
    {
        RTexture texture;
        fixed (byte* pixels = source.pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = source.width,
                Height = source.height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            texture = RL.LoadTextureFromImage(image);
        }
        Smooth(ref texture);
        return texture;
    }

    private static unsafe void Refresh(RTexture texture, Rendering.Texture2D source)
    {
        fixed (byte* pixels = source.pixels)
        {
            RL.UpdateTexture(texture, pixels);
        }
        Smooth(ref texture);
    }

    /// <summary>Mipmaps and trilinear filtering, so icons drawn smaller than their pixels stay clean.</summary>
    internal static void Smooth(ref RTexture texture)
    {
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
    }
}
