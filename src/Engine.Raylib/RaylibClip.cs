using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// One clip on the device: its sound (uploaded once), aliases of it so one-shots can overlap, and
/// music streams over an in-memory WAV copy for gapless loops. Idle sounds and streams are reused.
/// Only made while the audio device is ready.
/// </summary>
internal sealed unsafe class RaylibClip : IDisposable
{
    private readonly DevicePool<Sound> _sounds = new();
    private readonly DevicePool<Music> _musics = new();
    private byte* _wav;
    private int _wavSize;

    public RaylibClip(AudioClip clip)
    {
        this.clip = clip;
        Sound original = Upload(clip);
        valid = RL.IsSoundValid(original);
        _sounds.Add(original, busy: false);
    }

    public AudioClip clip { get; }

    /// <summary>False when the device refused the samples; voices of the clip are then only timed.</summary>
    public bool valid { get; }

    public ref Sound SoundAt(int index) => ref _sounds[index];

    public ref Music MusicAt(int index) => ref _musics[index];

    /// <summary>An idle sound of this clip (the original first, then aliases sharing its samples).</summary>
    public int TakeSound()
    {
        int index = _sounds.TakeIdle();
        return index >= 0 ? index : _sounds.Add(RL.LoadSoundAlias(_sounds[0]), busy: true);
    }

    public void ReleaseSound(int index)
    {
        RL.StopSound(_sounds[index]);
        _sounds.Release(index);
    }

    /// <summary>An idle music stream of this clip, or -1 when the stream cannot be made.</summary>
    public int TakeMusic()
    {
        int index = _musics.TakeIdle();
        if (index >= 0)
        {
            return index;
        }
        Music music = OpenStream();
        return RL.IsMusicValid(music) ? _musics.Add(music, busy: true) : -1;
    }

    public void ReleaseMusic(int index)
    {
        RL.StopMusicStream(_musics[index]);
        _musics.Release(index);
    }

    public void Dispose()
    {
        for (int i = _sounds.count - 1; i >= 1; i--)
        {
            RL.UnloadSoundAlias(_sounds[i]);
        }
        if (_sounds.count > 0)
        {
            RL.UnloadSound(_sounds[0]);
        }
        for (int i = 0; i < _musics.count; i++)
        {
            RL.UnloadMusicStream(_musics[i]);
        }
        _sounds.Clear();
        _musics.Clear();
        if (_wav is not null)
        {
            NativeMemory.Free(_wav);
            _wav = null;
        }
    }

    private static Sound Upload(AudioClip clip)
    {
        fixed (float* samples = clip.samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samplesCount,
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = samples,
            };
            return RL.LoadSoundFromWave(wave);
        }
    }

    /// <summary>The stream decodes from memory as it plays, so the WAV copy lives as long as this clip.</summary>
    private Music OpenStream()
    {
        if (_wav is null)
        {
            byte[] file = WavWriter.Encode(clip);
            _wavSize = file.Length;
            _wav = (byte*)NativeMemory.Alloc((nuint)file.Length);
            file.CopyTo(new Span<byte>(_wav, file.Length));
        }
        fixed (byte* fileType = ".wav\0"u8)
        {
            return RL.LoadMusicStreamFromMemory((sbyte*)fileType, _wav, _wavSize);
        }
    }
}
