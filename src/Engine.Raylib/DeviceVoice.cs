namespace Engine.Raylib;

/// <summary>What a voice of <see cref="RaylibAudioBackend"/> holds on the device.</summary>
internal struct DeviceVoice
{
    public int generation;
    public RaylibClip? clip;
    public int index;
    public bool music;
    public bool started;

    public readonly bool holds => clip is not null;
}
