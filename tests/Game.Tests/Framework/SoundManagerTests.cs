/*
 * Tests SoundManager's static calls against a SoundWorld, whose backend records the names of the
 * clips played and whose RealSeconds lets playback time pass. The manager owns one effects player
 * and one music player, and adds further players for effects played with a pitch; playingPlayers
 * lists them all, while pendingPitchedSfxPlayers queues the idle pitched ones. Many waits rest on
 * clip lengths: "a" lasts 0.5 s, and "b" ends between 0.2 and 0.35 s. The last tests build the
 * manager from a template instead, to check what it sets up on creation.
 */
using Engine;
using Engine.Audio;
using Tarnwick;

namespace Game.Tests.Framework;

public class SoundManagerTests
{
    [Theory]
    [InlineData(true, true, new[] { "a", "a", "b" }, 3)]
    [InlineData(false, true, new[] { "b" }, 2)]
    [InlineData(true, false, new[] { "a", "a" }, 3)]
    [InlineData(false, false, new string[0], 2)]
    public void Each_switch_silences_only_its_own_kind_and_effects_off_makes_no_pitched_player(
        bool sfxOn, bool musicOn, string[] expectedPlays, int expectedSources)
    {
        using var sound = new SoundWorld();
        Preference.SfxOn = sfxOn;
        Preference.MusicOn = musicOn;
        // Switching music on can itself start the background track, so the record is cleared to
        // hold only the three calls below.
        sound.backend.played.Clear();

        SoundManager.PlaySfx("a");
        SoundManager.PlaySfx("a", 1.5f);
        SoundManager.PlayMusic("b", false);

        Assert.Equal(expectedPlays, sound.backend.played);
        // Two sources are the manager's own and the third is the pitched player, which must not be
        // created while effects are off.
        Assert.Equal(expectedSources, sound.sourceCount);
        // The music player starts with its loop flag set, and PlayMusic is asked for no loop. The
        // flag therefore drops only when music is on; a silenced call must leave it alone.
        Assert.Equal(musicOn, !sound.music.loop);
    }

    [Fact]
    public void Effects_overlap_on_the_one_effects_player()
    {
        using var sound = new SoundWorld();

        SoundManager.PlaySfx("a");
        SoundManager.PlaySfxMerge("b");
        sound.RealSeconds(0.4f);

        // Both calls share the effects player. "b" starting must not cut off "a", which at 0.4 s
        // is the one still sounding.
        Assert.Equal(["a", "b"], sound.backend.played);
        Assert.True(sound.manager.sfxPlayer.isPlaying, "the longer effect still sounds after the shorter one ended");
        Assert.False(sound.music.isPlaying);
        Assert.Equal(2, sound.sourceCount);
    }

    [Fact]
    public void Unknown_names_play_nothing_report_nothing_and_leave_the_music_player_as_it_was()
    {
        using var sound = new SoundWorld();
        // Starts the looping track first, so that a wrong stop or a changed loop flag would show
        // afterwards.
        SoundManager.ResumeMusic();
        sound.backend.played.Clear();

        SoundManager.PlaySfx("nope");
        SoundManager.PlaySfx("nope", 1.2f);
        SoundManager.PlaySfxMerge(null!);
        SoundManager.PlayMusic("nope", false);

        Assert.Empty(sound.backend.played);
        Assert.Empty(sound.world.log.Snapshot());
        // Still two sources: the pitched call must look the name up before it creates a player.
        Assert.Equal(2, sound.sourceCount);
        Assert.True(sound.music.loop, "an unknown music name must not even change the loop flag");
        Assert.True(sound.music.isPlaying);
    }

    /// <summary>
    /// Busy time is the clip's 0.5 s divided by the pitch, but never less than 0.5 s: pitch 0.5
    /// gives 1 s, while pitch 2 stays at 0.5 s although the sound is over sooner. The checks 0.05 s
    /// before and after that moment pin it down.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 1f)]
    public void A_pitched_player_is_busy_while_its_clip_plays_in_real_time_then_idle(float pitch, float busySeconds)
    {
        using var sound = new SoundWorld();

        SoundManager.PlaySfx("a", pitch);
        AudioSource player = sound.manager.playingPlayers.Last!.Value;

        Assert.Equal(pitch, player.pitch);
        sound.RealSeconds(busySeconds - 0.05f);
        Assert.Empty(sound.manager.pendingPitchedSfxPlayers);
        sound.RealSeconds(0.1f);
        Assert.Same(player, Assert.Single(sound.manager.pendingPitchedSfxPlayers));
    }

