/*
 * Checks how the engine tells software OpenGL drivers from hardware ones and what follows for
 * multisampling. The theory feeds renderer names to GlDriver alone; the window test runs one frame
 * and applies the same check to the name the host has read.
 */
using Engine.Hosting;
using Engine.Raylib;
using Engine.Tests.UI;

namespace Engine.Tests.Window;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public class AntiAliasingTests
{
    /// <summary>
    /// A missing name counts as software, and the AMD row shows that LLVM within a name is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    public void Only_a_hardware_driver_counts_as_one(string? renderer, bool software) =>
        Assert.Equal(software, GlDriver.IsSoftware(renderer));

    [WindowFact]
    public void The_window_reads_its_driver_and_asks_for_multisampling_only_on_hardware()
    {
        using World world = TestWorld.Create();
        var host = new RaylibHost();

        host.Run(world, new HostOptions { width = 200, height = 300, frames = 1 });

        Assert.False(string.IsNullOrEmpty(host.glRenderer));
        Assert.Equal(GlDriver.IsSoftware(host.glRenderer) ? 0 : 4, host.multisamples);
    }
}
