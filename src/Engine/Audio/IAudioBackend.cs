namespace Engine.Audio;

/// <summary>
/// Plays sampled clips on a device; <see cref="SilentAudioBackend"/> stands in when there is none.
/// A backend keeps time itself (<see cref="Update"/> is called once a frame with the real frame time),
/// so a voice reads as playing for its clip's length divided by its pitch, device or not.
/// Volumes and pitches given here are final: the caller has already applied mute and source volume.
/// Handles of ended voices are safe to pass to every method; they do nothing and read as stopped.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when the sound reaches a real device; false for a silent stand-in.</summary>
    bool hasDevice { get; }

    /// <summary>The gain applied on top of every voice (the listener's volume), 0..1.</summary>
    float masterVolume { get; set; }

    /// <summary>Holds every voice where it is until cleared; paused voices stay paused after.</summary>
    bool paused { get; set; }

    /// <summary>Prepares the clip for playing (uploads it once); playing an unloaded clip loads it first.</summary>
    void Load(AudioClip clip);

    /// <summary>Stops the clip's voices and frees what <see cref="Load"/> made.</summary>
    void Unload(AudioClip clip);

    VoiceId Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(VoiceId voice);

    void SetPaused(VoiceId voice, bool paused);

    void SetVolume(VoiceId voice, float volume);

    void SetPitch(VoiceId voice, float pitch);

    void SetLoop(VoiceId voice, bool loop);

    VoiceState GetState(VoiceId voice);

    /// <summary>Seconds into the voice's clip.</summary>
    float GetTime(VoiceId voice);

    /// <summary>Advances voices by the frame's real time and ends those that finished.</summary>
    void Update(float unscaledDelta);
}
