using System.Numerics;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Raylib;

/// <summary>The instances of one mesh with one look of material in this frame, as Raylib model matrices.</summary>
internal sealed class MeshBatch
{
    private static readonly EngineMaterial None = new("None");

    public MeshBatch(EngineMesh mesh) => this.mesh = mesh;

    public EngineMesh mesh { get; }

    /// <summary>A material with the group's look, taken in this frame.</summary>
    public EngineMaterial material { get; private set; } = None;
    public Matrix4x4[] transforms { get; private set; } = new Matrix4x4[16];
    public int count { get; private set; }
    public int frame { get; set; } = -1;

    public void Reset(int currentFrame, EngineMaterial look)
    {
        frame = currentFrame;
        material = look;
        count = 0;
    }

    public void Add(in Matrix4x4 raylibMatrix)
    {
        if (count == transforms.Length)
        {
            Matrix4x4[] grown = new Matrix4x4[count * 2];
            Array.Copy(transforms, grown, count);
            transforms = grown;
        }
        transforms[count++] = raylibMatrix;
    }
}
