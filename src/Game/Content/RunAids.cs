using Engine;

namespace Tarnwick.Content;

/// <summary>The helpers on the gameplay object that are not part of the game: the run recorder, and the automatic player when one was asked for.</summary>
public static class RunAids
{
    public static void Attach(GameObject gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        gameplay.AddComponent<RunRecorder>();
        if (LaunchSettings.Of(World.RequireCurrent()).bot)
        {
            gameplay.AddComponent<AutoPlayer>();
        }
    }
}
