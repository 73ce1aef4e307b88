/*
 * Wraps the silent audio backend and logs clip names, letting tests see which sounds were
 * requested without a device. Voices are created and tracked by the inner backend, so the ids
 * returned by Play are valid for the other calls, which are passed straight on.
 */
using Engine.Audio;

namespace Game.Tests.Framework;

/// <summary>A silent backend that remembers the name of every clip it was asked to play, in order.</summary>
internal sealed class PlayLogBackend : IAudioBackend
{
    private readonly SilentAudioBackend _inner = new();

    /// <summary>
    /// Repeats are kept and stopping a voice removes nothing, so this is a history of requests and
    /// not a list of what is playing now.
    /// </summary>
    public List<string> played { get; } = new();

    public bool hasDevice => false;
    public float masterVolume { get => _inner.masterVolume; set => _inner.masterVolume = value; }
    public bool paused { get => _inner.paused; set => _inner.paused = value; }

    public VoiceId Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Logged before the inner call, so the request is recorded whatever the silent backend
        // does with it.
        played.Add(clip.name);
        return _inner.Play(clip, volume, pitch, loop);
    }

    public void Load(AudioClip clip) => _inner.Load(clip);
    public void Unload(AudioClip clip) => _inner.Unload(clip);
    public void Stop(VoiceId voice) => _inner.Stop(voice);
    public void SetPaused(VoiceId voice, bool value) => _inner.SetPaused(voice, value);
    public void SetVolume(VoiceId voice, float volume) => _inner.SetVolume(voice, volume);
    public void SetPitch(VoiceId voice, float pitch) => _inner.SetPitch(voice, pitch);
    public void SetLoop(VoiceId voice, bool loop) => _inner.SetLoop(voice, loop);
    public VoiceState GetState(VoiceId voice) => _inner.GetState(voice);
    public float GetTime(VoiceId voice) => _inner.GetTime(voice);
    public void Update(float unscaledDelta) => _inner.Update(unscaledDelta);
    public void Dispose() => _inner.Dispose();
}
