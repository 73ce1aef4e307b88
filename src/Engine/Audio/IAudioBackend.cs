namespace Engine.Audio;

/// <summary>Plays sampled clips on a device; the silent backend stands in when there is none.</summary>
public interface IAudioBackend : IDisposable
{
}
