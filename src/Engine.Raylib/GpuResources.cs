using System.Numerics;
using Raylib_cs;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;
using EngineTexture = Engine.Rendering.Texture2D;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// GPU copies of engine meshes and textures, made on first use and kept by object identity while they are
/// drawn: a copy unused for <see cref="GpuCache{TSource, TGpu}.keepFrames"/> frames is released, except
/// those of the shared <see cref="Engine.Rendering.PrimitiveMeshes"/>, which stay. A mesh or texture is uploaded again when
/// its version changes. One Raylib material serves every draw: it carries the shader, and each draw sets
/// its colour and texture.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    /// <summary>Five seconds at 60 frames a second: long enough for a hidden object to come back without a new upload.</summary>
    public const int DefaultKeepFrames = 300;

    private readonly GpuCache<EngineMesh, Mesh> _meshes;
    private readonly GpuCache<EngineTexture, Texture2D> _textures;
    private readonly Material _material;
    private readonly Texture2D _white;

    public GpuResources(Shader shader, int keepFrames = DefaultKeepFrames)
    {
        _meshes = new GpuCache<EngineMesh, Mesh>(static gpu => Rl.UnloadMesh(gpu), keepFrames);
        _textures = new GpuCache<EngineTexture, Texture2D>(static gpu => Rl.UnloadTexture(gpu), keepFrames);
        _material = Rl.LoadMaterialDefault();
        _material.Shader = shader;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>A 1 x 1 white texture, for surfaces without one.</summary>
    public Texture2D white => _white;

    public int meshCount => _meshes.count;
    public int meshUploads => _meshes.uploads;
    public int textureCount => _textures.count;

    public Mesh GetMesh(EngineMesh mesh)
    {
        if (_meshes.TryGet(mesh, out Mesh gpu, out int version))
        {
            if (version == mesh.version)
            {
                return gpu;
            }
            Rl.UnloadMesh(gpu);
        }
        return _meshes.Store(mesh, Upload(mesh), mesh.version, Engine.Rendering.PrimitiveMeshes.IsShared(mesh));
    }

    public Texture2D GetTexture(EngineTexture? texture)
    {
        if (texture is null)
        {
            return _white;
        }
        if (_textures.TryGet(texture, out Texture2D gpu, out int version))
        {
            if (version == texture.version)
            {
                return gpu;
            }
            fixed (byte* pixels = texture.pixels)
            {
                Rl.UpdateTexture(gpu, pixels);
            }
            return _textures.Store(texture, gpu, texture.version);
        }
        fixed (byte* pixels = texture.pixels)
        {
            uint id = Rlgl.LoadTexture(pixels, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
            gpu = new Texture2D { Id = id, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Rl.SetTextureFilter(gpu, TextureFilter.Bilinear);
        return _textures.Store(texture, gpu, texture.version);
    }

    /// <summary>Ends a drawn frame: copies no longer drawn for a while are released.</summary>
    public void EndFrame()
    {
        _meshes.EndFrame();
        _textures.EndFrame();
    }

    /// <summary>The Raylib material set to draw with an engine material's colour and texture (valid until the next call).</summary>
    public Material GetMaterial(EngineMaterial material)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(material.color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = GetTexture(material.mainTexture);
        return _material;
    }

    private static Mesh Upload(EngineMesh source)
    {
        int n = source.vertexCount;
        var mesh = new Mesh { VertexCount = n, TriangleCount = source.triangleCount };
        mesh.Vertices = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Rl.MemAlloc((uint)(n * 2 * sizeof(float)));
        for (int i = 0; i < n; i++)
        {
            Vector3 p = source.vertices[i], normal = source.normals[i];
            Vector2 uv = source.uv[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = normal.X;
            mesh.Normals[i * 3 + 1] = normal.Y;
            mesh.Normals[i * 3 + 2] = normal.Z;
            // Engine coordinates start at the bottom of the image, texture rows at the top.
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = 1f - uv.Y;
        }
        if (source.colors is Engine.Color[] colors)
        {
            mesh.Colors = (byte*)Rl.MemAlloc((uint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                mesh.Colors[i * 4] = Colors.ToByte(colors[i].r);
                mesh.Colors[i * 4 + 1] = Colors.ToByte(colors[i].g);
                mesh.Colors[i * 4 + 2] = Colors.ToByte(colors[i].b);
                mesh.Colors[i * 4 + 3] = Colors.ToByte(colors[i].a);
            }
        }
        int[] triangles = source.triangles;
        mesh.Indices = (ushort*)Rl.MemAlloc((uint)(triangles.Length * sizeof(ushort)));
        for (int i = 0; i < triangles.Length; i++)
        {
            mesh.Indices[i] = (ushort)triangles[i];
        }
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        _meshes.Clear();
        _textures.Clear();
        // The shader and textures are shared; only the material's own map array is freed.
        Rl.MemFree(_material.Maps);
    }
}
