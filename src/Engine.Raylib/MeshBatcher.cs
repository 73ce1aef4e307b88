using System.Numerics;
using Engine.Rendering;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Groups the visible mesh renderers by mesh and the look of their material each frame (objects that own
/// copies of one material still share a group) and draws every group with one instanced call: opaque
/// groups first, then blended ones with depth writes off. An object that covers
/// less than <see cref="LowDetailRadius"/> pixels across its radius is drawn with its mesh's low-detail
/// version, and below about a third of that with the next coarser one: Mesa's software renderer pays
/// mostly per triangle.
/// </summary>
internal sealed unsafe class MeshBatcher
{
    private const int StaleFrames = 600;
    private const float LowDetailRadius = 40f;
    private const float CoarserStep = 0.35f;
    private readonly Dictionary<(EngineMesh, MaterialLook), MeshBatch> _batches = new();
    private readonly List<MeshBatch> _opaque = new();
    private readonly List<MeshBatch> _blended = new();
    private readonly List<(EngineMesh, MaterialLook)> _stale = new();
    private readonly EngineMaterial _defaultMaterial = new("Default");
    private int _frame;

    public int instanceCount { get; private set; }
    public int drawCalls { get; private set; }

    /// <param name="pixelsPerUnit">How many pixels one world unit covers at a depth of one unit.</param>
    public void Collect(RenderList<MeshRenderer> renderers, in ViewFrustum frustum, float pixelsPerUnit)
    {
        _frame++;
        _opaque.Clear();
        _blended.Clear();
        instanceCount = 0;
        for (int i = 0; i < renderers.count; i++)
        {
            MeshRenderer renderer = renderers[i];
            EngineMesh? mesh = renderer.mesh;
            if (mesh is null)
            {
                continue;
            }
            Matrix4x4 world = renderer.transform.localToWorldMatrix;
            float radius = mesh.bounds.extents.Length() * MaxScale(world);
            if (!frustum.Intersects(Vector3.Transform(mesh.bounds.center, world), radius, out float depth))
            {
                continue;
            }
            mesh = PickDetail(mesh, radius * pixelsPerUnit / MathF.Max(depth, 1e-3f));
            EngineMaterial material = renderer.material ?? _defaultMaterial;
            BatchFor(mesh, material).Add(Matrix4x4.Transpose(world));
            instanceCount++;
        }
        if (_frame % StaleFrames == 0)
        {
            DropStaleBatches();
        }
    }

    public void DrawOpaque(GpuResources gpu, LitShader shader) => Draw(_opaque, gpu, shader);

    public void DrawBlended(GpuResources gpu, LitShader shader)
    {
        if (_blended.Count == 0)
        {
            return;
        }
        Raylib_cs.Rlgl.DisableDepthMask();
        Draw(_blended, gpu, shader);
        Raylib_cs.Rlgl.EnableDepthMask();
    }

    private void Draw(List<MeshBatch> batches, GpuResources gpu, LitShader shader)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            MeshBatch batch = batches[i];
            Raylib_cs.Mesh mesh = gpu.GetMesh(batch.mesh);
            Raylib_cs.Material material = gpu.GetMaterial(batch.material);
            shader.SetSurface(batch.material);
            fixed (Matrix4x4* transforms = batch.transforms)
            {
                Rl.DrawMeshInstanced(mesh, material, transforms, batch.count);
            }
            drawCalls++;
        }
    }

    public void BeginFrame() => drawCalls = 0;

    private MeshBatch BatchFor(EngineMesh mesh, EngineMaterial material)
    {
        var key = (mesh, MaterialLook.Of(material));
        if (!_batches.TryGetValue(key, out MeshBatch? batch))
        {
            batch = new MeshBatch(mesh);
            _batches.Add(key, batch);
        }
        if (batch.frame != _frame)
        {
            // Any material of the group stands for all of them this frame; the first one seen is taken.
            batch.Reset(_frame, material);
            (key.Item2.blended ? _blended : _opaque).Add(batch);
        }
        return batch;
    }

    /// <summary>Steps down the mesh's chain of coarser versions while the object looks small on screen.</summary>
    private static EngineMesh PickDetail(EngineMesh mesh, float radiusInPixels)
    {
        float threshold = LowDetailRadius;
        while (mesh.lowDetail is not null && radiusInPixels < threshold)
        {
            mesh = mesh.lowDetail;
            threshold *= CoarserStep;
        }
        return mesh;
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private void DropStaleBatches()
    {
        _stale.Clear();
        foreach (KeyValuePair<(EngineMesh, MaterialLook), MeshBatch> pair in _batches)
        {
            if (_frame - pair.Value.frame > StaleFrames)
            {
                _stale.Add(pair.Key);
            }
        }
        for (int i = 0; i < _stale.Count; i++)
        {
            _batches.Remove(_stale[i]);
        }
    }
}
