using RL = Raylib_cs.Raylib;
using RTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// GPU copies of the engine's textures for the UI, uploaded on first use and again whenever a texture's
/// version changes, and released once no graphic has drawn them for a while (unless the texture asks to
/// be kept loaded).
/// </summary>
internal sealed class UiTextureCache
{
    private readonly GpuCache<Rendering.Texture2D, RTexture> _entries = new(static texture => RL.UnloadTexture(texture), GpuResources.DefaultKeepFrames);

    public int count => _entries.count;

    /// <summary>How many frames a texture stays after it was last drawn.</summary>
    public int keepFrames
    {
        get => _entries.keepFrames;
        set => _entries.keepFrames = value;
    }

    public RTexture Get(Rendering.Texture2D source)
    {
        if (!_entries.TryGet(source, out RTexture texture, out int version))
        {
            return _entries.Store(source, Upload(source), source.version, source.keepLoaded);
        }
        if (version != source.version)
        {
            Refresh(texture, source);
            _entries.Store(source, texture, source.version, source.keepLoaded);
        }
        return texture;
    }

    /// <summary>Ends a frame of the UI: textures no longer drawn for a while are released.</summary>
    public void EndFrame() => _entries.EndFrame();

    public void Unload() => _entries.Clear();

    /// <summary>Uploads the texture with its whole mip chain, built on the CPU (<see cref="MipChain"/>), and trilinear filtering.</summary>
    private static unsafe RTexture Upload(Rendering.Texture2D source)
    {
        RTexture texture;
        byte[] chain = MipChain.Build(source.pixels, source.width, source.height, out int levels);
        fixed (byte* pixels = chain)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = source.width,
                Height = source.height,
                Mipmaps = levels,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            texture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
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
