/*
 * Lets tests see what the audio system asks of a backend, while a SilentAudioBackend does the real
 * work of timing and ending voices. Calls are forwarded to it, and Play, SetVolume and SetPitch
 * also note their values by voice. Entries stay after a voice ends, so LiveVolumes asks the inner
 * backend for each voice's state before reporting it.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A silent backend that also remembers the last volume and pitch given to each voice.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly SilentAudioBackend _inner = new();
    public readonly Dictionary<VoiceId, float> volumes = new();
    public readonly Dictionary<VoiceId, float> pitches = new();
    /// <summary>
    /// Counts Play calls, so a test can tell a request that was dropped earlier from one that got
    /// here.
    /// </summary>
    public int plays;

    public bool hasDevice => false;
    public float masterVolume { get => _inner.masterVolume; set => _inner.masterVolume = value; }
    public bool paused { get => _inner.paused; set => _inner.paused = value; }

    public void Load(AudioClip clip) => _inner.Load(clip);
    public void Unload(AudioClip clip) => _inner.Unload(clip);

    public VoiceId Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        plays++;
        VoiceId voice = _inner.Play(clip, volume, pitch, loop);
        volumes[voice] = volume;
        pitches[voice] = pitch;
        return voice;
    }

    public void Stop(VoiceId voice) => _inner.Stop(voice);
    public void SetPaused(VoiceId voice, bool value) => _inner.SetPaused(voice, value);

    /// <summary>
    /// Ended voices keep the last value they had while live. The state is checked here because the
    /// inner backend is the one that knows when a voice has run out.
    /// </summary>
    public void SetVolume(VoiceId voice, float volume)
    {
        if (_inner.GetState(voice) != VoiceState.Stopped)
        {
            volumes[voice] = volume;
        }
        _inner.SetVolume(voice, volume);
    }

    public void SetPitch(VoiceId voice, float pitch)
    {
        if (_inner.GetState(voice) != VoiceState.Stopped)
        {
            pitches[voice] = pitch;
        }
        _inner.SetPitch(voice, pitch);
    }

    public void SetLoop(VoiceId voice, bool loop) => _inner.SetLoop(voice, loop);
    public VoiceState GetState(VoiceId voice) => _inner.GetState(voice);
    public float GetTime(VoiceId voice) => _inner.GetTime(voice);
    public void Update(float unscaledDelta) => _inner.Update(unscaledDelta);
    public void Dispose() => _inner.Dispose();

    /// <summary>The volumes of the voices still playing, in no particular order.</summary>
    public List<float> LiveVolumes()
    {
        var live = new List<float>();
        foreach (KeyValuePair<VoiceId, float> entry in volumes)
        {
            if (_inner.GetState(entry.Key) != VoiceState.Stopped)
            {
                live.Add(entry.Value);
            }
        }
        return live;
    }
}
