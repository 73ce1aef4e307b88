/*
 * Checks layer names, layer masks and the matrix that decides which layers may touch. Tests that
 * need a world create their own and dispose it at the end. The static LayerMask calls take no
 * world, so their answers depend on which world is current: a newer world hides the names of an
 * older one until it is disposed. The contact test changes layers and transforms between steps and
 * reads contactCount after each step, because the count is expected to follow on the next step.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class LayerTests
{
    [Theory]
    [InlineData("Default", Layers.Default, 0)]
    [InlineData("TransparentFX", Layers.TransparentFX, 1)]
    [InlineData("Ignore Raycast", Layers.Ignore_Raycast, 2)]
    [InlineData("Ignore_Raycast", Layers.Ignore_Raycast, 2)]
    [InlineData("Water", Layers.Water, 4)]
    [InlineData("UI", Layers.UI, 5)]
    public void The_engine_names_its_own_layers_in_every_world_and_outside_one(string name, int layer, int number)
    {
        Assert.Equal(number, layer);
        // No world exists yet at this point, so the built-in names must resolve without one.
        Assert.Equal(number, LayerMask.NameToLayer(name));
        Assert.Equal(1 << number, LayerMask.GetMask(name));
        using World world = TestWorld.Create();
        Assert.Equal(number, LayerMask.NameToLayer(name));
        // The world's own table must agree with the static lookup, so built-in names are present
        // without any call to Name.
        Assert.Equal(number, world.physics.layerNames.IndexOf(name));
        Assert.Equal(1 << number, LayerMask.GetMask(name));
    }

    [Fact]
    public void Masks_combine_layers_a_world_names_and_unknown_names_add_nothing()
    {
        using World world = TestWorld.Create();
        world.physics.layerNames.Name(TestLayers.Char, "Char");
        world.physics.layerNames.Name(TestLayers.Bullet, "Bullet");
        world.physics.layerNames.Name(TestLayers.Gate, "Gate");
        // "Nope" adds no bit and does not spoil the rest: 1 << 9 is 512, 1 << 10 is 1024, and
        // together they give 1536, the binary value checked next.
        Assert.Equal(TestLayers.CharMask | TestLayers.BulletMask, LayerMask.GetMask("Char", "Nope", "Bullet"));
        Assert.Equal(0b110_0000_0000, TestLayers.CharMask | TestLayers.BulletMask);
        Assert.Equal(TestLayers.Bullet, LayerMask.NameToLayer("Bullet"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        Assert.Equal(-1, LayerMask.NameToLayer(""));
        Assert.Equal("Gate", LayerMask.LayerToName(TestLayers.Gate));
        Assert.Equal("", LayerMask.LayerToName(TestLayers.Road));
        // Layers run from 0 to 31, one per bit of an int. Looking up 32 gives an empty string,
        // while naming it throws.
        Assert.Equal("", LayerMask.LayerToName(32));
        LayerMask mask = TestLayers.GateMask | TestLayers.RoadMask;
        // Contains takes a layer number, not a mask: 7 is found because bit 7 is set in the mask.
        Assert.True(mask.Contains(TestLayers.Road));
        Assert.False(mask.Contains(TestLayers.Char));
    }

    [Fact]
    public void Layer_names_belong_to_their_world_and_keep_one_layer_per_name()
    {
        using World first = TestWorld.Create();
        LayerNames names = first.physics.layerNames;
        names.Name(TestLayers.Gate, "Gate");
        // Giving a layer the name it already has is accepted; only a second layer claiming that
        // name throws.
        names.Name(TestLayers.Gate, "Gate");
        Assert.Throws<ArgumentException>(() => names.Name(TestLayers.Road, "Gate"));
        // Built-in layers keep their names, and those names cannot move to another layer either.
        Assert.Throws<ArgumentException>(() => names.Name(Layers.UI, "Menu"));
        Assert.Throws<ArgumentException>(() => names.Name(TestLayers.Road, "UI"));
        Assert.Throws<ArgumentOutOfRangeException>(() => names.Name(32, "Far"));
        Assert.Throws<ArgumentOutOfRangeException>(() => names.Name(-1, "Far"));
        Assert.Equal("UI", names.NameOf(Layers.UI));
        Assert.Equal("", names.NameOf(TestLayers.Road));

        using (World second = TestWorld.Create())
        {
            // The second world is current here and was never told about "Gate".
            Assert.Equal(-1, LayerMask.NameToLayer("Gate"));
        }
        // Disposing the second world makes the first current again, with its names intact.
        Assert.Equal(TestLayers.Gate, LayerMask.NameToLayer("Gate"));
        // An empty name removes the entry, so the old name no longer resolves.
        names.Name(TestLayers.Gate, "");
        Assert.Equal(-1, LayerMask.NameToLayer("Gate"));
    }

    [Fact]
    public void Layer_matrix_is_symmetric_and_rejects_bad_layers()
    {
        using World world = TestWorld.Create();
        PhysicsWorld physics = world.physics;
        Assert.False(physics.GetIgnoreLayerCollision(TestLayers.Char, TestLayers.Gate));
        // The pair is set as Gate and Char but read as Char and Gate, which shows that the order
        // of arguments does not matter.
        physics.IgnoreLayerCollision(TestLayers.Gate, TestLayers.Char);
        Assert.True(physics.GetIgnoreLayerCollision(TestLayers.Char, TestLayers.Gate));
        // Only bit 9 is cleared in Gate's mask. Once the pair is allowed again the mask is -1,
        // which has all 32 bits set.
        Assert.Equal(~TestLayers.CharMask, physics.GetLayerCollisionMask(TestLayers.Gate));
        physics.IgnoreLayerCollision(TestLayers.Char, TestLayers.Gate, false);
        Assert.Equal(-1, physics.GetLayerCollisionMask(TestLayers.Gate));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.IgnoreLayerCollision(32, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.GetIgnoreLayerCollision(0, -1));
    }

    [Fact]
    public void Contacts_follow_a_layer_change_and_a_swapped_in_transform_between_steps()
    {
        using World world = TestWorld.Create();
        world.physics.IgnoreLayerCollision(TestLayers.Bullet, TestLayers.Char);
        BoxCollider bullet = PhysicsScene.Box("bullet", Vector3.Zero, Vector3.One, trigger: true, layer: TestLayers.Bullet);
        BoxCollider unit = PhysicsScene.Box("unit", new Vector3(0.5f, 0, 0), Vector3.One, layer: TestLayers.Char);
        BoxCollider far = PhysicsScene.Box("far", new Vector3(20, 0, 0), Vector3.One);
        world.Step(world.clock.fixedDeltaTime);
        // The boxes overlap, x from -0.5 to 0.5 against 0 to 1, so only the ignored layer pair
        // keeps the count at zero.
        Assert.Equal(0, world.physics.contactCount);

        unit.gameObject.layer = Layers.Default;
        world.Step(world.clock.fixedDeltaTime);
        Assert.Equal(1, world.physics.contactCount);
        bullet.gameObject.layer = TestLayers.Char;
        world.Step(world.clock.fixedDeltaTime);
        // The pair is now Char against Default, which the matrix still allows, so the contact
        // remains.
        Assert.Equal(1, world.physics.contactCount);

        // The object's new transform carries it next to the others; the grid must follow that one.
        far.gameObject.AddComponent(typeof(Engine.UI.RectTransform));
        far.transform.position = new Vector3(0, 0.5f, 0);
        world.Step(world.clock.fixedDeltaTime);
        // The far box now spans y from 0 to 1 and overlaps both others, giving three pairs: bullet
        // and unit, bullet and far, unit and far.
        Assert.Equal(3, world.physics.contactCount);
    }
}
