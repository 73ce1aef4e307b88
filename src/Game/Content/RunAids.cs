using Engine;

namespace Tarnwick.Content;

/// <summary>The helpers on the gameplay object that are not part of the game: the run recorder, and the automatic player and the screen showcase when they were asked for.</summary>
public static class RunAids
{
    public static void Attach(GameObject gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        gameplay.AddComponent<RunRecorder>();
        LaunchSettings launch = LaunchSettings.Of(World.RequireCurrent());
        if (launch.bot)
        {
            gameplay.AddComponent<AutoPlayer>();
        }
        if (launch.show is { } show)
        {
            ScreenShowcase showcase = gameplay.AddComponent<ScreenShowcase>();
            showcase.screen = show;
            showcase.quitWhenMeasured = launch.quitAfterShow;
        }
    }
}
