namespace Engine.Audio;

/// <summary>
/// Where sound is heard from. Every sound in this engine is heard the same everywhere, so the
/// component only marks the listener; its static <see cref="volume"/> and <see cref="pause"/> act on
/// the current world's whole audio.
/// </summary>
public sealed class AudioListener : Behaviour
{
    public static float volume
    {
        get => World.RequireCurrent().audio.volume;
        set => World.RequireCurrent().audio.volume = value;
    }

    public static bool pause
    {
        get => World.RequireCurrent().audio.pause;
        set => World.RequireCurrent().audio.pause = value;
    }
}
