/*
 * Checks that preferences persist in a file, tolerate damaged content and are written without
 * risking the previous version. The test framework builds a new instance of the class for each
 * case, so each one, including every theory row, gets its own temporary folder. Persistence is
 * tested by opening worlds one after another on that folder: disposing a world saves its changes,
 * and the next world reads them.
 */
namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly DataFolder _folder = DataFolder.CreateTemporary("prefs-test");

    private string prefsPath => _folder.Combine(PreferenceStore.FileName);

    /// <summary>
    /// Runs after the test method has returned, when worlds held in using declarations are already
    /// disposed. That order matters, because a closing world may still write into this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder.path, recursive: true);

    private World NewWorld() => new(new WorldSettings { dataFolder = _folder, logSink = null });

    private static int Warnings(World world) => world.log.Snapshot().Count(e => e.level == LogLevel.Warning);

    [Fact]
    public void Values_survive_into_a_new_world_on_the_same_folder_through_shutdown()
    {
        using (World first = NewWorld())
        {
            // The static PlayerPrefs calls act on the current world's store; the second half of
            // the test reads through the store object itself, so both routes must meet in the same
            // data.
            PlayerPrefs.SetInt("Sfx", 0);
            PlayerPrefs.SetInt("Music", 1);
            PlayerPrefs.SetFloat("volume", 0.35f);
            // JSON has no number literal for infinity, so this value needs a special form in the
            // file. The name below likewise tests quotes and a non-ASCII letter.
            PlayerPrefs.SetFloat("odd", float.NegativeInfinity);
            PlayerPrefs.SetString("name", "Zoë \"the\" tester");
            PlayerPrefs.SetInt("gone", 5);
            PlayerPrefs.DeleteKey("gone");
            Assert.False(File.Exists(prefsPath), "nothing is written before Save or shutdown");
        }

        using World second = NewWorld();
        PreferenceStore prefs = second.preferences;
        // The default differs from the stored value on purpose: a lost key would read as 1, so 0
        // can only come from the file.
        Assert.Equal(0, prefs.GetInt("Sfx", 1));
        Assert.Equal(1, prefs.GetInt("Music", 0));
        Assert.Equal(0.35f, prefs.GetFloat("volume"));
        Assert.Equal(float.NegativeInfinity, prefs.GetFloat("odd"));
        Assert.Equal("Zoë \"the\" tester", prefs.GetString("name"));
        Assert.False(prefs.HasKey("gone"));
        Assert.Equal(0, Warnings(second));
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_type_read_as_the_default()
    {
        using World world = NewWorld();
        PreferenceStore prefs = world.preferences;
        prefs.SetInt("count", 3);
        prefs.SetString("label", "x");

        Assert.Equal(1, prefs.GetInt("Vibration", 1));
        Assert.Equal(0, prefs.GetInt("Vibration"));
        // The integer 3 is not converted to 3.0; a type mismatch reads like a missing key.
        Assert.Equal(2.5f, prefs.GetFloat("count", 2.5f));
        Assert.Equal("fallback", prefs.GetString("count", "fallback"));
        Assert.Equal(7, prefs.GetInt("label", 7));

        // A key holds one value of one type. Storing a float under it replaces the integer, so
        // GetInt then falls back to its default of -1.
        prefs.SetFloat("count", 1.5f);
        Assert.Equal(-1, prefs.GetInt("count", -1));
        Assert.Equal(1.5f, prefs.GetFloat("count"));
    }

    [Fact]
    public void Delete_all_persists_and_an_unchanged_store_does_not_rewrite_the_file()
    {
        using (World world = NewWorld())
        {
            world.preferences.SetInt("a", 1);
            Assert.True(world.preferences.Save());
        }
        DateTime written = File.GetLastWriteTimeUtc(prefsPath);
        // Moving the timestamp back an hour makes any rewrite visible, even one that happens
        // within the file system's time resolution.
        File.SetLastWriteTimeUtc(prefsPath, written.AddHours(-1));

        using (World world = NewWorld())
        {
            world.preferences.SetInt("a", 1);
            Assert.False(world.preferences.hasUnsavedChanges, "setting the stored value again is no change");
        }
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(prefsPath));

        using (World world = NewWorld())
        {
            // Clearing the store counts as a change, so shutdown writes the empty state. Otherwise
            // the old value would come back in the next world.
            world.preferences.DeleteAll();
        }
        using (World world = NewWorld())
        {
            Assert.False(world.preferences.HasKey("a"));
        }
    }

    /// <summary>
    /// The rows fail at different depths: text that does not parse, an empty file, a root that is
    /// not an object, a value of the wrong type, a fraction where an integer belongs, a section
    /// that is not an object, and an unknown section name.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"int\": { \"Sfx\": \"yes\" } }")]
    [InlineData("{ \"int\": { \"Sfx\": 1.5 } }")]
    [InlineData("{ \"int\": 4 }")]
    [InlineData("{ \"colour\": { \"Sfx\": 1 } }")]
    public void A_malformed_file_warns_once_reads_as_empty_and_stays_until_a_value_is_set(string content)
    {
        File.WriteAllText(prefsPath, content);
        using (World world = NewWorld())
        {
            Assert.Equal(1, world.preferences.GetInt("Sfx", 1));
            Assert.False(world.preferences.HasKey("Music"));
            // Deleting a key that is not there is no change, so Save has nothing to write and
            // still reports success. This is what leaves the damaged file intact for someone to
            // inspect or repair.
            world.preferences.DeleteKey("Sfx");
            Assert.True(world.preferences.Save());
            Assert.Equal(1, Warnings(world));
        }
        Assert.Equal(content, File.ReadAllText(prefsPath));

        using (World world = NewWorld())
        {
            // Setting even a value of 0 makes the store dirty, so shutdown replaces the damaged
            // file with a valid one and the next world loads it without a warning.
            world.preferences.SetInt("Sfx", 0);
        }
        using (World world = NewWorld())
        {
            Assert.Equal(0, world.preferences.GetInt("Sfx", 1));
            Assert.Equal(0, Warnings(world));
        }
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_whole_and_a_later_save_succeeds()
    {
        using (World world = NewWorld())
        {
            world.preferences.SetInt("Music", 1);
        }
        string before = File.ReadAllText(prefsPath);

        using World next = NewWorld();
        PreferenceStore prefs = next.preferences;
        prefs.SetInt("Music", 0);
        // A directory sitting at the temporary path makes creating the temporary file fail, which
        // imitates a failed write without touching the real file.
        Directory.CreateDirectory(prefs.temporaryPath);

        Assert.False(prefs.Save());
        Assert.Equal(before, File.ReadAllText(prefsPath));
        // The failed save must keep the change both in memory and marked as unsaved; if the mark
        // were cleared, the later Save would do nothing and the value would be lost.
        Assert.True(prefs.hasUnsavedChanges);
        Assert.Equal(0, prefs.GetInt("Music", 1));
        Assert.Single(next.log.Snapshot(), e => e.level == LogLevel.Warning && e.message.Contains("could not be saved"));

        Directory.Delete(prefs.temporaryPath);
        Assert.True(prefs.Save());
        Assert.NotEqual(before, File.ReadAllText(prefsPath));
        Assert.False(File.Exists(prefs.temporaryPath));
    }

    [Fact]
    public void A_half_written_temporary_file_left_by_a_crash_is_ignored_and_replaced()
    {
        using (World world = NewWorld())
        {
            world.preferences.SetInt("Sfx", 0);
        }
        // The cut-off text carries Sfx = 1 while the real file has 0, so reading 0 below shows
        // that the leftover is never taken as data.
        File.WriteAllText(_folder.Combine(PreferenceStore.FileName + ".tmp"), "{ \"int\": { \"Sfx\": 1");

        using (World world = NewWorld())
        {
            Assert.Equal(0, world.preferences.GetInt("Sfx", 1));
            world.preferences.SetInt("Vibration", 0);
        }
        using (World world = NewWorld())
        {
            Assert.Equal(0, world.preferences.GetInt("Sfx", 1));
            Assert.Equal(0, world.preferences.GetInt("Vibration", 1));
            Assert.Equal(0, Warnings(world));
        }
        // The save of Vibration went through the same temporary path, overwrote the leftover and
        // finished with no temporary file behind.
        Assert.False(File.Exists(_folder.Combine(PreferenceStore.FileName + ".tmp")));
    }
}
