namespace Engine.Audio;

/// <summary>
/// A handle to one playing sound of a backend. A handle outlives its voice safely: once the voice
/// has ended its slot may be reused, but the generation no longer matches, so the handle reads as stopped.
/// </summary>
public readonly record struct VoiceId(int slot, int generation)
{
    public static VoiceId None => default;

    public bool isNone => generation == 0;
}
