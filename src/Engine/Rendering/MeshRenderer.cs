using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform with a material. The material is shared (null draws
/// plain white); renderers with the same mesh and material are drawn as one batch.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh { get; set; }
    public Material? material { get; set; }

    /// <summary>The same material as <see cref="material"/>: materials are always shared here.</summary>
    public Material? sharedMaterial { get => material; set => material = value; }

    /// <summary>The mesh's box carried into world space (a box around the transformed corners).</summary>
    public Bounds bounds
    {
        get
        {
            if (mesh is null)
            {
                return new Bounds(transform.position, default);
            }
            return TransformBounds(mesh.bounds, transform.localToWorldMatrix);
        }
    }

    internal static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        Vector3 center = Vector3.Transform(local.center, m);
        Vector3 e = local.extents;
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center, extents);
    }
}