    [Fact]
    public void Idle_pitched_players_are_reused_first_in_first_out_and_never_destroyed()
    {
        using var sound = new SoundWorld();
        SoundManager.PlaySfx("a", 1f);
        SoundManager.PlaySfx("b", 1f);
        // New pitched players are appended after the two fixed ones, so the last two nodes are the
        // players of "a" and "b" in call order.
        AudioSource first = sound.manager.playingPlayers.Last!.Previous!.Value;
        AudioSource second = sound.manager.playingPlayers.Last!.Value;
        Assert.NotSame(first, second);

        sound.RealSeconds(0.6f);
        // "b" is shorter, so its player went idle first and heads the queue: the order is that of
        // finishing, not of starting.
        Assert.Equal([second, first], sound.manager.pendingPitchedSfxPlayers);

        // A leftover volume on the idle player shows that reuse resets it to 1 and sets the new
        // pitch.
        second.volume = 0.3f;
        SoundManager.PlaySfx("a", 2f);
        Assert.Equal([first], sound.manager.pendingPitchedSfxPlayers);
        Assert.Equal((1f, 2f), (second.volume, second.pitch));
        Assert.True(second.isPlaying);

        sound.RealSeconds(5f);
        // Two fixed players and two pitched ones: the third effect added none, and idle time
        // removed none.
        Assert.Equal(4, sound.sourceCount);
        Assert.Equal(4, sound.manager.playingPlayers.Count);
        Assert.True(EngineObject.IsAlive(first) && EngineObject.IsAlive(second));
        Assert.Equal(2, sound.manager.pendingPitchedSfxPlayers.Count);
    }

    [Fact]
    public void A_music_clip_replaces_what_the_music_player_played_and_sets_its_loop_flag()
    {
        using var sound = new SoundWorld();

        SoundManager.PlayMusic("a", true);
        Assert.True(sound.music.loop);
        SoundManager.PlayMusic("b", false);
        sound.RealSeconds(0.35f);

        Assert.Equal(["a", "b"], sound.backend.played);
        Assert.False(sound.music.loop);
        Assert.False(sound.music.isPlaying, "'a' was stopped when 'b' started, and 'b' is over");
        // The player holds the theme again once "b" is over, yet the theme isn't in the play
        // record: it had not been started before the clips, so it is not brought back to sound.
        Assert.Same(sound.theme, sound.music.clip);
    }

    [Fact]
    public void The_background_track_is_not_restarted_while_it_plays_under_the_name_asked_for()
    {
        using var sound = new SoundWorld();
        // Makes "theme" a known name; otherwise PlayMusic below would be ignored as unknown and
        // the test would prove nothing.
        SoundManager.RegisterClip(SoundWorld.Clip("theme", 2f));
        SoundManager.ResumeMusic();
        SoundManager.ResumeMusic();

        SoundManager.PlayMusic("theme", false);

        Assert.Equal(["theme"], sound.backend.played);
        Assert.True(sound.music.loop);
    }

    [Fact]
    public void A_short_music_clip_interrupts_the_background_track_which_comes_back_when_the_clip_is_over()
    {
        using var sound = new SoundWorld();
        SoundManager.ResumeMusic();
        sound.RealSeconds(0.5f);

        // "b" is cut off by "a" after 0.2 s. At 0.45 s into "a" the time "b" would have ended is
        // long past, and a return still tied to "b" would already have added a fourth play. The
        // track may come back only after the 0.5 s of "a".
        SoundManager.PlayMusic("b", false);
        sound.RealSeconds(0.2f);
        Assert.Equal(["theme", "b"], sound.backend.played);
        SoundManager.PlayMusic("a", false);
        sound.RealSeconds(0.45f);
        Assert.Equal(3, sound.backend.played.Count);
        sound.RealSeconds(0.1f);

        Assert.Equal(["theme", "b", "a", "theme"], sound.backend.played);
        Assert.True(sound.music.loop, "the track loops again");
        sound.RealSeconds(3f);
        Assert.True(sound.music.isPlaying);
    }

    [Fact]
    public void Music_switched_off_during_a_short_clip_keeps_the_background_track_off_until_switched_on()
    {
        using var sound = new SoundWorld();
        SoundManager.ResumeMusic();
        SoundManager.PlayMusic("b", false);

        Preference.MusicOn = false;
        // Well past the end of "b", so the track's return would have happened by now; it has to
        // wait for the switch.
        sound.RealSeconds(1f);
        Assert.False(sound.music.isPlaying);
        Preference.MusicOn = true;

        Assert.Equal(["theme", "b", "theme"], sound.backend.played);
        Assert.True(sound.music.isPlaying);
    }

