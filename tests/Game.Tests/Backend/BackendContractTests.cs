/*
 * Checks that a backend written outside the engine can draw from what the engine exposes. Each
 * test builds a small scene in its own world, steps it once and compares the lines that
 * RecordingUiBackend returns with the expected ones. The world is made first because the objects
 * are created without naming one.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Backend;

public class BackendContractTests
{
    private static Canvas MakeCanvas(string name, int order)
    {
        Canvas canvas = new GameObject(name, typeof(RectTransform)).AddComponent<Canvas>();
        canvas.sortingOrder = order;
        return canvas;
    }

    private static Image Panel(Transform parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        return go.AddComponent<Image>();
    }

    [Fact]
    public void A_backend_outside_the_engine_walks_the_canvases_in_drawing_order_with_groups_and_masks()
    {
        using var world = new World(new WorldSettings { logSink = null });
        // The canvas with the higher order is made first, so creation order alone would fail the
        // expected list.
        Canvas top = MakeCanvas("top", 5);
        Canvas main = MakeCanvas("main", 0);
        Panel(top.transform, "over");
        Image back = Panel(main.transform, "back");
        CanvasGroup faded = back.gameObject.AddComponent<CanvasGroup>();
        faded.alpha = 0.5f;
        Panel(back.transform, "inside").color = new Color(1f, 1f, 1f, 0.4f);
        Image clip = Panel(main.transform, "clip");
        clip.gameObject.AddComponent<RectMask2D>();
        Panel(clip.transform, "clipped");
        Image hidden = Panel(main.transform, "hidden");
        Panel(hidden.transform, "below hidden");
        hidden.gameObject.SetActive(false);
        Image off = Panel(main.transform, "off");
        off.enabled = false;
        Panel(off.transform, "below off");
        world.Step(1f / 60f);

        var backend = new RecordingUiBackend();
        // An image's line ends with its own alpha and its group's, kept apart: "inside" shows 0.4
        // and 0.5, not 0.2. An inactive object takes its whole branch out, while a disabled image
        // drops only itself and "below off" is still drawn.
        Assert.Equal(
            ["canvas main", "back 1 0.5", "inside 0.4 0.5", "clip 1 1", "mask clip", "clipped 1 1", "end clip", "below off 1 1",
             "canvas top", "over 1 1"],
            backend.DrawUi(world));

        // Reporting this mask as empty must skip the children under it.
        backend.emptyMasks.Add("clip");
        List<string> second = backend.DrawUi(world);
        Assert.Contains("skip clip", second);
        Assert.DoesNotContain("clipped 1 1", second);
        Assert.NotNull(back.painterState);
    }

    [Fact]
    public void A_backend_outside_the_engine_tells_shared_primitives_from_own_meshes_and_keeps_its_state_on_the_renderer()
    {
        using var world = new World(new WorldSettings { logSink = null });
        new GameObject("cube").AddComponent<MeshRenderer>().mesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        var own = new Mesh("triangle", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], [Vector2.Zero, Vector2.UnitX, Vector2.UnitY], [0, 1, 2]);
        new GameObject("made").AddComponent<MeshRenderer>().mesh = own;
        world.Step(1f / 60f);

        var backend = new RecordingUiBackend();
        Assert.Equal(["cube shared", "made own"], backend.DrawMeshes(world));
        // The same backend draws twice because "kept" can only appear once the first pass has left
        // its state on the renderers.
        Assert.Equal(["cube shared kept", "made own kept"], backend.DrawMeshes(world));
    }
}
