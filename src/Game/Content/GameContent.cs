using Engine;

namespace Tarnwick.Content;

/// <summary>Registers the game's scenes, object templates and sounds with a world before anything loads.</summary>
public static class GameContent
{
    /// <summary>The scene the program opens when the command line names none.</summary>
    public const string DefaultScene = "Demo";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.assets.RegisterScene(DefaultScene, BuildDemo);
        world.MakeCurrent();
        GameSounds.Register();
    }

    // A stand-in until the real demo scene exists: one empty root object, no camera.
    private static void BuildDemo(WorldScene scene) => _ = new GameObject("Demo");
}
