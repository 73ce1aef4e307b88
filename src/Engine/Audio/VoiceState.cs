namespace Engine.Audio;

public enum VoiceState
{
    /// <summary>Ended, stopped, or never started.</summary>
    Stopped,
    Playing,
    Paused,
}
