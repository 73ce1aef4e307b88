using Engine;
using Tarnwick.Sdk;

namespace Tarnwick.Content;

/// <summary>Registers the game's scenes, object templates and sounds with a world before anything loads.</summary>
public static class GameContent
{
    /// <summary>The boot scene: start-up and the outside services.</summary>
    public const string BootScene = "GameManager";

    /// <summary>The scene the program opens when the command line names none.</summary>
    public const string DefaultScene = BootScene;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        _ = SdkSet.Of(world);
        Layers.Register(world);
        world.assets.RegisterScene(BootScene, BuildBoot);
        world.assets.RegisterScene(DemoSceneBuilder.SceneName, DemoSceneBuilder.Build);
        SettingUIBuilder.Register(world);
        CheatMenuBuilder.Register(world);
        GameSounds.Register();
        SkyContent.Register(world);
        FinishLineTemplate.Register(world);
        GridContent.Register(world);
        GateTemplate.Register(world);
        BulletTemplates.Register(world);
        LevelContent.Register(world);
        RunScreensBuilder.Register(world);
        GameplaySceneBuilder.Register(world);
        SquadContent.Register(world);
        ObstacleContent.Register(world);
        DinoContent.Register(world);
        BossTemplate.Register(world);
    }

    /// <summary>The start-up coordinator, the analytics component that delivers events queued during start-up, the scene manager with its shields, and the pause overlay.</summary>
    private static void BuildBoot(WorldScene scene)
    {
        var boot = new GameObject(BootScene);
        boot.AddComponent<GameManager>();
        boot.AddComponent<Analytics>();
        BootSceneBuilder.AddSceneManager();
        CheatMenuBuilder.Add();
        if (LaunchSettings.Of(World.RequireCurrent()).splash)
        {
            SplashBuilder.Add();
        }
        PauseUIBuilder.Add();
    }
}
