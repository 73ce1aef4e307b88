namespace Engine.Audio;

/// <summary>The world's audio: its backend and the sources that play through it.</summary>
public sealed class AudioSystem : IDisposable
{
    internal AudioSystem(World world, IAudioBackend? backend)
    {
        this.world = world;
        this.backend = backend;
    }

    internal World world { get; }
    public IAudioBackend? backend { get; }

    internal void Update(float unscaledDelta)
    {
    }

    public void Dispose() => backend?.Dispose();
}
