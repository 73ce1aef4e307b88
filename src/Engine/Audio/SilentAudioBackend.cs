namespace Engine.Audio;

/// <summary>
/// A backend without a device: voices are only timed, so playing states, loops and clip positions
/// behave as they would with sound. Used in tests, headless runs and on machines without audio.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly VoiceTable _voices = new();

    public bool hasDevice => false;
    public float masterVolume { get; set; } = 1f;

    public bool paused
    {
        get => _voices.paused;
        set => _voices.paused = value;
    }

    public void Load(AudioClip clip) => ArgumentNullException.ThrowIfNull(clip);

    public void Unload(AudioClip clip) => _voices.StopVoicesOf(clip);

    public VoiceId Play(AudioClip clip, float volume, float pitch, bool loop) => _voices.Start(clip, volume, pitch, loop);
    public void Stop(VoiceId voice) => _voices.Stop(voice);
    public void SetPaused(VoiceId voice, bool value) => _voices.SetPaused(voice, value);
    public void SetVolume(VoiceId voice, float volume) => _voices.SetVolume(voice, volume);
    public void SetPitch(VoiceId voice, float pitch) => _voices.SetPitch(voice, pitch);
    public void SetLoop(VoiceId voice, bool loop) => _voices.SetLoop(voice, loop);
    public VoiceState GetState(VoiceId voice) => _voices.StateOf(voice);
    public float GetTime(VoiceId voice) => _voices.TimeOf(voice);
    public void Update(float unscaledDelta) => _voices.Advance(unscaledDelta);
    public void Dispose() => _voices.StopAll();
}
