namespace Engine.Audio;

/// <summary>
/// The world's audio: the backend (silent when none is given) and the sources that have voices on it.
/// The world calls <see cref="Update"/> once a frame with the real frame time, so sounds keep their
/// pace while the game's time scale is 0. Swap in a device backend at start-up with <see cref="UseBackend"/>.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly List<AudioSource> _sounding = new(32);
    private IAudioBackend _backend;
    private float _volume = 1f;
    private bool _pause;

    internal AudioSystem(World world, IAudioBackend? backend)
    {
        this.world = world;
        _backend = backend ?? new SilentAudioBackend();
    }

    internal World world { get; }

    public IAudioBackend backend => _backend;

    /// <summary>True when sound reaches a device.</summary>
    public bool hasDevice => _backend.hasDevice;

    /// <summary>The listener's volume over every source, 0..1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _backend.masterVolume = _volume;
        }
    }

    /// <summary>Holds every sound where it is while true.</summary>
    public bool pause
    {
        get => _pause;
        set
        {
            _pause = value;
            _backend.paused = value;
        }
    }

    /// <summary>Sources with at least one voice that has not been seen to end yet.</summary>
    public int soundingSourceCount => _sounding.Count;

    /// <summary>Replaces the backend (and disposes the old one); sounds playing on the old one end.</summary>
    public void UseBackend(IAudioBackend next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (ReferenceEquals(next, _backend))
        {
            return;
        }
        for (int i = 0; i < _sounding.Count; i++)
        {
            _sounding[i].ForgetVoices();
        }
        _sounding.Clear();
        _backend.Dispose();
        _backend = next;
        _backend.masterVolume = _volume;
        _backend.paused = _pause;
    }

    internal void Track(AudioSource source)
    {
        if (source.soundingIndex >= 0)
        {
            return;
        }
        source.soundingIndex = _sounding.Count;
        _sounding.Add(source);
    }

    internal void Untrack(AudioSource source)
    {
        if (source.soundingIndex >= 0)
        {
            RemoveSoundingAt(source.soundingIndex);
        }
    }

    internal void Update(float unscaledDelta)
    {
        _backend.Update(unscaledDelta);
        for (int i = _sounding.Count - 1; i >= 0; i--)
        {
            AudioSource source = _sounding[i];
            if (!source.PruneEndedVoices())
            {
                RemoveSoundingAt(i);
            }
        }
    }

    private void RemoveSoundingAt(int index)
    {
        int last = _sounding.Count - 1;
        _sounding[index].soundingIndex = -1;
        if (index != last)
        {
            _sounding[index] = _sounding[last];
            _sounding[index].soundingIndex = index;
        }
        _sounding.RemoveAt(last);
    }

    public void Dispose()
    {
        for (int i = 0; i < _sounding.Count; i++)
        {
            _sounding[i].ForgetVoices();
        }
        _sounding.Clear();
        _backend.Dispose();
    }
}
