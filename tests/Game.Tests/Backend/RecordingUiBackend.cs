using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Backend;

/// <summary>
/// A drawing backend written outside the engine's assembly: it reads the world only through the public
/// backend contract and writes down what it would paint, in order, instead of painting it.
/// </summary>
internal sealed class RecordingUiBackend
{
    /// <summary>Masks named here are clipped away whole, as a painter does with a mask that shows nothing.</summary>
    public HashSet<string> emptyMasks { get; } = new(StringComparer.Ordinal);

    public List<string> DrawUi(World world)
    {
        var lines = new List<string>();
        var visitor = new RecordingCanvasVisitor(lines, mask => !emptyMasks.Contains(mask.name));
        CanvasRegistry canvases = world.eventSystem.canvases;
        for (int i = 0; i < canvases.count; i++)
        {
            Canvas canvas = canvases[i];
            if (canvas.isLayer)
            {
                lines.Add("canvas " + canvas.name);
                CanvasWalker.Walk(canvas, ref visitor);
            }
        }
        return lines;
    }

    /// <summary>The meshes a backend would upload for this frame: shared primitives stay resident, the others are the renderer's own.</summary>
    public List<string> DrawMeshes(World world)
    {
        var lines = new List<string>();
        RenderList<MeshRenderer> renderers = world.renderables.meshRenderers;
        for (int i = 0; i < renderers.count; i++)
        {
            MeshRenderer renderer = renderers[i];
            bool uploaded = renderer.backendState is not null;
            renderer.backendState ??= new object();
            string kind = renderer.mesh is { } mesh && PrimitiveMeshes.IsShared(mesh) ? "shared" : "own";
            lines.Add($"{renderer.name} {kind}{(uploaded ? " kept" : "")}");
        }
        return lines;
    }
}
