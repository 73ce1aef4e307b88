using Engine;

namespace Tarnwick;

/// <summary>
/// The player's three switches (sound effects, music, vibration), one integer each in the engine's
/// key-value preferences: 1 = on, 0 = off. A missing key reads as on, and so does any stored value
/// above 0. The switches are read once, when the preference is created, and every change is written
/// (and saved to disk) at once. After the world has quit every switch reads as off.
/// </summary>
public sealed class Preference : Singleton<Preference>
{
    public const string OptionSfx = "Sfx";
    public const string OptionMusic = "Music";
    public const string OptionVibration = "Vibration";

    private bool _sfxOn = true;
    private bool _musicOn = true;
    private bool _vibrationOn = true;

    public static bool SfxOn
    {
        get => Instance?._sfxOn ?? false;
        set
        {
            if (Instance is { } preference)
            {
                preference._sfxOn = value;
                Write(OptionSfx, value);
            }
        }
    }

    /// <summary>Switching music on resumes the background track; switching it off stops the music player.</summary>
    public static bool MusicOn
    {
        get => Instance?._musicOn ?? false;
        set
        {
            if (Instance is not { } preference)
            {
                return;
            }
            preference._musicOn = value;
            Write(OptionMusic, value);
            if (value)
            {
                SoundManager.ResumeMusic();
            }
            else
            {
                SoundManager.StopMusic();
            }
        }
    }

    public static bool VibrationOn
    {
        get => Instance?._vibrationOn ?? false;
        set
        {
            if (Instance is { } preference)
            {
                preference._vibrationOn = value;
                Write(OptionVibration, value);
            }
        }
    }

    protected override void Awake()
    {
        _sfxOn = Read(OptionSfx);
        _musicOn = Read(OptionMusic);
        _vibrationOn = Read(OptionVibration);
    }

    private static bool Read(string key) => PlayerPrefs.GetInt(key, 1) > 0;

    // Saved at once, not only when the world ends, so a crash cannot undo a switch the player flipped.
    private static void Write(string key, bool on)
    {
        PlayerPrefs.SetInt(key, on ? 1 : 0);
        PlayerPrefs.Save();
    }
}
