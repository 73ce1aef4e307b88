/*
 * Checks which renderers the world's render registry lists while components are disabled and
 * objects are switched off, destroyed or built from templates. Both tests create a world first and
 * then make objects through static calls that take no world, yet the objects turn up in that
 * world's registry.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void Registry_lists_only_enabled_renderers_of_active_objects()
    {
        using World world = TestWorld.Create();
        RenderRegistry registry = world.renderables;
        GameObject parent = PrimitiveMeshes.CreateObject(PrimitiveType.Cube, "Gate");
        MeshRenderer cube = parent.GetComponent<MeshRenderer>()!;
        GameObject child = PrimitiveMeshes.CreateObject(PrimitiveType.Sphere, "Ball");
        child.transform.SetParent(parent.transform);
        var label = child.AddComponent<TextMesh>();
        MeshRenderer ball = child.GetComponent<MeshRenderer>()!;
        Assert.Equal(2, registry.meshRenderers.count);
        Assert.Equal(1, registry.textMeshes.count);

        cube.enabled = false;
        Assert.False(registry.meshRenderers.Contains(cube));
        Assert.True(registry.meshRenderers.Contains(ball));

        parent.SetActive(false);
        // The child is still active itself; switching its parent off is enough to drop the ball
        // and the label as well.
        Assert.Equal(0, registry.rendererCount);

        parent.SetActive(true);
        cube.enabled = true;
        Assert.Equal(3, registry.rendererCount);

        EngineObject.Destroy(child);
        // Destroy only marks the child, so the cube, ball and label stay listed until the next
        // step.
        Assert.Equal(3, registry.rendererCount);
        world.Step(1f / 60f);
        Assert.Equal(1, registry.rendererCount);
        Assert.Same(cube, registry.meshRenderers[0]);
        Assert.False(registry.textMeshes.Contains(label));
    }

    [Fact]
    public void Objects_built_from_a_template_are_listed_once_the_tree_is_built()
    {
        using World world = TestWorld.Create();
        var listedDuringBuild = new List<int>();
        Template template = world.assets.RegisterTemplate("Unit", () =>
        {
            GameObject body = PrimitiveMeshes.CreateObject(PrimitiveType.Capsule, "Body");
            GameObject head = PrimitiveMeshes.CreateObject(PrimitiveType.Sphere, "Head");
            head.transform.SetParent(body.transform, false);
            listedDuringBuild.Add(world.renderables.meshRenderers.count);
            return body;
        });

        EngineObject.Instantiate(template);
        EngineObject.Instantiate(template);

        // The build function runs once per Instantiate. The first run sees 0 because its own two
        // meshes are not listed yet; the second sees only the 2 of the first copy.
        Assert.Equal(new[] { 0, 2 }, listedDuringBuild);
        Assert.Equal(4, world.renderables.meshRenderers.count);
    }
}