    [Fact]
    public void Pause_silences_every_player_made_audible_and_resume_brings_each_back_to_full_volume()
    {
        using var sound = new SoundWorld();
        SoundManager.ResumeMusic();
        SoundManager.PlaySfx("a", 1.2f);
        SoundManager.Pause();

        // Effects asked for during the pause still start, but at volume 0. The first pitched
        // player is busy, so this one gets a new player, making four, and that player must obey
        // the pause too.
        SoundManager.PlaySfx("b", 0.8f);
        SoundManager.PlaySfx("a");

        Assert.Equal(4, sound.manager.playingPlayers.Count);
        Assert.All(sound.manager.playingPlayers, player => Assert.Equal(0f, player.volume));
        SoundManager.Resume();
        Assert.All(sound.manager.playingPlayers, player => Assert.Equal(1f, player.volume));
        // Pausing mutes instead of stopping: the players keep running and become audible again on
        // resume.
        Assert.True(sound.music.isPlaying && sound.manager.sfxPlayer.isPlaying);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void On_creation_two_sources_of_its_own_are_used_unless_its_object_already_has_two(int existing, bool usesExisting)
    {
        using World world = FrameworkWorld.Create();
        var placed = new List<AudioSource>();
        world.assets.RegisterTemplate("Sound", () =>
        {
            var go = new GameObject("Sound");
            for (int i = 0; i < existing; i++)
            {
                placed.Add(go.AddComponent<AudioSource>());
            }
            go.AddComponent<SoundManager>();
            return go;
        });
        EngineObject.Instantiate(world.assets.RequireTemplate("Sound"));
        SoundManager.PlaySfx("a");
        SoundManager manager = EngineObject.FindObjectOfType<SoundManager>()!;

        Assert.Equal(usesExisting, placed.Contains(manager.sfxPlayer));
        Assert.Equal(usesExisting, placed.Contains(manager.musicPlayer));
        Assert.NotSame(manager.sfxPlayer, manager.musicPlayer);
        Assert.Equal([manager.sfxPlayer, manager.musicPlayer], manager.playingPlayers);
        // With one source in place the manager ignores it and adds two, giving 1 + 2 = 3; with two
        // in place it adds none.
        Assert.Equal(usesExisting ? 2 : existing + 2, manager.gameObject.GetComponents<AudioSource>().Length);
    }

    /// <summary>
    /// A null clip list skips the merge clips as well, so the third case registers nothing although
    /// "m1" and "m2" are given.
    /// </summary>
    [Theory]
    [InlineData(true, true, "m1 m2 c1")]
    [InlineData(true, false, "c1")]
    [InlineData(false, true, "")]
    public void On_creation_the_merge_clips_then_the_clips_are_registered_only_when_the_clip_list_is_set(
        bool withClips, bool withMerge, string expected)
    {
        using World world = FrameworkWorld.Create();
        BuildManager(world, withClips ? ["c1"] : null, withMerge ? ["m1", "m2"] : null);

        SoundManager manager = EngineObject.FindObjectOfType<SoundManager>()!;
        Assert.Equal(expected, string.Join(' ', manager.registeredClips.Keys));
    }

    [Fact]
    public void A_clip_name_may_be_registered_once()
    {
        using World world = FrameworkWorld.Create();
        // The name clashes between the two lists, and the exception reaches the caller through
        // Instantiate. A new world follows, so the half-built manager can't affect the second
        // check.
        Assert.Throws<ArgumentException>(() => BuildManager(world, ["same"], ["same"]));
        using World second = FrameworkWorld.Create();
        SoundManager.RegisterClip(SoundWorld.Clip("x", 0.1f));
        // The lengths differ, so it is the name alone that clashes.
        Assert.Throws<ArgumentException>(() => SoundManager.RegisterClip(SoundWorld.Clip("x", 0.2f)));
    }

    /// <summary>
    /// Builds a manager from a template with the given clip names, each clip 0.1 s long. A null
    /// array stays a null list, which is how a test leaves a list unset. The lists are assigned
    /// after AddComponent, so the manager has to read them later than that.
    /// </summary>
    private static void BuildManager(World world, string[]? clips, string[]? merge)
    {
        world.assets.RegisterTemplate("Sound", () =>
        {
            var go = new GameObject("Sound");
            SoundManager manager = go.AddComponent<SoundManager>();
            manager.clips = clips?.Select(name => SoundWorld.Clip(name, 0.1f)).ToList();
            manager.sfxMerge = merge?.Select(name => SoundWorld.Clip(name, 0.1f)).ToList();
            return go;
        });
        EngineObject.Instantiate(world.assets.RequireTemplate("Sound"));
    }
}
