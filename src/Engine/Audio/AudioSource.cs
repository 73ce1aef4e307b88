namespace Engine.Audio;

/// <summary>
/// Plays clips on the world's audio backend: one main voice (<see cref="Play"/>, which honours
/// <see cref="loop"/>) and any number of overlapping one-shots (<see cref="PlayOneShot"/>). Volume,
/// pitch and mute apply to all of them at once, also while they play. Disabling or destroying the
/// source stops its sounds; enabling it plays <see cref="clip"/> again when <see cref="playOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private bool _paused;
    private bool _warnedDisabled;
    private VoiceId _main;
    private List<SourceOneShot>? _oneShots;
    internal int soundingIndex = -1;

    /// <summary>The clip of <see cref="Play"/>; changing it stops the main voice.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }
            _clip = value;
            StopMain();
        }
    }

    /// <summary>0..1, applied at once to everything the source plays.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            RefreshVolumes();
        }
    }

    /// <summary>Playback speed and pitch, 0..3: 2 plays an octave higher in half the time.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, 0f, 3f);
            RefreshPitches();
        }
    }

    /// <summary>Whether the main voice starts again at its end; takes effect on a playing voice too.</summary>
    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            backend.SetLoop(_main, value);
        }
    }

    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            RefreshVolumes();
        }
    }

    /// <summary>Plays <see cref="clip"/> whenever the source becomes enabled and active.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>True while the main voice or a one-shot is sounding (held by the listener's pause counts; <see cref="Pause"/> does not).</summary>
    public bool isPlaying => !_paused && HasVoices();

    /// <summary>Seconds into the main voice's clip; 0 when it is not playing.</summary>
    public float time => backend.GetTime(_main);

    private IAudioBackend backend => world.audio.backend;

    /// <summary>Plays <see cref="clip"/> from its start on the main voice, ending what the main voice played.</summary>
    public void Play()
    {
        if (_clip is null || !CanPlay())
        {
            return;
        }
        backend.Stop(_main);
        _main = backend.Play(_clip, VolumeFor(1f), _pitch, _loop);
        ResumeIfPaused();
        world.audio.Track(this);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once beside whatever else the source plays.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null || !CanPlay())
        {
            return;
        }
        volumeScale = MathF.Max(0f, volumeScale);
        VoiceId voice = backend.Play(oneShotClip, VolumeFor(volumeScale), _pitch, false);
        (_oneShots ??= new List<SourceOneShot>(8)).Add(new SourceOneShot(voice, volumeScale));
        ResumeIfPaused();
        world.audio.Track(this);
    }

    /// <summary>Ends every sound of the source, one-shots included.</summary>
    public void Stop()
    {
        StopMain();
        if (_oneShots is not null)
        {
            for (int i = 0; i < _oneShots.Count; i++)
            {
                backend.Stop(_oneShots[i].voice);
            }
            _oneShots.Clear();
        }
        _paused = false;
        world.audio.Untrack(this);
    }

    /// <summary>Holds every sound of the source where it is.</summary>
    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    protected internal override void OnEnable()
    {
        if (playOnAwake && _clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    /// <summary>Drops handles of voices that ended; false when none is left.</summary>
    internal bool PruneEndedVoices()
    {
        IAudioBackend b = backend;
        if (!_main.isNone && b.GetState(_main) == VoiceState.Stopped)
        {
            _main = VoiceId.None;
        }
        if (_oneShots is not null)
        {
            for (int i = _oneShots.Count - 1; i >= 0; i--)
            {
                if (b.GetState(_oneShots[i].voice) == VoiceState.Stopped)
                {
                    _oneShots.RemoveAt(i);
                }
            }
        }
        return !_main.isNone || _oneShots is { Count: > 0 };
    }

    /// <summary>Lets go of voice handles without touching the backend (it is being replaced).</summary>
    internal void ForgetVoices()
    {
        _main = VoiceId.None;
        _oneShots?.Clear();
        _paused = false;
        soundingIndex = -1;
    }

    private bool CanPlay()
    {
        if (isActiveAndEnabled)
        {
            return true;
        }
        if (!_warnedDisabled)
        {
            _warnedDisabled = true;
            world.log.Write(LogLevel.Warning, $"The audio source on '{gameObject.name}' is disabled or inactive, so it cannot play.");
        }
        return false;
    }

    private bool HasVoices()
    {
        IAudioBackend b = backend;
        if (b.GetState(_main) != VoiceState.Stopped)
        {
            return true;
        }
        if (_oneShots is not null)
        {
            for (int i = 0; i < _oneShots.Count; i++)
            {
                if (b.GetState(_oneShots[i].voice) != VoiceState.Stopped)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private void StopMain()
    {
        if (!_main.isNone)
        {
            backend.Stop(_main);
            _main = VoiceId.None;
        }
    }

    private void ResumeIfPaused()
    {
        if (_paused)
        {
            SetPaused(false);
        }
    }

    private void SetPaused(bool value)
    {
        _paused = value;
        IAudioBackend b = backend;
        b.SetPaused(_main, value);
        if (_oneShots is not null)
        {
            for (int i = 0; i < _oneShots.Count; i++)
            {
                b.SetPaused(_oneShots[i].voice, value);
            }
        }
    }

    private float VolumeFor(float volumeScale) => _mute ? 0f : _volume * volumeScale;

    private void RefreshVolumes()
    {
        IAudioBackend b = backend;
        b.SetVolume(_main, VolumeFor(1f));
        if (_oneShots is not null)
        {
            for (int i = 0; i < _oneShots.Count; i++)
            {
                b.SetVolume(_oneShots[i].voice, VolumeFor(_oneShots[i].volumeScale));
            }
        }
    }

    private void RefreshPitches()
    {
        IAudioBackend b = backend;
        b.SetPitch(_main, _pitch);
        if (_oneShots is not null)
        {
            for (int i = 0; i < _oneShots.Count; i++)
            {
                b.SetPitch(_oneShots[i].voice, _pitch);
            }
        }
    }
}
