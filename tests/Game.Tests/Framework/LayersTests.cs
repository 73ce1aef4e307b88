/*
 * Pins the game's physics layer table: names, numbers and masks must agree between the Layers
 * constants and the engine's LayerMask lookups. Naming happens per world, either through
 * GameContent.Register or through Layers.Register directly, so a test creates its world and
 * registers before it looks a name up.
 */
using Engine;
using Engine.Physics;
using Tarnwick.Content;
using Layers = Tarnwick.Layers;

namespace Game.Tests.Framework;

public class LayersTests
{
    /// <summary>
    /// The numbers are written out again beside the constants, so renumbering a constant fails
    /// here. Number 3 is not in the table.
    /// </summary>
    [Theory]
    [InlineData("Default", Layers.Default, 0)]
    [InlineData("TransparentFX", Layers.TransparentFX, 1)]
    [InlineData("Ignore Raycast", Layers.Ignore_Raycast, 2)]
    [InlineData("Water", Layers.Water, 4)]
    [InlineData("UI", Layers.UI, 5)]
    [InlineData("Break", Layers.Break, 6)]
    [InlineData("Road", Layers.Road, 7)]
    [InlineData("Gate", Layers.Gate, 8)]
    [InlineData("Char", Layers.Char, 9)]
    [InlineData("Bullet", Layers.Bullet, 10)]
    [InlineData("Obtacles", Layers.Obtacles, 11)]
    [InlineData("MoneyBox", Layers.MoneyBox, 12)]
    public void The_game_content_names_the_game_table_in_its_world(string name, int layer, int number)
    {
        using var world = new World(new WorldSettings { logSink = null });
        GameContent.Register(world);
        Assert.Equal(number, layer);
        Assert.Equal(number, LayerMask.NameToLayer(name));
        Assert.Equal(1 << number, LayerMask.GetMask(name));
        Assert.Equal(name, LayerMask.LayerToName(number));
    }

    [Fact]
    public void The_masks_are_one_shifted_by_the_layer_and_naming_twice_changes_nothing()
    {
        // Char is 9 and Bullet is 10, so the masks are 512 and 1024, which together set bits 9 and
        // 10.
        Assert.Equal(0b110_0000_0000, Layers.CharMask | Layers.BulletMask);
        Assert.Equal(1 << 12, Layers.MoneyBoxMask);
        using var world = new World(new WorldSettings { logSink = null });
        Layers.Register(world);
        Layers.Register(world);
        Assert.Equal(Layers.CharMask | Layers.GateMask, LayerMask.GetMask("Char", "Gate"));
    }
}
