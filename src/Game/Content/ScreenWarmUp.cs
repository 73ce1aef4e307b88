using Engine;

namespace Tarnwick.Content;

/// <summary>
/// Builds every screen once, on a worker thread in a scratch world that is never stepped, while the
/// start-up splash shows: the screens' code is compiled and their pictures painted (the pictures are
/// shared by every world), so opening a screen later costs only its own objects.
/// </summary>
public static class ScreenWarmUp
{
    private static readonly Action<WorldScene>[] Builders =
    [
        RunScreensBuilder.BuildHome, RunScreensBuilder.BuildGlobal, WinUIBuilder.Build, LoseUIBuilder.Build, SettingUIBuilder.Build,
    ];

    private static readonly string[] Templates =
    [
        CardsBuilder.NewCardTemplate, RewardBoxBuilder.BoxTemplate, CheatMenuBuilder.LevelButtonTemplate, CheatMenuBuilder.ExperimentButtonTemplate,
        RunScreensBuilder.MoneyEffectTemplate,
    ];

    /// <summary>Starts the warm-up for a game whose assets are in <paramref name="assetsDirectory"/>.</summary>
    public static Task Start(string assetsDirectory) => Task.Run(() => Build(assetsDirectory));

    private static void Build(string assetsDirectory)
    {
        using var scratch = new World(new WorldSettings { assetsDirectory = assetsDirectory, logSink = null });
        scratch.MakeCurrent();
        RunScreensBuilder.Register(scratch);
        CheatMenuBuilder.Register(scratch);
        // The builders take the scene they build into, and put their objects in the current world whatever it is.
        foreach (Action<WorldScene> build in Builders)
        {
            build(null!);
        }
        foreach (string template in Templates)
        {
            EngineObject.Instantiate(scratch.assets.RequireTemplate(template));
        }
    }
}
