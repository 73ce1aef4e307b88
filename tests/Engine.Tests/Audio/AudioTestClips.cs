using Engine.Audio;

namespace Engine.Tests.Audio;

internal static class AudioTestClips
{
    /// <summary>A silent clip of exactly <paramref name="seconds"/> at 1000 samples a second.</summary>
    public static AudioClip OfLength(float seconds, string name = "clip") =>
        AudioClip.Create(name, new float[(int)MathF.Round(seconds * 1000f)], 1, 1000);
}
