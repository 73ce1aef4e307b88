/*
 * Runs each voice on two levels: the VoiceTable decides its state, time, volume and pitch, and the
 * entry of _device at the same slot tracks the Raylib sound or stream that makes it audible. Play
 * only records a pending entry. Update then starts pending voices, advances the table, releases
 * the device side of voices that have stopped and feeds the rest. Setters write to the table first
 * and touch the device only for a voice already started there. Uploaded clips stay in _clips until
 * Unload or Dispose.
 */
using Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Plays clips on the audio device through Raylib. Each clip is uploaded once as a sound; overlapping
/// one-shots play on aliases that share its samples; looping voices play on music streams, which loop
/// without a gap. Timing and states come from a <see cref="VoiceTable"/>, exactly as in the silent
/// backend, so the game sees the same thing with or without a device. A voice reaches the device at
/// the end of the frame it was started in, so a loop flag set right after playing still decides
/// whether it streams. Made only through <see cref="CreateOrSilent"/>, so it always has a ready device.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// Lower bound for the pitch sent to Raylib; the table still receives the pitch as given.
    /// </summary>
    private const float MinimumDevicePitch = 0.01f;

    private readonly VoiceTable _voices = new();
    private readonly Dictionary<AudioClip, RaylibClip> _clips = new();
    private readonly Log _log;
    /// <summary>
    /// True only when CreateOrSilent opened the device itself; otherwise Dispose leaves it open for
    /// whoever did.
    /// </summary>
    private readonly bool _ownsDevice;
    /// <summary>
    /// Runs parallel to the table's slots. A default entry means that nothing is held there.
    /// </summary>
    private DeviceVoice[] _device = new DeviceVoice[16];
    private float _masterVolume = 1f;
    private bool _disposed;

    private RaylibAudioBackend(Log log, bool ownsDevice)
    {
        _log = log;
        _ownsDevice = ownsDevice;
    }

    public bool hasDevice => !_disposed;

    public float masterVolume
    {
        get => _masterVolume;
        set
        {
            // Clamped before it is stored, so the getter returns what the device got: setting 1.5
            // reads back as 1.
            _masterVolume = Math.Clamp(value, 0f, 1f);
            RL.SetMasterVolume(_masterVolume);
        }
    }

    public bool paused
    {
        get => _voices.paused;
        set
        {
            // Only a real change reaches the device, so setting the same value twice does not
            // pause or resume voices again.
            if (_voices.paused != value)
            {
                _voices.paused = value;
                ApplyGlobalPause(value);
            }
        }
    }

    /// <summary>
    /// Opens the audio device; when there is none (or the native library is missing), says so once
    /// in <paramref name="log"/> and returns a <see cref="SilentAudioBackend"/>, which makes no Raylib call.
    /// </summary>
    public static IAudioBackend CreateOrSilent(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        bool alreadyOpen;
        try
        {
            // The first native call is where a missing library shows up, so it has to be inside
            // the try block.
            alreadyOpen = RL.IsAudioDeviceReady();
            if (!alreadyOpen)
            {
                RL.InitAudioDevice();
            }
            if (!RL.IsAudioDeviceReady())
            {
                log.Write(LogLevel.Warning, "No audio device could be opened; running silent.");
                return new SilentAudioBackend();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Write(LogLevel.Warning, $"The audio library could not be loaded ({e.Message}); running silent.");
            return new SilentAudioBackend();
        }
        return new RaylibAudioBackend(log, ownsDevice: !alreadyOpen);
    }

    /// <summary>
    /// Uploads the clip ahead of time; otherwise the first Play does it.
    /// </summary>
    public void Load(AudioClip clip) => ClipFor(clip);

    public void Unload(AudioClip clip)
    {
        if (!_clips.Remove(clip, out RaylibClip? loaded))
        {
            return;
        }
        // The order matters: stopping in the table lets ReleaseEndedVoices hand the sounds and
        // streams back to the clip, which must happen before the clip is disposed.
        _voices.StopVoicesOf(clip);
        ReleaseEndedVoices();
        loaded.Dispose();
    }

    public VoiceId Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        RaylibClip loaded = ClipFor(clip);
        VoiceId voice = _voices.Start(clip, volume, pitch, loop);
        // The table may have just gained a slot, and _device must cover it before it is indexed.
        EnsureDeviceSlots(_voices.slotCount);
        // The slot may still hold the device side of an ended voice, as those are otherwise
        // released only in Update, Unload or Dispose. Overwriting it would lose its sound or
        // stream.
        Release(voice.slot);
        // A refused clip leaves the slot empty: the voice still runs in the table, but nothing is
        // heard.
        if (loaded.valid)
        {
            _device[voice.slot] = new DeviceVoice { generation = voice.generation, clip = loaded, index = -1 };
        }
        return voice;
    }

    public void Stop(VoiceId voice)
    {
        // Released only when the table reports a stop, since the slot may by then belong to
        // another voice.
        if (_voices.Stop(voice))
        {
            Release(voice.slot);
        }
    }

    public void SetPaused(VoiceId voice, bool value)
    {
        _voices.SetPaused(voice, value);
        // During a global pause only the table changes; ApplyGlobalPause reads the voice's state
        // when everything resumes. A pending voice also needs only the table, because
        // StartPendingVoices skips it until it is playing.
        if (TryStarted(voice, out DeviceVoice dv) && !_voices.paused)
        {
            SetDevicePaused(dv, value);
        }
    }

    public void SetVolume(VoiceId voice, float volume)
    {
        _voices.SetVolume(voice, volume);
        // A pending voice needs no device call, as StartOnDevice reads the volume from the table.
        if (TryStarted(voice, out DeviceVoice dv))
        {
            ApplyVolume(dv, volume);
        }
    }

    public void SetPitch(VoiceId voice, float pitch)
    {
        _voices.SetPitch(voice, pitch);
        if (TryStarted(voice, out DeviceVoice dv))
        {
            ApplyPitch(dv, pitch);
        }
    }

    public void SetLoop(VoiceId voice, bool loop)
    {
        _voices.SetLoop(voice, loop);
        // Only streams have a loop flag. A sound voice is looped by KeepVoicesFed, which reads the
        // flag from the table.
        if (TryStarted(voice, out DeviceVoice dv) && dv.music)
        {
            dv.clip!.MusicAt(dv.index).Looping = loop;
        }
    }

    public VoiceState GetState(VoiceId voice) => _voices.StateOf(voice);

    public float GetTime(VoiceId voice) => _voices.TimeOf(voice);

    public void Update(float unscaledDelta)
    {
        // Starting comes before Advance because a voice that Advance had ended would no longer be
        // playing and would be skipped. Releasing comes before feeding so that ended voices are
        // not fed or restarted.
        StartPendingVoices();
        _voices.Advance(unscaledDelta);
        ReleaseEndedVoices();
        KeepVoicesFed();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        // Teardown runs from the users to the owner: voices give back their sounds, clips are
        // disposed, and the device closes last.
        _voices.StopAll();
        ReleaseEndedVoices();
        foreach (RaylibClip loaded in _clips.Values)
        {
            loaded.Dispose();
        }
        _clips.Clear();
        if (_ownsDevice)
        {
            RL.CloseAudioDevice();
        }
        _disposed = true;
    }

    private RaylibClip ClipFor(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Load and Play both pass through here, so both throw after Dispose.
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_clips.TryGetValue(clip, out RaylibClip? loaded))
        {
            loaded = new RaylibClip(clip);
            // A refused clip is stored too, so the warning appears once per load and not at every
            // Play.
            _clips.Add(clip, loaded);
            if (!loaded.valid)
            {
                _log.Write(LogLevel.Warning, $"The audio device refused clip '{clip.name}'; it plays silent.");
            }
        }
        return loaded;
    }

    private void StartPendingVoices()
    {
        // Voices started during a global pause stay pending until the first Update after it ends.
        if (_voices.paused)
        {
            return;
        }
        int count = _voices.slotCount;
        for (int slot = 0; slot < count; slot++)
        {
            ref DeviceVoice dv = ref _device[slot];
            if (dv.holds && !dv.started)
            {
                VoiceId voice = new(slot, dv.generation);
                if (_voices.StateOf(voice) == VoiceState.Playing)
                {
                    StartOnDevice(ref dv, voice);
                }
            }
        }
    }

    private void StartOnDevice(ref DeviceVoice dv, VoiceId voice)
    {
        RaylibClip loaded = dv.clip!;
        // A negative index means no stream was taken, either because the voice does not loop or
        // because the clip gave none. It then plays as a sound, and KeepVoicesFed does any
        // looping.
        dv.index = _voices.LoopOf(voice) ? loaded.TakeMusic() : -1;
        dv.music = dv.index >= 0;
        if (!dv.music)
        {
            dv.index = loaded.TakeSound();
        }
        dv.started = true;
        // Set before playback begins, so the voice is heard at its own volume and pitch from the
        // first sample, including changes made while it was pending.
        ApplyVolume(dv, _voices.VolumeOf(voice));
        ApplyPitch(dv, _voices.PitchOf(voice));
        if (dv.music)
        {
            // Taken by reference so that the flag lands in the clip's stored stream, which later
            // calls to MusicAt read.
            ref Raylib_cs.Music music = ref loaded.MusicAt(dv.index);
            music.Looping = true;
            RL.PlayMusicStream(music);
        }
        else
        {
            RL.PlaySound(loaded.SoundAt(dv.index));
        }
    }

    /// <summary>Streams need feeding every frame; a sound voice switched to looping after it started is restarted at its end.</summary>
    private void KeepVoicesFed()
    {
        if (_voices.paused)
        {
            return;
        }
        int count = _voices.slotCount;
        for (int slot = 0; slot < count; slot++)
        {
            DeviceVoice dv = _device[slot];
            if (!dv.holds || !dv.started)
            {
                continue;
            }
            if (dv.music)
            {
                RL.UpdateMusicStream(dv.clip!.MusicAt(dv.index));
                continue;
            }
            VoiceId voice = new(slot, dv.generation);
            // The restart happens at the first Update that finds the sound finished, so a short
            // gap is possible, unlike with a stream.
            if (_voices.LoopOf(voice) && _voices.StateOf(voice) == VoiceState.Playing && !RL.IsSoundPlaying(dv.clip!.SoundAt(dv.index)))
            {
                RL.PlaySound(dv.clip!.SoundAt(dv.index));
            }
        }
    }

    private void ReleaseEndedVoices()
    {
        int count = _voices.slotCount;
        for (int slot = 0; slot < count; slot++)
        {
            DeviceVoice dv = _device[slot];
            if (dv.holds && _voices.StateOf(new VoiceId(slot, dv.generation)) == VoiceState.Stopped)
            {
                Release(slot);
            }
        }
    }

    private void Release(int slot)
    {
        DeviceVoice dv = _device[slot];
        // A pending entry has taken nothing from its clip, so clearing it is enough. An empty slot
        // takes the same path, which makes a second release harmless.
        if (dv.started)
        {
            if (dv.music)
            {
                dv.clip!.ReleaseMusic(dv.index);
            }
            else
            {
                dv.clip!.ReleaseSound(dv.index);
            }
        }
        _device[slot] = default;
    }

    private void ApplyGlobalPause(bool value)
    {
        int count = _voices.slotCount;
        for (int slot = 0; slot < count; slot++)
        {
            DeviceVoice dv = _device[slot];
            // A voice paused on its own is not in the Playing state, so it is passed over and a
            // global resume does not wake it.
            if (dv.holds && dv.started && _voices.StateOf(new VoiceId(slot, dv.generation)) == VoiceState.Playing)
            {
                SetDevicePaused(dv, value);
            }
        }
    }

    private bool TryStarted(VoiceId voice, out DeviceVoice dv)
    {
        dv = default;
        if (_voices.StateOf(voice) == VoiceState.Stopped)
        {
            return false;
        }
        dv = _device[voice.slot];
        // The generation check rejects an old id whose slot has been reused: an id of slot 3,
        // generation 1 does not match an entry of generation 2.
        return dv.holds && dv.started && dv.generation == voice.generation;
    }

    private static void SetDevicePaused(DeviceVoice dv, bool value)
    {
        if (dv.music)
        {
            Raylib_cs.Music music = dv.clip!.MusicAt(dv.index);
            if (value)
            {
                RL.PauseMusicStream(music);
            }
            else
            {
                RL.ResumeMusicStream(music);
            }
            return;
        }
        Raylib_cs.Sound sound = dv.clip!.SoundAt(dv.index);
        if (value)
        {
            RL.PauseSound(sound);
        }
        else
        {
            RL.ResumeSound(sound);
        }
    }

    private static void ApplyVolume(DeviceVoice dv, float volume)
    {
        if (dv.music)
        {
            RL.SetMusicVolume(dv.clip!.MusicAt(dv.index), volume);
        }
        else
        {
            RL.SetSoundVolume(dv.clip!.SoundAt(dv.index), volume);
        }
    }

    private static void ApplyPitch(DeviceVoice dv, float pitch)
    {
        // A pitch of 0 is sent as 0.01.
        float devicePitch = MathF.Max(MinimumDevicePitch, pitch);
        if (dv.music)
        {
            RL.SetMusicPitch(dv.clip!.MusicAt(dv.index), devicePitch);
        }
        else
        {
            RL.SetSoundPitch(dv.clip!.SoundAt(dv.index), devicePitch);
        }
    }

    private void EnsureDeviceSlots(int count)
    {
        if (count > _device.Length)
        {
            // Growth at least doubles: from 16, a count of 17 gives 32 and a count of 40 gives 40.
            // Existing entries keep their slots, and new ones start empty.
            Array.Resize(ref _device, Math.Max(count, _device.Length * 2));
        }
    }
}
