using Engine;

namespace Tarnwick.Content;

/// <summary>Registers the game's scenes, object templates and sounds with a world before anything loads.</summary>
public static class GameContent
{
    /// <summary>The scene the program opens when the command line names none.</summary>
    public const string DefaultScene = DemoSceneBuilder.SceneName;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.assets.RegisterScene(DemoSceneBuilder.SceneName, DemoSceneBuilder.Build);
        world.MakeCurrent();
        GameSounds.Register();
    }
}
