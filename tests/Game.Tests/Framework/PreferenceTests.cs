/*
 * Checks the sound, music and vibration switches: their defaults, how stored integers are read,
 * and when changes are written. Preference reads the stored values once per world, so tests that
 * seed PlayerPrefs must do so before touching a switch. The last two tests also follow the music
 * switch through to SoundManager.
 */
using Engine;
using Tarnwick;

namespace Game.Tests.Framework;

public class PreferenceTests
{
    private static readonly string[] _keys = [Preference.OptionSfx, Preference.OptionMusic, Preference.OptionVibration];

    [Fact]
    public void On_first_launch_every_switch_is_on_and_nothing_is_written()
    {
        using World world = FrameworkWorld.Create();

        Assert.Equal((true, true, true), (Preference.SfxOn, Preference.MusicOn, Preference.VibrationOn));
        // Reading a default must not store it, or merely looking at the switches would leave
        // unsaved changes behind.
        Assert.All(_keys, key => Assert.False(PlayerPrefs.HasKey(key)));
        Assert.False(world.preferences.hasUnsavedChanges);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(7, true)]
    [InlineData(-1, false)]
    public void A_stored_value_above_zero_reads_as_on(int stored, bool expected)
    {
        using World world = FrameworkWorld.Create();
        foreach (string key in _keys)
        {
            PlayerPrefs.SetInt(key, stored);
        }

        Assert.Equal((expected, expected, expected), (Preference.SfxOn, Preference.MusicOn, Preference.VibrationOn));
    }

    [Fact]
    public void A_value_stored_as_another_type_reads_as_on()
    {
        using World world = FrameworkWorld.Create();
        // The text "0" is not converted to a number; the type mismatch falls back to the default,
        // which is on.
        PlayerPrefs.SetString(Preference.OptionMusic, "0");

        Assert.True(Preference.MusicOn);
    }

    [Fact]
    public void Switches_are_read_once_on_creation()
    {
        using World world = FrameworkWorld.Create();
        Assert.True(Preference.SfxOn);

        // Written behind the back of the already loaded switch, so the old value must remain.
        PlayerPrefs.SetInt(Preference.OptionSfx, 0);

        Assert.True(Preference.SfxOn);
    }

    [Fact]
    public void Each_change_is_saved_to_disk_at_once_and_a_restart_on_the_same_folder_finds_it()
    {
        using var folder = new SaveFolder();
        World first = folder.NewWorld();
        Preference.MusicOn = false;
        Preference.VibrationOn = false;
        Preference.SfxOn = true;
        // The fallback of 9 tells a missing key from a stored 0 or 1. SfxOn was set to the value
        // it already had and must be written all the same.
        Assert.Equal(0, PlayerPrefs.GetInt(Preference.OptionMusic, 9));
        Assert.Equal(1, PlayerPrefs.GetInt(Preference.OptionSfx, 9));

        // The first world has not shut down (nor saved on its way out) when the second one starts.
        using World second = folder.NewWorld();
        // The clip must be known to the second world, so that silence below can only come from the
        // restored music switch.
        SoundManager.RegisterClip(SoundWorld.Clip("merge", 0.2f));

        Assert.Equal((true, false, false), (Preference.SfxOn, Preference.MusicOn, Preference.VibrationOn));
        SoundManager.PlayMusic("merge", false);
        Assert.False(EngineObject.FindObjectOfType<SoundManager>()!.musicPlayer.isPlaying);
        first.Dispose();
    }

    [Fact]
    public void Switching_music_off_stops_the_music_player_and_switching_it_on_resumes_the_background_track()
    {
        using var sound = new SoundWorld();
        SoundManager.ResumeMusic();

        Preference.MusicOn = false;
        Assert.False(sound.music.isPlaying);
        // Asking for music while the switch is off must not start it; the track returns when the
        // switch goes on, without another ResumeMusic call.
        SoundManager.ResumeMusic();
        Assert.False(sound.music.isPlaying);
        Preference.MusicOn = true;

        Assert.True(sound.music.isPlaying);
        Assert.Same(sound.theme, sound.music.clip);
    }
}
