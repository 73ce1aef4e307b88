namespace Engine.Audio;

/// <summary>A one-shot voice of an <see cref="AudioSource"/> and the volume scale it was started with.</summary>
internal readonly record struct SourceOneShot(VoiceId voice, float volumeScale);
