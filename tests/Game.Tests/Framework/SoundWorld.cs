using Engine;
using Engine.Audio;
using Tarnwick;

namespace Game.Tests.Framework;

/// <summary>
/// A world whose sound manager knows three silent clips: "a" (0.5 s), "b" (0.3 s) and the music
/// player's background track "theme" (2 s, not registered as a key). The backend logs what plays.
/// </summary>
internal sealed class SoundWorld : IDisposable
{
    public SoundWorld(DataFolder? folder = null)
    {
        world = new World(new WorldSettings { logSink = null, audioBackend = backend, dataFolder = folder });
        SoundManager.RegisterClip(Clip("a", 0.5f));
        SoundManager.RegisterClip(Clip("b", 0.3f));
        SoundManager.SetBackgroundMusic(theme);
        manager = EngineObject.FindObjectOfType<SoundManager>()!;
    }

    public PlayLogBackend backend { get; } = new();
    public World world { get; }
    public SoundManager manager { get; }
    public AudioClip theme { get; } = Clip("theme", 2f);

    public AudioSource music => manager.musicPlayer;

    public int sourceCount => manager.gameObject.GetComponents<AudioSource>().Length;

    /// <summary>A silent clip of <paramref name="seconds"/> at 1000 samples a second.</summary>
    public static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, new float[(int)MathF.Round(seconds * 1000f)], 1, 1000);

    /// <summary>Runs frames for <paramref name="seconds"/> of real time with the game's clock stopped.</summary>
    public void RealSeconds(float seconds)
    {
        Time.timeScale = 0f;
        world.StepSeconds(seconds, FrameworkWorld.Frame);
    }

    public void Dispose() => world.Dispose();
}
