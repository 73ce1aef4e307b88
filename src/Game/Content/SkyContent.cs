/*
 * Fills a world's asset registry with four gradient skies, each made from three colours in code.
 * Register creates all four at once, when it is called, and the constants are the keys to look
 * them up by.
 */
using Engine;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>The four sky boxes of the levels, registered under the names the tuning data lists (<see cref="DataConfig.listSkybox"/>).</summary>
public static class SkyContent
{
    /// <summary>
    /// These strings must stay equal to the names in the tuning data, or a listed sky has no asset
    /// registered under it.
    /// </summary>
    public const string Cloud = "skybox_cloud";
    public const string City = "skybox_city";
    public const string Desert = "skybox_desert";
    public const string Dark = "skybox_dark";

    public static void Register(World world)
    {
        world.assets.Register(Cloud, Skybox.Gradient(new Color(0.3f, 0.55f, 0.92f), new Color(0.82f, 0.9f, 0.98f), new Color(0.6f, 0.66f, 0.72f)));
        world.assets.Register(City, Skybox.Gradient(new Color(0.42f, 0.36f, 0.62f), new Color(0.96f, 0.7f, 0.55f), new Color(0.35f, 0.33f, 0.38f)));
        world.assets.Register(Desert, Skybox.Gradient(new Color(0.45f, 0.66f, 0.9f), new Color(0.98f, 0.86f, 0.62f), new Color(0.8f, 0.66f, 0.45f)));
        world.assets.Register(Dark, Skybox.Gradient(new Color(0.05f, 0.06f, 0.14f), new Color(0.22f, 0.2f, 0.34f), new Color(0.1f, 0.1f, 0.12f)));
    }
}
