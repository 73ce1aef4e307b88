/*
 * Pins down the layer table, the masks built from it, and how the physics world applies its layer
 * matrix to contacts. The name and mask tests need no world. The matrix tests create one, change
 * rules or layers, and then read either the matrix itself or the contact count after a fixed step.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class LayerTests
{
    /// <summary>
    /// Two spellings of the raycast layer share number 2. The mask for a name is one bit at its
    /// number, so Bullet, 10, gives 1024.
    /// </summary>
    [Theory]
    [InlineData("Default", Layers.Default, 0)]
    [InlineData("TransparentFX", Layers.TransparentFX, 1)]
    [InlineData("Ignore Raycast", Layers.Ignore_Raycast, 2)]
    [InlineData("Ignore_Raycast", Layers.Ignore_Raycast, 2)]
    [InlineData("Water", Layers.Water, 4)]
    [InlineData("UI", Layers.UI, 5)]
    [InlineData("Break", Layers.Break, 6)]
    [InlineData("Road", Layers.Road, 7)]
    [InlineData("Gate", Layers.Gate, 8)]
    [InlineData("Char", Layers.Char, 9)]
    [InlineData("Bullet", Layers.Bullet, 10)]
    [InlineData("Obtacles", Layers.Obtacles, 11)]
    [InlineData("MoneyBox", Layers.MoneyBox, 12)]
    public void Layer_names_map_to_the_game_table(string name, int layer, int number)
    {
        Assert.Equal(number, layer);
        Assert.Equal(number, LayerMask.NameToLayer(name));
        Assert.Equal(1 << number, LayerMask.GetMask(name));
    }

    [Fact]
    public void Masks_combine_layers_and_unknown_names_add_nothing()
    {
        // Char is bit 9 and Bullet bit 10, so the sum is 512 + 1024; the unknown name contributes
        // no bits and raises no error.
        Assert.Equal(Layers.CharMask | Layers.BulletMask, LayerMask.GetMask("Char", "Nope", "Bullet"));
        Assert.Equal(0b110_0000_0000, Layers.CharMask | Layers.BulletMask);
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        Assert.Equal(-1, LayerMask.NameToLayer(""));
        Assert.Equal("Gate", LayerMask.LayerToName(Layers.Gate));
        LayerMask mask = Layers.GateMask | Layers.RoadMask;
        Assert.True(mask.Contains(Layers.Road));
        Assert.False(mask.Contains(Layers.Char));
    }

    [Fact]
    public void Layer_matrix_is_symmetric_and_rejects_bad_layers()
    {
        using World world = TestWorld.Create();
        PhysicsWorld physics = world.physics;
        Assert.False(physics.GetIgnoreLayerCollision(Layers.Char, Layers.Gate));
        physics.IgnoreLayerCollision(Layers.Gate, Layers.Char);
        Assert.True(physics.GetIgnoreLayerCollision(Layers.Char, Layers.Gate));
        // Ignoring one layer clears only its bit in the other's mask. With the rule lifted, all 32
        // bits are set again, which reads as -1.
        Assert.Equal(~Layers.CharMask, physics.GetLayerCollisionMask(Layers.Gate));
        physics.IgnoreLayerCollision(Layers.Char, Layers.Gate, false);
        Assert.Equal(-1, physics.GetLayerCollisionMask(Layers.Gate));
        // Valid layers run from 0 to 31, and these two values lie just outside on either side.
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.IgnoreLayerCollision(32, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.GetIgnoreLayerCollision(0, -1));
    }

    [Fact]
    public void Contacts_follow_a_layer_change_and_a_swapped_in_transform_between_steps()
    {
        using World world = TestWorld.Create();
        world.physics.IgnoreLayerCollision(Layers.Bullet, Layers.Char);
        BoxCollider bullet = PhysicsScene.Box("bullet", Vector3.Zero, Vector3.One, trigger: true, layer: Layers.Bullet);
        BoxCollider unit = PhysicsScene.Box("unit", new Vector3(0.5f, 0, 0), Vector3.One, layer: Layers.Char);
        BoxCollider far = PhysicsScene.Box("far", new Vector3(20, 0, 0), Vector3.One);
        world.Step(world.clock.fixedDeltaTime);
        Assert.Equal(0, world.physics.contactCount);

        // Neither box moves, so the new contact comes from the layer change alone.
        unit.gameObject.layer = Layers.Default;
        world.Step(world.clock.fixedDeltaTime);
        Assert.Equal(1, world.physics.contactCount);
        // The ignored pair is Bullet with Char; Char with Default is still allowed, so the contact
        // stays.
        bullet.gameObject.layer = Layers.Char;
        world.Step(world.clock.fixedDeltaTime);
        Assert.Equal(1, world.physics.contactCount);

        // The object's new transform carries it next to the others; the grid must follow that one.
        far.gameObject.AddComponent(typeof(Engine.UI.RectTransform));
        // Must follow the AddComponent call, so that far.transform is the new transform. At y =
        // 0.5 the box overlaps both others, making three pairs.
        far.transform.position = new Vector3(0, 0.5f, 0);
        world.Step(world.clock.fixedDeltaTime);
        Assert.Equal(3, world.physics.contactCount);
    }
}
